namespace LaneDash.Engine.UI;

/// <summary>The outline of an arena badge.</summary>
public enum BadgeFrame
{
    Shield,
    Hexagon,
    Round,

    /// <summary>A shield with a crown of three points on top.</summary>
    Crest,
}
