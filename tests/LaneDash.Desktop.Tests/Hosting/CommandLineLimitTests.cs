/*
 * Checks the outer bounds of the command line parser: run lengths past one day, a path holding a
 * null character, and an overlong unknown argument. A refusal shows as null Options with the
 * reason in Error.
 */
namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>Values that parse as numbers or paths but make no sense as a run are refused, and echoed safely.</summary>
public class CommandLineLimitTests
{
    [Theory]
    [InlineData("--seconds", "1e308")]
    [InlineData("--seconds", "86400.01")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--data-dir", "a\0b")]
    public void A_value_beyond_a_sane_run_is_a_bad_argument(string option, string value)
    {
        var parsed = CommandLine.Parse([option, value]);
        Assert.Null(parsed.Options);
        Assert.StartsWith(option + " needs", parsed.Error);
        Assert.DoesNotContain('\0', parsed.Error!);
    }

    [Fact]
    public void A_day_is_the_longest_run()
    {
        // The limit is inclusive: 86400 is accepted while 86400.01 above is refused.
        Assert.Equal(86400, CommandLine.Parse(["--seconds", "86400"]).Options!.Seconds);
    }

    [Fact]
    public void An_unknown_argument_is_echoed_short_and_printable()
    {
        var parsed = CommandLine.Parse(["--\u001b[31m" + new string('x', 10_000)]);
        Assert.DoesNotContain('\u001b', parsed.Error!);
        // More than 10,000 characters go in, so the upper bound proves the echo is cut; the lower
        // one proves some message is left.
        Assert.InRange(parsed.Error!.Length, 20, 260);
    }
}
