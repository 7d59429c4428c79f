using System.Collections.Concurrent;
using System.Globalization;

namespace LaneDash.Game;

/// <summary>
/// The side-bar lines ("2: 41% Name", "5: OUT Name"), each built the first time it is shown and kept: the ranking pass
/// asks for a line five times a second per runner, and the same few hundred lines come back race after race.
/// </summary>
static class SideBarLines
{
    const int Places = 16;
    // 0..100 percent, then the knocked-out line
    const int Columns = 102;
    static readonly ConcurrentDictionary<string, string?[]> ByName = new(StringComparer.Ordinal);

    public static string Get(int place, int percent, bool knockedOut, string name)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (place < 0 || place >= Places) return Build(place, percent, knockedOut, name);
        var table = ByName.GetOrAdd(name, static _ => new string?[Places * Columns]);
        int slot = place * Columns + (knockedOut ? Columns - 1 : percent);
        return table[slot] ??= Build(place, percent, knockedOut, name);
    }

    static string Build(int place, int percent, bool knockedOut, string name) =>
        place.ToString(CultureInfo.InvariantCulture) + ": " + (knockedOut ? "OUT " : percent.ToString(CultureInfo.InvariantCulture) + "% ") + name;
}
