using System.Numerics;

namespace LaneDash.Engine.Automation;

/// <summary>What a script needs from the program around it.</summary>
public interface IScriptHost
{
    /// <summary>
    /// Screen centre (pixels, origin bottom-left, y up) of the active, interactable UI control on the scene
    /// object of this name, or null while there is none.
    /// </summary>
    Vector2? FindControlCenter(string name);

    /// <summary>Saves a PNG of what the window shows at the end of this frame (or says why it cannot).</summary>
    void Capture(string path);
}
