/*
 * Checks that a small form can be worked from the keyboard, from moving the focus to editing the
 * field and choosing from the list. Form builds the controls on a UiFixture and records button
 * clicks and ended edits; its Key and Type helpers feed input and tick, and the tests then read
 * the focus and the state of the controls. The same key means different things by state: arrows
 * move the focus while the list is closed and the highlighted row while it is open, and Enter
 * starts or ends an edit, or opens the list or chooses from it.
 */
using System.Numerics;
using LaneDash.Engine.Input;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

// The name screen's controls from the keyboard: a text field over a country list over an OK button.
public sealed class KeyboardFormTests
{
    /// <summary>
    /// Row numbers in the tests are indexes into this array: two names start with G (6 and 7), one
    /// with H (8), one with E (4) and none with Z. Reordering it breaks those numbers.
    /// </summary>
    static readonly string[] Countries = ["Aland", "Borduria", "Carpania", "Dovania", "Elbonia", "Freedonia", "Genovia", "Gorgonia", "Hyrkania", "Ibaria"];

    sealed class Form : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly InputField Field;
        public readonly Dropdown List;
        public readonly List<string> Clicks = [];
        public readonly List<string> Ended = [];

        /// <summary>
        /// The controls stand one under another, so Down walks them in order. Four visible rows for
        /// ten names force the open list to scroll. The closing tick runs a frame before a test
        /// first reads the focus.
        /// </summary>
        public Form()
        {
            var canvas = Ui.Canvas();
            var field = Ui.Panel("NameField", canvas, new Vector2(760f, 120f), new Vector2(0f, 400f));
            Field = field.SceneObject.AddComponent<InputField>();
            Field.OnEndEdit.AddListener(Ended.Add);
            var list = Ui.Panel("CountryList", canvas, new Vector2(700f, 110f), new Vector2(0f, 200f));
            List = (Dropdown)list.SceneObject.AddComponent(new Dropdown { MaxVisibleItems = 4 });
            List.AddOptions(Countries.Select(n => new DropdownOption(n, null)));
            Ui.Button("NameOk", canvas, new Vector2(480f, 160f), new Vector2(0f, -100f), Clicks);
            Ui.Tick();
        }

        public void Key(Key key)
        {
            Ui.Input.SetKey(key, true);
            Ui.Tick();
            Ui.Input.SetKey(key, false);
            Ui.Tick();
        }

        // a letter key as the host gives it: the key and its character in one frame
        public void Type(char c, Key key)
        {
            Ui.Input.SetKey(key, true);
            Ui.Input.AddTypedText(c.ToString());
            Ui.Tick();
            Ui.Input.SetKey(key, false);
            Ui.Tick();
        }

        public string? Focused => Ui.Events.Focused?.Name;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_field_edits_while_focused_by_keys_takes_letters_as_text_and_enter_ends_the_edit()
    {
        using var f = new Form();
        Assert.Equal("NameField", f.Focused);
        // the first key shows the outline and starts the edit
        f.Key(Key.Down);
        Assert.True(f.Field.IsFocused);
        // S, A and D sit beside W, which moves the focus in the next test. During an edit they
        // must come out as text and leave the focus where it is.
        foreach (var (c, k) in new[] { ('S', Key.S), ('a', Key.A), ('m', Key.M), ('d', Key.D) }) f.Type(c, k);
        Assert.Equal("NameField", f.Focused);
        Assert.Equal("Samd", f.Field.Text);
        f.Key(Key.Enter);
        Assert.False(f.Field.IsFocused);
        Assert.Equal(["Samd"], f.Ended);
        Assert.Empty(f.Clicks);
        // Enter again edits again
        f.Key(Key.Enter);
        Assert.True(f.Field.IsFocused);
    }

    [Fact]
    public void Coming_to_the_field_by_a_letter_key_does_not_type_that_letter()
    {
        using var f = new Form();
        f.Key(Key.Down);
        // The first Down started the edit in the field; this one moves on to the list.
        f.Key(Key.Down);
        Assert.Equal("CountryList", f.Focused);
        Assert.False(f.Field.IsFocused);
        // W moves the focus up to the field, which starts an edit, and the character w arrives in
        // that same frame. The text must stay empty, so the key that brought the focus may not
        // also type.
        f.Type('w', Key.W);
        Assert.Equal("NameField", f.Focused);
        Assert.True(f.Field.IsFocused);
        Assert.Equal("", f.Field.Text);
        // an arrow leaves the field and ends the edit
        f.Key(Key.Down);
        Assert.Equal("CountryList", f.Focused);
        Assert.False(f.Field.IsFocused);
    }

