using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Desktop.Hosting;

/// <summary>
/// Notes F11 or Alt+Enter in the engine's input, once the frame has seen it, so that a script's key reaches the
/// window exactly like the keyboard's.
/// </summary>
sealed class FullscreenKeys : IFrameSystem
{
    bool requested;

    public void AfterLateUpdate(GameRuntime runtime)
    {
        var input = runtime.Input;
        if (input.GetKeyDown(Key.F11) || (input.GetKey(Key.LeftAlt) && input.GetKeyDown(Key.Enter))) requested = true;
    }

    /// <summary>Whether a toggle was asked for since the last call.</summary>
    public bool Take()
    {
        bool was = requested;
        requested = false;
        return was;
    }
}
