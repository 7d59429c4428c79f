using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>
/// One figure on a flag, in the flag's unit square: x runs from the hoist (0) to the fly (1), y from the top (0)
/// to the bottom (1). Sizes that must stay round whatever the flag's aspect (discs, stars, bar thickness) are
/// fractions of the flag's height.
/// </summary>
public sealed record FlagMark(FlagMarkKind Kind, Color Color)
{
    /// <summary>Centre of a cross, disc, star or diamond; left edge of a rectangle.</summary>
    public float X { get; init; } = 0.5f;

    /// <summary>Centre of a cross, disc, star or diamond; top edge of a rectangle.</summary>
    public float Y { get; init; } = 0.5f;

    /// <summary>Width of a rectangle or diamond; how far a triangle reaches into the flag.</summary>
    public float W { get; init; } = 0.5f;

    /// <summary>Height of a rectangle or diamond.</summary>
    public float H { get; init; } = 0.5f;

    /// <summary>Diameter of a disc, or of the circle round a star, over the flag's height.</summary>
    public float Size { get; init; } = 0.4f;

    /// <summary>Bar width of a cross or saltire over the flag's height.</summary>
    public float Thickness { get; init; } = 0.2f;

    public int Points { get; init; } = 5;
}
