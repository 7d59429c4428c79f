using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>
/// A drawing recipe, not a picture: a shape with its colours that the host draws at any size. Lengths
/// (corner radius, outline width) are in reference units. The image's colour multiplies every colour here.
/// </summary>
public sealed record Sprite
{
    public Sprite(SpriteShape shape) => Shape = shape;

    public SpriteShape Shape { get; }

    /// <summary>A name for logs, tests and look-ups (a flag's country code, an icon's purpose).</summary>
    public string Name { get; init; } = "";

    public Color Fill { get; init; } = Color.White;

    /// <summary>When both are set the fill runs from the top colour down to the bottom colour.</summary>
    public Color? GradientTop { get; init; }

    public Color? GradientBottom { get; init; }

    public Color Outline { get; init; } = Color.Clear;

    public float OutlineWidth { get; init; }

    public float CornerRadius { get; init; }

    /// <summary>Ring: inner radius over outer radius. Star: inner point radius over outer.</summary>
    public float InnerRatio { get; init; } = 0.6f;

    public int StarPoints { get; init; } = 5;

    /// <summary>Flag bands in order (top to bottom or left to right).</summary>
    public IReadOnlyList<Color> Stripes { get; init; } = [];

    public StripeDirection StripeDirection { get; init; }

    /// <summary>Relative widths of the bands, one per stripe; empty gives equal bands.</summary>
    public IReadOnlyList<float> StripeWeights { get; init; } = [];

    /// <summary>Figures drawn over a flag's bands, in order.</summary>
    public IReadOnlyList<FlagMark> Marks { get; init; } = [];

    /// <summary>The design of a <see cref="SpriteShape.Badge"/>.</summary>
    public BadgeDesign? Badge { get; init; }

    /// <summary>An optional disc in the middle of a flag.</summary>
    public Color? Emblem { get; init; }

    /// <summary>The emblem's diameter over the flag's height.</summary>
    public float EmblemSize { get; init; } = 0.5f;

    /// <summary>The pictogram of an icon sprite, one of <see cref="IconGlyphs"/>; drawn in the fill colour.</summary>
    public string? Glyph { get; init; }

    /// <summary>Natural width over height, used when an image keeps its aspect.</summary>
    public float Aspect { get; init; } = 1f;

    public bool HasGradient => GradientTop is not null && GradientBottom is not null;

    public static Sprite Solid(SpriteShape shape, Color fill) => new(shape) { Fill = fill };

    public static Sprite Rounded(Color fill, float cornerRadius) =>
        new(SpriteShape.RoundedRectangle) { Fill = fill, CornerRadius = cornerRadius };

    public static Sprite Icon(string glyph, Color color)
    {
        if (!IconGlyphs.IsKnown(glyph)) throw new ArgumentException($"Unknown icon glyph '{glyph}'.", nameof(glyph));
        return new(SpriteShape.Icon) { Glyph = glyph, Fill = color, Name = glyph };
    }

    public static Sprite Flag(string name, StripeDirection direction, IReadOnlyList<Color> stripes, Color? emblem = null)
    {
        if (stripes.Count == 0) throw new ArgumentException($"Flag '{name}' needs at least one stripe.", nameof(stripes));
        return new(SpriteShape.Flag) { Name = name, StripeDirection = direction, Stripes = stripes, Emblem = emblem, Aspect = 1.5f };
    }

    /// <summary>A flag with weighted bands and figures over them; <paramref name="aspect"/> is width over height.</summary>
    public static Sprite Flag(string name, StripeDirection direction, IReadOnlyList<Color> stripes, IReadOnlyList<float> weights,
        IReadOnlyList<FlagMark> marks, float aspect = 1.5f)
    {
        if (stripes.Count == 0) throw new ArgumentException($"Flag '{name}' needs at least one stripe.", nameof(stripes));
        if (weights.Count != 0 && (weights.Count != stripes.Count || weights.Any(w => !(w > 0f))))
            throw new ArgumentException($"Flag '{name}' needs one positive weight per stripe.", nameof(weights));
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect));
        return new(SpriteShape.Flag) { Name = name, StripeDirection = direction, Stripes = stripes, StripeWeights = weights, Marks = marks, Aspect = aspect };
    }

    public static Sprite ArenaBadge(string name, BadgeDesign design) => new(SpriteShape.Badge) { Name = name, Badge = design, Aspect = 0.9f };
}
