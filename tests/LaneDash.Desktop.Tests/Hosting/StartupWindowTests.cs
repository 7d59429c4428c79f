using LaneDash.Desktop.Tests.Game;
using LaneDash.Desktop.Tests.Support;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>The program's start in a real window: the splash at once, the loading screen, then the race's start screen.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StartupWindowTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    static bool IsWordmarkYellow((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 170 && p.B < 110;

    static bool IsWhite((byte R, byte G, byte B, byte A) p) => p.R > 210 && p.G > 210 && p.B > 210;

    static int Count(PngImage image, int top, int bottom, Func<(byte, byte, byte, byte), bool> match)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < image.Width; x++)
                if (match(image[x, y])) count++;
        return count;
    }

    [WindowFact]
    public void The_window_opens_on_the_splash_then_shows_the_loading_screen_and_reaches_the_home_screen()
    {
        string splash = Path.Combine(program.Root, "splash.png"), loading = Path.Combine(program.Root, "loading.png");
        var script = program.WriteFile("script.txt", $"shot {splash}\nwait 2.3\nshot {loading}\npress PrivacyAccept\n");
        var result = program.Run(window: true, "--script", script, "--data-dir", program.DataDir);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("startup: first frame", result.Stderr);
        Assert.Contains("startup: race ready", result.Stderr);

        // the first frame is the splash: the badge on the dark fade colour and the yellow wordmark under it
        var first = PngImage.Load(splash);
        var corner = first[4, 4];
        Assert.True(corner.B > corner.R && corner.R < 60 && corner.G < 60, $"corner {corner}");
        var disc = first[270, 450];
        Assert.True(disc.R > 200 && disc.G < 150, $"badge {disc}");
        Assert.True(Count(first, 545, 610, IsWordmarkYellow) > 1500, "no wordmark under the badge");

        // the loading screen: the smaller badge and the white label, no wordmark
        var second = PngImage.Load(loading);
        var small = second[270, 455];
        Assert.True(small.R > 200 && small.G < 150, $"badge {small}");
        Assert.True(Count(second, 505, 565, IsWhite) > 400, "no loading label");
        Assert.True(Count(second, 560, 610, IsWordmarkYellow) < 50, "the splash's wordmark is still there");
    }
}
