using LaneDash.Desktop.Tests.Support;

namespace LaneDash.Desktop.Tests.Game;

/// <summary>A won race in a real portrait window, the bot continuing through the screens that follow it.</summary>
public sealed class PostRaceWindowTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    static bool Near((byte R, byte G, byte B, byte A) pixel, int r, int g, int b, int tolerance = 45) =>
        Math.Abs(pixel.R - r) <= tolerance && Math.Abs(pixel.G - g) <= tolerance && Math.Abs(pixel.B - b) <= tolerance;

    [WindowFact]
    public void The_finish_screen_then_the_results_board_are_drawn_after_a_win()
    {
        string finish = Path.Combine(program.Root, "finish.png");
        string results = Path.Combine(program.Root, "results.png");
        var script = program.WriteFile("script.txt",
            $"until FinishContinueBtn\nwait 1\nshot {finish}\nuntil ResultsContinueBtn\nwait 3\nshot {results}\n");
        var run = program.Run(window: true, "--script", script, "--data-dir", program.DataDir, "--seed", "1", "--autoplay", "--bot-skill", "1");
        Assert.True(run.ExitCode == 0, run.ToString());

        // 540 x 960 shows the 1080 x 1920 layout at half size
        var shot = PngImage.Load(finish);
        Assert.True(Near(shot[270, 125], 255, 195, 50), $"win ribbon {shot[270, 125]}");
        Assert.True(Near(shot[270, 435], 100, 85, 232), $"reward card {shot[270, 435]}");
        Assert.True(Near(shot[150, 760], 80, 215, 95), $"continue button {shot[150, 760]}");

        var board = PngImage.Load(results);
        // the first row in gold, whoever won
        Assert.True(Near(board[450, 230], 245, 190, 38, 40), $"first row {board[450, 230]}");
    }
}
