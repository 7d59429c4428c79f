/*
 * Checks the shipped content against what the meta-game needs: enough flags that differ, players
 * from known countries, and arenas that are climbed at a steady pace. The content is loaded once
 * and the tests only read it. The last two tests turn the arenas into ScoreArrayClass objects and
 * run them through LeaderBoardRules, with no scene or store. An edit to a content file can
 * therefore make these tests fail without any change to the code.
 */
using LaneDash.Engine.UI;

namespace LaneDash.Game.Tests.Meta;

/// <summary>The shipped countries, players and arenas meet the numbers the meta-game is built on.</summary>
public sealed class MetaContentTests
{
    /// <summary>
    /// Static, because xUnit creates a new instance of the class for each test. If loading throws,
    /// the tests that use it fail with it.
    /// </summary>
    static readonly GameContent Content = GameContent.LoadShipped();

    [Fact]
    public void There_are_at_least_forty_countries_whose_flags_use_every_kind_of_figure()
    {
        var flags = Content.Countries.Countries.Select(c => c.Flag).ToList();
        Assert.True(flags.Count >= CountryTable.MinCountries, $"{flags.Count} countries");
        // More than one stripe is required because the direction of a single stripe cannot be
        // seen.
        Assert.Contains(flags, f => f.StripeDirection == StripeDirection.Horizontal && f.Stripes.Count > 1);
        Assert.Contains(flags, f => f.StripeDirection == StripeDirection.Vertical && f.Stripes.Count > 1);
        Assert.Contains(flags, f => f.StripeWeights.Count > 0);
        // Runs over the enum itself, so a kind added later also needs a shipped flag that uses it.
        foreach (var kind in Enum.GetValues<FlagMarkKind>())
            Assert.Contains(flags, f => f.Marks.Any(m => m.Kind == kind));
        // a nordic cross: a cross nearer the hoist than the middle
        Assert.Contains(flags, f => f.Marks.Any(m => m.Kind == FlagMarkKind.Cross && m.X < 0.45f));
        // no two flags alike, or the drop-down would offer two countries that look the same
        var looks = flags.Select(f => string.Join(";", f.Stripes) + "|" + f.StripeDirection + "|" + string.Join(";", f.StripeWeights)
            + "|" + string.Join(";", f.Marks.Select(m => $"{m.Kind}{m.Color}{m.X}{m.Y}{m.W}{m.H}{m.Size}{m.Thickness}")) + "|" + f.Aspect).ToList();
        // Each flag was written out as one string, so two flags with the same stripes, weights,
        // marks and aspect give equal strings, and Distinct makes the count smaller.
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    /// <summary>
    /// An index below zero or past the end gives the flag at index 0, FR, instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "FR")]
    [InlineData(15, "JP")]
    [InlineData(-1, "FR")]
    [InlineData(10_000, "FR")]
    public void A_stored_flag_index_outside_the_list_shows_the_first_flag(int index, string code)
    {
        Assert.Same(Content.Countries.Find(code)!.Flag, Content.Countries.FlagAt(index));
        // The code is passed in lower case, so the lookup must ignore case.
        Assert.Equal(code == "JP" ? 15 : 0, Content.Countries.IndexOf(code.ToLowerInvariant()));
        // An unknown code gives -1, which FlagAt in turn shows as the first flag.
        Assert.Equal(-1, Content.Countries.IndexOf("ZZ"));
    }

    [Fact]
    public void There_are_at_least_sixty_made_up_players_each_with_a_known_country()
    {
        var identities = Content.Identities.Identities;
        Assert.True(identities.Count >= IdentityTable.MinIdentities, $"{identities.Count} identities");
        Assert.All(identities, i => Assert.NotNull(Content.Countries.Find(i.Country)));
        // several countries, not one flag for everybody
        Assert.True(identities.Select(i => i.Country).Distinct().Count() >= 20);
    }

    [Fact]
    public void There_are_at_least_six_arenas_from_BRONZE_up_each_with_fifteen_to_thirty_rivals_and_a_badge()
    {
        var arenas = Content.Arenas.Arenas;
        Assert.True(arenas.Count >= ArenaTable.MinArenas, $"{arenas.Count} arenas");
        Assert.Equal("BRONZE", arenas[0].Name);
        Assert.All(arenas, a =>
        {
            Assert.InRange(a.ScoreList.Count, 15, 30);
            Assert.Equal(SpriteShape.Badge, a.ArenaSprite.Shape);
            Assert.NotNull(a.ArenaSprite.Badge);
        });
        // Two arenas with equal badges would make the distinct count smaller than the number of
        // arenas.
        Assert.Equal(arenas.Count, arenas.Select(a => a.ArenaSprite.Badge).Distinct().Count());
        Assert.Equal("", Content.Arenas.JsonUrl);
    }

    [Fact]
    public void A_player_who_wins_every_race_reaches_the_second_arena_after_about_ten_wins_and_the_last_after_a_hundred_or_more()
    {
        var arenas = ScoreArrayClass.FromContent(Content.Arenas, Content.Countries);
        int arena = 0, trophies = 0, wins = 0;
        var reached = new Dictionary<int, int>();
        // The cap of 1000 wins ends the loop if the limits can never be reached; the lookups in
        // reached then fail the test.
        while (arena < arenas.Length - 1 && wins < 1000)
        {
            // Each grant starts from the arena and trophies that the last one returned, as a row
            // of wins would.
            var grant = LeaderBoardRules.Grant(arenas, arena, trophies, LeaderBoardRules.TrophiesPerWin);
            wins++;
            Assert.InRange(grant.Arena - arena, 0, 1);
            (arena, trophies) = (grant.Arena, grant.Trophies);
            // TryAdd keeps the first entry, so each arena is held with the win that first led to
            // it. Arena 0 gets its entry from a win that does not promote.
            reached.TryAdd(arena, wins);
        }
        Assert.InRange(reached[1], 8, 12);
        Assert.True(reached[arenas.Length - 1] >= 100, $"the last arena after {reached[arenas.Length - 1]} wins");
        // every arena is a stop of its own: no grant skips one
        Assert.Equal(arenas.Length, reached.Count);
    }

    [Fact]
    public void Each_arena_starts_the_player_in_its_lower_half_and_sees_it_leave_from_its_top_third()
    {
        var arenas = ScoreArrayClass.FromContent(Content.Arenas, Content.Countries);
        // The player enters the first arena with no trophies and each later one with the limit of
        // the arena before, the lowest total that promotes.
        int entry = 0;
        for (int a = 0; a < arenas.Length; a++)
        {
            var player = new ScoreData();
            int first = LeaderBoardRules.Layout(arenas[a], player, "YOU", null, entry);
            // A larger rank stands lower in the list. With a count of 15, 15 / 2 is 7 in whole
            // numbers, so the player must enter at rank 8 or below it.
            Assert.True(first > arenas[a].ScoreList.Count / 2, $"{arenas[a].Name}: the player enters at rank {first} of {arenas[a].ScoreList.Count}");
            int leaving = LeaderBoardRules.Layout(arenas[a], player, "YOU", null, arenas[a].MaxLimit);
            // At the limit itself a count of 15 allows rank 5 at the lowest.
            Assert.True(leaving <= arenas[a].ScoreList.Count / 3, $"{arenas[a].Name}: the player leaves at rank {leaving} of {arenas[a].ScoreList.Count}");
            entry = arenas[a].MaxLimit;
        }
    }
}
