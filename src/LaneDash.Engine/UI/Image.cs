namespace LaneDash.Engine.UI;

/// <summary>
/// A coloured rectangle or sprite. The sprite's colours are multiplied by <see cref="Graphic.Color"/>.
/// A fill amount below 1 shows only part of it (progress bars, radial timers).
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    /// <summary>The drawing recipe; null draws a plain rectangle of the image colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Visible part in 0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial sweep.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where the whole sprite is drawn inside <paramref name="rect"/> (shrunk to the sprite's ratio when aspect is kept).</summary>
    public Rect ContentRect(Rect rect)
    {
        if (!PreserveAspect || Sprite is null || Sprite.Aspect <= 0f || rect.Height <= 0f) return rect;
        float aspect = Sprite.Aspect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - w) / 2f, Width = w };
        }
        float h = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - h) / 2f, Height = h };
    }

    /// <summary>The visible part of <paramref name="content"/> for a horizontal or vertical fill (the whole of it for radial).</summary>
    public Rect FilledRect(Rect content)
    {
        float f = fillAmount;
        bool fromFar = FillOrigin == 1;
        return FillMethod switch
        {
            ImageFillMethod.Horizontal => content with
            {
                X = fromFar ? content.X + content.Width * (1f - f) : content.X,
                Width = content.Width * f,
            },
            ImageFillMethod.Vertical => content with
            {
                Y = fromFar ? content.Y + content.Height * (1f - f) : content.Y,
                Height = content.Height * f,
            },
            _ => content,
        };
    }

    /// <summary>
    /// The visible pie of a radial fill: start angle in degrees counter-clockwise from +x (y up) and a signed
    /// sweep, negative when clockwise.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) RadialArc()
    {
        float start = (FillOrigin & 3) switch
        {
            0 => 270f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        float sweep = 360f * fillAmount;
        return (start, FillClockwise ? -sweep : sweep);
    }
}
