/*
 * Checks which input device is reported after a series of acts. Do plays one act as raw input,
 * ticks, releases what it pressed and ticks again; the test plays the acts in order and compares
 * the last device with the expected one. With no input at all the answer is Pointer.
 */
using System.Numerics;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class LastInputDeviceTests
{
    public enum Act { Key, Gamepad, PointerMove, PointerPress, Touch, Nothing }

    static void Do(UiFixture ui, Act act)
    {
        switch (act)
        {
            case Act.Key: ui.Input.SetKey(Key.Enter, true); break;
            // A gamepad press arrives as the same Enter key as the keyboard's; the added note
            // tells the two apart.
            case Act.Gamepad: ui.Input.SetKey(Key.Enter, true); ui.Input.NoteGamepadUsed(); break;
            case Act.PointerMove: ui.Input.SetPointer(ui.Input.PointerPosition + new Vector2(40f, 0f)); break;
            case Act.PointerPress: ui.Input.SetButton(0, true); break;
            case Act.Touch: ui.Input.SetTouches([new Touch(1, new Vector2(5f, 5f), TouchPhase.Began)]); break;
        }
        ui.Tick();
        // Letting go must not count as use: after Gamepad, this release of Enter still has to
        // leave Gamepad as the answer.
        ui.Input.SetKey(Key.Enter, false);
        ui.Input.SetButton(0, false);
        ui.Input.SetTouches([]);
        ui.Tick();
    }

    [Theory]
    [InlineData(new[] { Act.Nothing }, InputDevice.Pointer)]
    [InlineData(new[] { Act.Key }, InputDevice.Keyboard)]
    [InlineData(new[] { Act.Gamepad }, InputDevice.Gamepad)]
    [InlineData(new[] { Act.Gamepad, Act.Key }, InputDevice.Keyboard)]
    [InlineData(new[] { Act.Key, Act.PointerMove }, InputDevice.Pointer)]
    [InlineData(new[] { Act.Key, Act.PointerPress }, InputDevice.Pointer)]
    [InlineData(new[] { Act.Gamepad, Act.Touch }, InputDevice.Pointer)]
    [InlineData(new[] { Act.PointerMove, Act.Gamepad, Act.Nothing }, InputDevice.Gamepad)]
    public void The_device_used_last_wins(Act[] acts, InputDevice expected)
    {
        using var ui = new UiFixture();
        var last = LastInputDevice.Of(ui.Runtime);
        ui.Tick();
        foreach (var act in acts) Do(ui, act);
        Assert.Equal(expected, last.Device);
    }
}
