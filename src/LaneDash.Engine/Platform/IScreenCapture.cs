namespace LaneDash.Engine.Platform;

/// <summary>Saves what is on screen as a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>Asks for a capture of the current frame into <paramref name="path"/>; false when this host cannot capture.</summary>
    bool Capture(string path);
}
