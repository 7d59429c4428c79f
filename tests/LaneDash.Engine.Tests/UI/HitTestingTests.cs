/*
 * Checks which control a screen point belongs to when graphics overlap, cover, contain or turn
 * away from each other. Clicks go through a UiFixture and are recorded by name, while HitTest is
 * asked directly where no control may be the right answer. The topmost raycast target decides:
 * sibling order settles it within a canvas and sort order between canvases. If that graphic is not
 * a control, the hit goes to the button holding it, or to nothing.
 */
using System.Numerics;
using LaneDash.Engine.Maths;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class HitTestingTests
{
    [Fact]
    public void Overlapping_buttons_the_one_drawn_on_top_gets_the_click()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var under = ui.Button("Under", canvas, new Vector2(300f, 300f), Vector2.Zero, clicks);
        var over = ui.Button("Over", canvas, new Vector2(300f, 300f), new Vector2(100f, 0f), clicks);
        // Measured from the canvas centre, Under spans -150 to 150 and Over spans -50 to 250, so
        // the centre lies in both.
        var overlap = ui.CenterOf(canvas) + new Vector2(0f, 0f);

        ui.Click(overlap);
        // The first sibling is drawn first and so ends up below; the same point must now give
        // Under.
        over.Transform.SetAsFirstSibling();
        ui.Click(overlap);
        // At -130 only Under is present, since Over begins at -50.
        ui.Click(ui.CenterOf(canvas) + new Vector2(-130f, 0f));

        Assert.Equal(["Over", "Under", "Under"], clicks);
        Assert.Same(under, ui.Events.HitTest(overlap));
    }

    [Fact]
    public void Higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var front = ui.Canvas("Front", sortOrder: 5);
        var back = ui.Canvas("Back", sortOrder: 1);
        ui.Button("FrontButton", front, new Vector2(300f, 300f), Vector2.Zero, clicks);
        ui.Button("BackButton", back, new Vector2(600f, 600f), Vector2.Zero, clicks);

        ui.Click(ui.CenterOf(front));
        // Dropping below the other canvas's 1 puts this one behind. The larger BackButton then
        // covers FrontButton completely.
        front.SortOrder = 0;
        ui.Click(ui.CenterOf(front));

        Assert.Equal(["FrontButton", "BackButton"], clicks);
    }

    [Fact]
    public void Graphic_that_is_not_a_raycast_target_lets_the_click_through()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var button = ui.Button("Button", canvas, new Vector2(300f, 300f), Vector2.Zero, clicks);
        var cover = ui.Panel("Cover", canvas, new Vector2(800f, 800f));

        ui.Click(button);
        Assert.Empty(clicks);
        // The cover takes the hit without being a control, so the pointer counts as over the UI
        // while HitTest finds nothing to press.
        Assert.True(ui.Events.IsPointerOverUi);
        Assert.Null(ui.Events.HitTest(ui.CenterOf(button)));

        // The cover is still drawn on top, but pointer hits now pass to the button under it.
        cover.RaycastTarget = false;
        ui.Click(button);
        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void Label_inside_a_button_hands_the_click_to_the_button()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var button = ui.Button("Play", canvas, new Vector2(300f, 120f), Vector2.Zero, clicks);
        var label = ui.Rect("Label", button, new Vector2(280f, 100f));
        // Set explicitly so that the label really is the graphic hit first; the click then has to
        // find its way up to the parent button.
        label.SceneObject.AddComponent(new Text { Content = "PLAY", RaycastTarget = true });

        ui.Click(button);

        Assert.Equal(["Play"], clicks);
        Assert.Same(button, ui.Events.HitTest(ui.CenterOf(button)));
    }

    [Fact]
    public void Rotated_button_is_hit_inside_its_turned_shape_only()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var button = ui.Button("Diamond", canvas, new Vector2(200f, 200f), Vector2.Zero, clicks);
        // The turned square becomes a diamond where |x| + |y| is at most about 141. The offset
        // (90, 90) adds up to 180 and misses, while (130, 0) adds up to 130 and hits.
        button.Transform.LocalRotation = Rotations.Euler(new Vector3(0f, 0f, 45f));
        var centre = ui.CenterOf(button);

        // inside the unturned square's corner but outside the diamond
        Assert.Null(ui.Events.HitTest(centre + new Vector2(90f, 90f)));
        // outside the unturned square but inside the diamond's tip (half diagonal 141)
        Assert.Same(button, ui.Events.HitTest(centre + new Vector2(130f, 0f)));
    }

    [Fact]
    public void Pointer_over_ui_is_reported_only_above_a_graphic()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var panel = ui.Panel("Panel", canvas, new Vector2(200f, 200f));

        ui.MoveTo(ui.CenterOf(panel));
        Assert.True(ui.Events.IsPointerOverUi);
        // This corner is still within the canvas but far from the centred panel, so a canvas by
        // itself does not count as UI under the pointer.
        ui.MoveTo(new Vector2(5f, 5f));
        Assert.False(ui.Events.IsPointerOverUi);
    }
}
