using System.Numerics;
using LaneDash.Engine.Automation;

namespace LaneDash.Desktop.Hosting;

/// <summary>Script services without a window: controls are found through the UI, shots are skipped.</summary>
sealed class HeadlessScriptHost(Func<string, Vector2?> findControl) : IScriptHost
{
    public Vector2? FindControlCenter(string name) => findControl(name);

    public void Capture(string path) => Console.Error.WriteLine($"shot {path}: skipped, there is no window in headless mode");
}
