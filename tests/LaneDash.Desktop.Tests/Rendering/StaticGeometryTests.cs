using LaneDash.Desktop.Tests.Support;
using LaneDash.Desktop.TestScenes;

namespace LaneDash.Desktop.Tests.Rendering;

/// <summary>Shapes that stand still are drawn from meshes built once; the picture must not change when they move there.</summary>
public sealed class StaticGeometryTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    static bool IsRed((byte R, byte G, byte B, byte A) p) => p.R > 2 * p.G && p.R > 60;

    static bool IsFloor((byte R, byte G, byte B, byte A) p) => p.G > 200;

    [WindowFact]
    public void The_still_scene_looks_the_same_before_and_after_it_is_baked()
    {
        // the first shot comes a few frames in, before anything has been still long enough; the second long after
        string early = Path.Combine(program.Root, "early.png");
        string late = Path.Combine(program.Root, "late.png");
        var script = program.WriteFile("script.txt", $"wait 0.05\nshot {early}\nwait 3\nshot {late}\n");
        var result = program.Run(window: true, "--script", script, "--scene", DemoScene.Name, "--data-dir", program.DataDir);
        Assert.True(result.ExitCode == 0, result.ToString());
        var before = PngImage.Load(early);
        var after = PngImage.Load(late);

        // the red box on the right of the floor never moves: the same pixels, give or take its smoothed edge
        (int Red, int Floor) Count(PngImage image)
        {
            int red = 0, floor = 0;
            for (int y = image.Height / 2; y < image.Height; y++)
                for (int x = image.Width / 2; x < image.Width; x++)
                {
                    if (IsRed(image[x, y])) red++;
                    else if (IsFloor(image[x, y])) floor++;
                }
            return (red, floor);
        }
        var (redBefore, floorBefore) = Count(before);
        var (redAfter, floorAfter) = Count(after);
        Assert.True(redBefore > 500, $"no red box in the first shot ({redBefore} px)");
        Assert.InRange(redAfter, redBefore * 0.95, redBefore * 1.05);
        Assert.InRange(floorAfter, floorBefore * 0.9, floorBefore * 1.1);
    }
}
