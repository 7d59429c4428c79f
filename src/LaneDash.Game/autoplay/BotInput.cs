namespace LaneDash.Game;

/// <summary>The devices the autoplay bot plays through.</summary>
public enum BotInput
{
    /// <summary>Presses and swipes of the pointer.</summary>
    Pointer,

    /// <summary>Keys only: focus moves, Enter, typing and the steering keys; no pointer event at all.</summary>
    Keys,
}
