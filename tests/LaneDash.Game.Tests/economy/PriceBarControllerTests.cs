/*
 * Each test replaces the bar's level table with a small one, shows the finish screen one or more
 * times, and follows the bar's progress in the store. A showing counts only when IsLevelComplete
 * is set. A full bar unlocks the character in PlayerToUnlock, empties itself, raises PriceBarLevel
 * and draws the next target by the new level's weights. Giving weight to one or two characters
 * makes the targets predictable.
 */
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Economy;

/// <summary>The unlock bar on the finish screen of the game scene, on a real store: steps, the 0.95 rule, targets.</summary>
public sealed class PriceBarControllerTests : GameTest
{
    readonly CharacterScreensRig rig;

    public PriceBarControllerTests() => rig = new CharacterScreensRig(game);

    PriceBarController Bar => rig.Bar;

    /// <summary>
    /// Gives weight 1 to the listed characters and 0 to the rest. With one index listed, the target
    /// is certain while that character is still locked.
    /// </summary>
    static int[] Weights(int count, params int[] positive)
    {
        var weights = new int[count];
        foreach (int i in positive) weights[i] = 1;
        return weights;
    }

    /// <summary>
    /// Has to run before the finish screen is shown, because the target is drawn from this table
    /// during the showing.
    /// </summary>
    void UseLevels(params PrizeProperties[] levels) => Bar.PrizeData = levels;

    /// <summary>One finish screen after a win, shown until the bar's step has played out.</summary>
    void ShowAfterWin()
    {
        GameConstants.IsLevelComplete = true;
        rig.Main.FinishScreen!.SetActive(true);
        // Waits out the bar's own delay and then 1.6 seconds for the fill. Hiding the screen
        // afterwards makes the next activation a new showing.
        game.TickSeconds(Bar.Delay + 1.6f);
        rig.Main.FinishScreen!.SetActive(false);
        game.Tick(1);
    }

    /// <summary>
    /// The first character counts as well, so the result is 1 before any prize and 2 after the
    /// first.
    /// </summary>
    int Unlocked() => rig.StoredFlags().Count(f => f);

    [Fact]
    public void Four_steps_show_a_quarter_each_and_the_fourth_unlocks_its_target_and_empties_the_bar()
    {
        // Each level has a single candidate, so the number of the target tells which level's
        // weights were used: 6 for the first and 9 for the second.
        UseLevels(new PrizeProperties(4, Weights(rig.RosterSize, 6)), new PrizeProperties(4, Weights(rig.RosterSize, 9)));
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            ShowAfterWin();
            shown.Add(Bar.PercentText!.Content);
            Assert.Equal(1, Unlocked());
        }
        Assert.Equal(["25%", "50%", "75%"], shown);
        Assert.Equal(6, GameConstants.PlayerToUnlock);

        ShowAfterWin();

