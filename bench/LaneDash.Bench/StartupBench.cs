using System.Diagnostics;
using LaneDash.Engine.Scenes;
using LaneDash.Game;

namespace LaneDash.Bench;

/// <summary>
/// The game's start, headless, several times in one process (the first start pays for the JIT): how long the set-up
/// takes before a first frame can be drawn, when the content and sounds loading on the worker are ready, and the first
/// frames of the splash. The window's own figures (process start to first frame and to the start screen) are in its
/// log as "startup:" lines.
/// </summary>
static class StartupBench
{
    const int Starts = 5;
    const float FrameTime = 1f / 60f;

    public static void Run()
    {
        using var quiet = BenchRun.Quiet();
        for (int i = 0; i < Starts; i++) Measure(i);
    }

    static void Measure(int start)
    {
        string dataDir = BenchRun.NewDataDir();
        try
        {
            using var runtime = BenchRun.NewRuntime();
            var clock = Stopwatch.StartNew();
            GameSetup.Configure(runtime, new GameOptions { Headless = false, Seed = 1, DataDir = dataDir });
            double configured = clock.Elapsed.TotalMilliseconds;
            runtime.Frame(FrameTime);
            double firstFrame = clock.Elapsed.TotalMilliseconds;
            var assets = runtime.Services.Get<GameAssets>();
            SpinWait.SpinUntil(() => assets.IsLoaded);
            double loaded = clock.Elapsed.TotalMilliseconds;
            int frames = 1;
            while (runtime.Scenes.ActiveScene.Name != GamePlayScene.Name && frames < 60 * 30)
            {
                runtime.Frame(FrameTime);
                frames++;
            }
            Console.WriteLine(
                $"startup {start + 1}: set-up {configured:0.0} ms, first frame done {firstFrame:0.0} ms, " +
                $"content and sounds ready {loaded:0} ms, game scene after {frames} frames ({frames * FrameTime:0.00} s of fades and loading)");
        }
        finally
        {
            BenchRun.DeleteDataDir(dataDir);
        }
    }
}
