/*
 * Checks a paged scroll view: dragging, settling on a page, jumping to a page, and telling a drag
 * from a tap on a button inside it. Scene builds the view and records page changes and button
 * clicks in lists. A release or an animated jump only starts a movement, so the tests call Settle,
 * which runs 60 ticks, before they read the final position.
 */
using System.Numerics;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    sealed class Scene : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly ScrollRect Scroll;
        public readonly List<int> Pages = [];
        public readonly List<string> Clicks = [];
        public readonly Button FirstPageButton;

        // a 600-unit window over three pages of 600 units each
        public Scene()
        {
            var canvas = Ui.Canvas();
            var view = Ui.Panel("Roster", canvas, new Vector2(600f, 400f));
            view.Color = Rendering.Color.Clear;
            view.SceneObject.AddComponent<RectMask>();
            // Anchor and pivot are both on the left edge, so the first page fills the window at
            // scroll position 0.
            var content = Ui.Rect("Content", view, new Vector2(1800f, 400f), anchorMin: new Vector2(0f, 0.5f));
            content.Pivot = new Vector2(0f, 0.5f);
            // The offset counts from the middle of the content at 900, so the button stands at
            // 300, the centre of the first page and of the window.
            FirstPageButton = Ui.Button("Character1", content, new Vector2(150f, 150f), new Vector2(-600f, 0f), Clicks);
            Scroll = (ScrollRect)view.SceneObject.AddComponent(new ScrollRect { Content = content, Paging = true });
            Scroll.OnPageChanged.AddListener(Pages.Add);
        }

        public Vector2 Centre => Ui.CenterOf(Scroll);

        public void Settle() => Ui.Tick(60);

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// The release rounds to the nearest 600: 360 goes on to page 1, 170 falls back to 0 and 1000
    /// goes on to page 2 at 1200. A drag to the right has nothing to show and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-360f, 1, 600f)]
    [InlineData(-170f, 0, 0f)]
    [InlineData(-1000f, 2, 1200f)]
    [InlineData(300f, 0, 0f)]
    public void Released_drag_settles_on_the_nearest_page(float dragX, int page, float position)
    {
        using var s = new Scene();

        var end = s.Centre + new Vector2(dragX, 0f);
        s.Ui.Press(s.Centre);
        s.Ui.MoveTo(Vector2.Lerp(s.Centre, end, 0.5f));
        // The scroll position is at most 1800 - 600 = 1200, and it is read before the release,
        // while the finger still holds the content.
        s.Ui.MoveTo(end);
        // the content follows the finger, held at its ends
        Assert.Equal(Math.Clamp(-dragX, 0f, 1200f), s.Scroll.ScrollPosition, 2);
        s.Ui.Release(end);
        s.Settle();

        Assert.Equal(page, s.Scroll.CurrentPage);
        Assert.Equal(position, s.Scroll.ScrollPosition, 2);
        Assert.False(s.Scroll.IsSettling);
        // Settling back on the page it started from raises no page change.
        Assert.Equal(page == 0 ? [] : [page], s.Pages);
    }

    [Fact]
    public void Go_to_page_moves_smoothly_and_clamps_to_the_last_page()
    {
        using var s = new Scene();
        Assert.Equal(3, s.Scroll.PageCount);

        // Pages count from 0, so 7 is clamped to 2. One change is raised, with nothing for page 1
        // on the way.
        s.Scroll.GoToPage(7);
        s.Ui.Tick();
        float partway = s.Scroll.ScrollPosition;
        s.Settle();

        Assert.InRange(partway, 1f, 1199f);
        Assert.Equal(1200f, s.Scroll.ScrollPosition, 2);
        Assert.Equal([2], s.Pages);
        // Without animation the position is right at once, with no tick.
        s.Scroll.GoToPage(0, animate: false);
        Assert.Equal(0f, s.Scroll.ScrollPosition, 2);
    }

    [Fact]
    public void Dragging_from_a_button_scrolls_instead_of_clicking_it_and_a_tap_still_clicks()
    {
        using var s = new Scene();
        var onButton = s.Ui.CenterOf(s.FirstPageButton);

        // a short drag: the button travels with the finger, so the release lands on it again
        s.Ui.Drag(onButton, onButton + new Vector2(-200f, 0f));
        s.Settle();
        Assert.Empty(s.Clicks);
        Assert.Equal(0, s.Scroll.CurrentPage);

        s.Ui.Drag(onButton, onButton + new Vector2(-400f, 0f));
        s.Settle();
        Assert.Empty(s.Clicks);
        Assert.Equal(1, s.Scroll.CurrentPage);

        // the button is now off the window: clipped, so not pressable
        Assert.False(s.Ui.Events.CanPress(s.FirstPageButton));
        s.Scroll.GoToPage(0, animate: false);
        s.Ui.Click(s.FirstPageButton);
        Assert.Equal(["Character1"], s.Clicks);
    }
}
