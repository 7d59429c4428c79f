using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Desktop.Hosting;

static class UiControls
{
    public static Vector2? FindCenter(GameRuntime runtime, string name) => null;
}
