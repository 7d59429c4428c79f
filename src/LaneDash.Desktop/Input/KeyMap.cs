using LaneDash.Engine.Input;
using Raylib_cs;

namespace LaneDash.Desktop.Input;

/// <summary>Which device keys stand for each engine key.</summary>
static class KeyMap
{
    /// <summary>Every engine key with the raylib keys that hold it down (the keypad Enter counts as Enter).</summary>
    public static readonly (Key Key, KeyboardKey[] Device)[] Entries = Build();

    static readonly Dictionary<KeyboardKey, Key> ByDevice = Entries
        .SelectMany(e => e.Device.Select(d => (Device: d, e.Key)))
        .ToDictionary(p => p.Device, p => p.Key);

    /// <summary>The engine key a device key stands for, if any.</summary>
    public static bool TryGetKey(KeyboardKey device, out Key key) => ByDevice.TryGetValue(device, out key);

    static (Key, KeyboardKey[])[] Build()
    {
        var list = new List<(Key, KeyboardKey[])>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            KeyboardKey device = key is >= Key.Digit0 and <= Key.Digit9
                ? KeyboardKey.Zero + (key - Key.Digit0)
                : Enum.Parse<KeyboardKey>(key.ToString());
            list.Add(key switch
            {
                Key.Enter => (key, [device, KeyboardKey.KpEnter]),
                Key.LeftShift => (key, [device, KeyboardKey.RightShift]),
                Key.LeftControl => (key, [device, KeyboardKey.RightControl]),
                Key.LeftAlt => (key, [device, KeyboardKey.RightAlt]),
                _ => (key, [device]),
            });
        }
        return [.. list];
    }
}
