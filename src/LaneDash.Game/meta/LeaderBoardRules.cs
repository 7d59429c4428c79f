using System.Globalization;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The leaderboard's rules that need no screen: trophies and promotion, the order of an arena's rows with the
/// player among them, how far the list scrolls, the arena look-ups and the texts the board shows.
/// </summary>
public static class LeaderBoardRules
{
    /// <summary>Trophies for each won race (each opening of the board).</summary>
    public const int TrophiesPerWin = 20;

    /// <summary>Rows above the player's row once the list has scrolled to it.</summary>
    public const int RowsAbovePlayer = 3;

    /// <summary>The list never scrolls further than this many rows.</summary>
    public const int MaxScrollRows = 95;

    /// <summary>A stored arena index kept inside the arenas there are (a data set from an older version may hold more).</summary>
    public static int ClampArena(int arena, int arenaCount) => Math.Clamp(arena, 0, Math.Max(0, arenaCount - 1));

    /// <summary>
    /// Adds <paramref name="count"/> trophies and promotes to the next arena when the current one's limit is reached:
    /// at most one arena per grant, however far past the limit, and never past the last arena.
    /// </summary>
    public static TrophyGrant Grant(IReadOnlyList<ScoreArrayClass> arenas, int arena, int trophies, int count)
    {
        int a = ClampArena(arena, arenas.Count);
        // trophies only grow; a sum past the integer range stays at its top
        int total = (int)Math.Clamp((long)trophies + count, int.MinValue, int.MaxValue);
        if (total >= arenas[a].MaxLimit && a < arenas.Count - 1) return new TrophyGrant(total, a + 1, arenas[a].Name);
        return new TrophyGrant(total, a, null);
    }

    /// <summary>
    /// <see cref="Grant"/> on the stored progress: writes the trophies, the arena and the arena's name. The name
    /// follows the arena at once, so a player who leaves before the promotion panel closes is not titled by the
    /// arena already left.
    /// </summary>
    public static TrophyGrant CollectTrophies(IReadOnlyList<ScoreArrayClass> arenas, int count)
    {
        var grant = Grant(arenas, GameConstants.LeaderBoardArena, GameConstants.PlayerTrophies, count);
        GameConstants.PlayerTrophies = grant.Trophies;
        GameConstants.LeaderBoardArena = grant.Arena;
        GameConstants.ArenaName = arenas[grant.Arena].Name;
        return grant;
    }

    /// <summary>
    /// Lays arena <paramref name="arena"/> out with the player: the player's entry is taken out and put back with
    /// the stored name, flag and trophies, the list is ordered by trophies (most first) and every entry's
    /// <see cref="ScoreData.Index"/> set. A player level with rivals is placed above them: they have been caught.
    /// Returns the player's 1-based rank.
    /// </summary>
    public static int Layout(ScoreArrayClass arena, ScoreData player, string name, Sprite? flag, int trophies)
    {
        arena.ScoreList.Remove(player);
        player.Name = name;
        player.Flag = flag;
        player.trophiesCount = trophies;
        player.country = "";
        var ordered = arena.ScoreList
            .Select((entry, i) => (entry, i))
            .OrderByDescending(e => e.entry.trophiesCount)
            .ThenBy(e => e.i)
            .Select(e => e.entry)
            .ToList();
        int at = ordered.FindIndex(e => e.trophiesCount <= trophies);
        ordered.Insert(at < 0 ? ordered.Count : at, player);
        arena.ScoreList.Clear();
        arena.ScoreList.AddRange(ordered);
        for (int i = 0; i < ordered.Count; i++) ordered[i].Index = i + 1;
        return player.Index;
    }

    /// <summary>Rows the list scrolls up so the player's row stands fourth from the top (none for ranks 1 to 4).</summary>
    public static int ScrollRows(int playerRank) => Math.Clamp(playerRank - (RowsAbovePlayer + 1), 0, MaxScrollRows);

    /// <summary>Whether arena <paramref name="index"/> shows its completed marker.</summary>
    public static bool IsCompleted(IReadOnlyList<ScoreArrayClass> arenas, int index, int currentArena, int trophies) =>
        index < currentArena || trophies >= arenas[^1].MaxLimit;

    public static string ArenaNameAt(IReadOnlyList<ScoreArrayClass> arenas, int arena) => arenas[ClampArena(arena, arenas.Count)].Name;

    public static Sprite? ArenaSpriteAt(IReadOnlyList<ScoreArrayClass> arenas, int arena) => arenas[ClampArena(arena, arenas.Count)].ArenaSprite;

    /// <summary>Ranks and trophies show at least two digits: "07", "00", "1500".</summary>
    public static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The title over the list (the store keeps the arena's bare name).</summary>
    public static string LeagueTitle(string arenaName) => arenaName + " LEAGUE";

    public static string CompletedText(string arenaName) => arenaName + " COMPLETED";
}
