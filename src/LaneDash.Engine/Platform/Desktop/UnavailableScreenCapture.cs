using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>Screen capture where nothing is drawn (headless runs): every request is refused with a log line.</summary>
public sealed class UnavailableScreenCapture : IScreenCapture
{
    public bool Capture(string path)
    {
        Log.Warn($"screen capture: not available without a window ({path})");
        return false;
    }
}
