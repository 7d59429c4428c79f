using System.Numerics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>A text label. Sizes are in reference units; the host measures and draws the glyphs.</summary>
public sealed class Text : Graphic
{
    // labels rarely mean to swallow pointers; a button's label still reaches the button when it does
    public Text() => RaycastTarget = false;

    string content = "";
    // a text set from characters: kept in a buffer of the label's own and made into a string only when asked for
    char[] chars = [];
    int charCount = -1;

    public string Content
    {
        get
        {
            if (charCount >= 0)
            {
                content = new string(chars, 0, charCount);
                charCount = -1;
            }
            return content;
        }
        set
        {
            content = value ?? "";
            charCount = -1;
        }
    }

    /// <summary>The text as characters; reading it makes no string.</summary>
    public ReadOnlySpan<char> Chars => charCount >= 0 ? chars.AsSpan(0, charCount) : content;

    /// <summary>
    /// Sets the text from characters, copied into a buffer the label keeps: a label rewritten many times a second (a
    /// counter, a standings line) makes no garbage. The same text again changes nothing.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        if (Chars.SequenceEqual(value)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, 2 * chars.Length)];
        value.CopyTo(chars);
        charCount = value.Length;
        content = "";
    }

    /// <summary>Sets the text to a whole number in invariant digits, then <paramref name="suffix"/>, making no garbage.</summary>
    public void SetNumber(long value, ReadOnlySpan<char> suffix = default)
    {
        // 20 characters hold any long; a suffix too long for the stack is not cut short
        int size = 20 + suffix.Length;
        Span<char> text = size <= 84 ? stackalloc char[84] : new char[size];
        value.TryFormat(text, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        suffix.CopyTo(text[n..]);
        SetContent(text[..(n + suffix.Length)]);
    }

    public float FontSize { get; set; } = 40f;

    static float sizeScale = 1f;

    /// <summary>
    /// The player's text size, for every label at once. The host grows a label by it only as far as the label's
    /// rectangle still holds the text, so a larger size never spills over its neighbours.
    /// </summary>
    public static float SizeScale
    {
        get => sizeScale;
        set => sizeScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>The size asked for once the player's text size is applied, before any fitting to the rectangle.</summary>
    public float ScaledFontSize => FontSize * sizeScale;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Wraps at the rectangle's width; otherwise one line per line break, overflowing sideways.</summary>
    public bool Wrap { get; set; } = true;

    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    public Color? ShadowColor { get; set; }

    public Vector2 ShadowOffset { get; set; } = new(3f, -3f);

    /// <summary>When set, the host picks the largest size in BestFitMinSize..BestFitMaxSize that fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float BestFitMinSize { get; set; } = 12f;

    public float BestFitMaxSize { get; set; } = 80f;

    /// <summary>An unwrapped line still wider than the rectangle (at the smallest best-fit size) ends in "…" at its edge.</summary>
    public bool Ellipsis { get; set; }
}
