using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace LaneDash.Bench;

/// <summary>
/// Fresh game processes in a real window (under an Xvfb of its own when no display is set), each on a new data
/// folder: the game's own "startup:" log lines give the time from the process start to the first frame and to the
/// first frame where the start screen takes a press. A normal start goes through the splash and the loader's fades
/// and minimum loading time; a start with --scene GamePlay opens the game scene at once, without those waits.
/// </summary>
static partial class StartupWindowBench
{
    const int Runs = 3;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static void Run()
    {
        string? game = WindowBench.FindGame();
        if (game is null)
        {
            Console.Error.WriteLine("startup: no Release build of src/LaneDash.Desktop (dotnet build LaneDash.sln -c Release)");
            return;
        }
        using var display = WindowBench.OwnDisplay.Start();
        if (display is { Failed: true })
        {
            Console.Error.WriteLine("startup: no display and no Xvfb: skipped");
            return;
        }
        var first = new List<double>();
        var home = new List<double>();
        var direct = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            if (Start(game, display?.Name, []) is { } splash)
            {
                first.Add(splash.FirstFrame);
                home.Add(splash.Home);
            }
            if (Start(game, display?.Name, ["--scene", "GamePlay"]) is { } straight) direct.Add(straight.Home);
        }
        Stats.Print("startup.first_frame", Median(first), "ms");
        Stats.Print("startup.home_interactive", Median(home), "ms");
        Stats.Print("startup.home_interactive.no_fades", Median(direct), "ms");
    }

    static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>One fresh process, stopped as soon as it has logged the start screen; null if it never did.</summary>
    static (double FirstFrame, double Home)? Start(string game, string? display, string[] extra)
    {
        string dir = BenchRun.NewDataDir();
        Directory.CreateDirectory(dir);
        double firstFrame = double.NaN, homeAt = double.NaN;
        using var done = new ManualResetEventSlim();
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in (string[])[game, "--mute", "--seconds", "30", "--data-dir", dir, .. extra]) start.ArgumentList.Add(a);
            if (display is not null) start.Environment["DISPLAY"] = display;
            using var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                if (FirstFrameLine().Match(e.Data) is { Success: true } f) firstFrame = double.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture);
                if (HomeLine().Match(e.Data) is { Success: true } h)
                {
                    homeAt = double.Parse(h.Groups[1].Value, CultureInfo.InvariantCulture);
                    done.Set();
                }
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            bool seen = done.Wait(Limit);
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            if (!seen)
            {
                Console.Error.WriteLine($"startup: a start {string.Join(' ', extra)} logged no start screen (exit {process.ExitCode})");
                return null;
            }
            return (firstFrame, homeAt);
        }
        finally
        {
            BenchRun.DeleteDataDir(dir);
        }
    }

    [GeneratedRegex(@"startup: first frame (\d+) ms")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"startup: race ready (\d+) ms")]
    private static partial Regex HomeLine();
}
