/*
 * Drives a button's prompt through keyboard, gamepad and pointer input in turn and records its
 * label after each. The four recorded texts are compared at the end, so the order of the steps is
 * part of the test.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Game.Tests.Scenes;

public sealed class DevicePromptTests : IDisposable
{
    readonly GameRuntime runtime = new();

    public void Dispose() => runtime.Dispose();

    void Frame(Action? act = null)
    {
        act?.Invoke();
        runtime.Frame(1f / 60f);
    }

    [Fact]
    public void A_hint_names_the_button_of_the_device_used_last_and_says_nothing_to_the_pointer()
    {
        var canvas = runtime.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var button = UiKit.Button(canvas, "Next", "CONTINUE", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 180f),
            Engine.Rendering.Color.White, Engine.Rendering.Color.White, () => { });
        var prompt = DevicePrompt.Under(button, "to continue");
        var input = runtime.Input;
        var seen = new List<string>();
        void Note() => seen.Add(prompt.Label!.Content);

        Frame();
        Note();
        // An arrow key is enough to bring up ENTER: the hint follows the device, not the key
        // pressed.
        Frame(() => input.SetKey(Key.Down, true));
        Frame(() => input.SetKey(Key.Down, false));
        Note();
        Frame(() =>
        {
            // Key and gamepad arrive in the same frame, and the gamepad, noted last, must win.
            input.SetKey(Key.Enter, true);
            input.NoteGamepadUsed();
        });
        Frame(() => input.SetKey(Key.Enter, false));
        Note();
        Frame(() => input.SetPointer(new Vector2(300f, 300f)));
        Frame(() => input.SetPointer(new Vector2(340f, 300f)));
        Note();

        Assert.Equal(["", "ENTER to continue", "A to continue", ""], seen);
    }
}
