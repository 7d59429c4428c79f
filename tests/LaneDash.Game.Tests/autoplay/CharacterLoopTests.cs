namespace LaneDash.Game.Tests.Autoplay;

/// <summary>
/// The bot plays whole loops headless, through chests and the roster, on the real store; every frame the money and
/// the characters must move only the ways the screens allow.
/// </summary>
public sealed class CharacterLoopTests
{
    static class CharacterScreensRigSize
    {
        public static readonly int Chests = GameContent.LoadShipped().Economy.chests.Count;
    }

    [Fact]
    public void Over_ten_loops_coins_keys_and_unlocks_move_only_by_chests_purchases_and_wins()
    {
        using var run = new RaceRun(seed: 2, skill: 1f, races: 10);
        run.RunUntil(() => MainScript.Instance is not null);
        int price = run.Main.playerSelection!.coinsToUnlock;
        GameConstants.Coins = price;
        int roster = run.Main.playerSelection.PlayerList.Length;

        bool[] Flags() => [.. Enumerable.Range(0, roster).Select(PlayerSelection.StoredUnlocked)];
        var flags = Flags();
        int coins = GameConstants.Coins, purchases = 0, chestPayouts = 0, characterUnlocks = 0, chestShowings = 0;
        bool lootUp = false;
        while (!run.Control.Finished)
        {
            run.Step();
            bool lootNow = run.Main.LootScreen!.ActiveSelf;
            if (lootNow && !lootUp) chestShowings++;
            lootUp = lootNow;
            var nowFlags = Flags();
            int nowCoins = GameConstants.Coins;
            Assert.InRange(GameConstants.Keys, 0, 4);
            Assert.True(nowFlags[Math.Clamp(GameConstants.Player, 0, roster - 1)], $"chose locked character {GameConstants.Player}");
            for (int i = 0; i < roster; i++) Assert.False(flags[i] && !nowFlags[i], $"character {i} was locked again");
            int gained = nowFlags.Count(f => f) - flags.Count(f => f);
            if (nowCoins < coins)
            {
                Assert.Equal(price, coins - nowCoins);
                Assert.Equal(1, gained);
                purchases++;
            }
            else if (nowCoins > coins)
            {
                Assert.InRange(nowCoins - coins, 1, EconomyTable.ChestCoinsMax);
                if (nowCoins - coins >= EconomyTable.ChestCoinsMin) chestPayouts++;
            }
            else if (gained > 0) characterUnlocks += gained;
            (flags, coins) = (nowFlags, nowCoins);
        }

        Assert.Equal(10, run.Recorder.Records.Count);
        Assert.True(purchases >= 1, "the bot never bought a character with the coins it held");
        // ten wins give three chest showings of three keys each (more after a video); a key may open the character
        Assert.InRange(chestPayouts, 6, 3 * (CharacterScreensRigSize.Chests - 1));
        // a chest showing holds one character and the bar needs more than ten wins: about one unlock in ten wins
        Assert.True(characterUnlocks >= 1, $"no chest or bar unlock in ten wins");
        Assert.True(characterUnlocks <= chestShowings, $"{characterUnlocks} chest or bar unlocks from {chestShowings} chest showings");
        var stored = run.Game.ReopenStore();
        Assert.Equal(GameConstants.Coins, stored.GetInt("Coins", -1));
        Assert.Equal(flags, Enumerable.Range(0, roster).Select(i => stored.GetInt("Player" + i, 0) == 1));
    }
}
