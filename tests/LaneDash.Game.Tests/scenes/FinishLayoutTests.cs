/*
 * Plays a seeded race to its end at a given window size, then measures the finish or fail screen
 * in screen pixels. Finish runs the race and returns the screen on show; it has to come first,
 * because Drawing and OnScreen read the run it stores. OnScreen turns a figure in the world into a
 * rectangle that can be compared with the rectangles of the controls. One theory checks the
 * controls against the window and the runner, the other checks the display model beside the unlock
 * bar.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Autoplay;

namespace LaneDash.Game.Tests.Scenes;

/// <summary>
/// The finish and fail screens at the window shapes people play in: every control inside the window, the runner the
/// finish view frames clear of the screen's panels on a wide window, and the unlock bar's next character standing in
/// view beside its bar.
/// </summary>
public sealed class FinishLayoutTests : IDisposable
{
    const float RunnerHeight = 1.45f;
    const float RunnerHalfWidth = 0.35f;

    RaceRun? run;

    public void Dispose() => run?.Dispose();

    /// <summary>
    /// Width, height and skill. The last row plays with skill 0, and the theory accepts whichever
    /// end screen that brings up.
    /// </summary>
    public static TheoryData<int, int, float> Wins => new() { { 540, 960, 1f }, { 1280, 720, 1f }, { 1920, 1080, 1f }, { 3440, 1440, 1f }, { 1280, 720, 0f } };

    SceneObject Finish(int width, int height, float skill)
    {
        run = new RaceRun(seed: 3, skill: skill);
        run.Runtime.Screen.Width = width;
        run.Runtime.Screen.Height = height;
        // A delegate, not a stored reference, because the instance may not exist yet when the run
        // starts; each step looks it up again.
        var main = () => MainScript.Instance;
        run.RunUntil(() => main()?.FinishScreen?.ActiveInHierarchy == true || main()?.FailScreen?.ActiveInHierarchy == true, 20000);
        // past the fade and the bar's fill
        for (int i = 0; i < 150; i++) run.Step();
        return run.Main.FinishScreen!.ActiveInHierarchy ? run.Main.FinishScreen : run.Main.FailScreen!;
    }

    Camera Drawing => RenderWorld.Of(run!.Runtime).MainCamera!;

    /// <summary>A box around a figure on screen; <paramref name="depth"/> false takes its outline facing the camera only.</summary>
    Rect OnScreen(Vector3 feet, float height, float halfWidth, bool depth = true)
    {
        // Projects the corners of the box, eight with depth and four without, and keeps the
        // smallest and largest x and y. The limits start at the opposite extremes so that the
        // first corner replaces both.
        var screen = run!.Runtime.Screen;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (float dx in new[] { -halfWidth, halfWidth })
            foreach (float dy in new[] { 0f, height })
                foreach (float dz in depth ? new[] { -halfWidth, halfWidth } : [0f])
                {
                    var p = Drawing.WorldToScreenPoint(feet + new Vector3(dx, dy, dz), screen.Width, screen.Height);
                    // A point behind the camera would still give x and y values, but they would
                    // mean nothing on screen.
                    Assert.True(p.Z > Drawing.NearClip, "behind the camera");
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge don't overlap: x 0 to 10 and x 10
    /// to 20 are apart.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Theory]
    [MemberData(nameof(Wins))]
    public void Every_control_is_inside_the_window_and_a_wide_window_keeps_the_runner_in_sight(int width, int height, float skill)
    {
        var screenObject = Finish(width, height, skill);
        var window = new Rect(0, 0, width, height);
        // Fully transparent graphics and those outside this screen are left out. The check below
        // for an empty list keeps the loops from passing with nothing to look at.
        var items = UiEventSystem.Of(run!.Runtime).BuildDrawList().Where(i => i.Color.A > 0 && i.Graphic.Transform.IsChildOf(screenObject.Transform)).ToList();
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var r = item.ScreenRect;
            // One pixel of slack on each side allows for rounding.
            Assert.True(r.XMin >= -1 && r.YMin >= -1 && r.XMax <= width + 1 && r.YMax <= height + 1,
                $"{item.Graphic.SceneObject.Name} {r} is cut by the {width} x {height} window");
        }
        // In a portrait window only the controls are checked; the runner may be covered there.
        if (width <= height) return;
        var runner = OnScreen(run.Main.Player!.Transform.Position, RunnerHeight, RunnerHalfWidth);
        Assert.True(Overlap(runner, window), $"the runner {runner} is out of the finish view");
        foreach (var item in items)
        {
            var r = item.ScreenRect;
            // Graphics over half the window's area are taken as backdrops and may cover the
            // runner. At 1280 x 720 that means more than 460,800 square pixels. Empty texts draw
            // nothing, so they are skipped too.
            if (r.Width * r.Height > width * height * 0.5f || item.Graphic is Text { Content.Length: 0 }) continue;
            Assert.False(Overlap(r, runner), $"{item.Graphic.SceneObject.Name} {r} lies over the runner {runner}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_next_character_stands_in_view_at_the_end_of_the_unlock_bar(int width, int height)
    {
        var screenObject = Finish(width, height, 1f);
        // The unlock bar is looked up under the finish screen, so the run must have ended there
        // and not on the fail screen.
        Assert.Same(run!.Main.FinishScreen, screenObject);
        var bar = screenObject.Transform.FindDeep("UnlockBar")!.SceneObject;
        var model = bar.GetComponent<PriceBarController>()!.DisplayCharacter;
        Assert.True(model is { ActiveInHierarchy: true }, "no display model on show");
        // the model stands with its feet on the stage's point
        var stage = model!.Transform.Parent!.Parent!;
        // The x scale is used for height and width alike, which holds only while the stage is
        // scaled evenly. At a scale of 0.2 the figure is 0.29 high.
        float scale = stage.LocalScale.X;
        var figure = OnScreen(stage.Position, RunnerHeight * scale, RunnerHalfWidth * scale, depth: false);
        var window = new Rect(0, 0, width, height);
        Assert.True(figure.XMin >= 0 && figure.XMax <= width && figure.YMin >= 0 && figure.YMax <= height, $"the model {figure} is cut by the window");
        // beside the bar, not hidden under it
        var barRect = RectTransform.Of(bar).GetScreenRect();
        // The figure may reach over the bar's end by 5% of its width, so 20 pixels for a bar 400
        // wide.
        Assert.True(figure.XMin >= barRect.XMax - barRect.Width * 0.05f, $"the model {figure} is under the bar {barRect}");
        Assert.InRange(figure.Center.Y, barRect.YMin, barRect.YMax + barRect.Height * 1.5f);
        Assert.True(figure.Height > barRect.Height * 0.6f, $"the model {figure} is too small beside the bar {barRect}");
        // nothing of the world (the road the finish view looks down at) stands between the camera and the model
        var eye = Drawing.Transform.Position;
        foreach (float up in new[] { 0.05f, 0.5f, 1f })
        {
            var point = stage.Position + Vector3.UnitY * (RunnerHeight * scale * up);
            var toPoint = point - eye;
            // The ray stops at the sampled point, so colliders behind the model don't count as
            // hiding it. The three samples lie near the feet, at mid-height and at the top of the
            // head.
            bool hidden = run.Runtime.Physics.Raycast(eye, toPoint, out var hit, toPoint.Length());
            Assert.False(hidden, $"the model's point {point} is hidden behind {(hidden ? hit.Collider.SceneObject.Name : "")}");
        }
    }
}
