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
    Vector2 lastPointer;
    bool pointerSeen;

    public static LastInputDevice Of(GameRuntime runtime) => runtime.Services.GetOrAdd(static () => new LastInputDevice());

    public InputDevice Device { get; private set; } = InputDevice.Pointer;

    /// <summary>Counts up each time the device changes, so a hint can tell it must change its text.</summary>
    public int Changes { get; private set; }

    // after every writer of the frame's input (host, script, bot) has had its turn
    void IFrameSystem.BeforeUpdate(GameRuntime runtime) => Observe(runtime.Input);

    /// <summary>Reads one frame's input; the host's reading comes first, so a frame's own changes count.</summary>
    public void Observe(InputState input)
    {
        var at = input.PointerPosition;
        bool pointer = pointerSeen && Vector2.DistanceSquared(at, lastPointer) > 4f || input.GetMouseButtonDown(0) || input.TouchCount > 0;
        pointerSeen = true;
        lastPointer = at;
        if (input.GamepadUsed) Set(InputDevice.Gamepad);
        else if (input.AnyKeyDown) Set(InputDevice.Keyboard);
        else if (pointer) Set(InputDevice.Pointer);
    }

    void Set(InputDevice device)
    {
        if (device == Device) return;
        Device = device;
        Changes++;
    }
}
