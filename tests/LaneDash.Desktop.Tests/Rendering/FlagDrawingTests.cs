/*
 * Checks flags by sampling: the gallery is shot in a real window, and the same scene is configured
 * headless to find each flag's rectangle. Expected gives points as fractions of a flag, each is
 * turned into an image pixel, and the nearest Palette name is compared with the expected one. Both
 * sides must have the same screen size, or the rectangles would not match the shot.
 */
using LaneDash.Desktop.TestScenes;
using LaneDash.Desktop.Tests.Game;
using LaneDash.Desktop.Tests.Support;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game;
using Image = LaneDash.Engine.UI.Image;

namespace LaneDash.Desktop.Tests.Rendering;

/// <summary>Flags drawn from their data in a real window: bands and figures land where the flag has them.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FlagDrawingTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    // coarse colour names, so the checks say what a flag looks like rather than repeat the file's hex values
    static readonly (string Name, int R, int G, int B)[] Palette =
    [
        ("red", 200, 20, 40), ("white", 250, 250, 250), ("blue", 10, 60, 160), ("yellow", 252, 205, 20),
        ("green", 10, 140, 70), ("black", 10, 10, 10),
    ];

    // (country, u, v, colour): u from the hoist, v from the top of the drawn flag
    static readonly (string Code, float U, float V, string Color)[] Expected =
    [
        ("JP", 0.5f, 0.5f, "red"), ("JP", 0.1f, 0.1f, "white"), ("JP", 0.9f, 0.85f, "white"),
        ("SE", 0.375f, 0.15f, "yellow"), ("SE", 0.8f, 0.5f, "yellow"), ("SE", 0.15f, 0.2f, "blue"), ("SE", 0.8f, 0.8f, "blue"),
        ("CH", 0.5f, 0.5f, "white"), ("CH", 0.5f, 0.25f, "white"), ("CH", 0.1f, 0.1f, "red"), ("CH", 0.3f, 0.25f, "red"),
        ("CZ", 0.08f, 0.5f, "blue"), ("CZ", 0.8f, 0.2f, "white"), ("CZ", 0.8f, 0.8f, "red"),
        ("GB-SCT", 0.5f, 0.5f, "white"), ("GB-SCT", 0.12f, 0.12f, "white"), ("GB-SCT", 0.5f, 0.12f, "blue"), ("GB-SCT", 0.1f, 0.5f, "blue"),
        ("ES", 0.5f, 0.1f, "red"), ("ES", 0.5f, 0.35f, "yellow"), ("ES", 0.5f, 0.65f, "yellow"), ("ES", 0.5f, 0.9f, "red"),
        ("BR", 0.5f, 0.62f, "blue"), ("BR", 0.5f, 0.16f, "yellow"), ("BR", 0.05f, 0.08f, "green"),
        ("FR", 0.15f, 0.5f, "blue"), ("FR", 0.5f, 0.5f, "white"), ("FR", 0.85f, 0.5f, "red"),
        ("DE", 0.5f, 0.15f, "black"), ("DE", 0.5f, 0.5f, "red"), ("DE", 0.5f, 0.85f, "yellow"),
        ("VN", 0.5f, 0.45f, "yellow"), ("VN", 0.1f, 0.1f, "red"),
    ];

    /// <summary>
    /// Skipped where no window can be opened, as the flags are judged from a real screenshot.
    /// </summary>
    [WindowFact]
    public void Bands_and_figures_are_drawn_where_the_flag_has_them()
    {
        string shot = Path.Combine(program.Root, "flags.png");
        var script = program.WriteFile("script.txt", $"wait 0.1\nshot {shot}\n");
        var result = program.Run(window: true, ["--script", script, "--data-dir", program.DataDir, "--scene", DemoScene.GalleryName]);
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);

        using var runtime = new GameRuntime();
        runtime.Screen.Width = image.Width;
        runtime.Screen.Height = image.Height;
        GameSetup.Configure(runtime, new GameOptions { Headless = true, DataDir = program.DataDir, Scene = DemoScene.GalleryName }, DemoScene.Definitions);
        UiEventSystem.Of(runtime).BuildDrawList();
        // Drops the five characters of "Flag " so that "Flag GB-SCT" is found as "GB-SCT". A code
        // that appears twice would throw here.
        var flags = runtime.FindObjectsOfType<Image>().Where(i => i.Name.StartsWith("Flag ", StringComparison.Ordinal)).ToDictionary(i => i.Name[5..]);
        // One flag for each country in the content, including those without sample points.
        Assert.Equal(runtime.Services.Find<GameContent>()!.Countries.Count, flags.Count);

        var wrong = new List<string>();
        foreach (var (code, u, v, color) in Expected)
        {
            var flag = flags[code];
            // The fractions refer to the drawn picture, which need not fill the image's whole
            // rectangle.
            var r = flag.ContentRect(flag.RectTransform.GetScreenRect());
            int x = (int)(r.XMin + u * r.Width);
            // The rectangle's y runs up and v runs down from its top. With XMin 100, YMax 860 and
            // a flag of 60 x 40 in a 960 px image, (0.8, 0.2) is pixel (148, 108).
            int y = (int)(image.Height - r.YMax + v * r.Height);
            var p = image[x, y];
            // Takes the palette entry with the smallest summed channel difference, so (190, 30,
            // 50) reads as red. There is always an answer, even for a colour far from all six.
            string seen = Palette.MinBy(c => Math.Abs(c.R - p.R) + Math.Abs(c.G - p.G) + Math.Abs(c.B - p.B)).Name;
            // Mismatches are collected so that one run reports every wrong point.
            if (seen != color) wrong.Add($"{code} at ({u}, {v}) is {seen} ({p.R}, {p.G}, {p.B}), not {color}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
