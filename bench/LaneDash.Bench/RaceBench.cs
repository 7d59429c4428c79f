using System.Diagnostics;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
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
        string dataDir = Path.Combine(Path.GetTempPath(), "lanedash-bench", Guid.NewGuid().ToString("N"));
        // the game's debug lines would time the terminal, not the game
        var level = Log.MinLevel;
        Log.MinLevel = LogLevel.Warn;
        try
        {
            Measure(dataDir);
        }
        finally
        {
            Log.MinLevel = level;
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    static void Measure(string dataDir)
    {
        using var runtime = new GameRuntime();
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 960;
        runtime.Services.Set(new AudioSystem(new NullAudioBackend()));
        GameSetup.Configure(runtime, new GameOptions { Headless = true, Autoplay = true, Races = Races, Seed = 1, DataDir = dataDir });
        var control = runtime.Services.Get<RunControl>();

        var frameTicks = new List<long>(MaxFrames);
        long warmBytes = 0;
        int warmGen0 = 0;
        var clock = Stopwatch.StartNew();
        while (!control.Finished && frameTicks.Count < MaxFrames)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Frame(FrameTime);
            frameTicks.Add(Stopwatch.GetTimestamp() - start);
            if (frameTicks.Count == WarmFrames)
            {
                warmBytes = GC.GetAllocatedBytesForCurrentThread();
                warmGen0 = GC.CollectionCount(0);
            }
        }
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - warmBytes;
        int gen0 = GC.CollectionCount(0) - warmGen0;

        int frames = frameTicks.Count;
        double wall = clock.Elapsed.TotalSeconds;
        var micros = frameTicks.Select(t => t * 1e6 / Stopwatch.Frequency).Order().ToArray();
        string ending = control.Finished ? "" : $" (stopped at the {MaxFrames}-frame limit)";
        Console.WriteLine($"race: {control.RacesFinished} of {Races} races{ending}, {frames} frames, {frames * FrameTime:F1} s game time, " +
            $"{wall:F2} s wall, {frames / wall:F0} frames/s, {runtime.FailureCount} errors");
        Console.WriteLine($"race: frame time mean {micros.Average():F1} us, p50 {Percentile(micros, 0.50):F1} us, " +
            $"p99 {Percentile(micros, 0.99):F1} us, max {micros[^1]:F1} us");
        Console.WriteLine($"race: after {WarmFrames} warm-up frames: {(double)allocated / Math.Max(frames - WarmFrames, 1):F0} bytes allocated per frame, " +
            $"{gen0} gen0 collections");
    }

    static double Percentile(double[] sorted, double fraction) => sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(fraction * sorted.Length))];
}
