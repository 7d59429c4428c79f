/*
 * Checks the rules behind the trophy board, mostly as plain calls on small hand-made arenas. Grant
 * works out a result from its arguments, while CollectTrophies builds on the stored totals and
 * saves the new ones, so that test needs a fixture with a store. Layout changes the arena it is
 * given by placing the player among the rivals and numbering the rows, and the rank it returns
 * feeds TwoDigits and ScrollRows. The last test uses the shipped content instead.
 */
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Meta;

/// <summary>Trophies, promotion, the player's row among the rivals, and the board's texts.</summary>
public sealed class LeaderBoardRulesTests
{
    // three arenas with limits 100, 200, 300
    static ScoreArrayClass[] Ladder() =>
    [
        new() { Name = "BRONZE", MaxLimit = 100 },
        new() { Name = "SILVER", MaxLimit = 200 },
        new() { Name = "GOLD", MaxLimit = 300 },
    ];

    /// <summary>
    /// Reaching a limit is enough: 80 and 20 make 100 and complete BRONZE. Even 5000 trophies move
    /// up one arena only, and the next grant moves up another. An arena index outside the ladder is
    /// brought to the nearest end, so 9 acts as 2 and -4 as 0, and the last arena is never
    /// completed by a grant.
    /// </summary>
    [Theory]
    // arena, trophies before, count -> trophies after, arena after, completed arena
    [InlineData(0, 0, 20, 20, 0, null)]
    [InlineData(0, 77, 20, 97, 0, null)]
    [InlineData(0, 97, 20, 117, 1, "BRONZE")]
    [InlineData(0, 80, 20, 100, 1, "BRONZE")]
    [InlineData(0, 0, 5000, 5000, 1, "BRONZE")]
    [InlineData(1, 5000, 20, 5020, 2, "SILVER")]
    [InlineData(2, 290, 20, 310, 2, null)]
    [InlineData(9, 40, 20, 60, 2, null)]
    [InlineData(-4, 90, 20, 110, 1, "BRONZE")]
    public void A_grant_adds_the_trophies_and_promotes_at_most_one_arena(int arena, int before, int count, int after, int arenaAfter, string? completed)
    {
        var grant = LeaderBoardRules.Grant(Ladder(), arena, before, count);
        Assert.Equal(new TrophyGrant(after, arenaAfter, completed), grant);
    }

    [Fact]
    public void Collecting_a_win_stores_twenty_trophies_the_arena_and_its_name_under_their_keys()
    {
        using var fixture = new GameFixture();
        var arenas = Ladder();
        // Each win adds 20, so the fifth reaches the limit of 100 and promotes. The sixth makes
        // 120, short of the next limit of 200, and must not promote again.
        for (int win = 1; win <= 6; win++)
        {
            var grant = LeaderBoardRules.CollectTrophies(arenas, LeaderBoardRules.TrophiesPerWin);
            var store = fixture.ReopenStore();
            // The fallback -1 can never be a real total or arena, so a missing key shows up.
            Assert.Equal(20 * win, store.GetInt("PlayerTrophies", -1));
            Assert.Equal(grant.Arena, store.GetInt("LeaderBoardArena", -1));
            Assert.Equal(arenas[grant.Arena].Name, store.GetString("ArenaName", ""));
            Assert.Equal(win == 5, grant.Promoted);
        }
        Assert.Equal(1, GameConstants.LeaderBoardArena);
    }

