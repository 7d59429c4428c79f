namespace LaneDash.Engine.Input;

/// <summary>
/// The four directions of a swipe, and of the command it gives: recognised from the pointer, read from keys, played by
/// automation.
/// </summary>
public enum SwipeDirection
{
    Left,
    Right,
    Up,
    Down,
}
