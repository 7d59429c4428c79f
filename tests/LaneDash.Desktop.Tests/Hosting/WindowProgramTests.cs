/*
 * Drives the built program with small scripts and checks what it draws, how it takes input and
 * which window size it keeps. RunScript starts the program and returns once it has exited cleanly,
 * so shots can be loaded straight after it. Several tests also configure the same scene in a
 * headless GameRuntime of the shot's size, to learn where things should be and look there in the
 * image. The tests at the end exercise WindowSettings on disk without opening a window. The shared
 * collection keeps xunit from running this class in parallel with others that use the game's
 * statics.
 */
using LaneDash.Desktop.Hosting;
using LaneDash.Desktop.TestScenes;
using LaneDash.Desktop.Tests.Game;
using LaneDash.Desktop.Tests.Support;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game;
using LaneDash.Engine.UI;
using Image = LaneDash.Engine.UI.Image;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>The built program in a real window (Xvfb when there is no display), read back through its screenshots.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WindowProgramTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    /// <summary>
    /// Extra arguments follow the script and data directory. A non-zero exit fails the test with
    /// the whole result as its message, so callers only see successful runs.
    /// </summary>
    LaneDashProcess.Result RunScript(string script, params string[] extra)
    {
        var path = program.WriteFile("script.txt", script);
        var result = program.Run(window: true, ["--script", path, "--data-dir", program.DataDir, .. extra]);
        Assert.True(result.ExitCode == 0, result.ToString());
        return result;
    }

    /// <summary>
    /// Compares channels by ratio rather than with a fixed colour, so shading does not matter:
    /// (130, 60, 60) is red, while the orange (250, 130, 20) is not, since 250 is less than twice
    /// 130.
    /// </summary>
    static bool IsRed((byte R, byte G, byte B, byte A) p) => p.R > 120 && p.R > 2 * p.G && p.R > 2 * p.B;

    /// <summary>
    /// Green is held to a factor of 1.5 only, so a sky-tinted blue such as (60, 130, 200) still
    /// counts.
    /// </summary>
    static bool IsBlue((byte R, byte G, byte B, byte A) p) => p.B > 120 && p.B > 2 * p.R && p.B > 1.5 * p.G;

    /// <summary>
    /// Averages the x of the matching pixels. With no match the divisor is 1 and X comes out as 0,
    /// which looks like the left edge, so check Count before trusting X.
    /// </summary>
    static (float X, int Count) Centroid(PngImage image, Func<(byte, byte, byte, byte), bool> match)
    {
        double sum = 0;
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (match(image[x, y]))
                {
                    sum += x;
                    count++;
                }
        return ((float)(sum / Math.Max(1, count)), count);
    }

    [WindowFact]
    public void Positive_x_is_drawn_on_the_right_where_the_engine_projects_it()
    {
        string shot = Path.Combine(program.Root, "handedness.png");
        RunScript($"wait 0.2\nshot {shot}\n", "--scene", DemoScene.Name);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        var red = Centroid(image, p => IsRed(p));
        var blue = Centroid(image, p => IsBlue(p));
        Assert.True(red.Count > 500 && blue.Count > 500, $"red {red.Count} px, blue {blue.Count} px");
        Assert.True(red.X > image.Width / 2f, $"the red box at x = +2 is drawn at x {red.X} of {image.Width}");
        Assert.True(blue.X < image.Width / 2f, $"the blue box at x = -2 is drawn at x {blue.X} of {image.Width}");

        // the same scene built headless: where the engine's camera maths puts each box is where its colour is
        using var runtime = new GameRuntime();
        // The headless screen takes the shot's size so that both project and lay out for the same
        // dimensions.
        runtime.Screen.Width = image.Width;
        runtime.Screen.Height = image.Height;
        GameSetup.Configure(runtime, new GameOptions { Headless = true, DataDir = program.DataDir, Scene = DemoScene.Name }, DemoScene.Definitions);
        var camera = RenderWorld.Of(runtime).MainCamera!;
        foreach (var (name, isColour) in new (string, Func<(byte, byte, byte, byte), bool>)[] { ("Red Box", p => IsRed(p)), ("Blue Box", p => IsBlue(p)) })
        {
            var centre = runtime.Find(name)!.Transform.Position;
            var pixel = camera.WorldToScreenPoint(centre, image.Width, image.Height);
            // Screen points count y up from the bottom but image rows count down from the top,
            // hence the flip: in a 960 px image y 0 is row 959.
            Assert.True(isColour(image[(int)pixel.X, image.Height - 1 - (int)pixel.Y]), $"{name} projects to {pixel}, which is not its colour");
        }
    }

    [WindowFact]
    public void A_script_presses_the_demo_button_through_the_pointer_and_takes_shots()
    {
        string before = Path.Combine(program.Root, "before.png");
        string after = Path.Combine(program.Root, "after.png");
        var result = RunScript($"wait 0.2\nshot {before}\npress {DemoScene.ButtonName}\nwait 0.2\nshot {after}\n", "--scene", DemoScene.Name);
        // Together the two checks mean exactly one press: the first was counted and no second
        // followed.
        Assert.Contains("demo: button pressed 1", result.Stderr);
        Assert.DoesNotContain("demo: button pressed 2", result.Stderr);

        // the press count label, above the button, changed; the still floor below the button did not
        var a = PngImage.Load(before);
        var b = PngImage.Load(after);
        int changedLabel = 0, changedFloor = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                if (a[x, y] == b[x, y]) continue;
                // Both limits are exclusive, so the label is looked for in rows 731 to 799.
                if (y is > 730 and < 800) changedLabel++;
                if (y > 915) changedFloor++;
            }
        Assert.True(changedLabel > 200, $"{changedLabel} pixels of the label changed");
        Assert.Equal(0, changedFloor);
    }

    [WindowFact]
    public void Every_sprite_recipe_icon_and_fill_of_the_gallery_draws_something_in_its_cell()
    {
        string shot = Path.Combine(program.Root, "gallery.png");
        RunScript($"wait 0.1\nshot {shot}\n", "--scene", DemoScene.GalleryName);
        var image = PngImage.Load(shot);

        using var runtime = new GameRuntime();
        runtime.Screen.Width = image.Width;
        runtime.Screen.Height = image.Height;
        GameSetup.Configure(runtime, new GameOptions { Headless = true, DataDir = program.DataDir, Scene = DemoScene.GalleryName }, DemoScene.Definitions);
        var settings = RenderWorld.Of(runtime).Settings;
        // No frame is run on this runtime, so the draw list is built by hand before the cells'
        // rectangles are read.
        UiEventSystem.Of(runtime).BuildDrawList();
        var cells = runtime.FindObjectsOfType<Image>();
        Assert.True(cells.Count >= 40, $"{cells.Count} cells");
        var empty = new List<string>();
        foreach (var cell in cells)
        {
            var r = cell.RectTransform.GetScreenRect();
            int drawn = 0, total = 0;
            Assert.True(r.XMin >= 0 && r.XMax <= image.Width && r.YMin >= 0 && r.YMax <= image.Height, $"{cell.Name} at {r} is off the screen");
            // Turns the y-up rectangle into image rows and leaves out a one-pixel border. A cell
            // from y 800 to 860 in a 960 px image is scanned from row 101 to row 158.
            for (int y = (int)(image.Height - r.YMax) + 1; y < image.Height - r.YMin - 1; y++)
                for (int x = (int)r.XMin + 1; x < r.XMax - 1; x++)
                {
                    total++;
                    // The background is a vertical gradient, so each row has its own sky colour to
                    // compare with: SkyTop at row 0, SkyBottom at the last row.
                    var sky = Color.Lerp(settings.SkyTop, settings.SkyBottom, y / (float)(image.Height - 1));
                    var p = image[x, y];
                    if (Math.Abs(p.R - sky.R) + Math.Abs(p.G - sky.G) + Math.Abs(p.B - sky.B) > 60) drawn++;
                }
            // A cell passes with 4% of its pixels differing from the sky, so thin icons count; a
            // scan of 58 x 58 px needs 135. Failures are gathered so that one run names all the
            // empty cells.
            if (drawn < total * 0.04) empty.Add($"{cell.Name} ({drawn} of {total} px)");
        }
        Assert.True(empty.Count == 0, "drew nothing: " + string.Join(", ", empty));
    }

    [WindowFact]
    public void The_window_opens_at_the_size_it_was_left_at()
    {
        string first = Path.Combine(program.Root, "first.png");
        RunScript($"shot {first}\n");
        Assert.Equal((540, 960), (PngImage.Load(first).Width, PngImage.Load(first).Height));
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(program.DataDir));

        // Written between the two runs, so the second start has to pick the size up from the data
        // directory.
        new WindowSettings(600, 720).Save(program.DataDir);
        string second = Path.Combine(program.Root, "second.png");
        RunScript($"shot {second}\n");
        var image = PngImage.Load(second);
        Assert.Equal((600, 720), (image.Width, image.Height));
    }

    /// <summary>
    /// The cases are a width too small to use, JSON cut off midway, and valid JSON of the wrong
    /// shape. Load must answer each with the default instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{\"Width\": 20, \"Height\": 900}")]
    [InlineData("{\"Width\": 700")]
    [InlineData("[]")]
    public void Broken_or_absurd_window_settings_give_the_first_run_size(string json)
    {
        // The program is not run here, and writing a file does not create its directory.
        Directory.CreateDirectory(program.DataDir);
        File.WriteAllText(Path.Combine(program.DataDir, WindowSettings.FileName), json);
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(program.DataDir));
    }

    [Fact]
    public void Window_settings_survive_a_save_and_load()
    {
        new WindowSettings(777, 555).Save(program.DataDir);
        Assert.Equal(new WindowSettings(777, 555), WindowSettings.Load(program.DataDir));
        // Only the final file name may remain after a save, with no temporary file beside it.
        Assert.False(File.Exists(Path.Combine(program.DataDir, WindowSettings.FileName + ".tmp")));
    }

}
