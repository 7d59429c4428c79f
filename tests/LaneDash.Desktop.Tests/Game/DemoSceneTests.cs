/*
 * Follows the demo scene's runner from its fall to the gate. The constructor collects log lines
 * and lets GameSetup load the scene, Run then advances it in frames of 1/60 s, and the tests read
 * the lines to learn what has happened. Times add up over the Run calls of a test, because the
 * runtime keeps its state between them.
 */
using LaneDash.Desktop.TestScenes;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Rendering;
using LaneDash.Game;

namespace LaneDash.Desktop.Tests.Game;

/// <summary>The demo scene run headless through the game setup, with real physics.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DemoSceneTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("lanedash-demo-").FullName;
    readonly GameRuntime runtime = new();
    readonly List<string> lines = [];
    readonly IDisposable sink;

    public DemoSceneTests()
    {
        // Attached before Configure, so lines logged while the scene loads are collected too.
        sink = Log.AddSink((_, line) => lines.Add(line));
        GameSetup.Configure(runtime, new GameOptions { Headless = true, DataDir = dataDir, Scene = DemoScene.Name }, DemoScene.Definitions);
    }

    public void Dispose()
    {
        // The sink goes first, so nothing logged during shutdown is collected, and the folder goes
        // last, once the runtime is done with it.
        sink.Dispose();
        runtime.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// The frame count is truncated: 0.5 s is 30 frames and 2.5 s is 150.
    /// </summary>
    void Run(float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) runtime.Frame(1f / 60f);
    }

    [Fact]
    public void The_runner_falls_lands_on_the_floor_and_runs_through_the_gate()
    {
        var runner = runtime.Find("Runner")!.Transform;
        float start = runner.Position.Y;
        Run(0.5f);
        Assert.True(runner.Position.Y < start - 0.5f, "it falls");
        Assert.DoesNotContain("demo: runner landed", lines);
        Run(1.5f);
        Assert.Contains("demo: runner landed", lines);
        // standing on the floor's top (y = 0): the capsule's centre is half its height above it
        Assert.InRange(runner.Position.Y, 0.9f, 1.1f);
        Run(2.5f);
        // The checks fall at 0.5, 2 and 4.5 s. Single also fails if the gate reports the same
        // runner twice.
        Assert.Single(lines, l => l == "demo: runner entered the gate");
        Assert.Equal(0, runtime.FailureCount);
    }

    [Fact]
    public void The_running_runner_draws_a_trail_and_the_gate_throws_sparks()
    {
        Run(2.5f);
        var trail = runtime.Find("Runner")!.GetComponentInChildren<TrailRenderer>()!;
        Assert.True(trail.PointCount > 10, $"{trail.PointCount} trail points");
        var sparks = runtime.Find("Gate")!.GetComponent<ParticleSystem>()!;
        // After 2.5 s the runner has not reached the gate yet, so the sparks must still be off.
        Assert.False(sparks.IsPlaying);
        // Stops in the very frame the gate is entered, so the whole burst can be counted before
        // any particle dies. 200 frames are about 3.3 s, the most it waits.
        for (int i = 0; i < 200 && !lines.Contains("demo: runner entered the gate"); i++) runtime.Frame(1f / 60f);
        Assert.Equal(sparks.Burst, sparks.ParticleCount);
    }
}
