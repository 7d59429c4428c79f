/*
 * Drives the leaderboard inside the loaded race scene and checks ranks, promotion, scrolling and
 * the sliding panel. The constructor loads the scene; a test then puts its own arenas in
 * Board.scoreArray and sets the static GameConstants values before it calls Open, because opening
 * applies the grant of twenty trophies and lays out the rows. Results are read from the visible
 * rows, from GameConstants and from a reopened store, which shows what was really written. Delayed
 * effects, such as the level-up panel and the slide, are reached by advancing game time with
 * TickSeconds.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Core;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Meta;

/// <summary>The leaderboard of the real game scene on small arenas of the test's own, its progress in the store on disk.</summary>
public sealed class LeaderBoardScreenTests : GameTest
{
    readonly RaceSceneRig rig;

    public LeaderBoardScreenTests()
    {
        rig = new RaceSceneRig(game).Load();
        // The name must be set before Open, since the tests find the player's row among the rivals
        // by this text.
        GameConstants.PlayerName = "ACE";
    }

    LeaderBoardController Board => rig.Main.LeaderBoard!.GetComponent<LeaderBoardController>()!;

    LaderBoardAnim Anim => rig.Main.LeaderBoard!.GetComponent<LaderBoardAnim>()!;

    /// <summary>
    /// Sorted by height from the top down, so Rows[0] is the highest row on screen whatever the
    /// order of the children. Inactive rows are left out and do not count.
    /// </summary>
    List<Transform> Rows => [.. Board.ContentBox!.Children.Where(c => c.SceneObject.ActiveSelf).OrderByDescending(r => RectTransform.Of(r.SceneObject).AnchoredPosition.Y)];

    /// <summary>
    /// Reads one text of a row's panel, which is the row's first child: part 0 is the rank, 1 the
    /// name and 2 the trophies.
    /// </summary>
    static string TextOf(Transform row, int part) => row.GetChild(0).GetChild(part).SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// The first number is the limit and the rest are rivals, named by the arena's first letter and
    /// their index: Arena("BRONZE", 100, 150, 90) holds B0 with 150 and B1 with 90.
    /// </summary>
    static ScoreArrayClass Arena(string name, int limit, params int[] rivals) => new()
    {
        Name = name,
        MaxLimit = limit,
        ScoreList = [.. rivals.Select((t, i) => new ScoreData { Name = $"{name[0]}{i}", trophiesCount = t })],
    };

    /// <summary>BRONZE (limit 100), SILVER (300) and GOLD (600, the last), each with a completed marker.</summary>
    void ThreeArenas()
    {
        Board.scoreArray = [Arena("BRONZE", 100, 150, 90, 40, 10), Arena("SILVER", 300, 400, 200, 120), Arena("GOLD", 600, 900, 650)];
        foreach (var arena in Board.scoreArray) arena.OnState = game.Runtime.Create(arena.Name + " done");
    }

    void Open()
    {
        // One frame runs after the call, so the assertions see the screen after an update.
        rig.Main.OpenLeaderBoard();
        game.Tick(1);
    }

    [Fact]
    public void Opening_grants_twenty_trophies_and_ranks_the_player_among_the_rivals()
    {
        ThreeArenas();
        // 5 + 20 = 25 lies below 150, 90 and 40 and above 10, so the player is fourth, at rows[3].
        GameConstants.PlayerTrophies = 5;
        Open();

        // The fallback of -1 tells a missing key from a stored number.
        Assert.Equal(25, game.ReopenStore().GetInt("PlayerTrophies", -1));
        var rows = Rows;
        Assert.Equal(["01", "02", "03", "04", "05"], rows.Select(r => TextOf(r, 0)));
        Assert.Equal(["150", "90", "40", "25", "10"], rows.Select(r => TextOf(r, 2)));
        Assert.Equal("ACE", TextOf(rows[3], 1));
        Assert.Equal(Board.scoreArray[0].PlayerBarColor, rows[3].GetChild(0).SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal(Board.scoreArray[0].BarColor, rows[2].GetChild(0).SceneObject.GetComponent<Image>()!.Color);
        Assert.NotNull(rows[3].GetChild(0).GetChild(3).SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Equal("BRONZE LEAGUE", Board.ArenaName!.Content);
        Assert.True(Board.CollectBtn!.ActiveSelf);
        Assert.False(Board.continueBtn!.ActiveSelf);
    }

    /// <summary>
    /// BRONZE's limit of 100 is inclusive: 79 + 20 = 99 stays, 80 + 20 = 100 promotes. 5020 is past
    /// the limits of all three arenas and still moves up by only one.
    /// </summary>
    [Theory]
    // trophies before, arena after, promoted
    [InlineData(79, 0, false)]
    [InlineData(80, 1, true)]
    [InlineData(97, 1, true)]
    [InlineData(5000, 1, true)]
    public void A_grant_that_reaches_the_limit_promotes_by_one_arena_and_opens_the_panel_later(int before, int arena, bool promoted)
    {
        ThreeArenas();
        GameConstants.PlayerTrophies = before;
        Open();

        var store = game.ReopenStore();
        Assert.Equal(before + 20, store.GetInt("PlayerTrophies", -1));
        Assert.Equal(arena, store.GetInt("LeaderBoardArena", -1));
        // the stored name follows the arena at once; the list still shows the arena just completed
        Assert.Equal(promoted ? "SILVER" : "BRONZE", store.GetString("ArenaName", ""));
        Assert.Equal("BRONZE LEAGUE", Board.ArenaName!.Content);
        // The two waits bracket the delay of about two seconds: the panel is still closed after
        // 1.9 s and open after 2.1 s.
        game.TickSeconds(1.9f);
        Assert.False(Board.LevelUp!.ActiveSelf);
        game.TickSeconds(0.2f);
        Assert.Equal(promoted, Board.LevelUp.ActiveSelf);
        // Without a promotion there is no panel to close, so the rest applies to the promoted
        // cases only.
        if (!promoted) return;
        Assert.Equal("BRONZE COMPLETED", Board.levelUptext!.Content);

        Board.CloseLevelUp();
        game.Tick(1);

        Assert.False(Board.LevelUp.ActiveSelf);
        Assert.Equal("SILVER LEAGUE", Board.ArenaName.Content);
        Assert.Contains(Rows, r => TextOf(r, 1) == "ACE");
        // SILVER's three rivals and the player.
        Assert.Equal(4, Rows.Count);
        // The player's entry must leave the old arena's list when the next one is laid out, or it
        // would stand in both.
        Assert.DoesNotContain(Board.PlayerBar, Board.scoreArray[0].ScoreList);
        // BRONZE is complete in each promoted case. SILVER's marker depends on GOLD's limit of
        // 600, which only 5020 reaches; 100 and 117 do not.
        Assert.True(Board.scoreArray[0].OnState!.ActiveSelf);
        // past the last arena's limit every arena shows as completed
        Assert.Equal(before + 20 >= 600, Board.scoreArray[1].OnState!.ActiveSelf);
    }

    [Fact]
    public void The_next_grant_checks_the_next_arenas_limit()
    {
        ThreeArenas();
        GameConstants.PlayerTrophies = 5000;
        Open();
        // The first grant stops at arena 1 although 5020 is also past SILVER's 300; only the grant
        // of the second Open may move on to arena 2.
        Assert.Equal(1, GameConstants.LeaderBoardArena);
        rig.Main.Restart();
        Open();
        Assert.Equal(2, game.ReopenStore().GetInt("LeaderBoardArena", -1));
    }

    [Fact]
    public void In_the_last_arena_its_limit_marks_every_arena_and_promotes_no_further()
    {
        ThreeArenas();
        GameConstants.LeaderBoardArena = 2;
        // 590 + 20 = 610 passes GOLD's limit of 600, but no arena follows index 2.
        GameConstants.PlayerTrophies = 590;
        Open();
        // Three seconds go beyond the delay of the level-up panel, so a panel that wrongly opened
        // would be seen.
        game.TickSeconds(3f);

        Assert.Equal(2, game.ReopenStore().GetInt("LeaderBoardArena", -1));
        Assert.False(Board.LevelUp!.ActiveSelf);
        Assert.All(Board.scoreArray, a => Assert.True(a.OnState!.ActiveSelf));
    }

    [Fact]
    public void A_stored_arena_past_the_last_is_taken_as_the_last()
    {
        ThreeArenas();
        // Only indices 0 to 2 exist; 9 is brought down to 2, and the corrected index is also
        // written to the store.
        GameConstants.LeaderBoardArena = 9;
        Open();
        Assert.Equal("GOLD LEAGUE", Board.ArenaName!.Content);
        Assert.Equal(2, game.ReopenStore().GetInt("LeaderBoardArena", -1));
    }

    [Fact]
    public void An_arena_without_rivals_shows_the_player_alone_at_the_top()
    {
        Board.scoreArray = [Arena("BRONZE", 100)];
        Open();
        game.TickSeconds(2f);

        // Assert.Single fails unless exactly one row is visible and returns that row, which Apply
        // hands on to be read.
        Assert.Equal("01", Assert.Single(Rows).Apply(r => TextOf(r, 0)));
        Assert.Equal(Board.TopInset, RectTransform.Of(Board.ContentBox!.SceneObject).AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The rows scrolled past are rank - 4, but not below zero: rank 5 gives 1, rank 10 gives 6,
    /// and ranks 1 to 4 leave the list at its top.
    /// </summary>
    [Theory]
    // rank after the grant, rows scrolled past
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(10, 6)]
    [InlineData(15, 11)]
    public void The_list_scrolls_so_three_rows_stand_above_the_player(int rank, int rows)
    {
        // Fourteen rivals from 1000 down to 870 in steps of 10. For rank 5 the player starts at
        // 945 and is granted 965, which is below 1000, 990, 980 and 970. For rank 15 the result is
        // 865, below them all.
        var rivals = Enumerable.Range(0, 14).Select(i => 1000 - 10 * i).ToArray();
        Board.scoreArray = [Arena("BRONZE", 5000, rivals)];
        // after +20, 5 above the rival at this rank, so beaten by exactly rank - 1 rivals
        GameConstants.PlayerTrophies = 1000 - 10 * (rank - 1) + 5 - 20;
        Open();
        game.TickSeconds(2.5f);

        Assert.Equal(rank, Board.PlayerBar.Index);
        Assert.Equal(Board.TopInset + Board.RowPitch * rows, RectTransform.Of(Board.ContentBox!.SceneObject).AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_players_panel_waits_at_its_old_row_and_slides_into_the_new_one()
    {
        Board.scoreArray = [Arena("BRONZE", 5000, 100, 80, 70, 60, 50, 40)];
        GameConstants.PlayerTrophies = 45;
        Open();

        // was 6th at 45, is 4th at 65: its panel starts two rows further down
        Assert.Equal(4, Board.PlayerBar.Index);
        var panel = RectTransform.Of(Board.PlayerBar.bar!.GetChild(0).SceneObject);
        // The row itself already stands in its new place; only the panel inside it is offset
        // downwards, so an offset of zero means it has arrived.
        Assert.Equal(-2 * Board.RowPitch, panel.AnchoredPosition.Y, 3);
        game.TickSeconds(2.5f);
        Assert.False(Anim.IsMoving);
        Assert.Equal(0f, panel.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Collect_brings_the_continue_control_which_starts_the_next_race()
    {
        ThreeArenas();
        Open();
        // Setup only swaps the two controls. The trophies checked below must still be 20, from the
        // one grant made on opening.
        Board.Setup();
        Assert.False(Board.CollectBtn!.ActiveSelf);
        Assert.True(Board.continueBtn!.ActiveSelf);
        Assert.Equal(20, GameConstants.PlayerTrophies);

        Board.Continue();
        game.Tick(1);
        Assert.False(rig.Main.LeaderBoard!.ActiveSelf);
        Assert.True(rig.Main.StartGameScreen!.ActiveSelf);
    }
}

static class TransformTestExtensions
{
    /// <summary>
    /// Lets a value be read from a transform within one expression, without a local variable.
    /// </summary>
    public static T Apply<T>(this Transform t, Func<Transform, T> f) => f(t);
}
