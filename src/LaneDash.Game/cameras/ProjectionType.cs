/*
 * Selects whether PositionCamera fits its distance or only logs a warning.
 */
namespace LaneDash.Game;

public enum ProjectionType
{
    Perspective = 0,
    Ortho = 1,
}