        Assert.Equal("0%", Bar.PercentText!.Content);
        var store = game.ReopenStore();
        Assert.Equal(0f, store.GetFloat("PriceBar", -1f));
        Assert.Equal(1, store.GetInt("PriceBarLevel", -1));
        Assert.True(rig.StoredFlags()[6]);
        Assert.Equal(6, store.GetInt("SelectedPlayer", -1));
        Assert.True(GameConstants.ShowCharacterSelection);
        // the next target is drawn by the next level's weights at once
        Assert.Equal(9, store.GetInt("PlayerToUnlock", -1));
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(20, 19)]
    [InlineData(25, 24)]
    public void A_long_level_completes_at_the_first_showing_that_reaches_ninety_five_percent(int fillLevel, int showings)
    {
        // Two candidates leave one character locked after the first prize, so a next target can
        // still be drawn.
        UseLevels(new PrizeProperties(fillLevel, Weights(rig.RosterSize, 3, 4)));
        int completedAt = 0;
        for (int i = 1; i <= fillLevel && completedAt == 0; i++)
        {
            ShowAfterWin();
            // Two unlocked characters are the starting one and the prize, which marks the showing
            // that completed the bar. With 20 steps that is showing 19, as 19/20 reaches 0.95.
            if (Unlocked() == 2) completedAt = i;
        }
        Assert.Equal(showings, completedAt);
        Assert.Equal(showings, new PrizeProperties(fillLevel, [0]).ShowingsToFill);
    }

    [Fact]
    public void The_first_showing_chooses_a_target_by_the_first_level_and_stands_its_model_beside_the_bar()
    {
        UseLevels(new PrizeProperties(10, Weights(rig.RosterSize, 11)));
        // A value of -1 means that no target has been chosen yet.
        Assert.Equal(-1, GameConstants.PlayerToUnlock);
        GameConstants.IsLevelComplete = true;
        rig.Main.FinishScreen!.SetActive(true);
        game.Tick(1);

        Assert.Equal(11, GameConstants.PlayerToUnlock);
        Assert.NotNull(Bar.DisplayCharacter);
        Assert.Same(Bar.CharacterSpawnPos, Bar.DisplayCharacter!.Transform.Parent);
        // Instantiated objects may carry a "(Clone)" suffix, which is removed before the name is
        // compared with the roster's model.
        Assert.Equal(PlayersDummyList.Instance!.PlayerList[11].Name, Bar.DisplayCharacter.Name.Replace("(Clone)", "").Trim());
    }

    [Fact]
    public void A_target_unlocked_elsewhere_is_replaced_before_the_bar_is_shown()
    {
        UseLevels(new PrizeProperties(10, Weights(rig.RosterSize, 2, 8)));
        // The bar aims at character 2, which is then unlocked behind its back. That leaves 8 as
        // the only locked character with weight.
        GameConstants.PlayerToUnlock = 2;
        GameConstants.Store.SetInt("Player2", 1);
        ShowAfterWin();
        Assert.Equal(8, GameConstants.PlayerToUnlock);
    }

    [Fact]
    public void With_every_character_unlocked_a_full_bar_picks_the_last_one_and_shows_the_prompt()
    {
        // One step fills this bar completely, so a single showing reaches the case in which
        // nothing is left to unlock.
        UseLevels(new PrizeProperties(1, Weights(rig.RosterSize, 1)));
        rig.UnlockAllBut();
        ShowAfterWin();
        Assert.Equal(rig.RosterSize - 1, GameConstants.Player);
        Assert.True(rig.Roster.UnlockPropmt!.ActiveSelf);
        Assert.Equal(1, GameConstants.PriceBarLevel);
    }

    [Fact]
    public void Leaving_the_finish_screen_before_the_step_has_played_still_counts_it()
    {
        UseLevels(new PrizeProperties(4, Weights(rig.RosterSize, 6)));
        GameConstants.IsLevelComplete = true;
        rig.Main.FinishScreen!.SetActive(true);
        // Two ticks start the showing but do not play the step out. Hiding the screen must then
        // store the whole step, 1/4 or 0.25.
        game.Tick(2);
        rig.Main.FinishScreen!.SetActive(false);
        game.Tick(1);
        Assert.Equal(0.25f, game.ReopenStore().GetFloat("PriceBar", 0f));
    }

    [Fact]
    public void Building_or_resetting_the_screens_fills_nothing()
    {
        UseLevels(new PrizeProperties(4, Weights(rig.RosterSize, 6)));
        // Without a completed level, neither a long showing nor a restart may move the bar.
        GameConstants.IsLevelComplete = false;
        rig.Main.FinishScreen!.SetActive(true);
        game.TickSeconds(3f);
        rig.Main.FinishScreen!.SetActive(false);
        rig.Main.Restart();
        game.Tick(2);
        Assert.Equal(0f, game.ReopenStore().GetFloat("PriceBar", 0f));
    }
}
