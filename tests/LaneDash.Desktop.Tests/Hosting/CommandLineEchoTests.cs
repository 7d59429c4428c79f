namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>A bad number is echoed back in the error without the terminal escapes it carried.</summary>
public class CommandLineEchoTests
{
    [Theory]
    [InlineData("--fps")]
    [InlineData("--races")]
    [InlineData("--bot-skill")]
    [InlineData("--seconds")]
    public void A_bad_number_is_echoed_printable(string option)
    {
        var parsed = CommandLine.Parse([option, "\u001b[2J9x"]);
        Assert.Null(parsed.Options);
        Assert.StartsWith(option + " needs", parsed.Error);
        Assert.DoesNotContain('\u001b', parsed.Error!);
        Assert.Contains("[2J9x", parsed.Error!);
    }
}
