/*
 * Runs the same seeded bot races in two separate processes, one after the other, and compares
 * their report lines as text.
 */
using LaneDash.Desktop.Tests.Support;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>A seed and options replay the same races in a fresh process, not only within one.</summary>
public sealed class SeededRaceRepeatTests
{
    [Fact]
    public void Two_processes_with_the_same_seed_report_the_same_races()
    {
        var first = ReportLines();
        var second = ReportLines();
        // Checked first, because two empty reports would also be equal.
        Assert.Equal(4, first.Length);
        Assert.Equal(first, second);
    }

    static string[] ReportLines()
    {
        // Disposed on return, so the first run is over before the second begins.
        using var program = new LaneDashProcess();
        var result = program.Run(window: false,
            "--headless", "--autoplay", "--races", "4", "--seed", "1", "--report", "--bot-skill", "0.6", "--data-dir", program.DataDir);
        Assert.True(result.ExitCode == 0, result.ToString());
        // Keeps race lines only; other output is not compared.
        return result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => line.StartsWith("{\"race\"", StringComparison.Ordinal))
            .ToArray();
    }
}
