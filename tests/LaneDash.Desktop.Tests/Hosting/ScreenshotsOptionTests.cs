/*
 * Plays one bot race in a real window with --screenshots and checks the folder of pictures it
 * leaves. File names are parsed first, to prove numbering and screen order, then pixels of the
 * first picture show that it was taken after the fade. A separate theory checks the naming rule
 * without starting the program.
 */
using System.Text.RegularExpressions;
using LaneDash.Desktop.Hosting;
using LaneDash.Desktop.Tests.Support;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>--screenshots in a real window: one settled picture per shown screen, numbered in the order shown.</summary>
public sealed partial class ScreenshotsOptionTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    [GeneratedRegex(@"^(\d{3})-([a-z]+)\.png$")]
    private static partial Regex ShotName();

    [WindowFact]
    public void An_autoplay_race_leaves_one_named_picture_per_screen_in_order()
    {
        string shots = Path.Combine(program.Root, "shots");
        Directory.CreateDirectory(program.DataDir);
        // Fixes the window size before the start, because the pixel positions read below only make
        // sense at 540 x 960.
        File.WriteAllText(Path.Combine(program.DataDir, "window.json"), """{"Width":540,"Height":960}""");
        var run = program.Run(window: true, "--autoplay", "--bot-skill", "1", "--races", "1", "--seed", "1", "--data-dir", program.DataDir, "--screenshots", shots);
        Assert.True(run.ExitCode == 0, run.ToString());

        // Numbers are padded to three digits, so ordinal text order is also number order.
        var files = Directory.GetFiles(shots).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        var names = new List<string>();
        int last = 0;
        foreach (var file in files)
        {
            var match = ShotName().Match(file!);
            Assert.True(match.Success, $"unexpected file {file}");
            int number = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Gaps are allowed but repeats are not, and starting from 0 makes the first number at
            // least 1.
            Assert.True(number > last, $"{file} after number {last}");
            last = number;
            names.Add(match.Groups[2].Value);
        }
        // a fresh store: the notice first, then the opponent search leading into the race, and the loop ends on the leaderboard
        Assert.Equal("privacy", names[0]);
        Assert.Equal("leaderboard", names[^1]);
        string[] loop = ["search", "race", "finish", "results", "leaderboard"];
        // IndexOf gives the first showing or -1, so a missing screen fails the check below; other
        // screens may come in between.
        var order = loop.Select(n => names.IndexOf(n)).ToArray();
        Assert.True(order.All(i => i >= 0) && order.Zip(order.Skip(1)).All(p => p.First < p.Second), string.Join(",", names));

        var privacy = PngImage.Load(Path.Combine(shots, files[0]!));
        Assert.Equal((540, 960), (privacy.Width, privacy.Height));
        // the notice's card is blue, settled past its fade (the dimmed scene behind is dark)
        var card = privacy[60, 700];
        // Blue must lead red clearly: (40, 90, 200) passes, while a grey of (200, 200, 200) fails.
        Assert.True(card.B > 120 && card.B > card.R + 80, $"privacy card {card}");
        var behind = privacy[270, 900];
        Assert.True(behind.R + behind.G + behind.B < 300, $"dimmed scene {behind}");
    }

    /// <summary>
    /// Padding is a minimum, so 1234 keeps four digits. In "../x y" both dots, the slash and the
    /// space each become an underscore, which keeps the file inside its folder.
    /// </summary>
    [Theory]
    [InlineData(3, "finish", "003-finish.png")]
    [InlineData(1234, "leaderboard", "1234-leaderboard.png")]
    [InlineData(7, "../x y", "007-___x_y.png")]
    public void File_names_carry_the_number_and_a_safe_screen_name(int number, string screen, string expected) =>
        Assert.Equal(expected, ScreenChangeShots.FileName(number, screen));
}
