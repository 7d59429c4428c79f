/*
 * Opens the character roster in the game scene and checks the first run, choosing, paging, buying
 * and the reward unlocks. Where the opening state matters, a test sets the unlocked characters and
 * coins before ShowRoster, then clicks buttons or calls the roster directly. The outcome is read
 * from GameConstants, from the stored flags and from which objects are active in the scene. The
 * theory on the weighted draw needs none of that state and calls PlayerSelection.Choose with plain
 * numbers.
 */
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Economy;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Meta;

/// <summary>The roster on the real game scene and a real store: first run, choosing, and every way to unlock.</summary>
public sealed class PlayerSelectionTests : GameTest
{
    readonly CharacterScreensRig rig;

    public PlayerSelectionTests() => rig = new CharacterScreensRig(game);

    /// <summary>
    /// The icon is the button's first child, so a change to the order of its children would break
    /// this check.
    /// </summary>
    static bool IconShown(Button button) => button.Transform.GetChild(0).SceneObject.ActiveSelf;

    /// <summary>
    /// The draw is scaled by the sum of the weights, and the first index whose running sum is
    /// greater wins. For 0, 10, 10 the sum is 20: 0.49 gives 9.8 and index 1, while 0.5 gives 10,
    /// which is not below the running 10, and so index 2. If no running sum is greater, as at a
    /// draw of 1 or with weights that are all zero, the last index is taken. An empty list gives
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 10, 10 }, 0f, 1)]
    [InlineData(new[] { 0, 10, 10 }, 0.49f, 1)]
    [InlineData(new[] { 0, 10, 10 }, 0.5f, 2)]
    [InlineData(new[] { 0, 10, 10 }, 1f, 2)]
    [InlineData(new[] { 5, 0, 5 }, 0.5f, 2)]
    [InlineData(new[] { 3, 0, 0, 0 }, 1f, 3)]
    [InlineData(new[] { 0, 0, 0 }, 0.3f, 2)]
    [InlineData(new int[0], 0.3f, -1)]
    public void The_weighted_draw_falls_where_the_running_weights_pass_the_scaled_draw(int[] weights, float u, int expected) =>
        Assert.Equal(expected, PlayerSelection.Choose(weights, u));

    [Fact]
    public void On_a_first_run_only_the_first_character_is_unlocked_and_chosen()
    {
        rig.ShowRoster();

        Assert.Equal(0, GameConstants.Player);
        // One true followed by false for the rest of the roster, whatever its size.
        Assert.Equal([true, .. Enumerable.Repeat(false, rig.RosterSize - 1)], rig.StoredFlags());
        var buttons = rig.Roster.PlayerList.Select(p => p.Button!).ToArray();
        Assert.True(buttons[0].Interactable);
        Assert.True(IconShown(buttons[0]));
        Assert.All(buttons.Skip(1), b => Assert.False(b.Interactable));
        Assert.All(buttons.Skip(1), b => Assert.False(IconShown(b)));
        Assert.True(rig.Roster.PlayerList[0].TopPlayer!.ActiveSelf);
        Assert.False(rig.Roster.PlayerList[1].TopPlayer!.ActiveSelf);
        Assert.False(GameConstants.IsAllPlayersUnlocked);
    }

    [Fact]
    public void Choosing_character_thirteen_scrolls_to_the_third_page()
    {
        // With no arguments nothing is left locked, so the character at index 12 can be pressed.
        rig.UnlockAllBut();
        rig.ShowRoster();
        rig.Roster.PlayerList[12].Button!.OnClick.Invoke();
        game.TickSeconds(1f);

        Assert.Equal(12, GameConstants.Player);
        // Pages count from 0, so 2 is the third page.
        Assert.Equal(2, rig.Roster.ScrollSnap!.CurrentPage);
        Assert.True(rig.Roster.PlayerList[12].TopPlayer!.ActiveSelf);
        Assert.False(rig.Roster.PlayerList[0].TopPlayer!.ActiveSelf);
    }

    [Fact]
    public void The_wheel_and_the_arrow_keys_turn_one_page_at_a_time_and_stop_at_the_ends()
    {
        rig.ShowRoster();
        var pages = new List<int>();
        void Turn(Action act)
        {
            // One frame lets the game read the input, then 0.8 s lets the page settle before it is
            // noted.
            act();
            game.Tick(1);
            game.TickSeconds(0.8f);
            pages.Add(rig.Roster.ScrollSnap!.CurrentPage);
        }
        var input = game.Runtime.Input;
        // A negative wheel step turns forward. The pages go from 0 to 1 with the wheel and to 2
        // with the key, stay at 2 at the end of the list, and return to 1 with a positive step.
        Turn(() => input.AddScrollWheel(-1f));
        Turn(() => input.SetKey(Engine.Input.Key.Right, true));
        // The key is released and a frame is run, so that it cannot take part in the next turn.
        input.SetKey(Engine.Input.Key.Right, false);
        game.Tick(1);
        Turn(() => input.AddScrollWheel(-1f));
        Turn(() => input.AddScrollWheel(1f));

        Assert.Equal([1, 2, 2, 1], pages);
        // On page 1 the list has moved by exactly one page length, within a tolerance of 1.
        Assert.Equal(rig.Roster.ScrollSnap!.PageLength, rig.Roster.ScrollSnap.ScrollPosition, 1f);
    }

    [Fact]
    public void Buying_with_exactly_the_price_spends_it_all_and_unlocks_one_new_character()
    {
        int price = rig.Roster.coinsToUnlock;
        // Coins equal to the price must be enough; the test for one coin less stands below.
        GameConstants.Coins = price;
        rig.ShowRoster();
        var buy = rig.Roster.RandomUnlockWithCoins!.GetComponent<Button>()!;
        Assert.True(buy.Interactable);

        buy.OnClick.Invoke();

        Assert.Equal(0, game.ReopenStore().GetInt("Coins", -1));
        var flags = rig.StoredFlags();
        Assert.Equal(2, flags.Count(f => f));
        // The search starts at index 1 because the first character is unlocked from the start, so
        // it finds the one just bought.
        int bought = Array.FindIndex(flags, 1, f => f);
        Assert.Equal(bought, GameConstants.Player);
        Assert.True(rig.Roster.UnlockPropmt!.ActiveSelf);
        // No coins are left, so the control must switch off at once, without the roster being
        // opened again.
        Assert.False(buy.Interactable);
    }

    [Fact]
    public void One_coin_short_the_coin_unlock_cannot_be_pressed_and_does_nothing()
    {
        GameConstants.Coins = rig.Roster.coinsToUnlock - 1;
        rig.ShowRoster();

        Assert.False(rig.Roster.RandomUnlockWithCoins!.GetComponent<Button>()!.Interactable);
        // The call goes past the disabled button, so the method has to check the coins itself.
        rig.Roster.UnlockWithCoins();
        Assert.Equal(rig.Roster.coinsToUnlock - 1, GameConstants.Coins);
        Assert.Single(rig.StoredFlags(), f => f);
    }

    [Fact]
    public void Unlocking_the_last_locked_character_hides_both_unlocks_and_marks_all_unlocked()
    {
        int last = rig.RosterSize - 1;
        // Only character 7 stays locked, so the outcome of the random draw is certain.
        rig.UnlockAllBut(7);
        GameConstants.Coins = rig.Roster.coinsToUnlock;
        rig.ShowRoster();
        Assert.True(rig.Roster.RandomUnlockWithVideo!.ActiveSelf);

        rig.Roster.UnlockWithCoins();

        Assert.Equal(7, GameConstants.Player);
        Assert.False(rig.Roster.RandomUnlockWithVideo!.ActiveSelf);
        Assert.False(rig.Roster.RandomUnlockWithCoins!.ActiveSelf);
        Assert.Equal(1, game.ReopenStore().GetInt("IsAllPlayersUnlocked", 0));
        // With no character left to unlock, the result is the last index, as Choose gives for
        // weights that are all zero.
        Assert.Equal(last, rig.Roster.SpecialUnlock(CharacterScreensRig.Content.Economy.Level(0).Priority));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_index_outside_the_roster_counts_as_unlocked_and_is_never_unlocked(int index)
    {
        // An attribute takes only constants, so int.MaxValue marks the case of the first index
        // past the end, which is known only once the roster is loaded.
        int at = index == int.MaxValue ? rig.RosterSize : index;
        // Counting such an index as unlocked means there is nothing to unlock; the flags and the
        // chosen character below must stay as they were.
        Assert.True(rig.Roster.IsUnLocked(at));
        rig.Roster.SpecialUnlockWithIndex(at);
        Assert.Single(rig.StoredFlags(), f => f);
        Assert.Equal(0, GameConstants.Player);
    }

    [Fact]
    public void The_reward_unlocks_choose_the_new_character_and_put_it_on_the_runner()
    {
        rig.Main.unlockCharacter();

        var flags = rig.StoredFlags();
        Assert.Equal(2, flags.Count(f => f));
        Assert.True(flags[GameConstants.Player]);
        Assert.NotEqual(0, GameConstants.Player);
        Assert.True(GameConstants.ShowCharacterSelection);
        // The model shown on the runner is the mesh at the index of the chosen character.
        Assert.Same(rig.Main.Player!.GetComponent<ShowSelectedPlayer>()!.Meshes[GameConstants.Player], ActiveModel());
        Assert.False(rig.Roster.UnlockPropmt!.ActiveSelf);

        rig.Main.UnlockRewardCharacters();
        // Two were unlocked before, and this call unlocks four more.
        Assert.Equal(6, rig.StoredFlags().Count(f => f));
        Assert.Same(rig.Main.Player!.GetComponent<ShowSelectedPlayer>()!.Meshes[GameConstants.Player], ActiveModel());
    }

    [Fact]
    public void Four_reward_unlocks_with_two_characters_left_unlock_both_and_stop()
    {
        rig.UnlockAllBut(3, 9);
        rig.Main.UnlockRewardCharacters();
        Assert.All(rig.StoredFlags(), Assert.True);
        // Both end up unlocked, but which of them came last, and so is chosen, depends on the
        // draw.
        Assert.Contains(GameConstants.Player, new[] { 3, 9 });
    }

    [Fact]
    public void A_closed_roster_hides_its_previews_and_restores_the_home()
    {
        var home = MainHome.Instance!;
        home.PlayerSelection(1);
        game.Tick(1);
        Assert.False(home.MainScreen!.ActiveSelf);
        // the previews stand on a turntable under the stage that the screen shows and hides
        var stage = rig.Roster.PlayerList[0].TopPlayer!.Transform.Parent!.Parent!.SceneObject;
        Assert.True(stage.ActiveSelf);

        // Single throws unless exactly one button has this name, so the click cannot land on
        // another control.
        var close = rig.RosterScreen.GetComponentsInChildren<Button>().Single(b => b.Name == CharacterScreens.RosterClose);
        close.OnClick.Invoke();

        Assert.False(stage.ActiveSelf);
        Assert.False(rig.RosterScreen.ActiveSelf);
        Assert.True(home.MainScreen.ActiveSelf);
    }

    /// <summary>
    /// Gives null if no mesh is active and throws if several are, so a runner showing two
    /// characters at once fails the test.
    /// </summary>
    Engine.Core.SceneObject? ActiveModel() =>
        rig.Main.Player!.GetComponent<ShowSelectedPlayer>()!.Meshes.SingleOrDefault(m => m.ActiveSelf);
}
