using System.Globalization;

namespace LaneDash.Game;

/// <summary>
/// The stored form of the first start: a 64-bit value written as signed decimal text, the kind "local" (2) in bits
/// 63–62 and the instant as UTC ticks in bits 61–0.
/// </summary>
public static class StartDate
{
    public const string Key = "StartDate";
    const ulong LocalKind = 2UL << 62;
    const ulong TicksMask = (1UL << 62) - 1;

    public static string Encode(DateTimeOffset instant) =>
        unchecked((long)(LocalKind | ((ulong)instant.UtcTicks & TicksMask))).ToString(CultureInfo.InvariantCulture);

    /// <summary>The instant a stored value names; throws <see cref="FormatException"/> for text that is not one.</summary>
    public static DateTimeOffset Decode(string text)
    {
        long value = long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        long ticks = (long)(unchecked((ulong)value) & TicksMask);
        if (ticks > DateTime.MaxValue.Ticks) throw new FormatException($"'{text}' names no date.");
        return new DateTimeOffset(ticks, TimeSpan.Zero);
    }
}
