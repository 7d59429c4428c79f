using System.Numerics;
using System.Text;
using LaneDash.Engine.Input;
using Raylib_cs;

namespace LaneDash.Desktop.Input;

/// <summary>
/// Reads mouse, touches, keyboard and the first gamepad into the engine's input state once per frame. The mouse
/// is turned into bottom-left, y-up pixels; the gamepad's buttons are read as pad buttons, and for the menus the d-pad
/// and left stick also hold the arrow keys (south is Enter, east is Escape); the left stick feeds the two axes.
/// </summary>
sealed class DeviceInput
{
    const int Gamepad = 0;
    const float StickPress = 0.5f;
    const float StickRelease = 0.35f;
    readonly List<Touch> touches = [];
    readonly Dictionary<int, Vector2> previousTouches = [];
    readonly HashSet<int> seenTouches = [];
    readonly StringBuilder typed = new();
    readonly List<KeyboardKey> queued = [];
    static readonly Func<KeyboardKey, bool> IsKeyDown = k => Raylib.IsKeyDown(k);
    readonly Func<Key, bool> gamepadHolds;
    bool stickLeft, stickRight, stickUp, stickDown;

    public DeviceInput() => gamepadHolds = GamepadHolds;

    public void Read(InputState input, int screenHeight)
    {
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y));
        input.AddScrollWheel(Raylib.GetMouseWheelMove());
        input.SetButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        ReadTouches(input, screenHeight);
        ReadGamepadStick();
        if (GamepadTouched()) input.NoteGamepadUsed();
        queued.Clear();
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0) queued.Add((KeyboardKey)pressed);
        ReadKeys(input, queued, IsKeyDown, gamepadHolds);
        ReadTyped(input);
        ReadPadButtons(input);
        // the axes carry the stick alone: keys and d-pad reach the race through its bindings
        float horizontal = 0f, vertical = 0f;
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            horizontal = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
            vertical = -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY);
        }
        input.SetAxis("Horizontal", horizontal);
        input.SetAxis("Vertical", vertical);
    }

    /// <summary>
    /// Sets every engine key from the device. A key in this frame's press queue counts as pressed even when it is up
    /// again already: a tap shorter than a frame never shows in the held state.
    /// </summary>
    internal static void ReadKeys(InputState input, IReadOnlyList<KeyboardKey> pressedQueue, Func<KeyboardKey, bool> deviceHolds, Func<Key, bool> gamepadHolds)
    {
        for (int i = 0; i < pressedQueue.Count; i++)
            if (KeyMap.TryGetKey(pressedQueue[i], out var key)) input.SetKey(key, true);
        foreach (var (key, device) in KeyMap.Entries)
        {
            bool held = false;
            foreach (var k in device) held |= deviceHolds(k);
            input.SetKey(key, held);
            input.SetPadKey(key, gamepadHolds(key));
        }
    }

    /// <summary>Which raylib button each pad button is (raylib names the face buttons by side).</summary>
    internal static readonly (PadButton Button, GamepadButton Device)[] PadButtons =
    [
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Select, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    static void ReadPadButtons(InputState input)
    {
        bool available = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (button, device) in PadButtons)
            input.SetPadButton(button, available && Raylib.IsGamepadButtonDown(Gamepad, device));
    }

    bool GamepadHolds(Key key)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return false;
        return key switch
        {
            Key.Left => stickLeft || Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft),
            Key.Right => stickRight || Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight),
            Key.Up => stickUp || Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceUp),
            Key.Down => stickDown || Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceDown),
            Key.Enter => Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown),
            // the east button is the usual back button; Start pauses through the race's bindings, so it can be rebound
            Key.Escape => Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight),
            _ => false,
        };
    }

    /// <summary>The stick counts as a held direction past one threshold and lets go below a lower one, so it does not chatter.</summary>
    void ReadGamepadStick()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            stickLeft = stickRight = stickUp = stickDown = false;
            return;
        }
        float x = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY);
        stickRight = Hysteresis(stickRight, x);
        stickLeft = Hysteresis(stickLeft, -x);
        stickDown = Hysteresis(stickDown, y);
        stickUp = Hysteresis(stickUp, -y);
    }

    // a button pressed this frame or the stick pushed past its threshold: hints then name the gamepad's buttons
    bool GamepadTouched()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return false;
        if (stickLeft || stickRight || stickUp || stickDown) return true;
        for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
            if (Raylib.IsGamepadButtonPressed(Gamepad, b)) return true;
        return false;
    }

    static bool Hysteresis(bool held, float value) => held ? value > StickRelease : value > StickPress;

    void ReadTouches(InputState input, int screenHeight)
    {
        touches.Clear();
        seenTouches.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var raw = Raylib.GetTouchPosition(i);
            var position = new Vector2(raw.X, screenHeight - raw.Y);
            var phase = !previousTouches.TryGetValue(id, out var before) ? TouchPhase.Began
                : Vector2.DistanceSquared(before, position) > 0.25f ? TouchPhase.Moved : TouchPhase.Stationary;
            touches.Add(new Touch(id, position, phase));
            seenTouches.Add(id);
        }
        foreach (var (id, position) in previousTouches)
            if (!seenTouches.Contains(id)) touches.Add(new Touch(id, position, TouchPhase.Ended));
        previousTouches.Clear();
        foreach (var t in touches)
            if (t.Phase != TouchPhase.Ended) previousTouches[t.FingerId] = t.Position;
        input.SetTouches(touches);
    }

    void ReadTyped(InputState input)
    {
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
            if (codepoint is >= 32 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                typed.Append(char.ConvertFromUtf32(codepoint));
        if (typed.Length == 0) return;
        input.AddTypedText(typed.ToString());
        typed.Clear();
    }
}
