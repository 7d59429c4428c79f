/*
 * Feeds DeviceInput.ReadKeys hand-made key queues and held keys instead of a real keyboard, then
 * inspects the InputState. Frame plays one frame, and repeated calls on the same state make a
 * sequence.
 */
using LaneDash.Desktop.Input;
using LaneDash.Engine.Input;
using Raylib_cs;

namespace LaneDash.Desktop.Tests.Input;

/// <summary>Keys read from the device's held state together with its queue of presses since the last frame.</summary>
public class KeyPressQueueTests
{
    static readonly Func<Key, bool> NoGamepad = _ => false;

    static InputState Frame(InputState input, KeyboardKey[] queue, params KeyboardKey[] held)
    {
        // Ends the previous frame first, so a press seen then is no longer reported as new now.
        input.EndFrame();
        DeviceInput.ReadKeys(input, queue, held.Contains, NoGamepad);
        return input;
    }

    [Theory]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.W, Key.W)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    public void A_key_pressed_and_released_between_two_frames_still_counts_as_one_press(KeyboardKey device, Key key)
    {
        var input = Frame(new InputState(), [device]);

        Assert.True(input.GetKeyDown(key));
        Assert.False(input.GetKey(key));

        // With nothing queued or held, the press must be gone one frame later.
        Frame(input, []);
        Assert.False(input.GetKeyDown(key));
    }

    [Fact]
    public void A_queued_key_still_held_is_one_press_and_stays_held_without_pressing_again()
    {
        var input = Frame(new InputState(), [KeyboardKey.Right], KeyboardKey.Right);
        Assert.True(input.GetKeyDown(Key.Right));
        Assert.True(input.GetKey(Key.Right));

        // Held but no longer queued: the key stays down without a second press.
        Frame(input, [], KeyboardKey.Right);
        Assert.False(input.GetKeyDown(Key.Right));
        Assert.True(input.GetKey(Key.Right));
    }

    [Fact]
    public void Device_keys_the_game_does_not_read_are_ignored()
    {
        // Neither device key belongs to an engine key, so no engine key may react.
        var input = Frame(new InputState(), [KeyboardKey.Pause, KeyboardKey.Menu]);
        Assert.All(Enum.GetValues<Key>(), k => Assert.False(input.GetKeyDown(k)));
    }
}