    [Fact]
    public void The_player_is_ranked_among_the_rivals_above_those_with_equal_trophies()
    {
        var arena = new ScoreArrayClass
        {
            ScoreList = [Rival("A", 10), Rival("B", 120), Rival("C", 50), Rival("D", 50), Rival("E", 49)],
        };
        // The same object goes into both layouts; being recognised by reference is what keeps the
        // player from being listed twice.
        var player = new ScoreData();
        // Only B has more than 50, so the player ranks 2, ahead of C and D, who have the same
        // count and keep their order.
        Assert.Equal(2, LeaderBoardRules.Layout(arena, player, "ME", null, 50));
        Assert.Equal(["B", "ME", "C", "D", "E", "A"], arena.ScoreList.Select(e => e.Name));
        // The indexes are given out afresh after sorting and begin at 1.
        Assert.Equal([1, 2, 3, 4, 5, 6], arena.ScoreList.Select(e => e.Index));
        Assert.Equal(50, player.trophiesCount);

        // laid out again after a grant: still one entry of the player's, now at the top
        Assert.Equal(1, LeaderBoardRules.Layout(arena, player, "ME", null, 130));
        Assert.Equal(6, arena.ScoreList.Count);
        Assert.Single(arena.ScoreList, e => ReferenceEquals(e, player));
        Assert.Equal(["ME", "B", "C", "D", "E", "A"], arena.ScoreList.Select(e => e.Name));
    }

    [Fact]
    public void An_arena_without_rivals_shows_the_player_alone_at_rank_01()
    {
        var arena = new ScoreArrayClass();
        int rank = LeaderBoardRules.Layout(arena, new ScoreData(), "ME", null, 0);
        Assert.Equal("01", LeaderBoardRules.TwoDigits(rank));
        Assert.Equal(0, LeaderBoardRules.ScrollRows(rank));
    }

    /// <summary>
    /// The offset is the rank less 4, held between 0 and 95. Rank 5 scrolls one row, leaving ranks
    /// 2, 3 and 4 above the player, and rank 500 stops at 95.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(10, 6)]
    [InlineData(99, 95)]
    [InlineData(500, 95)]
    public void The_list_scrolls_so_three_rows_stand_above_the_player(int rank, int rows)
    {
        Assert.Equal(rows, LeaderBoardRules.ScrollRows(rank));
    }

    /// <summary>
    /// Short values are padded with zeros, while longer ones such as 1500 are shown whole.
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(0, "00")]
    [InlineData(10, "10")]
    [InlineData(1500, "1500")]
    public void Ranks_and_trophies_show_at_least_two_digits(int value, string text)
    {
        Assert.Equal(text, LeaderBoardRules.TwoDigits(value));
    }

    [Fact]
    public void The_markers_show_the_arenas_left_behind_and_all_of_them_once_the_last_limit_is_reached()
    {
        var arenas = Ladder();
        // At arena 1 with 150 trophies, only the arena below counts as completed.
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(i => LeaderBoardRules.IsCompleted(arenas, i, 1, 150)));
        // The last arena has none after it to move to, so reaching its limit of 300 is what marks
        // it completed.
        Assert.Equal([true, true, true], Enumerable.Range(0, 3).Select(i => LeaderBoardRules.IsCompleted(arenas, i, 2, 300)));
    }

    [Fact]
    public void Arena_look_ups_keep_a_stored_index_inside_the_arenas_and_titles_are_spelt_right()
    {
        var content = GameContent.LoadShipped();
        var arenas = ScoreArrayClass.FromContent(content.Arenas, content.Countries);
        // A stored index below 0 gives the first arena and one past the end gives the last, so a
        // stale value still finds a name.
        Assert.Equal("BRONZE", LeaderBoardRules.ArenaNameAt(arenas, -1));
        Assert.Equal(arenas[^1].Name, LeaderBoardRules.ArenaNameAt(arenas, 99));
        Assert.Same(arenas[1].ArenaSprite, LeaderBoardRules.ArenaSpriteAt(arenas, 1));
        Assert.Equal("BRONZE LEAGUE", LeaderBoardRules.LeagueTitle("BRONZE"));
        Assert.Equal("SILVER COMPLETED", LeaderBoardRules.CompletedText("SILVER"));
        // the rivals come with their countries' flags
        Assert.All(arenas.SelectMany(a => a.ScoreList), r => Assert.Same(content.Countries.Find(r.country)!.Flag, r.Flag));
    }

    static ScoreData Rival(string name, int trophies) => new() { Name = name, trophiesCount = trophies, country = "FR" };
}
