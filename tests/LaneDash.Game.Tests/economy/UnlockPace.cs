/*
 * Run simulates one career in a single loop, one race per pass, until the wanted number of wins is
 * reached. A win feeds the bar and the keys, and may lead straight to a chest round; purchases
 * follow after every race, won or lost. The local functions share the unlocked array, so a
 * character gained one way drops out of the draws for the others. Every draw comes from one seeded
 * Random, so adding, removing or reordering a draw changes the whole career for that seed.
 */
namespace LaneDash.Game.Tests.Economy;

/// <summary>
/// A career of races played by the economy's rules: a win pays the place's coins, adds a key (while three or fewer)
/// and fills the unlock bar one step; three keys open the loot chest, where three of the shuffled chests are opened;
/// a loss pays third place's coins; coins buy a random character whenever they suffice.
/// </summary>
sealed record UnlockPace(int Unlocks, int ByBar, int ByChest, int ByCoins)
{
    const int ChestKeys = 3;

    public static UnlockPace Run(EconomyTable economy, int rosterCount, int wins, double winRate, int seed)
    {
        var random = new Random(seed);
        var unlocked = new bool[rosterCount];
        unlocked[0] = true;
        int coins = 0, keys = 0, level = 0, won = 0, byBar = 0, byChest = 0, byCoins = 0;
        float bar = 0f;
        int target = -1;
        // Draws an index in proportion to its weight, with unlocked characters counted as 0. For
        // weights 0, 3, 1 and r = 3, index 1 does not match and reduces r to 0, so index 2 is
        // returned. If all the weights are 0 nothing matches, and the last index is returned even
        // when it is already unlocked.
        int Pick(IReadOnlyList<int> priority)
        {
            var weights = priority.Select((w, i) => unlocked[i] ? 0 : w).ToArray();
            int total = weights.Sum();
            int r = (int)(random.NextSingle() * total);
            for (int j = 0; j < weights.Length; j++)
            {
                if (r < weights[j]) return j;
                r -= weights[j];
            }
            return weights.Length - 1;
        }
        // Reports whether the character was new, so that a prize already owned is not counted as
        // an unlock.
        bool Unlock(int index)
        {
            if (unlocked[index]) return false;
            unlocked[index] = true;
            return true;
        }
        bool AllUnlocked() => unlocked.All(u => u);
        // Only wins move this loop forward, so winRate must be above zero or it does not end.
        while (won < wins)
        {
            if (random.NextDouble() < winRate)
            {
                won++;
                int place = random.NextDouble() < 0.6 ? 1 : 2;
                coins += economy.RangeFor(place).At(random.NextSingle());
                if (keys <= 3) keys++;
                var prize = economy.Level(level);
                // The target is kept from win to win and drawn again only when there is none or
                // when a chest or a purchase has unlocked it meanwhile.
                if (target < 0 || unlocked[target]) target = Pick(prize.Priority);
                bar += 1f / prize.FillLevel;
                if (bar >= PrizeProperties.FullAt)
                {
                    // Progress past the threshold is dropped. The next bar starts at zero on the
                    // next level, and the cleared target makes it draw by that level's weights.
                    bar = 0f;
                    if (Unlock(target)) byBar++;
                    level++;
                    target = -1;
                }
                if (keys >= ChestKeys)
                {
                    keys = ChestKeys;
                    // Drawn after the bar's step, so a bar completed by this same win already
                    // counts, both in the level and in the unlocked characters.
                    int character = Pick(economy.Level(level).Priority);
                    // Sorting by random keys shuffles the chests. The first three are opened, so
                    // the table needs at least that many.
                    var order = Enumerable.Range(0, economy.chests.Count).OrderBy(_ => random.Next()).ToList();
                    for (int k = 0; k < ChestKeys; k++)
                    {
                        var chest = economy.chests[order[k]];
                        if (chest.HoldsCharacter) { if (Unlock(character)) byChest++; }
                        else coins += chest.SetManual ? chest.RCoins : random.Next(EconomyTable.ChestCoinsMin, EconomyTable.ChestCoinsMax + 1);
                    }
                    keys = 0;
                }
            }
            else coins += economy.RangeFor(3).At(random.NextSingle());
            // One race can pay for several characters. The check for a full roster also protects
            // the pick below, which would index into an empty list.
            while (coins >= economy.coinsToUnlock && !AllUnlocked())
            {
                coins -= economy.coinsToUnlock;
                var locked = Enumerable.Range(0, rosterCount).Where(i => !unlocked[i]).ToList();
                Unlock(locked[random.Next(locked.Count)]);
                byCoins++;
            }
        }
        return new UnlockPace(byBar + byChest + byCoins, byBar, byChest, byCoins);
    }
}
