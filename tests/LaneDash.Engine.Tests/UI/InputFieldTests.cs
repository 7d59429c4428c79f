/*
 * Drives a text field with simulated clicks, typed characters and keys, and checks its text, its
 * hint and the events it raises. A Scene builds a fresh interface for each test and appends the
 * field's two events to lists, so a test can compare what was raised and in what order. Typed text
 * and keys take effect when the fixture ticks, so a test clicks the field, sends input, then reads
 * the result.
 */
using System.Numerics;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class InputFieldTests
{
    sealed class Scene : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly InputField Name;
        public readonly Text Shown;
        public readonly Text Hint;
        public readonly List<string> Changes = [];
        public readonly List<string> Ends = [];
        public readonly Button Elsewhere;

        /// <summary>
        /// The two texts must exist before the field, because its initializer takes them. The
        /// listeners go on before a test sends input, so the lists start with the first change.
        /// </summary>
        public Scene()
        {
            var canvas = Ui.Canvas();
            var box = Ui.Panel("NameInput", canvas, new Vector2(600f, 100f));
            Shown = (Text)Ui.Rect("Text", box, new Vector2(580f, 90f)).SceneObject.AddComponent(new Text());
            Hint = (Text)Ui.Rect("Placeholder", box, new Vector2(580f, 90f)).SceneObject.AddComponent(new Text { Content = "ENTER NAME" });
            Name = (InputField)box.SceneObject.AddComponent(new InputField { TextComponent = Shown, Placeholder = Hint, CharacterLimit = 8 });
            Name.OnValueChanged.AddListener(Changes.Add);
            Name.OnEndEdit.AddListener(Ends.Add);
            Elsewhere = Ui.Button("Elsewhere", canvas, new Vector2(200f, 100f), new Vector2(0f, -500f));
        }

        public void Type(string text)
        {
            Ui.Input.AddTypedText(text);
            Ui.Tick();
        }

        /// <summary>
        /// One tick with the key down and one with it up, so a second call with the same key is a
        /// new press.
        /// </summary>
        public void Key(Key key)
        {
            Ui.Input.SetKey(key, true);
            Ui.Tick();
            Ui.Input.SetKey(key, false);
            Ui.Tick();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Typing_goes_in_only_after_a_click_and_Enter_ends_the_edit()
    {
        using var s = new Scene();
        s.Type("lost");
        Assert.Equal("", s.Name.Text);
        Assert.True(s.Hint.Enabled);

        s.Ui.Click(s.Name);
        s.Type("Rex");
        // The tab adds no text: Changes below has no entry for it between Rex and Re.
        s.Type("\t");
        s.Key(Key.Backspace);
        s.Type("d");
        s.Key(Key.Enter);
        s.Type("more");

        Assert.Equal("Red", s.Name.Text);
        Assert.Equal("Red", s.Shown.Content);
        Assert.False(s.Hint.Enabled);
        Assert.Equal(["Rex", "Re", "Red"], s.Changes);
        Assert.Equal(["Red"], s.Ends);
        Assert.False(s.Name.IsFocused);
    }

    [Fact]
    public void Character_limit_drops_the_overflow()
    {
        using var s = new Scene();
        s.Ui.Click(s.Name);
        s.Type("ABCDEF");
        s.Type("GHIJ");

        Assert.Equal("ABCDEFGH", s.Name.Text);
        Assert.Equal(["ABCDEF", "ABCDEFGH"], s.Changes);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        using var s = new Scene();
        s.Ui.Click(s.Name);
        s.Type("Max");
        s.Ui.Click(s.Elsewhere);
        s.Type("!");

        Assert.Equal("Max", s.Name.Text);
        Assert.Equal(["Max"], s.Ends);
        Assert.NotSame(s.Name, s.Ui.Events.Selected);
    }

    [Fact]
    public void A_validation_drops_the_characters_it_refuses_and_keeps_the_rest_in_order()
    {
        using var s = new Scene();
        s.Name.CharacterValidation = c => c is >= 'A' and <= 'Z';
        s.Ui.Click(s.Name);
        s.Type("Ab\u00E9CD!");

        Assert.Equal("ACD", s.Name.Text);
        Assert.Equal(["ACD"], s.Changes);
    }
}
