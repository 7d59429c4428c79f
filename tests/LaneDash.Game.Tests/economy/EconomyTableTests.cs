/*
 * These tests check the shipped economy table and the small value types behind it without building
 * a scene. The first ones pin single rules: showings needed to fill the bar, coin ranges by place,
 * truncation of drawn coins and clamping of the bar level. The last one plays whole seeded careers
 * through UnlockPace and checks the pace that these rules give together, so a change to the
 * shipped numbers can fail it while the single rules still pass.
 */
namespace LaneDash.Game.Tests.Economy;

/// <summary>The economy's numbers: coin ranges, the bar's steps, and the pace at which a good player unlocks characters.</summary>
public sealed class EconomyTableTests
{
    static readonly GameContent Content = GameContent.LoadShipped();

    [Theory]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    [InlineData(20, 19)]
    [InlineData(25, 24)]
    [InlineData(50, 48)]
    [InlineData(1, 1)]
    public void The_bar_completes_at_the_first_showing_that_reaches_ninety_five_percent(int fillLevel, int showings)
    {
        // With 20 steps, 19/20 is exactly 0.95 and completes the bar. With 25, 23/25 is 0.92 and
        // 24/25 is 0.96, so it takes 24. With 10, 9/10 falls short and all ten are needed. The
        // weight list plays no part in this count.
        Assert.Equal(showings, new PrizeProperties(fillLevel, [0]).ShowingsToFill);
    }

    [Theory]
    [InlineData(1, 40f, 60f)]
    [InlineData(2, 25f, 40f)]
    [InlineData(3, 5f, 15f)]
    [InlineData(8, 5f, 15f)]
    public void Coins_are_drawn_from_the_range_of_the_place_and_third_covers_every_worse_place(int place, float x, float y)
    {
        Assert.Equal(new CoinRange(x, y), Content.Economy.RangeFor(place));
    }

    [Fact]
    public void A_fractional_upper_bound_is_never_exceeded_and_an_equal_range_always_grants_its_bound()
    {
        // The drawn value is truncated to whole coins, so 12.9 pays 12 and 10.5 pays 10.
        Assert.Equal(12, new CoinRange(10.5f, 12.9f).At(1f));
        Assert.Equal(10, new CoinRange(10.5f, 12.9f).At(0f));
        Assert.Equal(7, new CoinRange(7.8f, 7.8f).At(0.5f));
    }

    [Fact]
    public void A_stored_bar_level_past_the_table_uses_the_last_level()
    {
        var economy = Content.Economy;
        Assert.Same(economy.PrizeData[^1], economy.Level(economy.PrizeData.Count + 5));
        Assert.Same(economy.PrizeData[0], economy.Level(-3));
    }

    [Fact]
    public void The_first_character_is_never_a_prize_and_every_other_one_can_be()
    {
        foreach (var level in Content.Economy.PrizeData)
        {
            Assert.Equal(Content.Roster.Count, level.Priority.Count);
            Assert.Equal(0, level.Priority[0]);
        }
        for (int i = 1; i < Content.Roster.Count; i++) Assert.True(Content.Economy.PrizeData[0].Priority[i] > 0, $"character {i} has weight 0 at level 0");
        Assert.Single(Content.Economy.chests, c => c.HoldsCharacter);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(50)]
    public void A_player_who_wins_most_races_unlocks_a_new_character_about_every_five_wins(int wins)
    {
        // averaged over many seeded careers; each draws places, coins, chests and prizes as the game does
        var runs = Enumerable.Range(0, 300).Select(seed => UnlockPace.Run(Content.Economy, Content.Roster.Count, wins, winRate: 0.8, seed)).ToList();
        // Wins are divided by the mean number of unlocks over all careers, not averaged per
        // career, so a career without an unlock cannot turn the result infinite. The seeds are
        // fixed, which makes the figure repeatable.
        double winsPerUnlock = wins / runs.Average(r => (double)r.Unlocks);
        Assert.InRange(winsPerUnlock, 4.0, 6.0);
        // all three ways count: the bar, the chest and the coins
        Assert.True(runs.Sum(r => r.ByBar) > 0 && runs.Sum(r => r.ByChest) > 0 && runs.Sum(r => r.ByCoins) > 0,
            $"bar {runs.Sum(r => r.ByBar)}, chest {runs.Sum(r => r.ByChest)}, coins {runs.Sum(r => r.ByCoins)}");
    }
}
