/*
 * Moves keyboard focus between controls and checks where it lands, whether its outline shows and
 * what gets pressed. Key changes act only when the fixture ticks, so Tap gives the press and the
 * release a tick each. Grid supplies a shared layout, and OpenDialog puts a dialog on top of it.
 * After pointer use the outline is off and the next direction key only brings it back, whereas
 * focus set from code moves on the first key. The last two tests check that a scroll view follows
 * the focus.
 */
using System.Numerics;
using LaneDash.Engine.Input;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class FocusNavigationTests
{
    /// <summary>
    /// The release gets its own tick, so that a second Tap of the same key is seen as a new press
    /// and not as one long hold.
    /// </summary>
    static void Tap(UiFixture ui, Key key)
    {
        ui.Input.SetKey(key, true);
        ui.Tick();
        ui.Input.SetKey(key, false);
        ui.Tick();
    }

    // a 3 x 3 grid of buttons 300 units apart, named by row and column (top row 0), with a big one under it
    sealed class Grid : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly Canvas Canvas;
        public readonly List<string> Clicks = [];
        public readonly Button Big;

        public Grid()
        {
            Canvas = Ui.Canvas();
            // Columns stand at x = -300, 0 and 300, rows at y = 500, 200 and -100, with y pointing
            // up. B00 is thus at (-300, 500) and B21 at (0, -100).
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 3; col++)
                    Ui.Button($"B{row}{col}", Canvas, new Vector2(200f, 120f), new Vector2((col - 1) * 300f, (1 - row) * 300f + 200f), Clicks);
            Big = Ui.Button("Play", Canvas, new Vector2(700f, 200f), new Vector2(0f, -500f), Clicks);
            // Focus is given out during a tick, so one must pass before a test can ask where it
            // is.
            Ui.Tick();
        }

        public string? Focused => Ui.Events.Focused?.Name;

        /// <summary>
        /// Fails at once if focus is refused, so that a test cannot go on from the wrong control.
        /// </summary>
        public void Focus(string name) => Assert.True(Ui.Events.SetFocus((Selectable)Ui.Events.FindControl(name)!));

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_biggest_control_has_focus_first()
    {
        using var g = new Grid();
        Assert.Equal("Play", g.Focused);
        // The starting focus is there without an outline until a key is used.
        Assert.False(g.Ui.Events.ShowFocus);
    }

    /// <summary>
    /// Play sits at x = 0, so going up from it reaches B21 straight above, not B20 or B22, which
    /// are 300 units to the side.
    /// </summary>
    [Theory]
    [InlineData("B11", Key.Left, "B10")]
    [InlineData("B11", Key.Right, "B12")]
    [InlineData("B11", Key.Up, "B01")]
    [InlineData("B11", Key.Down, "B21")]
    [InlineData("B11", Key.A, "B10")]
    [InlineData("B11", Key.D, "B12")]
    [InlineData("B11", Key.W, "B01")]
    [InlineData("B11", Key.S, "B21")]
    [InlineData("B20", Key.Down, "Play")]
    [InlineData("Play", Key.Up, "B21")]
    // no wrap at the edges
    [InlineData("B10", Key.Left, "B10")]
    [InlineData("B02", Key.Up, "B02")]
    [InlineData("B02", Key.Right, "B02")]
    [InlineData("Play", Key.Down, "Play")]
    public void A_direction_key_moves_focus_to_the_nearest_control_that_way(string from, Key key, string to)
    {
        using var g = new Grid();
        g.Focus(from);
        Tap(g.Ui, key);
        Assert.Equal(to, g.Focused);
        // The outline shows even in the edge cases where focus stays where it was.
        Assert.True(g.Ui.Events.ShowFocus);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_presses_the_focused_control_with_its_pressed_look_while_held(Key key)
    {
        using var g = new Grid();
        g.Focus("B12");
        var button = (Button)g.Ui.Events.Focused!;
        g.Ui.Input.SetKey(key, true);
        g.Ui.Tick();
        Assert.True(button.IsPressed);
        Assert.Empty(g.Clicks);
        // Holding the key on must neither click nor repeat; the single click belongs to the
        // release.
        g.Ui.Tick(5);
        Assert.Empty(g.Clicks);
        g.Ui.Input.SetKey(key, false);
        g.Ui.Tick();
        Assert.False(button.IsPressed);
        Assert.Equal(["B12"], g.Clicks);
    }

    [Fact]
    public void A_press_whose_focus_moves_away_before_release_clicks_nothing()
    {
        using var g = new Grid();
        g.Focus("B11");
        g.Ui.Input.SetKey(Key.Enter, true);
        g.Ui.Tick();
        // Focus goes from B11 to B12 while Enter is still down. The release must then click
        // neither the control that was pressed nor the one now focused.
        Tap(g.Ui, Key.Right);
        g.Ui.Input.SetKey(Key.Enter, false);
        g.Ui.Tick();
        Assert.Empty(g.Clicks);
        Assert.False(((Button)g.Ui.Events.FindControl("B11")!).IsPressed);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause()
    {
        using var g = new Grid();
        g.Focus("B00");
        g.Ui.Events.SetFocus((Selectable)g.Ui.Events.FindControl("B00")!);
        g.Ui.Input.SetKey(Key.Right, true);
        // The first step comes on the very first tick of the hold.
        g.Ui.Tick();
        Assert.Equal("B01", g.Focused);
        // After 20 more ticks there is no repeat yet, and within the next 15 there must be one, so
        // the pause is bounded between those two. B02 is the last column, so further repeats would
        // not show.
        g.Ui.Tick(20);
        Assert.Equal("B01", g.Focused);
        g.Ui.Tick(15);
        Assert.Equal("B02", g.Focused);
    }

    [Fact]
    public void Moving_the_pointer_hides_the_outline_and_the_next_key_only_shows_it()
    {
        using var g = new Grid();
        g.Focus("B11");
        g.Ui.MoveTo(new Vector2(10f, 10f));
        // The second move gives a real displacement from a known point, wherever the pointer was
        // before.
        g.Ui.MoveTo(new Vector2(60f, 40f));
        Assert.False(g.Ui.Events.ShowFocus);
        Tap(g.Ui, Key.Right);
        Assert.True(g.Ui.Events.ShowFocus);
        Assert.Equal("B11", g.Focused);
        Tap(g.Ui, Key.Right);
        Assert.Equal("B12", g.Focused);
    }

    [Fact]
    public void A_click_moves_the_focus_to_the_clicked_control()
    {
        using var g = new Grid();
        g.Ui.Click(g.Ui.Events.FindControl("B20")!);
        Assert.Equal("B20", g.Focused);
        // the first key shows where focus is, the next one moves it
        Tap(g.Ui, Key.Up);
        Assert.Equal("B20", g.Focused);
        Tap(g.Ui, Key.Up);
        Assert.Equal("B10", g.Focused);
    }

    [Fact]
    public void Controls_the_game_answers_itself_never_take_focus()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var pause = ui.Button("Pause", canvas, new Vector2(120f, 120f), new Vector2(400f, 800f));
        // Set before the first tick, so the button is never a candidate when the starting focus is
        // chosen.
        pause.Navigable = false;
        ui.Tick();
        Tap(ui, Key.Left);
        Assert.Null(ui.Events.Focused);
        Assert.Empty(ui.Events.FocusCandidates());
    }

    // a dialog with a backdrop over the grid, with its own two buttons and a way back
    static (Image Dialog, List<string> Backs) OpenDialog(Grid g)
    {
        // The panel fills the whole 1080 x 1920 canvas, so no grid button is left uncovered.
        var dialog = g.Ui.Panel("Dialog", g.Canvas, new Vector2(1080f, 1920f));
        dialog.Color = new Color(0, 0, 0, 150);
        g.Ui.Button("Yes", dialog, new Vector2(300f, 140f), new Vector2(-200f, 0f), g.Clicks);
        g.Ui.Button("No", dialog, new Vector2(300f, 140f), new Vector2(200f, 0f), g.Clicks);
        var backs = new List<string>();
        // The listener itself switches the dialog off, so Escape closes it only through this
        // callback.
        dialog.SceneObject.AddComponent<BackAction>().OnBack.AddListener(() =>
        {
            backs.Add("Dialog");
            dialog.SceneObject.SetActive(false);
        });
        // Lets focus move into the dialog before the caller looks at it.
        g.Ui.Tick();
        return (dialog, backs);
    }

    [Fact]
    public void A_dialog_over_a_screen_keeps_focus_among_its_own_controls_and_gives_it_back_on_closing()
    {
        using var g = new Grid();
        g.Focus("B12");
        var (_, backs) = OpenDialog(g);
        Assert.Equal(["Yes", "No"], g.Ui.Events.FocusCandidates().Select(c => c.Name));
        // Both buttons have the same size, so size cannot decide between them; the first one gets
        // the focus.
        Assert.Equal("Yes", g.Focused);
        // Nothing in the dialog lies above or below Yes, and the covered grid buttons must not be
        // picked instead.
        Tap(g.Ui, Key.Up);
        Tap(g.Ui, Key.Down);
        Assert.Equal("Yes", g.Focused);

        Tap(g.Ui, Key.Escape);
        Assert.Equal(["Dialog"], backs);
        // Focus returns to the control that had it before the dialog, not to Play, the biggest
        // one.
        Assert.Equal("B12", g.Focused);
        // the screen under it had no way back: Escape does nothing more
        Tap(g.Ui, Key.Escape);
        Assert.Equal(["Dialog"], backs);
        Assert.Empty(g.Clicks);
    }

    [Fact]
    public void The_way_to_a_control_follows_the_moves_the_keys_make()
    {
        using var g = new Grid();
        g.Focus("B00");
        // The limit of ten ends the loop if the directions ever go round in circles; three steps
        // down are enough here.
        for (int step = 0; step < 10 && g.Focused != "Play"; step++)
        {
            var way = g.Ui.Events.DirectionToward("Play");
            Assert.NotNull(way);
            Tap(g.Ui, way switch { NavDirection.Left => Key.Left, NavDirection.Right => Key.Right, NavDirection.Up => Key.Up, _ => Key.Down });
        }
        Assert.Equal("Play", g.Focused);
        // Null means there is no move to make, both when focus is already on the target and when
        // no control has that name.
        Assert.Null(g.Ui.Events.DirectionToward("Play"));
        Assert.Null(g.Ui.Events.DirectionToward("Nowhere"));
    }

    [Fact]
    public void Focus_moving_to_a_control_out_of_its_paged_view_turns_the_page()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var view = ui.Panel("Roster", canvas, new Vector2(600f, 400f));
        view.Color = Color.Clear;
        view.SceneObject.AddComponent<RectMask>();
        var content = ui.Rect("Content", view, new Vector2(1800f, 400f), anchorMin: new Vector2(0f, 0.5f));
        content.Pivot = new Vector2(0f, 0.5f);
        // two cells a page, three pages
        for (int i = 0; i < 6; i++) ui.Button($"Cell{i}", content, new Vector2(200f, 200f), new Vector2(-750f + i * 300f, 0f));
        var scroll = (ScrollRect)view.SceneObject.AddComponent(new ScrollRect { Content = content, Paging = true });
        ui.Tick();
        // Cells on other pages count as candidates although the mask hides them; otherwise focus
        // could never leave the first page.
        Assert.Equal(6, ui.Events.FocusCandidates().Count);
        // Cell centres lie at 150, 450, 750 and so on from the content's left edge. With pages 600
        // wide, Cell1 is the last on page 0 and Cell2 the first on page 1.
        ui.Events.SetFocus((Selectable)ui.Events.FindControl("Cell1")!);

        Tap(ui, Key.Right);
        // Gives the page turn a second's worth of frames to settle before the position is read.
        ui.Tick(60);
        Assert.Equal("Cell2", ui.Events.Focused?.Name);
        Assert.Equal(1, scroll.CurrentPage);
        Assert.Equal(600f, scroll.ScrollPosition, 1f);
        Tap(ui, Key.Left);
        ui.Tick(60);
        Assert.Equal(0, scroll.CurrentPage);
        Assert.Equal(0f, scroll.ScrollPosition, 1f);
    }

    [Fact]
    public void A_vertical_list_scrolls_the_least_that_shows_the_focused_row()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var view = ui.Panel("Board", canvas, new Vector2(600f, 500f));
        view.Color = Color.Clear;
        view.SceneObject.AddComponent<RectMask>();
        var content = ui.Rect("Rows", view, new Vector2(600f, 1000f), anchorMin: new Vector2(0.5f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        // ten rows of 100 units from the top
        for (int i = 0; i < 10; i++) ui.Button($"Row{i}", content, new Vector2(500f, 90f), new Vector2(0f, 450f - i * 100f));
        var scroll = (ScrollRect)view.SceneObject.AddComponent(new ScrollRect { Axis = ScrollAxis.Vertical, Content = content });
        ui.Tick();
        // Row 4 spans 405 to 495 from the top and fits in the 500 unit view, so the list has no
        // need to scroll until the next key.
        ui.Events.SetFocus((Selectable)ui.Events.FindControl("Row4")!);
        Tap(ui, Key.Down);
        ui.Tick(60);
        Assert.Equal("Row5", ui.Events.Focused?.Name);
        // row 5 spans 505..595 from the top: its bottom comes to the view's bottom (500)
        Assert.Equal(95f, scroll.ScrollPosition, 1f);
        // Four steps lead from row 5 to row 9; the fifth finds nothing below and must leave focus
        // there.
        for (int i = 0; i < 5; i++) Tap(ui, Key.Down);
        ui.Tick(60);
        Assert.Equal("Row9", ui.Events.Focused?.Name);
        // row 9 spans 905..995
        Assert.Equal(495f, scroll.ScrollPosition, 1f);
        // Row 8 spans 805 to 895, already inside the visible 495 to 995, so the list must not
        // move.
        Tap(ui, Key.Up);
        ui.Tick(60);
        Assert.Equal(495f, scroll.ScrollPosition, 1f);
        // Eight steps reach row 0 and the ninth has nowhere to go.
        for (int i = 0; i < 9; i++) Tap(ui, Key.Up);
        ui.Tick(60);
        Assert.Equal("Row0", ui.Events.Focused?.Name);
        // row 0 spans 5..95: the least scroll that shows it
        Assert.Equal(5f, scroll.ScrollPosition, 1f);
    }
}
