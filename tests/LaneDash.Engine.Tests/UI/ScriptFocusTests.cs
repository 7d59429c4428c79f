/*
 * Runs short text scripts against a live form and checks that the keys alone can edit the field
 * and press the buttons, and that a failing step names its line. Form.Run parses the text,
 * registers a runner with the runtime's services and ticks until it finishes, fails or runs out of
 * frames. The tests then read the runner and what the form recorded.
 */
using System.Numerics;
using LaneDash.Engine.Automation;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

// Scripts that work the interface with keys alone: walk the focus, check it, type into a field, press Enter.
public sealed class ScriptFocusTests
{
    /// <summary>
    /// A script runner needs a host, but these scripts work by keys, so this one finds no control
    /// and captures nothing.
    /// </summary>
    sealed class NoHost : IScriptHost
    {
        public Vector2? FindControlCenter(string name) => null;

        public void Capture(string path) { }
    }

    sealed class Form : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly InputField Field;
        public readonly List<string> Clicks = [];

        public Form()
        {
            var canvas = Ui.Canvas();
            Field = Ui.Panel("NameField", canvas, new Vector2(700f, 120f), new Vector2(0f, 500f)).SceneObject.AddComponent<InputField>();
            Ui.Button("Left", canvas, new Vector2(200f, 120f), new Vector2(-300f, 0f), Clicks);
            Ui.Button("Right", canvas, new Vector2(200f, 120f), new Vector2(300f, 0f), Clicks);
            Ui.Button("Ok", canvas, new Vector2(720f, 160f), new Vector2(0f, -400f), Clicks);
            Ui.Tick();
        }

        public ScriptRunner Run(string text, int frames = 600)
        {
            var runner = new ScriptRunner(Script.Parse(text), new NoHost());
            // The loop below only ticks the interface, so the runner must be registered for its
            // steps to advance.
            Ui.Runtime.Services.Set(runner);
            // Running out of frames raises nothing and leaves Failure null, so a caller that
            // expects success has to check IsFinished too.
            for (int i = 0; i < frames && !runner.IsFinished && runner.Failure is null; i++) Ui.Tick();
            return runner;
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_script_walks_the_focus_types_a_name_and_presses_with_keys_only()
    {
        using var f = new Form();
        // focus checks where the focus is, while walk moves it there by keys. The first Enter ends
        // the edit, so Clicks holds just Right, from the second Enter, and Ok, from Space.
        var runner = f.Run("focus Ok\nwalk NameField\ntype Robin\nkey Enter\nwalk Right\nfocus Right\nkey Enter\nwalk Ok\nkey Space\n");
        Assert.Null(runner.Failure);
        Assert.True(runner.IsFinished);
        Assert.Equal("Robin", f.Field.Text);
        Assert.Equal(["Right", "Ok"], f.Clicks);
        Assert.Equal(0, f.Ui.Events.PointerPresses);
    }

    [Theory]
    [InlineData("focus Left\n", "script line 1: 'Left' does not have focus ('Ok' has)")]
    [InlineData("wait 0.1\nwalk Nowhere\n", "script line 2: cannot walk the focus to 'Nowhere': the keys cannot move the focus there")]
    public void A_focus_the_keys_cannot_give_fails_the_step_by_its_line(string text, string message)
    {
        using var f = new Form();
        var runner = f.Run(text, frames: 1000);
        Assert.NotNull(runner.Failure);
        Assert.Equal(message, runner.Failure!.Message);
    }
}
