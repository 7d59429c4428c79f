namespace LaneDash.Game;

/// <summary>What the player tells the runner (and the race) to do; each has keys and a pad button bound to it.</summary>
public enum RaceCommand
{
    Left,
    Right,
    Jump,
    Slide,
    Pause,
}
