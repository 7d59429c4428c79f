using System.Numerics;

namespace LaneDash.Engine.Input;

/// <summary>
/// What the devices say this frame. The host (or a script, or a bot) writes it before the frame runs;
/// game code only reads it. Pointer coordinates are pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class InputState
{
    const int Buttons = 3;
    readonly bool[] held = new bool[Buttons];
    readonly bool[] down = new bool[Buttons];
    readonly bool[] up = new bool[Buttons];
    readonly HashSet<Key> keysHeld = [];
    readonly HashSet<Key> keysDown = [];
    readonly HashSet<Key> keysUp = [];
    // the keyboard's own keys apart from the ones the host holds for a gamepad, so race commands can be bound per device
    readonly HashSet<Key> keyboardHeld = [];
    readonly HashSet<Key> keyboardDown = [];
    readonly HashSet<Key> padKeysHeld = [];
    readonly HashSet<PadButton> padHeld = [];
    readonly HashSet<PadButton> padDown = [];
    readonly List<Touch> touches = [];
    readonly Dictionary<string, float> axes = new() { ["Horizontal"] = 0f, ["Vertical"] = 0f };

    public Vector2 PointerPosition { get; private set; }

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public string TypedText { get; private set; } = "";

    public bool GetMouseButton(int button) => button is >= 0 and < Buttons && held[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < Buttons && down[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < Buttons && up[button];

    public bool GetKey(Key key) => keysHeld.Contains(key);

    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    public bool GetKeyUp(Key key) => keysUp.Contains(key);

    /// <summary>Held on the keyboard itself (or by a script), not only by a gamepad button the host maps to it.</summary>
    public bool GetKeyboardKey(Key key) => keyboardHeld.Contains(key);

    public bool GetKeyboardKeyDown(Key key) => keyboardDown.Contains(key);

    public bool GetPadButton(PadButton button) => padHeld.Contains(button);

    public bool GetPadButtonDown(PadButton button) => padDown.Contains(button);

    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    public Touch GetTouch(int index) => touches[index];

    // Writers: the host, scripts and the autoplay bot.

    public void SetPointer(Vector2 position) => PointerPosition = position;

    public void SetButton(int button, bool isDown)
    {
        if (button is < 0 or >= Buttons || held[button] == isDown) return;
        held[button] = isDown;
        if (isDown) down[button] = true;
        else up[button] = true;
    }

    /// <summary>A key from the keyboard, a script or a bot.</summary>
    public void SetKey(Key key, bool isDown)
    {
        if (isDown)
        {
            if (keyboardHeld.Add(key)) keyboardDown.Add(key);
        }
        else keyboardHeld.Remove(key);
        Merge(key);
    }

    /// <summary>A key the host holds for a gamepad button (the d-pad's arrows for the menus); a key is held while either source holds it.</summary>
    public void SetPadKey(Key key, bool isDown)
    {
        if (isDown) padKeysHeld.Add(key);
        else padKeysHeld.Remove(key);
        Merge(key);
    }

    public void SetPadButton(PadButton button, bool isDown)
    {
        if (isDown)
        {
            if (padHeld.Add(button)) padDown.Add(button);
        }
        else padHeld.Remove(button);
    }

    void Merge(Key key)
    {
        if (keyboardHeld.Contains(key) || padKeysHeld.Contains(key))
        {
            if (keysHeld.Add(key)) keysDown.Add(key);
        }
        else if (keysHeld.Remove(key)) keysUp.Add(key);
    }

    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    public void AddTypedText(string text) => TypedText += text;

    /// <summary>A gamepad button was pressed or its stick pushed this frame (the host says so; keys it maps stay keys).</summary>
    public bool GamepadUsed { get; private set; }

    public void NoteGamepadUsed() => GamepadUsed = true;

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyKeyDown => keysDown.Count > 0;

    /// <summary>Mouse wheel notches turned this frame: positive away from the user.</summary>
    public float ScrollWheel { get; private set; }

    public void AddScrollWheel(float notches) => ScrollWheel += notches;

    /// <summary>Clears the edges of this frame; held state carries over.</summary>
    public void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        keysDown.Clear();
        keysUp.Clear();
        keyboardDown.Clear();
        padDown.Clear();
        TypedText = "";
        ScrollWheel = 0f;
        GamepadUsed = false;
    }
}
