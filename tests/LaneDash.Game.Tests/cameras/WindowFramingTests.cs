using System.Numerics;
using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Autoplay;

namespace LaneDash.Game.Tests.Cameras;

/// <summary>
/// The game scene at the window shapes people play in, from a tall phone to an ultrawide monitor: the camera keeps the
/// runner whole and all four lanes in view with the road below the top third, and no panel of the screen lies over
/// the runner.
/// </summary>
public sealed class WindowFramingTests : IDisposable
{
    // a runner from its feet to the top of its head, and half its width
    const float RunnerHeight = 1.45f;
    const float RunnerHalfWidth = 0.35f;

    readonly RaceRun run = new(seed: 2, autoplay: false, returning: true);
    readonly PointerGesture pointer = new();

    public void Dispose() => run.Dispose();

    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 3440, 1440 } };

    void Open(int width, int height)
    {
        run.Runtime.Screen.Width = width;
        run.Runtime.Screen.Height = height;
        run.RunToGamePlay();
        Frames(30);
        Press(DailyRewardPanel.CloseName);
        Frames(30);
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) run.Step();
    }

    void Press(string control)
    {
        var ui = UiEventSystem.Of(run.Runtime);
        var found = ui.FindControl(control);
        Assert.True(found is not null && ui.CanPress(found), $"{control} cannot be pressed");
        pointer.Press(ui.ScreenCenterOf(found!));
        while (pointer.IsBusy)
        {
            pointer.Step(run.Runtime.Input);
            run.Step();
        }
    }

    Camera MainCamera => RenderWorld.Of(run.Runtime).MainCamera!;

    Vector3 ToScreen(Vector3 world) => MainCamera.WorldToScreenPoint(world, run.Runtime.Screen.Width, run.Runtime.Screen.Height);

    /// <summary>The runner's box on screen, from the corners of a box around it.</summary>
    Rect RunnerOnScreen()
    {
        var feet = run.Main.Player!.Transform.Position;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (float dx in new[] { -RunnerHalfWidth, RunnerHalfWidth })
            foreach (float dy in new[] { 0f, RunnerHeight })
                foreach (float dz in new[] { -RunnerHalfWidth, RunnerHalfWidth })
                {
                    var p = ToScreen(feet + new Vector3(dx, dy, dz));
                    Assert.True(p.Z > MainCamera.NearClip, "the runner is behind the camera");
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
        return Rect.FromMinMax(min, max);
    }

    void AssertFramed(string moment)
    {
        var screen = run.Runtime.Screen;
        var runner = RunnerOnScreen();
        Assert.True(runner.XMin >= 0 && runner.XMax <= screen.Width && runner.YMin >= 0 && runner.YMax <= screen.Height,
            $"{moment}: the runner {runner} is cut by the {screen.Width} x {screen.Height} window");

        var track = new TrackShape(1.25f);
        float z = run.Main.Player!.Transform.Position.Z;
        foreach (float x in new[] { track.LeftEdge, track.RightEdge })
        {
            var edge = ToScreen(new Vector3(x, TrackShape.RoadTop, z));
            Assert.True(edge.X >= 0 && edge.X <= screen.Width && edge.Y >= 0, $"{moment}: the track edge at x {x} is out of view at {edge}");
        }
        // the road runs into the distance below the top third of the window
        var far = ToScreen(new Vector3(0f, TrackShape.RoadTop, z + 200f));
        Assert.InRange(far.Y, 0f, screen.Height * 2f / 3f);
    }

    /// <summary>Every visible panel, text and button of the screen that would hide part of the runner.</summary>
    void AssertUncovered(SceneObject screenObject, string moment)
    {
        var screen = run.Runtime.Screen;
        var runner = RunnerOnScreen();
        foreach (var item in UiEventSystem.Of(run.Runtime).BuildDrawList())
        {
            if (item.Color.A == 0 || !item.Graphic.Transform.IsChildOf(screenObject.Transform)) continue;
            var r = item.ScreenRect;
            // a tint over the whole screen hides nothing
            if (r.Width * r.Height > screen.Width * screen.Height * 0.5f) continue;
            if (item.Graphic is Text { Content.Length: 0 }) continue;
            bool overlaps = r.XMin < runner.XMax && runner.XMin < r.XMax && r.YMin < runner.YMax && runner.YMin < r.YMax;
            Assert.False(overlaps, $"{moment}: {item.Graphic.SceneObject.Name} {r} lies over the runner {runner}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_home_screen_shows_the_runner_whole_and_clear_of_its_panels(int width, int height)
    {
        Open(width, height);
        Assert.True(run.Main.StartGameScreen!.ActiveInHierarchy);
        AssertFramed("home");
        AssertUncovered(run.Main.StartGameScreen, "home");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_race_shows_the_runner_whole_and_clear_of_the_standings_bar_and_buttons(int width, int height)
    {
        Open(width, height);
        Press(HomeScreens.PlayButton);
        run.RunUntil(() => GameConstants.IsGameStarted, 600);
        foreach (int frames in new[] { 60, 120, 240 })
        {
            Frames(frames);
            AssertFramed($"race, {frames} frames on");
            AssertUncovered(run.Main.GameplayScreen!, $"race, {frames} frames on");
        }
    }
}
