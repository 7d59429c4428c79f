/*
 * Drives the built program with scripted right clicks and checks the files and log lines it leaves
 * behind. The windowed test starts the program twice on one data folder and one test root, so the
 * second start has to pick up the numbering where the first stopped. The headless test gives the
 * same click with no window and expects a single notice and no pictures folder.
 */
using LaneDash.Desktop.Tests.Support;

namespace LaneDash.Desktop.Tests.Game;

/// <summary>Right clicks in a real window save numbered captures of it in the pictures folder, across starts.</summary>
public sealed class ScreenCaptureWindowTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    [WindowFact]
    public void Each_right_click_saves_the_next_numbered_capture_and_the_number_carries_over_to_the_next_start()
    {
        string folder = Path.Combine(program.Root, "pictures", "LaneDash");
        var script = program.WriteFile("script.txt", "until PrivacyAccept\nwait 0.3\nrightclick\nwait 0.3\nrightclick\nwait 0.3\n");
        var first = program.Run(window: true, "--script", script, "--data-dir", program.DataDir, "--seed", "1");
        Assert.True(first.ExitCode == 0, first.ToString());
        // The logged number runs one ahead of the file number: the first click logs Captrued1 and
        // writes Player0.png.
        Assert.Contains("info: Captrued1", first.StderrLines);
        Assert.Contains("info: Captrued2", first.StderrLines);

        var again = program.WriteFile("again.txt", "until PrivacyAccept\nwait 0.3\nrightclick\nwait 0.3\n");
        var second = program.Run(window: true, "--script", again, "--data-dir", program.DataDir, "--seed", "1");
        Assert.True(second.ExitCode == 0, second.ToString());

        // GetFiles promises no order, hence the sort. Player2.png comes from the second start; had
        // the count restarted at zero, there would be no third name.
        Assert.Equal(["Player0.png", "Player1.png", "Player2.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        // a capture is the window's picture: its size, with the privacy card's blue body in the middle
        var shot = PngImage.Load(Path.Combine(folder, "Player2.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        var middle = shot[270, 520];
        // The margin over red rules out grey and white: (200, 200, 200) passes the first test but
        // fails 200 > 260.
        Assert.True(middle.B > 150 && middle.B > middle.R + 60, $"middle {middle}");
    }

    [Fact]
    public void Without_a_window_a_right_click_saves_nothing_and_says_so_once()
    {
        var script = program.WriteFile("script.txt", "until PrivacyAccept\nrightclick\nwait 0.2\n");
        var run = program.Run(window: false, "--headless", "--script", script, "--data-dir", program.DataDir, "--seed", "1");
        Assert.True(run.ExitCode == 0, run.ToString());
        // Single with a filter fails on two matches as well as on none, which is what holds the
        // notice to one.
        Assert.Single(run.StderrLines, l => l.Contains("screen capture: not available", StringComparison.Ordinal));
        Assert.DoesNotContain(run.StderrLines, l => l.Contains("Captrued", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(program.Root, "pictures")));
    }
}
