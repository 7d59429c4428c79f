/*
 * Feeds mutated input to the command-line and window-settings parsers through Fuzz.Run, with a
 * fixed Seed and a shared Count. Each callback decodes the mutated bytes, parses them and asserts
 * on the result. The two tests differ in what they tolerate: a refused command line is rethrown as
 * an accepted exception, while window settings may not throw at all.
 */
using System.Text;
using LaneDash.Desktop.Hosting;
using LaneDash.Tests.Shared;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>Mutated command lines and window settings: a one-line refusal or a sane result, never an exception.</summary>
public sealed class InputFuzzTests
{
    const int Seed = 20261224;
    static readonly int Count = Fuzz.Count(100_000);

    static readonly string[] GoodArgs =
    [
        "--headless", "--seed", "-7", "--data-dir", "/tmp/x", "--seconds", "2.5", "--frames", "90", "--script", "s.txt",
        "--autoplay", "--bot-skill=0.25", "--report", "--races", "3", "--scene", "Demo",
    ];

    [Fact]
    public void A_mutated_command_line_parses_or_gives_one_printable_line()
    {
        // The newline that joins the arguments also splits them again, so one changed byte can
        // merge two arguments or cut one in half.
        byte[] joined = Encoding.UTF8.GetBytes(string.Join('\n', GoodArgs));
        int refused = Fuzz.Run("arguments", joined, Seed, Count, b =>
        {
            var parsed = CommandLine.Parse(Encoding.UTF8.GetString(b).Split('\n'));
            if (parsed.Error is { } error)
            {
                Assert.Null(parsed.Options);
                Assert.DoesNotContain(error, char.IsControl);
                Assert.InRange(error.Length, 1, 300);
                // Rethrown so that the filter below accepts it and the case lands in the refused
                // count.
                throw new FormatException(error);
            }
            if (parsed.Options is { Seconds: { } seconds }) Assert.InRange(seconds, double.Epsilon, CommandLine.MaxSeconds);
        }, e => e is FormatException);
        // With a Count of 100,000 this asks for 10,000 to 99,999 refusals, so both outcomes must
        // really occur.
        Assert.InRange(refused, Count / 10, Count - 1);
    }

    [Fact]
    public void Mutated_window_settings_give_a_plausible_size()
    {
        byte[] good = Encoding.UTF8.GetBytes("""{"Width":1280,"Height":720}""");
        Fuzz.Run("window settings", good, Seed, Count, b =>
        {
            var settings = WindowSettings.Parse(Encoding.UTF8.GetString(b), "window.json");
            Assert.InRange(settings.Width, 160, 16384);
            Assert.InRange(settings.Height, 160, 16384);
        }, _ => false);
    }
}
