using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>One named entry of a leaderboard or identity list, and the row that shows it while the board is laid out.</summary>
public sealed class ScoreData
{
    /// <summary>1-based rank, written each time the list is laid out.</summary>
    public int Index;

    public string Name = "";

    public int trophiesCount;

    /// <summary>The country code; kept for the flag, not shown.</summary>
    public string country = "";

    /// <summary>The row object showing this entry, set by the board.</summary>
    public Transform? bar;

    public Sprite? Flag;
}
