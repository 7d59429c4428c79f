using System.Globalization;

namespace LaneDash.Game;

/// <summary>
/// The side-bar lines ("2: 41% Name", "5: OUT Name"), written into a slot's own buffer: the ranking pass asks for a
/// line five times a second per runner, and a race shows a few hundred different ones.
/// </summary>
static class SideBarLines
{
    // place, ": ", "100% " or "OUT " around the name
    const int Frame = 24;

    public static void Write(PositionData slot, int place, int percent, bool knockedOut, string name)
    {
        percent = Math.Clamp(percent, 0, 100);
        Span<char> buffer = name.Length <= 200 ? stackalloc char[Frame + 200] : new char[Frame + name.Length];
        int n = Format(buffer, place, percent, knockedOut, name);
        slot.SetLine(buffer[..n]);
    }

    static int Format(Span<char> to, int place, int percent, bool knockedOut, string name)
    {
        place.TryFormat(to, out int n, default, CultureInfo.InvariantCulture);
        n += Append(to[n..], ": ");
        if (knockedOut) n += Append(to[n..], "OUT ");
        else
        {
            percent.TryFormat(to[n..], out int digits, default, CultureInfo.InvariantCulture);
            n += digits;
            n += Append(to[n..], "% ");
        }
        return n + Append(to[n..], name);
    }

    static int Append(Span<char> to, ReadOnlySpan<char> text)
    {
        text.CopyTo(to);
        return text.Length;
    }
}
