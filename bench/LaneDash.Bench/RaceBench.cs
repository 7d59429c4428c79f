using System.Diagnostics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Scenes;
using LaneDash.Game;

namespace LaneDash.Bench;

/// <summary>
/// The whole game, headless, with the bot playing a few races from the first scene, as a headless run with
/// --autoplay does it: 1/60 s per frame until the races are done. Prints frame-time figures and the managed
/// allocation per frame once the start-up frames are behind.
/// </summary>
static class RaceBench
{
    const int Races = 3;
    const float FrameTime = 1f / 60f;
    // the first loads, JIT and caches happen in these; allocation is counted after them, as the host does
    const int WarmFrames = 120;
    const int MaxFrames = 60 * 60 * 30;

    public static void Run()
    {
        string dataDir = BenchRun.NewDataDir();
        using var quiet = BenchRun.Quiet();
        try
        {
            Measure(dataDir);
        }
        finally
        {
            BenchRun.DeleteDataDir(dataDir);
        }
    }

    static void Measure(string dataDir)
    {
        // as the game's host does at its start
        if (Environment.GetEnvironmentVariable("LANEDASH_NO_WARMUP") is null)
            CodeWarmUp.Start(typeof(GameRuntime).Assembly, typeof(GameSetup).Assembly, typeof(Jitter2.World).Assembly);
        using var runtime = BenchRun.NewRuntime();
        GameSetup.Configure(runtime, new GameOptions { Headless = true, Autoplay = true, Races = Races, Seed = 1, DataDir = dataDir });
        var control = runtime.Services.Get<RunControl>();
        bool loaded = false;
        runtime.Scenes.SceneLoaded += _ => loaded = true;

        // per frame: time, bytes, and what was on screen; sized up front so the measuring allocates nothing
        var ticks = new long[MaxFrames];
        var bytes = new long[MaxFrames];
        var race = new int[MaxFrames];
        var fullCollections = new int[Races + 1];
        // menu frames that open, close or pop something (components created, enabled, disabled), and the frame after
        // (colliders made in one frame join the physics in the next): the screen changed, so they are counted apart
        var changed = new bool[MaxFrames];
        bool changedBefore = false;
        int frames = 0;
        while (!control.Finished && frames < MaxFrames)
        {
            loaded = false;
            long lifecycle = runtime.LifecycleCalls;
            int fullBefore = GC.CollectionCount(2);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Frame(FrameTime);
            ticks[frames] = Stopwatch.GetTimestamp() - start;
            bytes[frames] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            bool racing = GameConstants.IsGameStarted && !GameConstants.IsLevelComplete;
            // a race number for race frames, -1 for menus, -2 for frames that built a scene (loads are not steady frames)
            race[frames] = racing ? Math.Min(control.RacesFinished, Races) : loaded || frames < WarmFrames ? -2 : -1;
            if (racing) fullCollections[race[frames]] += GC.CollectionCount(2) - fullBefore;
            bool changes = runtime.LifecycleCalls != lifecycle;
            changed[frames] = changes || changedBefore;
            changedBefore = changes;
            frames++;
        }
        if (!control.Finished) Console.Error.WriteLine($"race: stopped at the {MaxFrames}-frame limit after {control.RacesFinished} races");
        if (runtime.FailureCount > 0) Console.Error.WriteLine($"race: {runtime.FailureCount} errors");

        double[] Micros(Func<int, bool> which) =>
            [.. Enumerable.Range(0, frames).Where(which).Select(i => ticks[i] * 1e6 / Stopwatch.Frequency).Order()];
        double PerFrame(Func<int, bool> which)
        {
            var chosen = Enumerable.Range(0, frames).Where(which).ToArray();
            return chosen.Length == 0 ? double.NaN : chosen.Sum(i => (double)bytes[i]) / chosen.Length;
        }
        var warm = Micros(i => race[i] >= 1);
        var first = Micros(i => race[i] == 0);
        Stats.Print("race.frame.p50", Stats.Percentile(warm, 0.50), "us");
        Stats.Print("race.frame.p99", Stats.Percentile(warm, 0.99), "us");
        Stats.Print("race.first.frame.p99", Stats.Percentile(first, 0.99), "us");
        // the first race shows each side-bar line for the first time; from the second on a race frame is steady
        Stats.Print("race.alloc", PerFrame(i => race[i] >= 1), "B/frame");
        Stats.Print("race.first.alloc", PerFrame(i => race[i] == 0), "B/frame");
        Stats.Print("menus.alloc", PerFrame(i => race[i] == -1 && !changed[i]), "B/frame");
        // what opening and closing screens costs, for the record: building a layout or a results board makes objects
        Stats.Print("menus.change.alloc", PerFrame(i => race[i] == -1 && changed[i]), "B/frame");
        Stats.Print("menus.change.frames", Enumerable.Range(0, frames).Count(i => race[i] == -1 && changed[i]), "frames");
        Stats.Print("menus.frames", Enumerable.Range(0, frames).Count(i => race[i] == -1), "frames");
        Stats.Print("race.gc.blocking", fullCollections.Sum() / (double)Math.Max(1, control.RacesFinished), "per race");
    }

}
