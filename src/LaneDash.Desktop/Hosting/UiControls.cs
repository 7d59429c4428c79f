using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Desktop.Hosting;

/// <summary>Finds a control for a script's press: named, active, and reachable by a press at its centre.</summary>
static class UiControls
{
    public static Vector2? FindCenter(GameRuntime runtime, string name)
    {
        var ui = UiEventSystem.Of(runtime);
        return ui.FindControl(name) is { } control && ui.CanPress(control) ? ui.ScreenCenterOf(control) : null;
    }
}
