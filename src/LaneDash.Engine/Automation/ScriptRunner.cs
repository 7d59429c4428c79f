using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Automation;

/// <summary>
/// Plays a script through the runtime's input, one frame at a time, before the frame's updates run. Waits use
/// unscaled game time, so a paused game does not stall a script. A step that cannot be done ends the run with
/// a <see cref="Failure"/> naming its line.
/// </summary>
public sealed class ScriptRunner(Script script, IScriptHost host) : IFrameSystem
{
    /// <summary>How long a press waits for its control to appear: long enough for the start-up splash and scene transition.</summary>
    public const double PressTimeoutSeconds = 10.0;

    /// <summary>A script's swipe: across 30 % of the screen through its centre, over six frames.</summary>
    public static readonly SwipeShape ScriptSwipe = new(6, new Vector2(0.5f, 0.5f), 0.3f, 0.3f, 0.5f);

    /// <summary>How long an until step waits for its control; long enough for a whole race.</summary>
    public const double UntilTimeoutSeconds = 180.0;

    const int SecondaryButton = 1;

    /// <summary>How long a focus check waits for the focus to arrive: a screen change takes a frame or two.</summary>
    public const double FocusTimeoutSeconds = 1.0;

    /// <summary>How long a drive step waits for its race to begin: the opponent search and the countdown.</summary>
    public const double DriveStartTimeoutSeconds = 30.0;

    readonly PointerGesture gesture = new();
    Input.Key? walkKey;
    int index;
    int phase;
    double stepStart;
    double? driveBegan;
    int keysPressed;
    bool reported;

    public bool IsFinished => Failure is null && index >= script.Steps.Count;

    public ScriptException? Failure { get; private set; }

    public void BeginFrame(GameRuntime runtime)
    {
        if (Failure is not null) return;
        while (index < script.Steps.Count)
        {
            var step = script.Steps[index];
            if (phase == 0) stepStart = runtime.Time.UnscaledTime;
            bool done;
            try
            {
                done = Run(step, runtime);
            }
            catch (ScriptException e)
            {
                Failure = e;
                return;
            }
            if (!done)
            {
                phase++;
                return;
            }
            index++;
            phase = 0;
            if (index == script.Steps.Count) Report(runtime);
            // a release and the next press in one frame would let the press move the pointer before the release is seen
            if (step is PressStep or SwipeStep or KeyStep or RightClickStep or TypeStep) return;
        }
    }

    // the last line says how the run was played, so a keys-only script can be seen to have used no pointer
    void Report(GameRuntime runtime)
    {
        if (reported) return;
        reported = true;
        int pointer = runtime.Services.Find<UI.UiEventSystem>()?.PointerPresses ?? 0;
        Diagnostics.Log.Info($"script: {script.Steps.Count} steps done, {keysPressed} keys pressed, {pointer} pointer presses");
    }

    bool Run(ScriptStep step, GameRuntime runtime)
    {
        var input = runtime.Input;
        double elapsed = runtime.Time.UnscaledTime - stepStart;
        switch (step)
        {
            case WaitStep wait:
                return elapsed >= wait.Seconds - 1e-9;
            case KeyStep key:
                if (phase == 0) keysPressed++;
                input.SetKey(key.Key, phase == 0);
                return phase > 0;
            case RightClickStep:
                input.SetButton(SecondaryButton, phase == 0);
                return phase > 0;
            case FocusStep focus:
                if (runtime.Services.Find<UI.UiEventSystem>()?.Focused is { } focused && focused.Name == focus.ControlName) return true;
                if (elapsed >= FocusTimeoutSeconds) throw NotFocused(focus, runtime);
                return false;
            case WalkStep walk:
                return Walk(walk, runtime, elapsed);
            case TypeStep type:
                input.AddTypedText(type.Text);
                return true;
            case DriveStep drive:
                return Drive(drive, runtime, elapsed);
            case ShotStep shot:
                host.Capture(shot.Path);
                return true;
            case PressStep press:
                return Press(press, runtime, elapsed);
            case SwipeStep swipe:
                return Play(swipe, runtime);
            case UntilStep until:
                if (host.FindControlCenter(until.ControlName) is not null) return true;
                if (elapsed >= UntilTimeoutSeconds)
                    throw NeverShown(until.Line, until.ControlName, UntilTimeoutSeconds);
                return false;
            default:
                throw new ScriptException(step.Line, $"cannot run {step.GetType().Name}");
        }
    }

