namespace LaneDash.Engine.UI;

/// <summary>The picture in the middle of an arena badge.</summary>
public enum BadgeSymbol
{
    Star,
    Trophy,
    Gem,
    Bolt,
    Crown,
}
