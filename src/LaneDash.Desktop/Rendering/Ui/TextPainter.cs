using System.Numerics;
using System.Text;
using LaneDash.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>
/// Lays out and draws a text in a box: line breaks, word wrap at the box width, best fit, alignment, outline and
/// shadow. Text goes to raylib as UTF-8 from a reused buffer, so a frame of labels allocates nothing.
/// </summary>
sealed unsafe class TextPainter
{
    const float LineHeight = 1.18f;
    const float Spacing = 0.01f;
    readonly List<(int Start, int End, float Width)> lines = [];
    byte[] utf8 = new byte[256];
    int length;
    readonly FontSet fonts;
    // the prefix measure the ellipsis search calls, made once so that a cut label allocates nothing per frame
    readonly Func<int, float> prefixWidth;
    Font measureFont;
    float measureSize;

    public TextPainter(FontSet fonts)
    {
        this.fonts = fonts;
        prefixWidth = end => Width(measureFont, 0, end, measureSize);
    }

    public void Draw(Text text, Box box, RColor color, float scale)
    {
        if (text.Chars.IsEmpty || color.A == 0) return;
        var font = text.Bold ? fonts.Bold : fonts.Regular;
        Encode(text.Chars);
        float size = text.FontSize * scale;
        if (text.BestFit) size = BestFit(font, text, box, scale);
        else if (Text.SizeScale > 1f) size = Grown(font, text, box, size);
        float blockHeight = Layout(font, size, text.Wrap ? box.W : float.PositiveInfinity);
        if (text.Ellipsis && !text.Wrap && lines.Count == 1 && lines[0].Width > box.W + 0.5f)
        {
            Ellipsize(font, size, box.W);
            blockHeight = Layout(font, size, float.PositiveInfinity);
        }
        float horizontal = text.Alignment.Horizontal();
        float y = box.Y + (box.H - blockHeight) * (1f - text.Alignment.Vertical());
        var shadow = text.ShadowColor is { } s ? Scaled(s.ToRaylib(), color.A) : default;
        var outline = text.OutlineColor is { } o ? Scaled(o.ToRaylib(), color.A) : default;
        float outlineWidth = text.OutlineWidth * scale;
        var shadowOffset = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * scale;
        foreach (var (start, end, width) in lines)
        {
            var at = new Vector2(MathF.Round(box.X + (box.W - width) * horizontal), MathF.Round(y));
            if (text.ShadowColor is not null) DrawRange(font, start, end, at + shadowOffset, size, shadow);
            if (text.OutlineColor is not null && outlineWidth > 0f)
                for (int i = 0; i < 8; i++)
                {
                    float a = MathF.Tau * i / 8f;
                    DrawRange(font, start, end, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, size, outline);
                }
            DrawRange(font, start, end, at, size, color);
            y += size * LineHeight;
        }
    }

    /// <summary>Width and height of an unwrapped text at a pixel size.</summary>
    public Vector2 Measure(string content, bool bold, float size)
    {
        if (string.IsNullOrEmpty(content)) return Vector2.Zero;
        var font = bold ? fonts.Bold : fonts.Regular;
        Encode(content);
        float height = Layout(font, size, float.PositiveInfinity);
        float width = 0f;
        foreach (var line in lines) width = MathF.Max(width, line.Width);
        return new Vector2(width, height);
    }

    /// <summary>A label centred on a window point (origin top-left), unwrapped, with an optional outline.</summary>
    public void DrawCentered(string content, bool bold, float size, Vector2 center, RColor color, RColor? outline)
    {
        if (string.IsNullOrEmpty(content) || color.A == 0) return;
        var font = bold ? fonts.Bold : fonts.Regular;
        Encode(content);
        float height = Layout(font, size, float.PositiveInfinity);
        float y = center.Y - height * 0.5f;
        float outlineWidth = Math.Max(1f, size * 0.06f);
        foreach (var (start, end, width) in lines)
        {
            var at = new Vector2(MathF.Round(center.X - width * 0.5f), MathF.Round(y));
            if (outline is { } o)
                for (int i = 0; i < 8; i++)
                {
                    float a = MathF.Tau * i / 8f;
                    DrawRange(font, start, end, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, size, o);
                }
            DrawRange(font, start, end, at, size, color);
            y += size * LineHeight;
        }
    }

    // Cuts the one encoded line at the last character boundary where it and the ellipsis still fit, dropping the
    // spaces before the cut.
    void Ellipsize(Font font, float size, float maxWidth)
    {
        ReadOnlySpan<byte> mark = "\u2026"u8;
        if (utf8.Length < length + mark.Length + 1) Array.Resize(ref utf8, length + mark.Length + 1);
        mark.CopyTo(utf8.AsSpan(length));
        float markWidth = Width(font, length, length + mark.Length, size);
        (measureFont, measureSize) = (font, size);
        int cut = EllipsisCut(utf8.AsSpan(0, length), prefixWidth, markWidth, maxWidth);
        mark.CopyTo(utf8.AsSpan(cut));
        length = cut + mark.Length;
        utf8[length] = 0;
    }