    bool Press(PressStep press, GameRuntime runtime, double elapsed)
    {
        if (gesture.IsBusy)
        {
            gesture.Step(runtime.Input, runtime.Time.UnscaledDeltaTime);
            return !gesture.IsBusy;
        }
        if (host.FindControlCenter(press.ControlName) is { } center)
        {
            gesture.Press(center);
            gesture.Step(runtime.Input, runtime.Time.UnscaledDeltaTime);
            return false;
        }
        if (elapsed >= PressTimeoutSeconds)
            throw NeverShown(press.Line, press.ControlName, PressTimeoutSeconds);
        return false;
    }

    // a key goes down in one frame and up in the next; between, the focus takes its step
    bool Walk(WalkStep walk, GameRuntime runtime, double elapsed)
    {
        var input = runtime.Input;
        if (walkKey is { } held)
        {
            input.SetKey(held, false);
            walkKey = null;
            return false;
        }
        if (runtime.Services.Find<UI.UiEventSystem>() is not { } ui) throw NotWalked(walk, "there is no interface");
        if (ui.Focused?.Name == walk.ControlName && ui.ShowFocus) return true;
        // on the control already with the ring hidden: any arrow shows the ring without moving
        var way = ui.Focused?.Name == walk.ControlName ? UI.NavDirection.Up : ui.DirectionToward(walk.ControlName);
        if (elapsed >= PressTimeoutSeconds)
            throw NotWalked(walk, way is null ? "the keys cannot move the focus there" : $"it did not get there within {PressTimeoutSeconds:0} s");
        if (way is null) return false;
        walkKey = way switch
        {
            UI.NavDirection.Left => Input.Key.Left,
            UI.NavDirection.Right => Input.Key.Right,
            UI.NavDirection.Up => Input.Key.Up,
            _ => Input.Key.Down,
        };
        input.SetKey(walkKey.Value, true);
        keysPressed++;
        return false;
    }

    bool Drive(DriveStep drive, GameRuntime runtime, double elapsed)
    {
        if (phase == 0) driveBegan = null;
        var driver = runtime.Services.Find<IScriptDriver>()
            ?? throw new ScriptException(drive.Line, "drive: there is nothing here a script can hand the keys to");
        var state = driver.Drive(runtime, phase == 0);
        if (state == DriveState.Ended) return true;
        if (state == DriveState.Driving) driveBegan ??= elapsed;
        if (driveBegan is null && elapsed >= DriveStartTimeoutSeconds)
            throw new ScriptException(drive.Line, $"drive: no race began within {DriveStartTimeoutSeconds:0} s");
        if (driveBegan is { } began && elapsed - began >= UntilTimeoutSeconds)
            throw new ScriptException(drive.Line, $"drive: the race did not end within {UntilTimeoutSeconds:0} s");
        return false;
    }

    static ScriptException NotWalked(WalkStep step, string why) =>
        new(step.Line, $"cannot walk the focus to '{Diagnostics.Printable.Text(step.ControlName)}': {why}");

    bool Play(SwipeStep swipe, GameRuntime runtime)
    {
        if (phase == 0) gesture.Swipe(swipe.Direction, ScriptSwipe, new Vector2(runtime.Screen.Width, runtime.Screen.Height));
        gesture.Step(runtime.Input, runtime.Time.UnscaledDeltaTime);
        return !gesture.IsBusy;
    }

    static ScriptException NotFocused(FocusStep step, GameRuntime runtime)
    {
        string now = runtime.Services.Find<UI.UiEventSystem>()?.Focused?.Name is { } name ? $"'{Diagnostics.Printable.Text(name)}'" : "nothing";
        return new(step.Line, $"'{Diagnostics.Printable.Text(step.ControlName)}' does not have focus ({now} has)");
    }

    // the name comes from the script file: cut and made printable before it reaches the terminal
    static ScriptException NeverShown(int line, string controlName, double seconds) =>
        new(line, $"no active control named '{Diagnostics.Printable.Text(controlName)}' appeared within {seconds:0} s");
}
