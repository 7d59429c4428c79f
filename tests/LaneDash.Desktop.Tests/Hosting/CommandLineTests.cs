/*
 * Pins down how command line arguments become a GameOptions or an error text. Parse returns a
 * result with Options, Error and ShowHelp, and these tests read whichever the input should have
 * filled. They cover the defaults, a full set of options, the refusals with their wording, and the
 * effect of argument order on help.
 */
using LaneDash.Game;

namespace LaneDash.Desktop.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_open_the_window_with_defaults()
    {
        var parsed = CommandLine.Parse([]);
        // This relies on GameOptions comparing by value, so a default that differs between Parse
        // and the type itself fails here.
        Assert.Equal(new GameOptions(), parsed.Options);
    }

    [Fact]
    public void Every_option_reaches_its_field()
    {
        // Two spellings are mixed on purpose: "--bot-skill=0.25" carries its value after an equals
        // sign, the others take the next argument. "-7" must be read as the seed's value although
        // it starts with a dash.
        var parsed = CommandLine.Parse(
        [
            "--headless", "--seed", "-7", "--data-dir", "/tmp/x", "--seconds", "2.5", "--frames", "90", "--script", "s.txt",
            "--autoplay", "--bot-skill=0.25", "--report", "--races", "3", "--fps", "144", "--mute",
        ]);
        Assert.Null(parsed.Error);
        Assert.Equal(new GameOptions
        {
            Headless = true,
            Seed = -7,
            DataDir = "/tmp/x",
            Seconds = 2.5,
            Frames = 90,
            ScriptPath = "s.txt",
            Autoplay = true,
            BotSkill = 0.25f,
            Report = true,
            Races = 3,
            Fps = 144,
            Mute = true,
        }, parsed.Options);
    }

    /// <summary>
    /// The --screenshots and --headless pair appears in both orders, so the conflict must be found
    /// whichever comes first.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown argument '--bogus'")]
    [InlineData("headless", "unknown argument 'headless'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed abc", "--seed needs a whole number")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number >= 1")]
    [InlineData("--seconds -1", "--seconds needs a number of seconds > 0")]
    [InlineData("--seconds NaN", "--seconds needs a number of seconds > 0")]
    [InlineData("--bot-skill 2", "--bot-skill needs a number from 0 to 1")]
    [InlineData("--fps 0", "--fps needs a whole number from 1 to 1000")]
    [InlineData("--fps 1001", "--fps needs a whole number from 1 to 1000")]
    [InlineData("--fps 59.9", "--fps needs a whole number from 1 to 1000")]
    [InlineData("--mute=1", "--mute takes no value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--script=", "--script needs a value")]
    [InlineData("--headless --screenshots shots", "--screenshots needs a window")]
    [InlineData("--screenshots shots --headless", "--screenshots needs a window")]
    [InlineData("--screenshots", "--screenshots needs a value")]
    public void Bad_arguments_give_a_reason(string args, string reason)
    {
        // Splitting on spaces turns "--seed abc" into two arguments, while "--script=" stays one
        // argument with an empty value. A case whose value contains a space cannot be written this
        // way.
        var parsed = CommandLine.Parse(args.Split(' '));
        Assert.Null(parsed.Options);
        Assert.NotNull(parsed.Error);
        // Contains lets the message say more than the reason; the next check still holds it to one
        // line.
        Assert.Contains(reason, parsed.Error);
        Assert.DoesNotContain('\n', parsed.Error);
    }

    [Fact]
    public void Help_is_shown_when_asked_before_any_bad_argument()
    {
        // Arguments are taken from left to right: --help ends the parsing before --bogus is
        // reached, and in the other order --bogus is refused first.
        Assert.True(CommandLine.Parse(["--headless", "--help", "--bogus"]).ShowHelp);
        Assert.NotNull(CommandLine.Parse(["--bogus", "--help"]).Error);
    }
}
