/*
 * Draws a whole frame in a fixed order between BeginDrawing and EndDrawing. The scene goes through
 * the edge filter where one exists, and the interface is drawn after the filter ends, so it stays
 * unfiltered. The window must be open before construction, because the fields compile shaders and
 * draw a test frame.
 */
using LaneDash.Desktop.Hosting;
using LaneDash.Desktop.Rendering.Ui;
using LaneDash.Engine.Core;
using Raylib_cs;

namespace LaneDash.Desktop.Rendering;

/// <summary>One picture: the 3D scene from its cameras, the interface on top, then any screenshots.</summary>
sealed class FrameRenderer(bool multisampleRequested) : IDisposable
{
    readonly SceneRenderer scene = new();
    readonly UiRenderer ui = new();
    readonly EdgeFilter? edges = EdgeFilter.WhenNeeded(multisampleRequested);

    public void Draw(GameRuntime runtime, ScreenshotQueue shots, FrameTimeLog? timer = null)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        edges?.Begin(width, height);
        scene.Draw(runtime, width, height);
        edges?.End();
        timer?.EndPhase(FramePhase.Scene);
        ui.DrawWorldLabels(runtime, width, height);
        ui.Draw(runtime, height);
        timer?.EndPhase(FramePhase.Interface);
        // Must come before EndDrawing, which swaps the finished picture out of the back buffer.
        shots.WritePending();
        Raylib.EndDrawing();
        timer?.EndPhase(FramePhase.Present);
    }

    public void Dispose()
    {
        ui.Dispose();
        edges?.Dispose();
        scene.Dispose();
    }
}
