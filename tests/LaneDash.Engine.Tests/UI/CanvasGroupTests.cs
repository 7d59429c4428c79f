/*
 * Checks how a CanvasGroup changes clicks, hit tests and opacity for the elements beneath it. The
 * tests share a scene of two overlapping buttons, only one of them inside the group, and click the
 * point where they overlap. The names collected in Clicks then tell which button took the click,
 * or that none did.
 */
using System.Numerics;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    /// <summary>
    /// Both buttons are 300 x 300 at the canvas centre. Above sits in the panel that carries the
    /// group and Below hangs directly from the canvas, so group settings affect Above alone.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly List<string> Clicks = [];
        public readonly Button Below;
        public readonly Button Above;
        public readonly CanvasGroup Group;

        public Scene()
        {
            var canvas = Ui.Canvas();
            Below = Ui.Button("Below", canvas, new Vector2(300f, 300f), Vector2.Zero, Clicks);
            var panel = Ui.Rect("Panel", canvas, new Vector2(600f, 600f));
            Group = (CanvasGroup)panel.SceneObject.AddComponent(new CanvasGroup());
            Above = Ui.Button("Above", panel, new Vector2(300f, 300f), Vector2.Zero, Clicks);
        }

        public void ClickCentre() => Ui.Click(Ui.CenterOf(Below));

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Non_interactable_group_disables_its_buttons_but_still_stops_the_pointer()
    {
        using var s = new Scene();
        s.Group.Interactable = false;

        s.ClickCentre();

        Assert.Empty(s.Clicks);
        Assert.False(s.Above.IsInteractable());
        // The disabled button is still what the pointer hits, which is why Below received no click
        // either.
        Assert.Same(s.Above, s.Ui.Events.HitTest(s.Ui.CenterOf(s.Below)));
        Assert.False(s.Ui.Events.CanPress(s.Above));
        Assert.Equal(s.Above.DisabledColor, ClickTests.ItemOf(s.Ui, s.Above.TargetGraphic!).Color);
    }

    [Fact]
    public void Group_that_does_not_block_lets_clicks_reach_what_lies_below()
    {
        using var s = new Scene();
        // The first click goes to Above and proves that it lies on top; without it, the second
        // would not show that the group made the difference.
        s.ClickCentre();
        s.Group.BlocksRaycasts = false;
        s.ClickCentre();

        Assert.Equal(["Above", "Below"], s.Clicks);
    }

    [Fact]
    public void Group_ignoring_its_parents_is_interactable_inside_a_disabled_one()
    {
        using var s = new Scene();
        s.Group.Interactable = false;
        // This group sits on the button itself and stops the search upwards before it meets the
        // panel's disabled group.
        s.Above.SceneObject.AddComponent(new CanvasGroup { IgnoreParentGroups = true });

        s.ClickCentre();

        Assert.Equal(["Above"], s.Clicks);
    }

    [Fact]
    public void Button_not_interactable_ignores_clicks_and_a_disabled_group_component_has_no_effect()
    {
        using var s = new Scene();
        s.Above.Interactable = false;
        s.ClickCentre();
        s.Above.Interactable = true;
        s.Group.Interactable = false;
        // The group still says not interactable, but as a disabled component it no longer counts,
        // so the second click lands. The first was refused by the button's own flag.
        s.Group.Enabled = false;
        s.ClickCentre();

        Assert.Equal(["Above"], s.Clicks);
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree_and_restarts_below_a_group_that_ignores_its_parents()
    {
        using var s = new Scene();
        s.Group.Alpha = 0.5f;
        var inner = (CanvasGroup)s.Above.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var aboveImage = s.Above.TargetGraphic!;
        aboveImage.Color = aboveImage.Color.WithAlpha(0.8f);

        var item = ClickTests.ItemOf(s.Ui, aboveImage);
        // Alpha on the item is the product of the groups alone, 0.5 * 0.5 = 0.25. The graphic's
        // own 0.8 enters through the colour: 0.8 * 255 = 204, and 204 * 0.25 = 51.
        Assert.Equal(0.25f, item.Alpha, 4);
        Assert.Equal((byte)MathF.Round(204 * 0.25f), item.Color.A);
        Assert.Equal(1f, ClickTests.ItemOf(s.Ui, s.Below.TargetGraphic!).Alpha);

        inner.IgnoreParentGroups = true;
        // Only the inner group's 0.5 is left once the panel's is ignored.
        Assert.Equal(0.5f, ClickTests.ItemOf(s.Ui, aboveImage).Alpha, 4);
    }
}
