/*
 * Steps one runtime by 1/60 s of game time per frame, as fast as the machine allows, until
 * RunControl reports the run finished. Run chooses the race count, tallies log lines through a
 * sink and passes Soak a delegate over those counters, so each report shows the totals up to that
 * moment. Soak disposes its runtime before Run deletes the data directory.
 */
using System.Diagnostics;
using LaneDash.Engine.Diagnostics;
using LaneDash.Game;

namespace LaneDash.Bench;

/// <summary>
/// A long headless run: the bot plays race after race (1,000, or LANEDASH_SOAK_RACES) in one runtime on one store,
/// as a player who never quits would. Prints the errors seen and the managed heap and process memory at the start,
/// every 100 races and at the end, so a leak or a slowly failing component shows.
/// </summary>
static class SoakBench
{
    const float FrameTime = 1f / 60f;
    const int Report = 100;

    public static void Run()
    {
        // Unset, unparsable, zero and negative values fall back to 1000: "250" gives 250 races,
        // "-5" gives 1000.
        int races = int.TryParse(Environment.GetEnvironmentVariable("LANEDASH_SOAK_RACES"), out int n) && n > 0 ? n : 1000;
        string dataDir = BenchRun.NewDataDir();
        using var quiet = BenchRun.Quiet();
        int errors = 0, warnings = 0;
        string? firstError = null;
        using var counting = Log.AddSink((lineLevel, message) =>
        {
            if (lineLevel == LogLevel.Error)
            {
                errors++;
                firstError ??= message;
            }
            else if (lineLevel == LogLevel.Warn) warnings++;
        });
        try
        {
            Soak(dataDir, races, () => (errors, warnings));
            if (firstError is not null) Console.WriteLine($"soak: first error: {firstError}");
        }
        finally
        {
            BenchRun.DeleteDataDir(dataDir);
        }
    }

    static void Soak(string dataDir, int races, Func<(int Errors, int Warnings)> logged)
    {
        using var runtime = BenchRun.NewRuntime();
        GameSetup.Configure(runtime, new GameOptions { Headless = true, Autoplay = true, Races = races, Seed = 1, DataDir = dataDir });
        var control = runtime.Services.Get<RunControl>();
        var clock = Stopwatch.StartNew();
        long frames = 0;
        // No race count equals -1, so a count of 0 after the first frame is reported too, and that
        // report sets startHeap.
        int reported = -1;
        long startHeap = 0;
        while (!control.Finished)
        {
            runtime.Frame(FrameTime);
            frames++;
            int done = control.RacesFinished;
            // The count stays the same for many frames; reported keeps it from printing again.
            // With 250 races the lines come at 0, 100, 200 and 250.
            if (done != reported && (done % Report == 0 || done == races))
            {
                reported = done;
                // Collecting first leaves garbage out of the figure, so growth between reports
                // points to objects still referenced.
                long heap = GC.GetTotalMemory(forceFullCollection: true);
                if (done == 0) startHeap = heap;
                long rss = Process.GetCurrentProcess().WorkingSet64;
                var (errors, warnings) = logged();
                Console.WriteLine($"soak: {done,5} races, {frames,9} frames, {clock.Elapsed.TotalSeconds,7:F0} s wall, " +
                    $"heap {heap / 1048576.0,6:F1} MB, process {rss / 1048576.0,6:F1} MB, {runtime.FailureCount} component errors, " +
                    $"{errors} error lines, {warnings} warnings");
            }
        }
        // Measured while the runtime is still alive, as startHeap was, so the two can be compared.
        long endHeap = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"soak: {control.RacesFinished} races in {clock.Elapsed.TotalMinutes:F1} min, heap {startHeap / 1048576.0:F1} MB at the first race, " +
            $"{endHeap / 1048576.0:F1} MB at the end, {runtime.FailureCount} component errors, {logged().Errors} error lines");
    }
}