    [Fact]
    public void The_country_list_opens_on_enter_moves_by_arrows_and_chooses_on_enter()
    {
        using var f = new Form();
        f.Key(Key.Down);
        f.Key(Key.Down);
        f.Key(Key.Enter);
        Assert.True(f.List.IsExpanded);
        Assert.Equal("CountryList", f.Focused);
        f.Key(Key.Down);
        f.Key(Key.Down);
        f.Key(Key.Up);
        f.Key(Key.Down);
        // From row 0 the keys go to 1, 2, 1 and 2. The highlight moves alone; Value stays 0 until
        // Enter takes the row over.
        Assert.Equal(2, f.List.Highlighted);
        Assert.Equal(0, f.List.Value);
        f.Key(Key.Enter);
        Assert.False(f.List.IsExpanded);
        Assert.Equal(2, f.List.Value);
        // the release of that Enter opens nothing again
        f.Ui.Tick(3);
        Assert.False(f.List.IsExpanded);
        f.Key(Key.Down);
        Assert.Equal("NameOk", f.Focused);
    }

    /// <summary>
    /// g finds row 6, a second g steps on to 7 and a third wraps back to 6, while go is matched as
    /// a beginning and gives 7. z matches no name, so the highlight stays at 0.
    /// </summary>
    [Theory]
    [InlineData("g", 6)]
    [InlineData("gg", 7)]
    [InlineData("ggg", 6)]
    [InlineData("go", 7)]
    [InlineData("hy", 8)]
    [InlineData("z", 0)]
    public void Typing_in_the_open_list_finds_the_first_letters(string typed, int row)
    {
        using var f = new Form();
        f.Ui.Events.SetFocus(f.List);
        f.Key(Key.Enter);
        // The upper-cased character must be the name of a Key member, so new cases should hold
        // letters.
        foreach (char c in typed) f.Type(c, Enum.Parse<Key>(c.ToString().ToUpperInvariant()));
        Assert.Equal(row, f.List.Highlighted);
        Assert.True(f.List.IsExpanded);
    }

    [Fact]
    public void Letters_typed_after_a_pause_start_a_new_search()
    {
        using var f = new Form();
        f.Ui.Events.SetFocus(f.List);
        f.Key(Key.Enter);
        f.Type('h', Key.H);
        // Without the pause the search would be "he", which starts no name here; after 90 ticks e
        // stands alone and finds Elbonia, row 4.
        f.Ui.Tick(90);
        f.Type('e', Key.E);
        Assert.Equal(4, f.List.Highlighted);
    }

    [Fact]
    public void A_list_opened_by_the_pointer_answers_the_keys()
    {
        using var f = new Form();
        f.Ui.Click(f.List);
        Assert.True(f.List.IsExpanded);
        f.Key(Key.Down);
        f.Key(Key.Enter);
        Assert.False(f.List.IsExpanded);
        Assert.Equal(1, f.List.Value);
    }

    [Fact]
    public void Escape_closes_the_open_list_without_choosing()
    {
        using var f = new Form();
        f.Ui.Events.SetFocus(f.List);
        f.Key(Key.Enter);
        f.Key(Key.Down);
        // The highlight is on row 1 by now, so a Value of 0 shows that Escape drops it.
        f.Key(Key.Escape);
        Assert.False(f.List.IsExpanded);
        Assert.Equal(0, f.List.Value);
        Assert.Equal("CountryList", f.Focused);
    }

    [Fact]
    public void The_open_list_keeps_the_keys_row_in_view()
    {
        using var f = new Form();
        f.Ui.Events.SetFocus(f.List);
        f.Key(Key.Enter);
        for (int i = 0; i < 7; i++) f.Key(Key.Down);
        // Row 7 lies below the four rows visible at first. The ticks give the list time to scroll
        // there before the rectangles are compared.
        f.Ui.Tick(60);
        var row = f.Ui.Events.FindControl("Item 7: Gorgonia")!;
        var list = f.Ui.Events.FindControl("Dropdown List") ?? f.Ui.Runtime.Find("Dropdown List")!.GetComponent<ScrollRect>()!;
        var view = RectTransform.Of(list.SceneObject).GetScreenRect();
        var r = RectTransform.Of(row.SceneObject).GetScreenRect();
        Assert.True(r.YMin >= view.YMin - 1f && r.YMax <= view.YMax + 1f, $"row {r} outside {view}");
        Assert.Equal(SelectedColor(f.List), row.SceneObject.GetComponent<Image>()!.Color);
        // the ring goes round the keys' row while the list is open, round the list again once it closes
        Assert.Same(row.SceneObject.GetComponent<Image>(), f.Ui.Events.FocusGraphic);
        f.Key(Key.Escape);
        Assert.Same(f.List.TargetGraphic, f.Ui.Events.FocusGraphic);
    }

    static Color SelectedColor(Dropdown d) => d.SelectedItemColor;
}
