using LaneDash.Engine.Store;

namespace LaneDash.Game.Tests.Autoplay;

/// <summary>
/// The bot plays whole loops headless: home, search, race, finish or fail screen, chest, results board, leaderboard
/// after a win, next race. After each loop the report's line and the store on disk are checked against the rules, and
/// every change of the coins on the way is put down to the screen that made it.
/// </summary>
public sealed class PostRaceLoopTests
{
    const int Loops = 10;

    readonly record struct Stored(int Coins, int Keys, int Trophies, int Arena, int Stage)
    {
        public static Stored From(PlayerStore store) => new(
            store.GetInt("Coins", 0), store.GetInt("Keys", 0), store.GetInt("PlayerTrophies", 0), store.GetInt("LeaderBoardArena", 0),
            store.GetInt("ActualLevelId", 0));
    }

    [Theory]
    [InlineData(4, 1f)]
    [InlineData(9, 0.35f)]
    public void Each_loop_moves_the_stored_coins_keys_trophies_and_arena_by_the_rules(int seed, float skill)
    {
        using var run = new RaceRun(seed, skill, races: Loops);
        run.RunToGamePlay();
        var content = run.Runtime.Services.Get<GameContent>();
        var arenas = content.Arenas.Arenas;
        int price = run.Main.playerSelection!.coinsToUnlock;
        var tracker = ScreenTracker.Of(run.Runtime);
        // the store on disk as each loop's line is written, and what each coin change was put down to
        var after = new List<Stored>();
        var grants = new List<List<(string Screen, int Amount)>> { new() };
        int coins = GameConstants.Coins;
        for (int frame = 0; !run.Control.Finished; frame++)
        {
            if (frame > 60 * 150 * Loops) throw new Xunit.Sdk.XunitException($"stuck after {after.Count} loops");
            int reported = run.Control.RacesReported;
            run.Step();
            if (GameConstants.Coins != coins) grants[^1].Add((tracker.Current, GameConstants.Coins - coins));
            coins = GameConstants.Coins;
            if (run.Control.RacesReported > reported)
            {
                after.Add(Stored.From(run.Game.ReopenStore()));
                grants.Add([]);
            }
        }

        var before = new Stored(0, 0, 0, 0, 0);
        for (int k = 0; k < Loops; k++)
        {
            var race = run.Recorder.Records[k];
            var now = after[k];
            string at = $"loop {k + 1} (place {race.Place}, screens {string.Join(",", race.Screens)}): {before} -> {now}";
            Assert.True(race.Won == race.Place <= 2, at);
            Assert.Equal((now.Coins, now.Keys, now.Trophies, now.Arena), (race.Coins, race.Keys, race.Trophies, race.Arena));

            // the whole loop is on show: what comes before the search is the home's business
            bool chest = race.Won && before.Keys + 1 >= FinishControll.ChestKeys;
            bool promoted = race.Won && now.Trophies >= arenas[before.Arena].MaxLimit && before.Arena < arenas.Count - 1;
            string[] tail = !race.Won ? ["search", "race", "fail", "results"]
                : [.. (string[])["search", "race", "finish"], .. chest ? (string[])["chest"] : [], "results", "leaderboard",
                    .. promoted ? (string[])["promotion", "leaderboard"] : []];
            int search = race.Screens.ToList().IndexOf("search");
            Assert.True(search > 0 && race.Screens.Skip(search).SequenceEqual(tail), at);
            Assert.Equal("home", race.Screens[search - 1]);
            Assert.All(race.Screens, s => Assert.Contains(s, ScreenTracker.Names));

            Assert.True(now.Trophies - before.Trophies == (race.Won ? 20 : 0), at);
            Assert.True(now.Stage - before.Stage == (race.Won ? 1 : 0), at);
            Assert.True(race.Stage == before.Stage + 1, at);
            int keys = chest ? 0 : race.Won ? before.Keys + 1 : before.Keys;
            Assert.True(now.Keys == keys, at);
            Assert.True(now.Arena == before.Arena + (promoted ? 1 : 0), at);
            Assert.True(PlayerSelection.StoredUnlocked(race.Character), $"{at}: raced with locked character {race.Character}");

            // every coin came from the race's range (granted, then doubled by a video), a chest, the day's reward,
            // or went on a character
            var range = content.Economy.RangeFor(race.Place);
            var raceGrants = grants[k].Where(g => g.Screen is "finish" or "fail").Select(g => g.Amount).ToList();
            Assert.InRange(raceGrants.Count, 1, 2);
            Assert.All(raceGrants, a => Assert.Equal(raceGrants[0], a));
            Assert.InRange(raceGrants[0], (int)range.x, (int)range.y);
            foreach (var (screen, amount) in grants[k].Where(g => g.Screen is not ("finish" or "fail")))
            {
                string what = $"{at}: {amount} coins on {screen}";
                if (screen == "chest") Assert.True(amount is >= EconomyTable.ChestCoinsMin and <= EconomyTable.ChestCoinsMax, what);
                else if (screen == "roster") Assert.True(amount == -price, what);
                else Assert.True(screen is "daily" or "home" && DailyRewardsPackage.DefaultCoins.Contains(amount), what);
            }
            Assert.Equal(grants[k].Sum(g => g.Amount), now.Coins - before.Coins);
            Assert.InRange(now.Keys, 0, 4);

            // the report line carries the same
            using var line = System.Text.Json.JsonDocument.Parse(race.ToJson());
            Assert.Equal(race.Screens, line.RootElement.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!));
            Assert.Equal(race.Character, line.RootElement.GetProperty("character").GetInt32());
            Assert.Equal(now.Trophies, line.RootElement.GetProperty("trophies").GetInt32());
            before = now;
        }
        Assert.Contains(run.Recorder.Records, r => r.Won);
    }
}
