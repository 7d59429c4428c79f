namespace LaneDash.Engine.Diagnostics;

/// <summary>Text from outside (a script line, an argument, a path) made safe to echo to a terminal or a log.</summary>
public static class Printable
{
    public const int MaxLength = 200;

    /// <summary>At most <see cref="MaxLength"/> characters, control characters as '?', an ellipsis where it was cut.</summary>
    public static string Text(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        bool cut = text.Length > MaxLength;
        // never cut a surrogate pair in two
        int length = cut && char.IsHighSurrogate(text[MaxLength - 1]) ? MaxLength - 1 : Math.Min(text.Length, MaxLength);
        var chars = text[..length].ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i]) || chars[i] is '\u2028' or '\u2029') chars[i] = '?';
        return cut ? new string(chars) + "..." : new string(chars);
    }
}
