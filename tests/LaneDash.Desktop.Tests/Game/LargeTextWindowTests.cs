using LaneDash.Desktop.Tests.Support;
using LaneDash.Engine.Store;

namespace LaneDash.Desktop.Tests.Game;

/// <summary>The large text size in a real window at the tightest portrait size: the home's PLAY caption grows and stays on its button.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LargeTextWindowTests
{
    // the PLAY button at 540 x 960: the canvas is drawn at half its reference size, the button 310 x 100 pixels
    // centred 150 pixels above the bottom
    const int Left = 115, Right = 425, TopEdge = 760, BottomEdge = 860;

    // the caption's white fill between its outline and the button's yellow-to-orange face: (width, height) in pixels
    static (int Width, int Height) Caption(bool large)
    {
        using var program = new LaneDashProcess();
        Directory.CreateDirectory(program.DataDir);
        File.WriteAllText(Path.Combine(program.DataDir, "window.json"), """{"Width":540,"Height":960}""");
        var store = new PlayerStore(program.DataDir);
        store.SetInt("ComfortLargeText", large ? 1 : 0);
        // holds the button at its own size, so both shots see it unscaled
        store.SetInt("ComfortReducedMotion", 1);
        string shot = Path.Combine(program.Root, "home.png");
        var script = program.WriteFile("script.txt",
            $"until PrivacyAccept\npress PrivacyAccept\npress DailyClaim\npress DailyClose\nwait 0.8\nshot {shot}\n");
        var result = program.Run(window: true, ["--script", script, "--data-dir", program.DataDir, "--seed", "1"]);
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        int x0 = int.MaxValue, x1 = -1, y0 = int.MaxValue, y1 = -1;
        for (int y = TopEdge; y < BottomEdge; y++)
            for (int x = Left; x < Right; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r < 235 || g < 235 || b < 235) continue;
                (x0, x1, y0, y1) = (Math.Min(x0, x), Math.Max(x1, x), Math.Min(y0, y), Math.Max(y1, y));
            }
        Assert.True(x1 > x0, "no caption on the PLAY button");
        // the fill keeps clear of the button's rounded edge
        Assert.InRange(x0, Left + 10, Right - 10);
        Assert.InRange(x1, Left + 10, Right - 10);
        Assert.InRange(y0, TopEdge + 5, BottomEdge - 5);
        Assert.InRange(y1, TopEdge + 5, BottomEdge - 5);
        return (x1 - x0 + 1, y1 - y0 + 1);
    }

    [WindowFact]
    public void Large_text_grows_the_play_caption_by_about_a_quarter_and_keeps_it_inside_its_button()
    {
        var normal = Caption(large: false);
        var large = Caption(large: true);
        Assert.InRange(large.Width / (float)normal.Width, 1.15f, 1.32f);
        Assert.InRange(large.Height / (float)normal.Height, 1.15f, 1.32f);
    }
}
