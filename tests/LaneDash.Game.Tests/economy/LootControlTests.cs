/*
 * The tests open the loot screen the way a player does, from the finish screen through
 * OpenChestBox, and then pick chests by calling SelectButton with an index into ButtonList.
 * Showing the screen shuffles the chests, draws the offered character into randPlayer and holds
 * the buttons locked for two seconds. Keys, coins and the bar level live in GameConstants, while
 * unlock flags and balances are checked through a reopened store. Whatever steers the draw, such
 * as weights, flags or the bar level, has to be set before the screen is shown.
 */
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Economy;

/// <summary>The loot screen of the game scene on a real store: keys spent one by one, coins, the character chest.</summary>
public sealed class LootControlTests : GameTest
{
    readonly CharacterScreensRig rig;

    public LootControlTests() => rig = new CharacterScreensRig(game);

    LootControl Loot => rig.Loot;

    /// <summary>
    /// The finish screen is switched on directly, without a race, so no win adds a key and the
    /// count stays at keysBefore until the chest is opened.
    /// </summary>
    void OpenFromFinish(int keysBefore)
    {
        GameConstants.Keys = keysBefore;
        rig.Main.FinishScreen!.SetActive(true);
        game.Tick(1);
        rig.Main.FinishScreen!.GetComponent<FinishControll>()!.OpenChestBox();
        game.Tick(1);
    }

    /// <summary>
    /// The chest with the character is recognised by its negative RewardCoins. The result is an
    /// index into ButtonList, which is what SelectButton takes, and not the chest's place on the
    /// screen.
    /// </summary>
    int CharacterChest => Array.FindIndex(Loot.ButtonList, c => c.Button!.GetComponent<RewardCash>()!.RewardCoins < 0);

    IEnumerable<int> CoinChests => Enumerable.Range(0, Loot.ButtonList.Length).Where(i => i != CharacterChest);

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_chest_starts_with_exactly_three_keys_and_every_chest_closed_in_a_new_order(int keysBefore)
    {
        OpenFromFinish(keysBefore);

        Assert.Equal(3, GameConstants.Keys);
        Assert.False(rig.Main.FinishScreen!.ActiveSelf);
        Assert.All(Loot.ButtonList, c => Assert.True(c.box!.ActiveSelf && !c.Price!.ActiveSelf && !c.IsUsed));
        var places = Loot.ButtonList.Select(c => c.Button!.Transform.GetSiblingIndex()).ToArray();
        // Sorted, the sibling indices must be exactly 0, 1, 2 and so on, which shows that the
        // shuffle neither lost a place nor used one twice.
        Assert.Equal(Enumerable.Range(0, places.Length), places.Order());
        // Each chest also needs a position of its own, or two of them would lie on top of each
        // other.
        Assert.Equal(places.Length, Loot.ButtonList.Select(c => RectTransform.Of(c.Button!.SceneObject).AnchoredPosition).Distinct().Count());
    }

    [Fact]
    public void Chests_cannot_be_opened_for_the_first_two_seconds()
    {
        OpenFromFinish(3);
        Assert.All(Loot.ButtonList, c => Assert.False(c.Button!.Interactable));
        // The extra 0.05 seconds carries the clock past the two-second mark.
        game.TickSeconds(2.05f);
        Assert.All(Loot.ButtonList, c => Assert.True(c.Button!.Interactable));
    }

    [Fact]
    public void Three_coin_chests_add_their_shown_amounts_and_leave_the_choice_of_more_keys_or_leaving()
    {
        GameConstants.Coins = 100;
        OpenFromFinish(3);
        // leaving the finish screen early still pays its race coins; the chests add to what that left
        int start = GameConstants.Coins;
        // Only coin chests are taken, so the sum is not disturbed by the negative amount on the
        // character chest.
        var chests = CoinChests.Take(3).ToArray();
        var amounts = chests.Select(i => Loot.ButtonList[i].Button!.GetComponent<RewardCash>()!).ToArray();
        Assert.All(amounts, a => Assert.InRange(a.RewardCoins, 150, 300));
        Assert.All(amounts, a => Assert.Equal(a.RewardCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), a.CoinsToDisplay!.Content));

        // The call goes straight to SelectButton and not through the button, so the two-second
        // lock does not have to be waited out.
        foreach (int i in chests) Loot.SelectButton(i);

        Assert.Equal(start + amounts.Sum(a => a.RewardCoins), game.ReopenStore().GetInt("Coins", 0));
        // Three chests use up all three keys. That brings up the offer of more keys and the way
        // out, but not the button for a finished board, as closed chests remain.
        Assert.Equal(0, GameConstants.Keys);
        Assert.True(Loot.GetMoreKeys!.ActiveSelf);
        Assert.True(Loot.continueButton!.ActiveSelf);
        Assert.False(Loot.NextBtn!.ActiveSelf);

