using System.Text.RegularExpressions;
using LaneDash.Desktop.Tests.Support;
using LaneDash.Desktop.TestScenes;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>A window asked for a frame rate draws no more frames than that, even in a run that would otherwise race.</summary>
public sealed class WindowFrameCapTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    [WindowFact]
    public void A_window_run_with_fps_is_capped_at_that_rate()
    {
        const int Fps = 20;
        const double Seconds = 1.5;
        var result = program.Run(window: true,
            "--scene", DemoScene.Name, "--seconds", "1.5", "--fps", $"{Fps}", "--data-dir", program.DataDir);
        Assert.True(result.ExitCode == 0, result.ToString());

        var summary = Regex.Match(result.Stderr, @"window: (\d+) frames");
        Assert.True(summary.Success, result.ToString());
        int frames = int.Parse(summary.Groups[1].Value);
        // an uncapped limited run draws as fast as it can, far more than this on any machine that runs the tests
        Assert.InRange(frames, 10, (int)(Seconds * Fps) + 3);
    }
}
