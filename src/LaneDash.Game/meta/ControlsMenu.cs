using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The controls panel: shows each race command's keys and pad button, and after a press on one of them takes the next
/// key (or pad button) as its new binding. Escape or the pad's back button cancel. While it waits, the keys are kept
/// from the focus, so an arrow can be bound instead of moving the focus.
/// </summary>
public sealed class ControlsMenu : Component
{
    public const string Waiting = "PRESS A KEY";
    public const string WaitingPad = "PRESS A BUTTON";
    public const int PadSlot = ControlBindings.KeySlots;

    /// <summary>The caption of each command's cells: the key slots, then the pad button.</summary>
    public Text[,] Cells = new Text[0, 0];
    public Text? Hint;
    /// <summary>What the panel covers while open, and the button that opened it (it gets the focus back).</summary>
    public SceneObject? Covered;
    public Selectable? Opener;

    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly PadButton[] AllPads = Enum.GetValues<PadButton>();

    (RaceCommand Command, int Slot)? waiting;
    int waitFrom;

    /// <summary>The cell waiting for a key, if any.</summary>
    public (RaceCommand Command, int Slot)? WaitingFor => waiting;

    public void Open()
    {
        SceneObject.SetActive(true);
        Covered?.SetActive(false);
    }

    public void Close()
    {
        Cancel();
        SceneObject.SetActive(false);
        Covered?.SetActive(true);
        if (Opener is not null) UiEventSystem.Of(Runtime).SetFocus(Opener, show: false);
    }

    public void Reset()
    {
        Cancel();
        ControlBindings.Reset();
        Refresh();
    }

    /// <summary>Starts waiting for a key for one cell; keys pressed in this same frame do not count.</summary>
    public void Listen(RaceCommand command, int slot)
    {
        waiting = (command, slot);
        waitFrom = Runtime.Time.FrameCount;
        UiEventSystem.Of(Runtime).NavigationEnabled = false;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Cancel();

    protected override void Update()
    {
        if (waiting is not { } cell || Runtime.Time.FrameCount <= waitFrom) return;
        var input = Runtime.Input;
        if (input.GetKeyboardKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.East))
        {
            Cancel();
            return;
        }
        // the bindings are copied only once a bindable key or button went down, not on every frame of the wait
        ControlBindings? bindings = null;
        if (cell.Slot == PadSlot)
        {
            foreach (var button in AllPads)
                if (input.GetPadButtonDown(button) && ControlBindings.CanBind(button))
                {
                    bindings = ControlBindings.Current.Clone();
                    bindings.BindPad(cell.Command, button);
                    break;
                }
        }
        else
        {
            foreach (var key in AllKeys)
                if (input.GetKeyboardKeyDown(key) && ControlBindings.CanBind(key))
                {
                    bindings = ControlBindings.Current.Clone();
                    bindings.BindKey(cell.Command, cell.Slot, key);
                    break;
                }
        }
        if (bindings is null) return;
        ControlBindings.Save(bindings);
        Cancel();
    }

    void Cancel()
    {
        if (waiting is null) return;
        waiting = null;
        if (Runtime is not null) UiEventSystem.Of(Runtime).NavigationEnabled = true;
        Refresh();
    }

    void Refresh()
    {
        if (Cells.Length == 0) return;
        var bindings = ControlBindings.Current;
        foreach (var command in ControlBindings.Commands)
        {
            int c = (int)command;
            for (int s = 0; s < ControlBindings.KeySlots; s++)
                Cells[c, s].Content = waiting == (command, s) ? Waiting : KeyName(bindings.KeyOf(command, s));
            Cells[c, PadSlot].Content = waiting == (command, PadSlot) ? WaitingPad : PadName(bindings.PadOf(command));
        }
        if (Hint is not null)
            Hint.Content = waiting is null ? "Pick a key or button to change it" : "ESC or B cancels";
    }

    public static string KeyName(Key key) => key switch
    {
        Key.None => "-",
        Key.Escape => "ESC",
        Key.Backspace => "BKSP",
        Key.LeftShift => "SHIFT",
        Key.LeftControl => "CTRL",
        Key.LeftAlt => "ALT",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>Pad buttons as a common gamepad prints them (south is A), which the hints use as well.</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.DpadLeft => "D-PAD LEFT",
        PadButton.DpadRight => "D-PAD RIGHT",
        PadButton.DpadUp => "D-PAD UP",
        PadButton.DpadDown => "D-PAD DOWN",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Select => "BACK",
        PadButton.Start => "START",
        PadButton.LeftStick => "L-STICK",
        _ => "R-STICK",
    };
}