        // out of keys: a tap on a closed chest opens nothing
        int closed = CoinChests.Skip(3).First();
        Loot.SelectButton(closed);
        Assert.False(Loot.ButtonList[closed].IsUsed);
        Assert.Equal(start + amounts.Sum(a => a.RewardCoins), GameConstants.Coins);
        // an open chest is not paid twice
        Loot.SelectButton(chests[0]);
        Assert.Equal(start + amounts.Sum(a => a.RewardCoins), GameConstants.Coins);
    }

    [Fact]
    public void More_keys_bring_back_three_key_icons_and_hide_both_choices()
    {
        OpenFromFinish(3);
        foreach (int i in CoinChests.Take(3)) Loot.SelectButton(i);
        // The icons of spent keys need time to disappear, so the check waits a second before
        // expecting them off.
        game.TickSeconds(1f);
        Assert.All(Loot.Keys, k => Assert.False(k!.ActiveSelf));

        Loot.GetMoreKeys!.GetComponent<ShowRewarded>()!.RewardCallBack();

        Assert.Equal(3, GameConstants.Keys);
        // Scale is checked along with the active flag, because an icon switched back on at a
        // reduced size would still look spent.
        Assert.All(Loot.Keys, k => Assert.True(k!.ActiveSelf && k.Transform.LocalScale == System.Numerics.Vector3.One));
        Assert.False(Loot.GetMoreKeys!.ActiveSelf);
        Assert.False(Loot.continueButton!.ActiveSelf);
    }

    [Fact]
    public void The_character_chest_unlocks_the_offered_character_and_makes_it_the_chosen_one()
    {
        OpenFromFinish(3);
        int offered = Loot.randPlayer;
        // The offer starts at 1, as character 0 is unlocked from the start and is never a prize.
        Assert.InRange(offered, 1, rig.RosterSize - 1);
        Assert.True(Loot.TopPlayer[offered]!.ActiveSelf);
        Assert.Single(Loot.TopPlayer, p => p!.ActiveSelf);

        Loot.SelectButton(CharacterChest);

        Assert.True(rig.StoredFlags()[offered]);
        Assert.Equal(offered, game.ReopenStore().GetInt("SelectedPlayer", -1));
        Assert.True(Loot.Prompt!.ActiveSelf);
        Assert.True(GameConstants.ShowCharacterSelection);
        // The character chest costs one key like the others, so 3 becomes 2.
        Assert.Equal(2, GameConstants.Keys);
    }

    [Fact]
    public void With_every_chest_open_only_the_way_on_is_shown()
    {
        OpenFromFinish(3);
        for (int i = 0; i < Loot.ButtonList.Length; i++)
        {
            // Three keys do not reach through the whole list, and SelectButton opens nothing at
            // zero, so the keys are refilled whenever they run out.
            if (GameConstants.Keys == 0) Loot.GetRewardKeys();
            Loot.SelectButton(i);
        }
        Assert.True(Loot.NextBtn!.ActiveSelf);
        Assert.False(Loot.GetMoreKeys!.ActiveSelf);
        Assert.False(Loot.continueButton!.ActiveSelf);
    }

    [Fact]
    public void With_every_character_unlocked_the_chest_offers_the_last_one()
    {
        // Called without arguments, this sets every unlock flag. It comes before the screen opens
        // because the offer is drawn at that moment.
        rig.UnlockAllBut();
        OpenFromFinish(3);
        Assert.Equal(rig.RosterSize - 1, Loot.randPlayer);
        Loot.SelectButton(CharacterChest);
        Assert.Equal(rig.RosterSize - 1, GameConstants.Player);
    }

    [Fact]
    public void A_character_of_weight_zero_is_never_offered_while_another_locked_one_weighs_more()
    {
        var weights = new int[rig.RosterSize];
        // Character 5 alone carries weight, so any other offer in the 30 showings means that
        // weights are being ignored. Switching the screen off and on makes it draw again.
        weights[5] = 1;
        Loot.PrizeData = [new PrizeProperties(10, weights)];
        var offered = new HashSet<int>();
        for (int showing = 0; showing < 30; showing++)
        {
            rig.Main.LootScreen!.SetActive(false);
            rig.Main.LootScreen!.SetActive(true);
            offered.Add(Loot.randPlayer);
        }
        Assert.Equal([5], offered);
    }

    [Fact]
    public void The_offer_follows_the_bar_level_and_a_stored_level_past_the_table_is_clamped()
    {
        GameConstants.PriceBarLevel = 99;
        OpenFromFinish(3);
        // The clamped level is written back to GameConstants, so 99 does not linger there after
        // the screen has opened.
        Assert.Equal(CharacterScreensRig.Content.Economy.PrizeData.Count - 1, GameConstants.PriceBarLevel);
    }

    [Fact]
    public void Leaving_the_chest_goes_on_to_the_next_race_until_the_results_board_exists()
    {
        OpenFromFinish(3);
        // The button is found by the name the scene builder gives it, inactive ones included,
        // since the way out is hidden at this point. Invoking OnClick also tests the wiring made
        // by the builder.
        var leave = rig.Main.LootScreen!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == CharacterScreens.LootContinue);
        leave.OnClick.Invoke();
        game.Tick(1);
        Assert.False(rig.Main.LootScreen!.ActiveSelf);
        Assert.True(rig.Main.StartGameScreen!.ActiveSelf);
    }
}
