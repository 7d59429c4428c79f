namespace LaneDash.Game;

/// <summary>
/// What one grant of trophies did: the player's trophies and arena after it, and, when it completed an arena,
/// that arena's name (for the promotion panel).
/// </summary>
public readonly record struct TrophyGrant(int Trophies, int Arena, string? CompletedArena)
{
    public bool Promoted => CompletedArena is not null;
}
