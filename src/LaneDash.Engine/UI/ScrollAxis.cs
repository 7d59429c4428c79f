/*
 * Selects whether ScrollRect works along X and width or Y and height.
 */
namespace LaneDash.Engine.UI;

public enum ScrollAxis
{
    Horizontal,
    Vertical,
}
