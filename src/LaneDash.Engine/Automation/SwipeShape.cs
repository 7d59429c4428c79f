using System.Numerics;
using LaneDash.Engine.Input;

namespace LaneDash.Engine.Automation;

/// <summary>
/// Where and how fast a played swipe runs. <see cref="Anchor"/> is a point as a share of the screen size (0.5, 0.5 is
/// the centre); the swipe covers <see cref="Width"/> of the screen's width when it goes left or right and
/// <see cref="Height"/> of its height when it goes up or down, with <see cref="Lead"/> of its length before the anchor.
/// The pointer travels for <see cref="Frames"/> frames.
/// </summary>
public readonly record struct SwipeShape(int Frames, Vector2 Anchor, float Width, float Height, float Lead)
{
    /// <summary>Start and travel of a swipe in this direction on a screen of this size, in pixels.</summary>
    public (Vector2 From, Vector2 Travel) On(Vector2 screen, SwipeDirection direction)
    {
        var travel = direction switch
        {
            SwipeDirection.Left => new Vector2(-screen.X * Width, 0f),
            SwipeDirection.Right => new Vector2(screen.X * Width, 0f),
            SwipeDirection.Up => new Vector2(0f, screen.Y * Height),
            _ => new Vector2(0f, -screen.Y * Height),
        };
        return (screen * Anchor - travel * Lead, travel);
    }
}
