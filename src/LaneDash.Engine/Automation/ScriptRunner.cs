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
    /// <summary>How long a press waits for its control to appear.</summary>
    public const double PressTimeoutSeconds = 5.0;

    /// <summary>Frames a swipe takes from press to release.</summary>
    public const int SwipeFrames = 6;

    /// <summary>Length of a swipe as a share of the screen's width (horizontal) or height (vertical).</summary>
    public const float SwipeLength = 0.3f;

    int index;
    int phase;
    double stepStart;
    bool pressing;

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
            // a release and the next press in one frame would let the press move the pointer before the release is seen
            if (step is PressStep or SwipeStep or KeyStep) return;
        }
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
                input.SetKey(key.Key, phase == 0);
                return phase > 0;
            case ShotStep shot:
                host.Capture(shot.Path);
                return true;
            case PressStep press:
                return Press(press, runtime, elapsed);
            case SwipeStep swipe:
                return Swipe(swipe, runtime);
            default:
                throw new ScriptException(step.Line, $"cannot run {step.GetType().Name}");
        }
    }

    bool Press(PressStep press, GameRuntime runtime, double elapsed)
    {
        var input = runtime.Input;
        if (pressing)
        {
            input.SetButton(0, false);
            pressing = false;
            return true;
        }
        if (host.FindControlCenter(press.ControlName) is { } center)
        {
            input.SetPointer(center);
            input.SetButton(0, true);
            pressing = true;
            return false;
        }
        if (elapsed >= PressTimeoutSeconds)
            throw new ScriptException(press.Line, $"no active control named '{Diagnostics.Printable.Text(press.ControlName)}' appeared within {PressTimeoutSeconds:0} s");
        return false;
    }

    bool Swipe(SwipeStep swipe, GameRuntime runtime)
    {
        var input = runtime.Input;
        var size = new Vector2(runtime.Screen.Width, runtime.Screen.Height);
        var center = size * 0.5f;
        var travel = swipe.Direction switch
        {
            SwipeDirection.Left => new Vector2(-size.X * SwipeLength, 0f),
            SwipeDirection.Right => new Vector2(size.X * SwipeLength, 0f),
            SwipeDirection.Up => new Vector2(0f, size.Y * SwipeLength),
            _ => new Vector2(0f, -size.Y * SwipeLength),
        };
        var start = center - travel * 0.5f;
        input.SetPointer(start + travel * Math.Min(1f, phase / (float)SwipeFrames));
        input.SetButton(0, phase < SwipeFrames);
        return phase >= SwipeFrames;
    }
}
