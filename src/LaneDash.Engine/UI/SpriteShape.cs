namespace LaneDash.Engine.UI;

/// <summary>The shapes the host knows how to draw for a <see cref="Sprite"/>.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Pill,
    Ring,
    Star,
    Triangle,
    Diamond,
    Shield,
    Heart,
    Coin,
    Key,
    Chest,
    Trophy,
    Crown,
    Flag,
    Icon,

    /// <summary>An arena badge drawn from <see cref="Sprite.Badge"/>.</summary>
    Badge,
}
