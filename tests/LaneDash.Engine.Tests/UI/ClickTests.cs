/*
 * Drives buttons through a UiFixture with pointer, mouse button and touch input, then checks which
 * listeners ran, the pressed look and the drawn result. Screen point (5, 5) serves as empty space,
 * and the string lists collect names in the order the listeners ran. Most input takes effect
 * through the fixture's press, move, release and tick calls, so the order of those calls is the
 * scenario under test. ItemOf rebuilds the draw list each time it is called, so its answer belongs
 * to that moment; DrawListTests uses it too.
 */
using System.Numerics;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Input;
using LaneDash.Engine.Tests.Support;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so the log captured
/// here cannot overlap with the capture in GifImageTests.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class ClickTests
{
    [Fact]
    public void Click_needs_press_and_release_on_the_same_control()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var a = ui.Button("A", canvas, new Vector2(200f, 200f), new Vector2(-300f, 0f), clicks);
        var b = ui.Button("B", canvas, new Vector2(200f, 200f), new Vector2(300f, 0f), clicks);

        // Neither half of a click is enough alone: the first pair presses A and releases over B,
        // the second presses empty space and releases over A.
        ui.Press(ui.CenterOf(a));
        ui.Release(ui.CenterOf(b));
        ui.Press(new Vector2(5f, 5f));
        ui.Release(ui.CenterOf(a));
        Assert.Empty(clicks);

        // wandering off and coming back before the release still clicks
        ui.Press(ui.CenterOf(a));
        ui.MoveTo(new Vector2(5f, 5f));
        ui.MoveTo(ui.CenterOf(a));
        ui.Release(ui.CenterOf(a));
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Pressed_look_shows_only_while_held_over_the_control()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = ui.Button("A", canvas, new Vector2(200f, 200f), Vector2.Zero);

        ui.Press(ui.CenterOf(button));
        Assert.True(button.IsPressed);
        // The colour is read from the draw item, so this covers what reaches the renderer and not
        // just the button's own state.
        Assert.Equal(button.PressedColor, ItemOf(ui, button.TargetGraphic!).Color);

        ui.MoveTo(new Vector2(5f, 5f));
        Assert.False(button.IsPressed);
        ui.Release(new Vector2(5f, 5f));
        Assert.Equal(button.NormalColor, ItemOf(ui, button.TargetGraphic!).Color);
    }

    [Fact]
    public void Scale_transition_shrinks_the_control_and_its_children_while_pressed()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = ui.Button("A", canvas, new Vector2(200f, 100f), Vector2.Zero);
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = 0.5f;
        var icon = ui.Panel("Icon", button, new Vector2(40f, 40f), new Vector2(50f, 0f));

        ui.Press(ui.CenterOf(button));
        // Both rectangles must be read before the release, because ItemOf reports the state at the
        // time of the call.
        var pressedButton = ItemOf(ui, button.TargetGraphic!).ScreenRect;
        var pressedIcon = ItemOf(ui, icon).ScreenRect;
        ui.Release(ui.CenterOf(button));

        // The button is centred on (540, 960). At half scale its 200 x 100 becomes 100 x 50 around
        // the same point, so the left edge is 540 - 50 = 490 and the top is 960 - 25 = 935.
        CanvasScalingTests.AssertRect(new Rect(490f, 935f, 100f, 50f), pressedButton);
        // the child shrinks towards the button's pivot too: 50 units right becomes 25
        CanvasScalingTests.AssertRect(new Rect(555f, 950f, 20f, 20f), pressedIcon);
        CanvasScalingTests.AssertRect(new Rect(440f, 910f, 200f, 100f), ItemOf(ui, button.TargetGraphic!).ScreenRect);
    }

    [Fact]
    public void Tap_within_one_frame_clicks_and_touches_click_like_the_mouse()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var button = ui.Button("A", canvas, new Vector2(200f, 200f), Vector2.Zero, clicks);
        var at = ui.CenterOf(button);

        // Down and up both arrive before a single tick, so the button is already up when the frame
        // runs; the tap must still count as a click.
        ui.Input.SetPointer(at);
        ui.Input.SetButton(0, true);
        ui.Input.SetButton(0, false);
        ui.Tick();

        ui.Input.SetTouches([new Touch(3, at, TouchPhase.Began)]);
        ui.Tick();
        ui.Input.SetTouches([new Touch(3, at, TouchPhase.Ended)]);
        ui.Tick();
        // Touch 3 began and ended, which gives the second "A". Touch 4 is cancelled at the same
        // spot and must add nothing, hence two clicks in total.
        ui.Input.SetTouches([new Touch(4, at, TouchPhase.Began)]);
        ui.Tick();
        ui.Input.SetTouches([new Touch(4, at, TouchPhase.Canceled)]);
        ui.Tick();
        ui.Input.SetTouches([]);
        ui.Tick();

        Assert.Equal(["A", "A"], clicks);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        using var ui = new UiFixture();
        var calls = new List<string>();
        var canvas = ui.Canvas();
        var button = ui.Button("A", canvas, new Vector2(200f, 200f), Vector2.Zero);
        // The variable needs a value before the lambda can refer to it, since the listener removes
        // itself by its own delegate.
        Action once = null!;
        once = () =>
        {
            calls.Add("once");
            button.OnClick.RemoveListener(once);
        };
        button.OnClick.AddListener(once);
        // Sits between the other two on purpose: "last" can only be recorded if the exception does
        // not stop the round of calls.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => calls.Add("last"));

        ui.Click(button);
        ui.Click(button);

        // The first click gives "once" and "last"; the second gives only "last", because "once"
        // removed itself during the first round without making that round skip a listener.
        Assert.Equal(["once", "last", "last"], calls);
        Assert.True(log.Has(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Instantiated_button_has_its_own_listeners()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var template = ui.Button("Row", canvas, new Vector2(200f, 100f), new Vector2(0f, 300f), clicks);

        var copy = ui.Runtime.Instantiate(template, canvas.Transform);
        // Keeps the two rows 600 units apart, so each click can land on only one of them.
        copy.RectTransform.AnchoredPosition = new Vector2(0f, -300f);
        copy.OnClick.AddListener(() => clicks.Add("Copy"));
        ui.Click(copy);
        ui.Click(template);

        // Had the copy kept the template's listener, clicking it would have recorded "Row" as
        // well; had they shared one list, the template's click would have added a second "Copy".
        Assert.Equal(["Copy", "Row"], clicks);
    }

    /// <summary>
    /// Returns the first draw item that belongs to the graphic. A graphic missing from the list
    /// fails the test with its name, so callers need no null check.
    /// </summary>
    internal static UiDrawItem ItemOf(UiFixture ui, Graphic graphic)
    {
        foreach (var item in ui.Events.BuildDrawList())
            if (item.Graphic == graphic) return item;
        throw new InvalidOperationException($"{graphic} is not drawn");
    }
}
