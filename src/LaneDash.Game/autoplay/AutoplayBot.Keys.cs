using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

// The bot with keys only: it walks the focus to a control with the arrow keys, as the focus really moves, and presses
// Enter there; in the race it taps the steering keys. Each key goes down for one frame and up the next.
public sealed partial class AutoplayBot
{
    Key? keyDown;
    int keysPressed;
    bool reported;

    void IFrameSystem.EndFrame(GameRuntime runtime)
    {
        if (runtime.Services.Find<RunControl>() is { Finished: true }) ReportKeys(runtime);
    }

    // a keys-only run says at its end how it was played, so a test can see that no pointer was used
    void ReportKeys(GameRuntime runtime)
    {
        if (reported || Input != BotInput.Keys) return;
        reported = true;
        Engine.Diagnostics.Log.Info($"autoplay: keys only, {keysPressed} keys pressed, {UiEventSystem.Of(runtime).PointerPresses} pointer presses");
    }

    /// <summary>True when this frame only lets go of the key pressed in the last one.</summary>
    bool ReleaseKey(InputState input)
    {
        if (keyDown is not { } key) return false;
        input.SetKey(key, false);
        keyDown = null;
        return true;
    }

    void TapKey(InputState input, Key key)
    {
        input.SetKey(key, true);
        keyDown = key;
        keysPressed++;
    }

    /// <summary>One key toward pressing the named control; true when that key was the Enter that presses it.</summary>
    bool PressByKeys(GameRuntime runtime, string name)
    {
        var ui = UiEventSystem.Of(runtime);
        if (ui.Focused?.Name == name && ui.ShowFocus)
        {
            TapKey(runtime.Input, Key.Enter);
            return true;
        }
        // the first key only shows where the focus is; after that each one moves it a step
        var way = ui.Focused?.Name == name ? NavDirection.Up : ui.DirectionToward(name);
        if (way is null) return false;
        TapKey(runtime.Input, way switch
        {
            NavDirection.Left => Key.Left,
            NavDirection.Right => Key.Right,
            NavDirection.Up => Key.Up,
            _ => Key.Down,
        });
        return false;
    }
}
