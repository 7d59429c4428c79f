using LaneDash.Desktop.Rendering;
using LaneDash.Engine.Platform;

namespace LaneDash.Desktop.Platform;

/// <summary>Screen capture in a window: the PNG is written from the frame being drawn.</summary>
sealed class WindowScreenCapture(ScreenshotQueue shots) : IScreenCapture
{
    public bool Capture(string path)
    {
        shots.Request(path);
        return true;
    }
}
