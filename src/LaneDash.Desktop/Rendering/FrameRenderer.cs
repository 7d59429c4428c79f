using LaneDash.Engine.Core;
using Raylib_cs;

namespace LaneDash.Desktop.Rendering;

/// <summary>One picture: the 3D scene from its cameras, the interface on top, then any screenshots.</summary>
sealed class FrameRenderer : IDisposable
{
    readonly SceneRenderer scene = new();

    public void Draw(GameRuntime runtime, ScreenshotQueue shots)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        scene.Draw(runtime, width, height);
        shots.WritePending();
        Raylib.EndDrawing();
    }

    public void Dispose() => scene.Dispose();
}
