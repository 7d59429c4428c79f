/*
 * Checks where elements land in screen pixels when a canvas with a 1080 x 1920 reference is shown
 * in windows of other sizes. One test varies the window and the match between width and height for
 * a centred button; the other resizes a live window under a corner-anchored element. AssertRect
 * does the comparing, with a tolerance for rounded expectations.
 */
using System.Numerics;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class CanvasScalingTests
{
    [Theory]
    // portrait screens scale uniformly whatever the match
    [InlineData(540, 960, 0.5f, 220f, 455f, 100f, 50f)]
    [InlineData(1080, 1920, 0.5f, 440f, 910f, 200f, 100f)]
    // landscape: the blend is logarithmic, sqrt(1280/1080 * 720/1920) = 2/3, not the average of the ratios
    [InlineData(1280, 720, 0.5f, 573.333f, 326.667f, 133.333f, 66.667f)]
    [InlineData(1280, 720, 0f, 521.481f, 300.741f, 237.037f, 118.519f)]
    [InlineData(1280, 720, 1f, 602.5f, 341.25f, 75f, 37.5f)]
    public void Centred_button_screen_rect_follows_the_window(int width, int height, float match, float x, float y, float w, float h)
    {
        using var ui = new UiFixture(width, height);
        var canvas = ui.Canvas(match: match);
        var button = ui.Button("Play", canvas, new Vector2(200f, 100f), Vector2.Zero);

        // With match 0 only the width counts: 1280 / 1080 = 1.185, so 200 units become 237.037 px
        // and x is (1280 - 237.037) / 2 = 521.481. With match 1 the scale is 720 / 1920 = 0.375,
        // giving 75 px.
        var rect = button.RectTransform.GetScreenRect();

        AssertRect(new Rect(x, y, w, h), rect);
        // Canvas size is in reference units, so here the button stays 200 x 100 whatever the
        // scale.
        var centre = canvas.Size / 2f;
        AssertRect(new Rect(centre.X - 100f, centre.Y - 50f, 200f, 100f), button.RectTransform.GetCanvasRect());
    }

    [Fact]
    public void Corner_anchored_element_stays_in_its_corner_when_the_window_changes()
    {
        using var ui = new UiFixture(1080, 1920);
        var canvas = ui.Canvas();
        var pause = ui.Rect("Pause", canvas, new Vector2(100f, 100f), new Vector2(-20f, -20f), anchorMin: Vector2.One);
        // With the pivot at its top-right corner, the offset of -20 is the margin itself. At scale
        // 1 that gives x = 1080 - 20 - 100 = 960 and y = 1920 - 20 - 100 = 1800, with y counted
        // from the bottom.
        pause.Pivot = Vector2.One;
        var icon = pause.SceneObject.AddComponent<Image>();
        ui.Tick();
        AssertRect(new Rect(960f, 1800f, 100f, 100f), pause.GetScreenRect());

        ui.Runtime.Screen.Width = 1280;
        ui.Runtime.Screen.Height = 720;
        ui.Tick();

        // scale 2/3: 100 units are 66.7 px, 20 units of margin are 13.3 px from the top-right corner
        var expected = new Rect(1280f - 13.333f - 66.667f, 720f - 13.333f - 66.667f, 66.667f, 66.667f);
        AssertRect(expected, ClickTests.ItemOf(ui, icon).ScreenRect);
        AssertRect(expected, pause.GetScreenRect());
        Assert.Equal(new Vector2(-20f, -20f), pause.AnchoredPosition);
    }

    /// <summary>
    /// The default tolerance absorbs expected values rounded to three decimals. A NaN in either
    /// rectangle fails, because comparisons with NaN are false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
