using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Engine.UI;

/// <summary>
/// Which device the player used last, so hints can name the right button: a gamepad press, a key, or the pointer
/// (moved, pressed or touched). It starts on the pointer.
/// </summary>
public sealed class LastInputDevice : IFrameSystem
{
    PointerActivity pointer;

    public static LastInputDevice Of(GameRuntime runtime) => runtime.Services.GetOrAdd(static () => new LastInputDevice());

    public InputDevice Device { get; private set; } = InputDevice.Pointer;

    /// <summary>Counts up each time the device changes, so a hint can tell it must change its text.</summary>
    public int Changes { get; private set; }

    // after every writer of the frame's input (host, script, bot) has had its turn
    void IFrameSystem.BeforeUpdate(GameRuntime runtime) => Observe(runtime.Input);

    /// <summary>Reads one frame's input; the host's reading comes first, so a frame's own changes count.</summary>
    public void Observe(InputState input)
    {
        bool pointerUsed = pointer.Used(input);
        if (input.GamepadUsed) Set(InputDevice.Gamepad);
        else if (input.AnyKeyDown) Set(InputDevice.Keyboard);
        else if (pointerUsed) Set(InputDevice.Pointer);
    }

    void Set(InputDevice device)
    {
        if (device == Device) return;
        Device = device;
        Changes++;
    }
}

/// <summary>Tells, frame by frame, whether the pointer was used: moved more than two pixels, pressed or touched.</summary>
internal struct PointerActivity
{
    Vector2 last;
    bool seen;

    public bool Used(InputState input)
    {
        var at = input.PointerPosition;
        bool moved = seen && Vector2.DistanceSquared(at, last) > 4f;
        seen = true;
        last = at;
        return moved || input.GetMouseButtonDown(0) || input.TouchCount > 0;
    }
}
