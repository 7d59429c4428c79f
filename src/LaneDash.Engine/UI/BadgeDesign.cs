using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>
/// An arena badge as data: a frame with a rim, a face running from <see cref="Top"/> down to <see cref="Bottom"/>,
/// a symbol in the middle and a ribbon with up to three small stars across the foot.
/// </summary>
public sealed record BadgeDesign(BadgeFrame Frame, BadgeSymbol Symbol, Color Rim, Color Top, Color Bottom, Color SymbolColor)
{
    public const int MaxStars = 3;

    public Color Ribbon { get; init; } = new(200, 40, 50);

    /// <summary>Small stars on the ribbon, 0 to <see cref="MaxStars"/>; none leaves the ribbon off.</summary>
    public int Stars { get; init; }
}
