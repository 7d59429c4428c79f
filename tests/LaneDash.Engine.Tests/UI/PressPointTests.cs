/*
 * Checks that a control's press point is given while a press there would reach it, and is null
 * when the control is disabled, covered or unknown. One button is taken through these states in
 * turn, and no tick comes between a change and the next query.
 */
using System.Numerics;

namespace LaneDash.Engine.Tests.UI;

public sealed class PressPointTests
{
    [Fact]
    public void A_control_is_offered_at_its_centre_only_while_a_press_there_would_click_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var play = ui.Button("PlayBtn", canvas, new Vector2(200f, 100f), new Vector2(0f, -500f), clicks);

        var point = ui.Events.PressPoint("PlayBtn");
        Assert.Equal(new Vector2(540f, 460f), point);
        ui.Click(point!.Value);
        Assert.Single(clicks);

        play.Interactable = false;
        Assert.Null(ui.Events.PressPoint("PlayBtn"));
        play.Interactable = true;
        // Added after the button at the same place, the panel lies over it and would take the
        // press.
        var curtain = ui.Panel("Curtain", canvas, new Vector2(400f, 400f), new Vector2(0f, -500f));
        Assert.Null(ui.Events.PressPoint("PlayBtn"));
        curtain.SceneObject.SetActive(false);
        Assert.Equal(point, ui.Events.PressPoint("PlayBtn"));
        Assert.Null(ui.Events.PressPoint("NoSuchButton"));
    }
}
