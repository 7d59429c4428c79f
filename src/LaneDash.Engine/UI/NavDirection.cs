namespace LaneDash.Engine.UI;

/// <summary>A direction focus moves in on the screen.</summary>
public enum NavDirection
{
    Left,
    Right,
    Up,
    Down,
}
