/*
 * Checks how RunnerFade sets the opacity of the shapes under a runner, for two separate causes.
 * The first two tests place a camera and a still runner, tick, and compare opacity with distance.
 * The last one runs a real race until a racer is knocked out, then follows that one state through
 * the racer, its fade and the side bars, and back again after a reset. There the ranking is driven
 * by hand: Logic first, then a frame so that the bars show its result.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>Runner figures faded near the camera and after a crash out of the race.</summary>
public sealed class RunnerFadeTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Two child shapes rather than one, so a fade that reaches a single renderer fails. The tests
    /// build them before adding RunnerFade, so they exist whenever it looks for them.
    /// </summary>
    ShapeRenderer[] Figure(SceneObject runner) =>
    [
        game.Runtime.Create("Body", runner.Transform).AddComponent<ShapeRenderer>(),
        game.Runtime.Create("Hat", runner.Transform).AddComponent<ShapeRenderer>(),
    ];

    // the eye is at (0, 1.5, 0), within the height of a figure standing at y 1: the distance is the one across the ground
    [Theory]
    [InlineData(0f, 8f, 1f)]
    [InlineData(0f, 2.2f, 1f)]
    [InlineData(0f, 1.55f, 0.5f)]
    [InlineData(1.55f, 0f, 0.5f)]
    [InlineData(0f, 0.9f, 0f)]
    [InlineData(0.3f, -0.4f, 0f)]
    public void A_figure_close_to_the_camera_fades_rather_than_being_cut(float x, float z, float opacity)
    {
        // The expected values fit a straight ramp from 0 at distance 0.9 to 1 at 2.2: at 1.55 it
        // gives (1.55 - 0.9) / 1.3 = 0.5. The case (0.3, -0.4) is 0.5 away and behind the eye,
        // where the figure must be hidden too.
        var camera = game.Runtime.Create("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var runner = game.Runtime.Create("Runner");
        runner.Transform.Position = new Vector3(x, 1f, z);
        var shapes = Figure(runner);
        runner.AddComponent<RunnerFade>();

        game.Tick(2);

        Assert.All(shapes, s => Assert.Equal(opacity, s.Opacity, 2));
    }

    [Fact]
    public void Seen_from_above_the_distance_is_to_the_top_of_the_head()
    {
        var camera = game.Runtime.Create("Camera");
        camera.AddComponent<Camera>();
        // The runner stands right below the eye, so the distance across the ground is 0 and would
        // hide it, while the 2.65 down to its feet would leave it opaque. Only the distance to the
        // head gives one half.
        camera.Transform.Position = new Vector3(0f, 2.65f, 0f);
        var runner = game.Runtime.Create("Runner");
        var shapes = Figure(runner);
        runner.AddComponent<RunnerFade>();

        game.Tick(2);

        // 1.55 above a 1.1 tall figure
        Assert.All(shapes, s => Assert.Equal(0.5f, s.Opacity, 2));
    }

    [Fact]
    public void A_racer_that_crashes_out_fades_away_and_reads_OUT_in_the_side_bars()
    {
        var rig = new DriveTestsRig(game, friction: 0.6f);
        var racer = rig.AddRacer(0f, -3f, 14f, "Zed");
        var shapes = Figure(racer.SceneObject);
        var fade = racer.SceneObject.AddComponent<RunnerFade>();
        var bars = game.Runtime.Create("Bars").AddComponent<PositionBarsController>();
        // The texts stand in the same order as the ranking's objects below, player first and racer
        // second, which is why the checks read BarsText[1].
        bars.BarsText = [game.Runtime.Create("You").AddComponent<Engine.UI.Text>(), game.Runtime.Create("Zed").AddComponent<Engine.UI.Text>()];
        bars.FinishPoint = game.Runtime.Create("Line").Transform;
        bars.FinishPoint.Position = new Vector3(0f, 0f, 100f);
        var ranking = game.Runtime.Create("Ranking").AddComponent<PositionCalculator>();
        ranking.PBC = bars;
        racer.GetComponent<PositionManager>()!.PlayerName = "ZED";
        rig.StartRace();
        ranking.AllObjects = [rig.Player.SceneObject, racer.SceneObject];
        ranking.DistanceFromStart = [new() { index = 0 }, new() { index = 1 }];

        game.TickSeconds(0.3f);
        ranking.Logic();
        // the bars show a pass's texts in the frame's late update
        game.Tick(1);
        // The racer must still be in the race and opaque at this point; otherwise the zero opacity
        // further down could come from the setup and not from the crash.
        Assert.False(racer.IsKnockedOut);
        Assert.Equal(1f, fade.Opacity);
        Assert.EndsWith("% ZED", bars.BarsText[1].Content);

        game.TickSeconds(2.5f);
        ranking.Logic();
        game.Tick(1);

        Assert.True(racer.IsKnockedOut);
        Assert.All(shapes, s => Assert.Equal(0f, s.Opacity));
        // Once the racer is out, the word OUT stands where the percentage was, and the racer is
        // still listed, in second place.
        Assert.Equal("2: OUT ZED", bars.BarsText[1].Content);

        // back in the next race
        racer.ResetData();
        // Clearing the knock-out must also bring the figure back; a fade that only went down would
        // leave an invisible racer in the next race.
        game.Tick(2);
        Assert.False(racer.IsKnockedOut);
        Assert.All(shapes, s => Assert.Equal(1f, s.Opacity));
    }
}
