using System.Text;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Input;

namespace LaneDash.Game;

/// <summary>
/// Which keys and pad button give each race command. Every command has two key slots (the arrows first, W/A/S/D
/// second by default) and one pad button. Binding something already in use swaps it with the slot's old binding, so
/// nothing is ever left without a way to press it. Escape and the pad's east button stay the back controls: they
/// cancel a rebinding and cannot be bound.
/// </summary>
public sealed class ControlBindings
{
    public const int KeySlots = 2;
    public static readonly RaceCommand[] Commands = Enum.GetValues<RaceCommand>();

    readonly Key[,] keys = new Key[Commands.Length, KeySlots];
    readonly PadButton[] pads = new PadButton[Commands.Length];

    // read once per store: the race asks every frame, and a store read there costs garbage
    static object? cachedStore;
    static ControlBindings? cached;

    public static ControlBindings Defaults()
    {
        var b = new ControlBindings();
        b.Set(RaceCommand.Left, Key.Left, Key.A, PadButton.DpadLeft);
        b.Set(RaceCommand.Right, Key.Right, Key.D, PadButton.DpadRight);
        b.Set(RaceCommand.Jump, Key.Up, Key.W, PadButton.DpadUp);
        b.Set(RaceCommand.Slide, Key.Down, Key.S, PadButton.DpadDown);
        b.Set(RaceCommand.Pause, Key.Escape, Key.None, PadButton.Start);
        return b;
    }

    void Set(RaceCommand command, Key first, Key second, PadButton pad)
    {
        keys[(int)command, 0] = first;
        keys[(int)command, 1] = second;
        pads[(int)command] = pad;
    }

    public Key KeyOf(RaceCommand command, int slot) => keys[(int)command, slot];

    /// <summary>The first key bound to a command, or None when it has only a pad button.</summary>
    public Key FirstKey(RaceCommand command) => KeyOf(command, 0) != Key.None ? KeyOf(command, 0) : KeyOf(command, 1);

    public PadButton PadOf(RaceCommand command) => pads[(int)command];

    /// <summary>Whether a key can be given to a command: Escape is the back key, F11 the full-screen key.</summary>
    public static bool CanBind(Key key) => key is not (Key.None or Key.Escape or Key.F11);

    public static bool CanBind(PadButton button) => button is not (PadButton.None or PadButton.East);

    /// <summary>Puts a key in a slot; a command that had it before gets the slot's old key. False for a key that cannot be bound.</summary>
    public bool BindKey(RaceCommand command, int slot, Key key)
    {
        if (!CanBind(key) || slot is < 0 or >= KeySlots) return false;
        // Escape, pause's default, stays the back key whatever is bound, so it is not handed on to another command
        var old = keys[(int)command, slot];
        var handOn = CanBind(old) ? old : Key.None;
        for (int c = 0; c < Commands.Length; c++)
            for (int s = 0; s < KeySlots; s++)
                if (keys[c, s] == key) keys[c, s] = handOn;
        keys[(int)command, slot] = key;
        return true;
    }

    /// <summary>Gives a command a pad button; a command that had it before gets the command's old button.</summary>
    public bool BindPad(RaceCommand command, PadButton button)
    {
        if (!CanBind(button)) return false;
        var old = pads[(int)command];
        for (int c = 0; c < Commands.Length; c++)
            if (pads[c] == button) pads[c] = old;
        pads[(int)command] = button;
        return true;
    }

    /// <summary>Whether a command is held this frame on the keyboard or the pad (keys the host holds for the pad do not count twice).</summary>
    public bool Held(InputState input, RaceCommand command)
    {
        int c = (int)command;
        for (int s = 0; s < KeySlots; s++)
            if (keys[c, s] != Key.None && input.GetKeyboardKey(keys[c, s])) return true;
        return pads[c] != PadButton.None && input.GetPadButton(pads[c]);
    }

    /// <summary>Whether a command went down this frame, a tap shorter than the frame included.</summary>
    public bool Pressed(InputState input, RaceCommand command)
    {
        int c = (int)command;
        for (int s = 0; s < KeySlots; s++)
            if (keys[c, s] != Key.None && input.GetKeyboardKeyDown(keys[c, s])) return true;
        return pads[c] != PadButton.None && input.GetPadButtonDown(pads[c]);
    }

    /// <summary>The bindings in the settings, read again when the store is another or the stored text was set.</summary>
    public static ControlBindings Current
    {
        get
        {
            var store = GameConstants.Store;
            if (cached is null || !ReferenceEquals(store, cachedStore))
            {
                cached = Parse(GameConstants.Controls);
                cachedStore = store;
            }
            return cached;
        }
    }

    /// <summary>Drops the bindings read, so the next use reads the store again (the stored text changed).</summary>
    public static void Forget() => cached = null;

    /// <summary>Stores a set of bindings as the player's.</summary>
    public static void Save(ControlBindings bindings) => GameConstants.Controls = bindings.ToText();

    /// <summary>Back to the defaults: the stored bindings are removed, so later defaults reach this player too.</summary>
    public static void Reset() => GameConstants.Controls = "";

    public ControlBindings Clone()
    {
        var copy = new ControlBindings();
        Array.Copy(keys, copy.keys, keys.Length);
        Array.Copy(pads, copy.pads, pads.Length);
        return copy;
    }

    /// <summary>"Left=Left,A,DpadLeft;Right=…" in command order.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var command in Commands)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(command).Append('=').Append(KeyOf(command, 0)).Append(',').Append(KeyOf(command, 1)).Append(',').Append(PadOf(command));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads stored bindings. Empty text is the defaults; text that does not name every command once with known keys,
    /// or that gives one key or button to two slots, is logged once and read as the defaults.
    /// </summary>
    public static ControlBindings Parse(string text)
    {
        if (text.Length == 0) return Defaults();
        if (TryParse(text) is { } parsed) return parsed;
        Log.Warn("settings: the stored control bindings are unreadable, the default controls are used");
        return Defaults();
    }

    static ControlBindings? TryParse(string text)
    {
        var b = new ControlBindings();
        var seen = new HashSet<RaceCommand>();
        var usedKeys = new HashSet<Key>();
        var usedPads = new HashSet<PadButton>();
        foreach (var entry in text.Split(';'))
        {
            var parts = entry.Split('=');
            if (parts.Length != 2 || !Enum.TryParse<RaceCommand>(parts[0], out var command) || !Enum.IsDefined(command) || !seen.Add(command)) return null;
            var values = parts[1].Split(',');
            if (values.Length != KeySlots + 1) return null;
            for (int s = 0; s < KeySlots; s++)
            {
                if (!Enum.TryParse<Key>(values[s], out var key) || !Enum.IsDefined(key) || int.TryParse(values[s], out _)) return null;
                if (key != Key.None && (!CanBind(key) && !(command == RaceCommand.Pause && key == Key.Escape) || !usedKeys.Add(key))) return null;
                b.keys[(int)command, s] = key;
            }
            if (!Enum.TryParse<PadButton>(values[KeySlots], out var pad) || !Enum.IsDefined(pad) || int.TryParse(values[KeySlots], out _)) return null;
            if (pad != PadButton.None && (!CanBind(pad) || !usedPads.Add(pad))) return null;
            b.pads[(int)command] = pad;
        }
        return seen.Count == Commands.Length ? b : null;
    }
}
