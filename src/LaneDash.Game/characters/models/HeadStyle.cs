namespace LaneDash.Game;

/// <summary>Shape of a character's head.</summary>
public enum HeadStyle
{
    /// <summary>A ball.</summary>
    Round,

    /// <summary>A rounded-off box, for machines.</summary>
    Boxy,

    /// <summary>An egg, taller than wide.</summary>
    Tall,

    /// <summary>A broad, slightly flattened ball.</summary>
    Wide,
}
