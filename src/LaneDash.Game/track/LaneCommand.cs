namespace LaneDash.Game;

/// <summary>The four commands a player can give the runner: change lane right or left, jump, slide or drop.</summary>
public enum LaneCommand
{
    Right,
    Left,
    Up,
    Down,
}
