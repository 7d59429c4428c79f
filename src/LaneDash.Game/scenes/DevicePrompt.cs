using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>A hint that names the button of the device the player used last: Enter on a keyboard, A on a gamepad.</summary>
public sealed class DevicePrompt : Component
{
    public Text? Label;
    public string PointerText = "";
    public string KeyboardText = "";
    public string GamepadText = "";

    int shownChanges = -1;

    protected override void OnEnable()
    {
        shownChanges = -1;
        Update();
    }

    protected override void Update()
    {
        var last = LastInputDevice.Of(Runtime);
        if (last.Changes == shownChanges || Label is null) return;
        shownChanges = last.Changes;
        Label.Content = last.Device switch
        {
            InputDevice.Keyboard => KeyboardText,
            InputDevice.Gamepad => GamepadText,
            _ => PointerText,
        };
    }

    /// <summary>A small line under a button, shown to keyboard and gamepad players: "ENTER to continue", "A to continue".</summary>
    public static DevicePrompt Under(Button button, string what) => Add(button, what, new(0f, -34f), 38f);

    /// <summary>The same line along the bottom edge inside the button, where the space under it is taken.</summary>
    public static DevicePrompt Inside(Button button, string what) => Add(button, what, new(0f, 24f), 30f);

    static DevicePrompt Add(Button button, string what, System.Numerics.Vector2 at, float size)
    {
        var box = button.RectTransform.SizeDelta;
        var label = UiKit.Label(button.SceneObject, "KeyHint", "", size, new(0.5f, 0f), at, new(box.X + 200f, size * 1.3f));
        var prompt = button.SceneObject.AddComponent<DevicePrompt>();
        prompt.Label = label;
        prompt.KeyboardText = "ENTER " + what;
        prompt.GamepadText = "A " + what;
        return prompt;
    }
}
