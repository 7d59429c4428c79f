/*
 * Opens a dropdown of ten named flags by clicking, chooses rows, and checks its value, caption and
 * change events. Scene builds the dropdown with its caption parts, logs reported values in Changes
 * and looks up the rows of the open list by name. Rows can be looked up only while the list is
 * open, so a test clicks Flags before it calls Item.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class DropdownTests
{
    static readonly string[] Countries = ["Aland", "Borduria", "Carpania", "Dovania", "Elbonia", "Freedonia", "Genovia", "Hyrkania", "Ibaria", "Jollia"];

    sealed class Scene : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly Dropdown Flags;
        public readonly Text Caption;
        public readonly Image CaptionFlag;
        public readonly List<int> Changes = [];

        public Scene()
        {
            var canvas = Ui.Canvas();
            var box = Ui.Panel("Flags", canvas, new Vector2(500f, 100f), new Vector2(0f, 300f));
            Caption = (Text)Ui.Rect("Caption", box, new Vector2(400f, 100f)).SceneObject.AddComponent(new Text());
            CaptionFlag = (Image)Ui.Rect("CaptionFlag", box, new Vector2(60f, 40f)).SceneObject.AddComponent(new Image());
            Flags = (Dropdown)box.SceneObject.AddComponent(new Dropdown { CaptionText = Caption, CaptionImage = CaptionFlag, MaxVisibleItems = 4 });
            Flags.AddOptions(Countries.Select(name =>
                new DropdownOption(name, Sprite.Flag(name, StripeDirection.Vertical, [Color.Red, Color.White]))));
            // Added after the options are filled in, so nothing from that step can end up in
            // Changes.
            Flags.OnValueChanged.AddListener(Changes.Add);
        }

        /// <summary>
        /// Rows are found by the name the dropdown gives them, such as "Item 2: Carpania". Throwing
        /// here tells a missing row apart from one that exists but cannot be pressed.
        /// </summary>
        public Component Item(int index) =>
            Ui.Events.FindControl($"Item {index}: {Countries[index]}") ?? throw new InvalidOperationException($"item {index} is not there");

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Choosing_an_item_sets_the_value_and_caption_and_closes_the_list()
    {
        using var s = new Scene();
        // The first option is shown at once, before anything has been chosen.
        Assert.Equal("Aland", s.Caption.Content);

        s.Ui.Click(s.Flags);
        Assert.True(s.Flags.IsExpanded);
        s.Ui.Click(s.Item(2));

        Assert.False(s.Flags.IsExpanded);
        Assert.Equal(2, s.Flags.Value);
        Assert.Equal([2], s.Changes);
        Assert.Equal("Carpania", s.Caption.Content);
        Assert.Equal("Carpania", s.CaptionFlag.Sprite!.Name);
        // Closing must take the list's object out of the runtime, not just clear the flag.
        Assert.Null(s.Ui.Runtime.Find("Dropdown List"));
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_and_reaches_nothing_else()
    {
        using var s = new Scene();
        var clicks = new List<string>();
        // Placed 1000 units below the dropdown, so the click falls outside the open list and would
        // hit this button if it were let through.
        var behind = s.Ui.Button("Behind", s.Flags.RectTransform.RootCanvas!, new Vector2(100f, 100f), new Vector2(0f, -700f), clicks);

        s.Ui.Click(s.Flags);
        s.Ui.Click(behind);

        Assert.False(s.Flags.IsExpanded);
        Assert.Empty(clicks);
        Assert.Empty(s.Changes);
    }

    [Fact]
    public void Long_list_opens_scrolled_to_the_chosen_option_and_clips_the_rest()
    {
        using var s = new Scene();
        s.Flags.Value = 8;
        // Drops whatever the assignment above may have recorded, so that only the click on a row
        // counts.
        s.Changes.Clear();

        s.Ui.Click(s.Flags);

        // four rows show; rows far from the chosen one are outside the list and cannot be pressed
        Assert.True(s.Ui.Events.CanPress(s.Item(8)));
        // Item would throw if row 0 did not exist, so this shows a row that is there but scrolled
        // out of reach.
        Assert.False(s.Ui.Events.CanPress(s.Item(0)));
        s.Ui.Click(s.Item(7));
        Assert.Equal([7], s.Changes);
    }

    [Fact]
    public void Value_is_kept_within_the_options()
    {
        using var s = new Scene();
        s.Flags.Value = 99;
        // Ten options make 9 the last valid index, and 99 is brought down to it.
        Assert.Equal(9, s.Flags.Value);
        s.Flags.ClearOptions();
        // With no options the value falls back to 0, although no option has that index; the
        // caption is emptied and its image disabled to match.
        Assert.Equal(0, s.Flags.Value);
        Assert.Equal("", s.Caption.Content);
        Assert.False(s.CaptionFlag.Enabled);
    }
}
