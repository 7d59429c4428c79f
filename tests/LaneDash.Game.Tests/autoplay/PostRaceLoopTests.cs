using LaneDash.Engine.Store;

namespace LaneDash.Game.Tests.Autoplay;

/// <summary>The bot plays whole loops headless: race, finish or fail screen, results board, leaderboard after a win, next race.</summary>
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
        using var run = new RaceRun(seed, skill, races: Loops + 1);
        run.RunToGamePlay();
        var content = run.Runtime.Services.Get<GameContent>();
        var arenas = content.Arenas.Arenas;
        // the progress on disk as each race starts, and the screens shown after each race
        var starts = new List<Stored>();
        var shown = new List<List<string>>();
        bool racing = false;
        string? last = null;
        for (int frame = 0; !run.Control.Finished; frame++)
        {
            if (frame > 60 * 150 * (Loops + 1)) throw new Xunit.Sdk.XunitException($"stuck after {starts.Count} races");
            run.Step();
            bool now = GameConstants.IsGameStarted && !GameConstants.IsLevelComplete;
            if (now && !racing)
            {
                starts.Add(Stored.From(run.Game.ReopenStore()));
                shown.Add([]);
                last = null;
            }
            racing = now;
            if (ShownScreen(run.Main) is { } screen && screen != last && shown.Count > 0)
            {
                shown[^1].Add(screen);
                last = screen;
            }
        }

        Assert.Equal(Loops + 1, starts.Count);
        for (int k = 0; k < Loops; k++)
        {
            var race = run.Recorder.Records[k];
            var (before, after) = (starts[k], starts[k + 1]);
            string at = $"loop {k + 1} (place {race.Place}): {before} -> {after}";
            Assert.True(race.Won == race.Place <= 2, at);
            // a win that brings the keys to three opens the chest, which takes exactly three in and spends them all
            bool chest = race.Won && before.Keys + 1 >= FinishControll.ChestKeys;
            string[] screens = !race.Won ? ["fail", "results"] : chest ? ["finish", "chest", "results", "leaderboard"] : ["finish", "results", "leaderboard"];
            Assert.True(screens.SequenceEqual(shown[k]), $"{at}: screens {string.Join(",", shown[k])}");
            var range = content.Economy.RangeFor(race.Place);
            if (chest) Assert.True(after.Coins - before.Coins >= (int)range.x, at);
            else Assert.InRange(after.Coins - before.Coins, (int)range.x, (int)range.y);
            Assert.True(after.Trophies - before.Trophies == (race.Won ? 20 : 0), at);
            Assert.True(after.Stage - before.Stage == (race.Won ? 1 : 0), at);
            int keys = chest ? 0 : race.Won ? before.Keys + 1 : before.Keys;
            Assert.True(after.Keys == keys, at);
            bool promoted = race.Won && after.Trophies >= arenas[before.Arena].MaxLimit && before.Arena < arenas.Count - 1;
            Assert.True(after.Arena == before.Arena + (promoted ? 1 : 0), at);
        }
        Assert.Contains(run.Recorder.Records.Take(Loops), r => r.Won);
    }

    static string? ShownScreen(MainScript main) =>
        main.FinishScreen!.ActiveSelf ? "finish"
        : main.FailScreen!.ActiveSelf ? "fail"
        : main.LootScreen!.ActiveSelf ? "chest"
        : main.PositionScreen!.ActiveSelf ? "results"
        : main.LeaderBoard!.ActiveSelf ? "leaderboard"
        : null;
}
