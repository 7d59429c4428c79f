using System.Numerics;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

/// <summary>A canvas that scales by the smaller of the width and height ratios against a 1080 x 1920 reference.</summary>
public sealed class CanvasShrinkTests
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 2400, 1f)] // taller than the reference: the width decides
    [InlineData(800, 600, 0.3125f)]
    [InlineData(1280, 720, 0.375f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(3440, 1440, 0.75f)]
    public void The_scale_is_the_smaller_ratio_and_the_reference_area_always_fits(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);
        var canvas = ui.Canvas();
        canvas.ScaleMode = CanvasScaleMode.Shrink;

        Assert.Equal(scale, canvas.ScaleFactor, 1e-5f);
        Assert.True(canvas.Size.X >= 1080f - 0.01f && canvas.Size.Y >= 1920f - 0.01f, $"canvas {canvas.Size}");
    }

    // On a wide window a panel anchored at the left keeps its reference proportions and hugs the left edge; one at the
    // bottom centre stays centred and as far above the bottom as on the phone, in reference units.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(3440, 1440)]
    public void Edge_anchored_panels_keep_their_size_and_margin_in_screen_heights(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var canvas = ui.Canvas();
        canvas.ScaleMode = CanvasScaleMode.Shrink;
        var list = ui.Rect("List", canvas, new Vector2(330f, 720f), new Vector2(200f, -620f), anchorMin: new Vector2(0f, 1f));
        var button = ui.Rect("Play", canvas, new Vector2(620f, 200f), new Vector2(0f, 380f), anchorMin: new Vector2(0.5f, 0f));
        ui.Tick();

        float unit = height / 1920f;
        var l = list.GetScreenRect();
        Assert.Equal(35f * unit, l.X, 0.01f);
        Assert.Equal(height - 260f * unit, l.YMax, 0.01f);
        Assert.Equal(720f * unit, l.Height, 0.01f);
        var b = button.GetScreenRect();
        Assert.Equal(width / 2f, b.Center.X, 0.01f);
        Assert.Equal(380f * unit, b.Center.Y, 0.01f);
        Assert.Equal(620f / 200f, b.Width / b.Height, 0.001f);
    }
}
