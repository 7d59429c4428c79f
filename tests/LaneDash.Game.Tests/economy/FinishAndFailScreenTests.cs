/*
 * The tests load the race scene through RaceSceneRig, end a race with a chosen place and key
 * count, and then read the finish or fail screen that MainScript brings up. GameConstants carries
 * the keys, coins, place and level between the race and the screens, so it is set before the race
 * ends. Time passes only through game.Tick and game.TickSeconds, which lets a test stop before,
 * during or after the coin flight. Amounts that must survive are read from a reopened store,
 * mostly with a default of -1 so that a missing key cannot pass.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Core;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Economy;

/// <summary>The finish and fail screens of the real game scene: keys, the way on, and the race coins in the store on disk.</summary>
public sealed class FinishAndFailScreenTests : GameTest
{
    readonly RaceSceneRig rig;

    public FinishAndFailScreenTests() => rig = new RaceSceneRig(game).Load();

    MainScript Main => rig.Main;

    FinishControll Finish => Main.FinishScreen!.GetComponent<FinishControll>()!;

    /// <summary>
    /// Inactive children are searched too, because the reward is needed before its screen has been
    /// shown.
    /// </summary>
    CoinReward RewardOn(SceneObject screen) => screen.GetComponentInChildren<CoinReward>(includeInactive: true)!;

    /// <summary>The race ends over the line at <paramref name="place"/>, with <paramref name="keysBefore"/> keys held.</summary>
    void EndRace(int place, int keysBefore = 0)
    {
        // Keys and place go in before LevelCompleted, since the outcome of the race depends on
        // both. The tick afterwards lets the newly shown screen run.
        GameConstants.Keys = keysBefore;
        GameConstants.PlayerPosition = place;
        Main.LevelCompleted();
        game.Tick(1);
    }

    [Theory]
    // keys before the race, keys on the finish screen, chest offered
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, true)]
    public void A_win_adds_a_key_and_three_keys_offer_only_the_chest(int before, int after, bool chest)
    {
        EndRace(place: 1, keysBefore: before);

        Assert.True(Main.FinishScreen!.ActiveSelf);
        // The count stops at four: three keys become 4, and four stay 4.
        Assert.Equal(after, GameConstants.Keys);
        // The lit key icons must match the number held, so two keys light two icons.
        Assert.Equal(after, Finish.KeyObject.Count(k => k.ActiveSelf));
        Assert.Equal(chest, Finish.OpenChest!.ActiveSelf);
        Assert.Equal(!chest, Finish.Home!.ActiveSelf);
        if (chest) Assert.False(Finish.WatchVideo!.ActiveSelf);
    }

    [Fact]
    public void The_keys_video_gives_a_full_set_and_offers_the_chest()
    {
        // One key before the race keeps the total below three, so the chest is still hidden when
        // the video's reward arrives.
        EndRace(place: 2, keysBefore: 1);
        Assert.False(Finish.OpenChest!.ActiveSelf);

        // the video button's completion is what grants the keys
        Finish.WatchVideo!.GetComponent<ShowRewarded>()!.RewardCallBack();

        Assert.Equal(4, GameConstants.Keys);
        Assert.Equal(4, game.ReopenStore().GetInt("Keys", -1));
        Assert.True(Finish.OpenChest.ActiveSelf);
        Assert.False(Finish.Home!.ActiveSelf);
        Assert.Equal(4, Finish.KeyObject.Count(k => k.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_the_chest_with_four_keys_takes_exactly_three_in(bool lootScreenInScene)
    {
        // The loot screen is taken away before the race ends, to drive the branch in which opening
        // the chest has no screen to go to.
        if (!lootScreenInScene) Main.LootScreen = null;
        EndRace(place: 1, keysBefore: 4);

        Finish.OpenChestBox();
        game.Tick(1);

        // The win leaves the count at its limit of 4, and opening the chest cuts it to 3 on disk,
        // with or without a loot screen.
        Assert.Equal(3, game.ReopenStore().GetInt("Keys", -1));
        Assert.False(Main.FinishScreen!.ActiveSelf);
        Assert.False(rig.FinishCamera.Enabled);
        // until the loot screen is built, the chest's keys wait and the results board follows
        if (lootScreenInScene) Assert.True(Main.LootScreen!.ActiveSelf);
        else Assert.True(Main.PositionScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "1", "ST")]
    [InlineData(2, "2", "ND")]
    public void The_finish_screen_names_the_stage_won_and_the_place(int place, string number, string suffix)
    {
        // The level id counts from zero and the text from one, so id 6 reads as stage 7.
        GameConstants.ActualLevelId = 6;
        EndRace(place);

        Assert.Equal("STAGE 7/100", Finish.LevelText!.Content);
        Assert.Equal(number, Finish.PositionText!.Content);
        Assert.Equal(suffix, Finish.PosR!.Content);
    }

    [Theory]
    [InlineData(2, "ND")]
    [InlineData(3, "RD")]
    [InlineData(4, "TH")]
    [InlineData(8, "TH")]
    public void The_fail_screen_names_the_stage_played_again_and_the_place(int place, string suffix)
    {
        GameConstants.ActualLevelId = 6;
        GameConstants.PlayerPosition = place;
        Main.EndUnfinishedRace();
        game.Tick(1);

        var fail = Main.FailScreen!.GetComponent<FailControll>()!;
        Assert.True(Main.FailScreen.ActiveSelf);
        Assert.Equal("STAGE 7/100", fail.LevelText!.Content);
        Assert.Equal(place.ToString(), fail.PositionText!.Content);
        Assert.Equal(suffix, fail.PosR!.Content);
        // Losing does not advance the level: id 6 stays 6, and the same stage comes up again.
        Assert.Equal(6, GameConstants.ActualLevelId);
    }

    [Theory]
    // place: the range it draws from in this fixture
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 30)]
    [InlineData(7, 30)]
    public void Race_coins_come_from_the_place_range_and_land_after_the_flight_starts(int place, int expected)
    {
        // Equal bounds take the chance out of the draw, so each place has one possible amount. The
        // third range also shows truncation, as 30.9 pays 30, and place 7 draws from it too.
        var reward = RewardOn(Main.FinishScreen!);
        (reward.FirstPos, reward.Second, reward.Third) = (new CoinRange(10f, 10f), new CoinRange(20f, 20f), new CoinRange(30.9f, 30.9f));
        GameConstants.Coins = 100;
        GameConstants.PlayerPosition = place;
        Main.FinishScreen!.SetActive(true);

        // At 2.4 seconds the amount is already on the screen, but the balance is untouched and the
        // flight has not begun. Another 0.2 seconds must bring both the grant and the animation,
        // so changing the reward's delay breaks this pair of checks.
        game.TickSeconds(2.4f);
        Assert.Equal(100, GameConstants.Coins);
        Assert.Equal("+" + expected, reward.DisplayText!.Content);
        Assert.False(reward.CoinsAnim!.ActiveSelf);

        game.TickSeconds(0.2f);
        Assert.Equal(100 + expected, game.ReopenStore().GetInt("Coins", -1));
        Assert.True(reward.CoinsAnim.ActiveSelf);
    }

    [Fact]
    public void A_range_with_fractional_bounds_never_grants_past_the_truncated_upper_bound()
    {
        var reward = RewardOn(Main.FailScreen!);
        reward.Third = new CoinRange(5.5f, 7.9f);
        GameConstants.PlayerPosition = 5;
        var seen = new HashSet<int>();
        // Each activation of the screen draws a new amount, so 300 rounds sample the range without
        // waiting for any coins to land.
        for (int i = 0; i < 300; i++)
        {
            Main.FailScreen!.SetActive(true);
            seen.Add(reward.reward);
            Main.FailScreen.SetActive(false);
        }
        Assert.Subset(new HashSet<int> { 5, 6, 7 }, seen);
        // Seeing a 7 shows that the top whole number can be reached; the subset check alone would
        // also accept a draw that is always 5.
        Assert.Contains(7, seen);
    }

    /// <summary>
    /// One second is before the race coins land and four seconds is after. The total must be the
    /// same in both orders.
    /// </summary>
    [Theory]
    [InlineData(1.0f)]
    [InlineData(4.0f)]
    public void The_doubling_video_gives_the_race_coins_twice_whenever_it_ends(float watchedAfter)
    {
        GameConstants.Coins = 0;
        EndRace(place: 1);
        var reward = RewardOn(Main.FinishScreen!);
        game.TickSeconds(watchedAfter);

        Finish.DoubbleCoins!.GetComponent<ShowRewarded>()!.RewardCallBack();
        game.TickSeconds(3f);

        Assert.True(reward.reward > 0);
        // The reward field keeps the single amount while the store holds double: a reward of 50
        // would leave 100.
        Assert.Equal(2 * reward.reward, game.ReopenStore().GetInt("Coins", -1));
        // The button is locked afterwards, so the doubling cannot be taken a second time.
        Assert.False(Finish.DoubbleCoins.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Coins_shown_on_the_screen_are_granted_once_even_when_the_player_moves_on_before_they_land()
    {
        GameConstants.Coins = 50;
        EndRace(place: 2, keysBefore: 0);
        int shown = RewardOn(Main.FinishScreen!).reward;
        game.TickSeconds(0.5f);

        // Half a second in, the coins have not landed yet. Leaving must pay them, and the five
        // seconds that follow would expose a second payment by the delayed grant.
        Finish.Continue();
        game.TickSeconds(5f);

        Assert.True(Main.PositionScreen!.ActiveSelf);
        Assert.Equal(50 + shown, game.ReopenStore().GetInt("Coins", -1));
    }

    [Fact]
    public void The_last_reward_panel_offers_the_last_grant_once_more()
    {
        var panel = game.Runtime.Create("Panel").AddComponent<DoubbleReward>();
        panel.coinsText = game.Runtime.Create("Text").AddComponent<Text>();
        game.Tick(1);
        // With nothing granted yet the panel offers zero, and collecting it leaves the balance at
        // zero.
        Assert.Equal("0 COINS", panel.coinsText.Content);
        panel.CollectReward();
        Assert.Equal(0, GameConstants.Coins);

        // The grant of 35 is already in the balance. The panel shows twice that, 70, but
        // collecting adds only another 35, so the balance ends at 70.
        Main.AddCoins(35);
        game.Tick(1);
        Assert.Equal("70 COINS", panel.coinsText.Content);

        panel.CollectReward();
        Assert.Equal(70, game.ReopenStore().GetInt("Coins", -1));
        // Collecting leaves the remembered grant at 35; it does not grow to 70.
        Assert.Equal(35, DoubbleReward.recentReward);
    }
}
