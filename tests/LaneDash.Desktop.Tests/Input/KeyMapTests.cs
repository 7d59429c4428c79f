using LaneDash.Desktop.Input;
using LaneDash.Engine.Input;
using Raylib_cs;

namespace LaneDash.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_is_read_from_the_keyboard_exactly_once()
    {
        // the map is built from the engine's key names: a key raylib does not know would stop the window from opening
        var mapped = KeyMap.Entries.Select(e => e.Key).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        Assert.Equal(expected.Order(), mapped.Order());
        Assert.All(KeyMap.Entries, e => Assert.NotEmpty(e.Device));
    }

    [Theory]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Enter, KeyboardKey.KpEnter)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    public void Keys_map_to_the_device_keys_that_carry_their_meaning(Key key, KeyboardKey device) =>
        Assert.Contains(device, KeyMap.Entries.Single(e => e.Key == key).Device);
}
