using System.Numerics;
using LaneDash.Desktop.Rendering;
using LaneDash.Engine.Automation;

namespace LaneDash.Desktop.Hosting;

/// <summary>Script services in a window: controls are found through the UI, shots go to the screenshot queue.</summary>
sealed class WindowScriptHost(Func<string, Vector2?> findControl, ScreenshotQueue shots) : IScriptHost
{
    public Vector2? FindControlCenter(string name) => findControl(name);

    public void Capture(string path) => shots.Request(path, scripted: true);
}
