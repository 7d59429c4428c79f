/*
 * Each test builds its own seeded RaceRun, lets the bot drive it and then checks the recorder's
 * lines against the static game state and the scene, all before the run is disposed. Play returns
 * as soon as the races have ended, while the restart test steps by hand until Control.Finished,
 * collecting scene controllers on the way.
 */
using System.Text.Json;

namespace LaneDash.Game.Tests.Autoplay;

/// <summary>Whole races played headless by the bot through the pointer, in the real game scene.</summary>
public sealed class WholeRaceTests
{
    /// <summary>
    /// Compared as a sequence, so the order of the keys in the line is pinned along with their
    /// names.
    /// </summary>
    static readonly string[] ReportKeys = ["race", "stage", "layout", "place", "runners", "won", "seconds", "coins", "keys", "trophies", "arena", "character", "screens"];

    [Fact]
    public void A_race_runs_from_the_start_control_to_the_completion_and_reports_one_line()
    {
        using var run = new RaceRun(seed: 5, races: 1);
        run.Play();

        var record = Assert.Single(run.Recorder.Records);
        Assert.True(GameConstants.IsLevelComplete);
        Assert.True(FinishPoint.isPlayerCrossed);
        var line = JsonDocument.Parse(record.ToJson()).RootElement;
        Assert.Equal(ReportKeys, line.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, line.GetProperty("race").GetInt32());
        Assert.Equal(1, line.GetProperty("stage").GetInt32());
        Assert.Equal(0, line.GetProperty("layout").GetInt32());
        Assert.Equal(8, line.GetProperty("runners").GetInt32());
        int place = line.GetProperty("place").GetInt32();
        Assert.InRange(place, 1, 8);
        Assert.Equal(place <= 2, line.GetProperty("won").GetBoolean());
        Assert.InRange(line.GetProperty("seconds").GetDouble(), 25.0, 60.0);
        // the stored progress after the race
        Assert.Equal(GameConstants.Keys, line.GetProperty("keys").GetInt32());
        // Place 1 or 2 moves the stored level from 0 to 1; any other place leaves it at 0.
        Assert.Equal(place <= 2 ? 1 : 0, GameConstants.ActualLevelId);
    }

    [Fact]
    public void The_player_crosses_the_finish_line_of_the_layout_and_no_racer_is_left_stuck()
    {
        using var run = new RaceRun(seed: 11, races: 1, startStage: 12);
        run.Play();

        var main = MainScript.Instance!;
        float finishZ = LevelsData.Instance!.FinishPoint!.Transform.Position.Z;
        // The finish stands at hurdle count + 1 gaps from zero: 10 hurdles with a gap of 30 would
        // put it at z 330.
        Assert.Equal(main.lavels[12].levelObj!.GetComponent<LevelProperties>()!.gap * (main.lavels[12].levelObj!.GetComponent<LevelProperties>()!.hurdlesIndex.Count + 1), finishZ);
        Assert.True(main.Player!.Transform.Position.Z > finishZ);
        foreach (var racer in main.lavels[12].LevelEnemySpawnner!.EnemyList)
        {
            // a crashed racer lies where it fell; every other one has kept running
            if (!racer.CompareTag("Enemy")) continue;
            // Racers may still be on the track when Play returns, so 55% of the way is enough: z
            // 181.5 for a finish at 330.
            Assert.True(racer.Transform.Position.Z > finishZ * 0.55f, $"{racer.Name} only got to z {racer.Transform.Position.Z:0} of {finishZ:0}");
        }
    }

    [Fact]
    public void The_same_seed_and_options_give_the_same_races_down_to_every_runners_final_position()
    {
        (string[] Lines, string Digest) Play(int seed)
        {
            using var run = new RaceRun(seed, skill: 0.7f, races: 2);
            run.Play();
            return ([.. run.Recorder.Records.Select(r => r.ToJson())], run.Recorder.PositionDigest());
        }

        var first = Play(21);
        var again = Play(21);
        // Another seed shows that the digest reacts to the race; a constant one would pass the
        // comparison of the first two runs.
        var other = Play(22);

        Assert.Equal(first.Lines, again.Lines);
        Assert.Equal(first.Digest, again.Digest);
        Assert.NotEqual(first.Digest, other.Digest);
    }

    [Fact]
    public void Races_follow_in_place_and_the_fifth_restart_reloads_the_game_scene()
    {
        // Six races have five restarts between them, the fewest that reach the reload.
        using var run = new RaceRun(seed: 3, skill: 0.8f, races: 6);
        MainScript? firstScene = null;
        var controllers = new List<MainScript>();
        run.RunUntil(() => MainScript.Instance is not null);
        firstScene = MainScript.Instance;
        while (!run.Control.Finished)
        {
            run.Step();
            if (MainScript.Instance is { } main && !controllers.Contains(main)) controllers.Add(main);
        }

        var records = run.Recorder.Records;
        Assert.Equal(6, records.Count);
        // one load at start, one after the fifth restart
        Assert.Equal(2, run.GamePlayLoads);
        Assert.Equal(2, controllers.Count);
        Assert.Same(firstScene, controllers[0]);
        for (int i = 1; i < records.Count; i++)
        {
            var (before, after) = (records[i - 1], records[i]);
            // Stage is the one just raced, so the win of one race shows in the next record; Keys
            // is the count after the race, so it depends on the later record's own result.
            Assert.Equal(before.Won ? before.Stage + 1 : before.Stage, after.Stage);
            // a win with enough keys opens the chest, and the bot leaves it only with every key spent
            int won = Math.Min(before.Keys + 1, 4);
            Assert.Equal(after.Won ? won >= FinishControll.ChestKeys ? 0 : won : before.Keys, after.Keys);
        }
        // Stage counts from one: winning stage 5 leaves the stored level at 5, losing it leaves 4.
        Assert.Equal(records[^1].Won ? records[^1].Stage : records[^1].Stage - 1, GameConstants.ActualLevelId);
    }
}
