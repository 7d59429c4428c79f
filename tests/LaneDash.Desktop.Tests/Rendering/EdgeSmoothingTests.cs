using LaneDash.Desktop.Tests.Support;
using LaneDash.Desktop.TestScenes;

namespace LaneDash.Desktop.Tests.Rendering;

/// <summary>Slanted edges of the 3D scene in a real window's screenshot.</summary>
public sealed class EdgeSmoothingTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    static bool IsFloor((byte R, byte G, byte B, byte A) p) => p.G > 200;

    static bool IsRed((byte R, byte G, byte B, byte A) p) => p.R > 2 * p.G && p.R > 60;

    [WindowFact]
    public void The_steps_along_a_slanted_edge_are_blended_rather_than_hard()
    {
        string shot = Path.Combine(program.Root, "demo.png");
        var script = program.WriteFile("script.txt", $"wait 0.2\nshot {shot}\n");
        var result = program.Run(window: true, "--script", script, "--scene", DemoScene.Name, "--data-dir", program.DataDir);
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);

        // the red box on the right stands on the pale green floor; its left side is a steep slanted edge
        int edges = 0, blended = 0;
        for (int y = image.Height / 2; y < image.Height * 3 / 4; y++)
        {
            int red = -1;
            for (int x = image.Width / 2; x < image.Width; x++)
                if (IsRed(image[x, y])) { red = x; break; }
            if (red < 0) continue;
            int floor = red - 1;
            while (floor > image.Width / 2 && !IsFloor(image[floor, y])) floor--;
            if (!IsFloor(image[floor, y]) || red - floor > 4) continue;
            edges++;
            if (red - floor > 1) blended++;
        }
        Assert.True(edges > 60, $"found the box's edge on only {edges} rows");
        // every step of the staircase gets an in-between pixel; a hard edge has none
        Assert.True(blended >= 4, $"{blended} of {edges} rows have a blended pixel at the edge");
    }
}