    /// <summary>
    /// The byte length to keep of a UTF-8 line so that its first bytes and a mark of width <paramref name="markWidth"/>
    /// fit in <paramref name="maxWidth"/>: at a character boundary, trailing spaces dropped; 0 when nothing fits.
    /// </summary>
    internal static int EllipsisCut(ReadOnlySpan<byte> line, Func<int, float> widthOfFirst, float markWidth, float maxWidth)
    {
        int cut = line.Length;
        while (cut > 0)
        {
            // step back over one whole character: continuation bytes are 10xxxxxx
            do cut--;
            while (cut > 0 && (line[cut] & 0xC0) == 0x80);
            int kept = cut;
            while (kept > 0 && line[kept - 1] == (byte)' ') kept--;
            if (widthOfFirst(kept) + markWidth <= maxWidth + 0.5f) return kept;
        }
        return 0;
    }

    float BestFit(Font font, Text text, Box box, float scale)
    {
        float low = text.BestFitMinSize * scale, high = Math.Max(low, text.BestFitMaxSize * scale * Text.SizeScale);
        for (int i = 0; i < 8; i++)
        {
            float mid = (low + high) * 0.5f;
            if (Fits(font, text, box, mid)) low = mid;
            else high = mid;
        }
        return low;
    }

    // The player's larger text size, as far as the rectangle holds it; a label that already overflows keeps its size.
    float Grown(Font font, Text text, Box box, float size)
    {
        float target = size * Text.SizeScale;
        if (Fits(font, text, box, target)) return target;
        if (!Fits(font, text, box, size)) return size;
        float low = size, high = target;
        for (int i = 0; i < 8; i++)
        {
            float mid = (low + high) * 0.5f;
            if (Fits(font, text, box, mid)) low = mid;
            else high = mid;
        }
        return low;
    }

    bool Fits(Font font, Text text, Box box, float size)
    {
        float height = Layout(font, size, text.Wrap ? box.W : float.PositiveInfinity);
        bool fits = height <= box.H;
        foreach (var line in lines) fits &= line.Width <= box.W + 0.5f;
        return fits;
    }

    /// <summary>Splits the encoded text into lines no wider than maxWidth (breaking at spaces); returns the block height.</summary>
    float Layout(Font font, float size, float maxWidth)
    {
        lines.Clear();
        int lineStart = 0;
        for (int i = 0; i <= length; i++)
        {
            if (i < length && utf8[i] != (byte)'\n') continue;
            WrapParagraph(font, size, maxWidth, lineStart, i);
            lineStart = i + 1;
        }
        return lines.Count == 0 ? 0f : size * (1f + LineHeight * (lines.Count - 1));
    }

    void WrapParagraph(Font font, float size, float maxWidth, int start, int end)
    {
        while (true)
        {
            float whole = Width(font, start, end, size);
            if (whole <= maxWidth || start >= end)
            {
                lines.Add((start, end, whole));
                return;
            }
            // the longest run of words that fits; a single word wider than the box goes on its own line
            int breakAt = -1;
            for (int i = start + 1; i < end; i++)
            {
                if (utf8[i] != (byte)' ') continue;
                if (Width(font, start, i, size) > maxWidth) break;
                breakAt = i;
            }
            if (breakAt < 0)
            {
                breakAt = start;
                while (breakAt < end && utf8[breakAt] != (byte)' ') breakAt++;
                if (breakAt >= end)
                {
                    lines.Add((start, end, whole));
                    return;
                }
            }
            lines.Add((start, breakAt, Width(font, start, breakAt, size)));
            start = breakAt + 1;
        }
    }

    float Width(Font font, int start, int end, float size)
    {
        if (end <= start) return 0f;
        byte saved = utf8[end];
        utf8[end] = 0;
        Vector2 measured;
        fixed (byte* p = utf8) measured = Raylib.MeasureTextEx(font, (sbyte*)(p + start), size, size * Spacing);
        utf8[end] = saved;
        return measured.X;
    }

    void DrawRange(Font font, int start, int end, Vector2 at, float size, RColor color)
    {
        if (end <= start) return;
        byte saved = utf8[end];
        utf8[end] = 0;
        fixed (byte* p = utf8) Raylib.DrawTextEx(font, (sbyte*)(p + start), at, size, size * Spacing, color);
        utf8[end] = saved;
    }

    void Encode(ReadOnlySpan<char> content)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(content.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        length = Encoding.UTF8.GetBytes(content, utf8);
        utf8[length] = 0;
    }

    static RColor Scaled(RColor c, byte alpha) => c with { A = (byte)(c.A * alpha / 255) };
}
