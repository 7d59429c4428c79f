/*
 * SwipeShape.On turns a direction into pixel travel, with Up as positive Y.
 */
namespace LaneDash.Engine.Automation;

public enum SwipeDirection
{
    Left,
    Right,
    Up,
    Down,
}
