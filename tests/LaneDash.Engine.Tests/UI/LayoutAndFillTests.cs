/*
 * Checks three pieces of interface geometry against worked numbers: a vertical layout, the cutting
 * of an image by its fill, and the fitting of a sprite with its aspect kept. The layout test
 * builds a scene and needs a tick before it reads positions, while the image tests call the
 * geometry methods directly on an Image with no scene. Y grows upwards throughout, so a stack from
 * the top has falling y values.
 */
using System.Numerics;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class LayoutAndFillTests
{
    /// <summary>
    /// Padding leaves x 360 to 720 for the children. A child 100 wide starts at 360 on the left, at
    /// 540 - 50 = 490 in the centre and at 720 - 100 = 620 on the right; with controlled width it
    /// takes the full 360.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, 360f, 100f)]
    [InlineData(TextAnchor.UpperCenter, false, 490f, 100f)]
    [InlineData(TextAnchor.UpperRight, false, 620f, 100f)]
    [InlineData(TextAnchor.UpperCenter, true, 360f, 360f)]
    public void Vertical_layout_stacks_active_children_from_the_top(TextAnchor alignment, bool controlWidth, float x, float width)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        // 400 x 600 box: x 340..740, top edge at y 1260
        var box = ui.Rect("Box", canvas, new Vector2(400f, 600f));
        var layout = (VerticalLayoutGroup)box.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            PaddingTop = 30f,
            PaddingLeft = 20f,
            PaddingRight = 20f,
            Spacing = 10f,
            ChildAlignment = alignment,
            ChildControlWidth = controlWidth,
        });
        var first = ui.Rect("First", box, new Vector2(100f, 50f));
        var skipped = ui.Rect("Skipped", box, new Vector2(100f, 500f));
        skipped.SceneObject.SetActive(false);
        var second = ui.Rect("Second", box, new Vector2(100f, 80f));
        // A corner pivot must not shift the child, since the layout places its edges and not its
        // pivot.
        second.Pivot = new Vector2(0f, 0f);

        ui.Tick();

        CanvasScalingTests.AssertRect(new Rect(x, 1260f - 30f - 50f, width, 50f), first.GetCanvasRect());
        CanvasScalingTests.AssertRect(new Rect(x, 1260f - 30f - 50f - 10f - 80f, width, 80f), second.GetCanvasRect());
        // The inactive child adds neither its height nor a second gap, which gives 170.
        Assert.Equal(30f + 50f + 10f + 80f, layout.ContentHeight);

        // Once active it pushes the second child down by 510, its height and one gap, to y 580.
        // That is below the box's bottom edge at 660: the stack runs over and is not squeezed.
        skipped.SceneObject.SetActive(true);
        ui.Tick();
        Assert.Equal(1260f - 30f - 50f - 10f - 500f - 10f - 80f, second.GetCanvasRect().Y, 3);
    }

    /// <summary>
    /// The rectangle is 200 x 100 at (100, 50). A quarter of the width is 50, kept at x 100 for
    /// origin 0 and at 300 - 50 = 250 for origin 1. Amounts of 1.7 and -3 are clamped to 1 and 0,
    /// and a radial fill keeps the whole rectangle because its cut is given as an arc.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0, 0.25f, 100f, 50f, 50f, 100f)]
    [InlineData(ImageFillMethod.Horizontal, 1, 0.25f, 250f, 50f, 50f, 100f)]
    [InlineData(ImageFillMethod.Vertical, 0, 0.4f, 100f, 50f, 200f, 40f)]
    [InlineData(ImageFillMethod.Vertical, 1, 0.4f, 100f, 110f, 200f, 40f)]
    [InlineData(ImageFillMethod.Horizontal, 0, 1.7f, 100f, 50f, 200f, 100f)]
    [InlineData(ImageFillMethod.Horizontal, 0, -3f, 100f, 50f, 0f, 100f)]
    [InlineData(ImageFillMethod.Radial360, 0, 0.3f, 100f, 50f, 200f, 100f)]
    public void Fill_amount_cuts_the_image_from_its_origin(ImageFillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = amount };

        CanvasScalingTests.AssertRect(new Rect(x, y, w, h), image.FilledRect(new Rect(100f, 50f, 200f, 100f)));
        Assert.InRange(image.FillAmount, 0f, 1f);
    }

    /// <summary>
    /// The sweep is 360 degrees times the amount, negative when clockwise: 0.25 gives -90.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.25f, 270f, -90f)]
    [InlineData(2, true, 0.5f, 90f, -180f)]
    [InlineData(3, false, 1f, 180f, 360f)]
    public void Radial_fill_sweeps_from_its_origin(int origin, bool clockwise, float amount, float start, float sweep)
    {
        var image = new Image { FillMethod = ImageFillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };

        Assert.Equal((start, sweep), image.RadialArc());
    }

    /// <summary>
    /// Aspect is width over height: 1.5 in a 200 square gives a height of 200 / 1.5 = 133.333, with
    /// 33.333 left above and below.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 200f, 200f, 0f, 33.333f, 200f, 133.333f)]
    [InlineData(0.5f, 200f, 200f, 50f, 0f, 100f, 200f)]
    public void Preserved_aspect_centres_the_sprite_in_the_rectangle(float aspect, float w, float h, float x, float y, float cw, float ch)
    {
        var image = new Image { PreserveAspect = true, Sprite = new Sprite(SpriteShape.Flag) { Aspect = aspect } };

        CanvasScalingTests.AssertRect(new Rect(x, y, cw, ch), image.ContentRect(new Rect(0f, 0f, w, h)));
        Assert.Equal(new Rect(0f, 0f, w, h), new Image { Sprite = image.Sprite }.ContentRect(new Rect(0f, 0f, w, h)));
    }
}
