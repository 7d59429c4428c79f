/*
 * Checks sliders, toggles and toggle groups by pressing and dragging on a test interface.
 * LevelSlider builds a slider with a fill and a list of its changes for the two slider tests; the
 * toggle tests build their own panels. The tests compare the values, the events raised and what is
 * shown.
 */
using System.Numerics;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class SliderAndToggleTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. The range 1 to 101 over 800
    /// units makes 8 units one step.
    /// </summary>
    static (UiFixture Ui, Slider Slider, RectTransform Fill, List<float> Changes) LevelSlider()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        // 800 units wide: x 140..940 on a 1080 canvas
        var track = ui.Panel("Level", canvas, new Vector2(800f, 60f));
        // With no size of its own the fill is as large as its anchors span, so the slider can show
        // its value through them.
        var fill = ui.Rect("Fill", track, Vector2.Zero);
        var slider = (Slider)track.SceneObject.AddComponent(new Slider { MinValue = 1f, MaxValue = 101f, WholeNumbers = true });
        slider.FillRect = fill;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        return (ui, slider, fill, changes);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer()
    {
        var (ui, slider, fill, changes) = LevelSlider();
        using var _ = ui;
        float y = ui.CenterOf(slider).Y;

        // 200 of 800 units is a quarter of the way: 1 + 0.25 * 100 = 26. Next, 603 gives 76.375,
        // rounded to 76, and a pointer beyond the track gives the maximum. The release at the same
        // point adds no change.
        ui.Press(new Vector2(140f + 200f, y));
        Assert.Equal(26f, slider.Value);
        ui.MoveTo(new Vector2(140f + 603f, y));
        ui.MoveTo(new Vector2(2000f, y));
        ui.Release(new Vector2(2000f, y));

        Assert.Equal([26f, 76f, 101f], changes);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        // 51 is halfway from 1 to 101, so the fill covers 400 of the 800 units.
        slider.Value = 51f;
        CanvasScalingTests.AssertRect(new Rect(140f, 930f, 400f, 60f), fill.GetCanvasRect());
    }

    [Fact]
    public void Values_are_clamped_and_a_disabled_slider_ignores_the_pointer()
    {
        var (ui, slider, _, changes) = LevelSlider();
        using var __ = ui;
        // The value is clamped to 1, and the list stays empty below, so this raises no change.
        slider.Value = -40f;
        Assert.Equal(1f, slider.Value);
        slider.SetValueWithoutNotify(33.4f);
        Assert.Equal(33f, slider.Value);
        Assert.Empty(changes);

        slider.Interactable = false;
        // On an enabled slider this point would give 1 + 760 / 800 * 100 = 96.
        ui.Click(new Vector2(900f, ui.CenterOf(slider).Y));

        Assert.Equal(33f, slider.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_graphic_only_when_on()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var box = ui.Panel("Sound", canvas, new Vector2(100f, 100f));
        var check = ui.Panel("Check", box, new Vector2(60f, 60f));
        var toggle = (Toggle)box.SceneObject.AddComponent(new Toggle { Graphic = check });
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        Assert.False(check.Enabled);

        ui.Click(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // The check now covers the middle of the box, where this click lands, and the toggle must
        // still flip.
        ui.Click(toggle);

        Assert.Equal([true, false], changes);
        Assert.DoesNotContain(ui.Events.BuildDrawList(), i => i.Graphic == check);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Group_keeps_one_toggle_on(bool allowSwitchOff, bool offAfterSecondClick)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var group = (ToggleGroup)canvas.SceneObject.AddComponent(new ToggleGroup { AllowSwitchOff = allowSwitchOff });
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // Tabs 100 wide at steps of 150 do not overlap, so each click reaches its own toggle.
            var panel = ui.Panel($"Tab{i}", canvas, new Vector2(100f, 100f), new Vector2(i * 150f, 0f));
            toggles[i] = (Toggle)panel.SceneObject.AddComponent(new Toggle { Group = group });
        }

        ui.Click(toggles[0]);
        ui.Click(toggles[2]);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Same(toggles[2], group.ActiveToggle);

        // A click on the toggle that is already on turns it off only if the group allows none to
        // be on; otherwise it stays on.
        ui.Click(toggles[2]);
        Assert.Equal(!offAfterSecondClick, toggles[2].IsOn);
    }
}
