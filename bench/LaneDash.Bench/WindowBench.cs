using System.Diagnostics;
using System.Globalization;

namespace LaneDash.Bench;

/// <summary>
/// The game in a real window (under an Xvfb of its own when no display is set), the bot playing one whole race at
/// 1280 × 720 and at 540 × 960, uncapped; the game logs every frame's time, then times empty frames (clear
/// and present only) in the same window. Prints fps and frame-time percentiles in ms.
/// </summary>
static class WindowBench
{
    static readonly (int Width, int Height)[] Sizes = [(1280, 720), (540, 960)];

    public static void Run()
    {
        string? game = FindGame();
        if (game is null)
        {
            Console.Error.WriteLine("window: no Release build of src/LaneDash.Desktop (dotnet build LaneDash.sln -c Release)");
            return;
        }
        using var display = OwnDisplay.Start();
        if (display is { Failed: true })
        {
            Console.Error.WriteLine("window: no display and no Xvfb: skipped");
            return;
        }
        foreach (var (width, height) in Sizes) Measure(game, display?.Name, width, height);
    }

    static void Measure(string game, string? display, int width, int height)
    {
        string dir = BenchRun.NewDataDir();
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "window.json"), $"{{\"Width\":{width},\"Height\":{height}}}");
            string times = Path.Combine(dir, "frames.txt");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in (string[])[game, "--autoplay", "--races", "1", "--seed", "1", "--mute", "--fps", "1000", "--data-dir", dir]) start.ArgumentList.Add(a);
            start.Environment["LANEDASH_FRAME_TIMES"] = times;
            if (display is not null) start.Environment["DISPLAY"] = display;
            using var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(TimeSpan.FromMinutes(5))) process.Kill(entireProcessTree: true);
            if (!File.Exists(times))
            {
                Console.Error.WriteLine($"window: the {width}x{height} run wrote no frame times (exit {process.ExitCode})");
                return;
            }
            var lines = File.ReadAllLines(times).ToDictionary(l => l.Split(' ')[0], l => l.Split(' ').Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).Order().ToArray());
            var race = lines["race"];
            var empty = lines["empty"];
            string size = $"{width}x{height}";
            Stats.Print($"window.race.{size}.fps", 1000.0 / race.Average(), "fps");
            Stats.Print($"window.race.{size}.frame.p50", Stats.Percentile(race, 0.50), "ms");
            Stats.Print($"window.race.{size}.frame.p99", Stats.Percentile(race, 0.99), "ms");
            Stats.Print($"window.empty.{size}.frame.p50", Stats.Percentile(empty, 0.50), "ms");
            // where the time goes, as a note beside the figures
            var phases = new List<string>();
            foreach (var phase in (string[])["update", "scene", "ui", "present"])
                if (lines.TryGetValue(phase, out var t)) phases.Add(string.Create(CultureInfo.InvariantCulture, $"{phase} {Stats.Percentile(t, 0.5):0.00}"));
            Console.Error.WriteLine($"window: {size} phase p50 (ms): {string.Join(", ", phases)}");
        }
        finally
        {
            BenchRun.DeleteDataDir(dir);
        }
    }

    /// <summary>The game's Release build in this checkout, found by walking up to the solution, unless LANEDASH_BENCH_GAME names one.</summary>
    internal static string? FindGame()
    {
        // another build of the game, to compare with
        if (Environment.GetEnvironmentVariable("LANEDASH_BENCH_GAME") is { Length: > 0 } other) return File.Exists(other) ? other : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "LaneDash.sln"))) continue;
            string dll = Path.Combine(dir.FullName, "src", "LaneDash.Desktop", "bin", "Release", "net10.0", "LaneDash.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    /// <summary>An Xvfb on a free display number, for as long as the benchmark runs; null when a display is set.</summary>
    internal sealed class OwnDisplay : IDisposable
    {
        Process? server;

        public string Name { get; private set; } = "";

        public bool Failed => server is null;

        public static OwnDisplay? Start()
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            var own = new OwnDisplay();
            for (int n = 150; n < 250; n++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
                try
                {
                    var p = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1920x1080x24 -nolisten tcp") { RedirectStandardError = true, RedirectStandardOutput = true });
                    if (p is null) break;
                    for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited; i++) Thread.Sleep(100);
                    if (p.HasExited) continue;
                    own.server = p;
                    own.Name = $":{n}";
                    break;
                }
                catch (System.ComponentModel.Win32Exception)
                {
                    break;
                }
            }
            return own;
        }

        public void Dispose()
        {
            if (server is { HasExited: false }) server.Kill();
            server?.Dispose();
        }
    }
}
