namespace LaneDash.Game.Tests.Autoplay;

/// <summary>
/// A player who taps to play and then does nothing: the runner jogs into the first obstacle and stays there. The race
/// must still end, with a hint on the way and the fail screen at the end.
/// </summary>
public sealed class IdleRaceTests
{
    [Fact]
    public void An_idle_player_gets_the_dodge_hint_then_the_fail_screen_after_the_field_is_home()
    {
        using var run = new RaceRun(seed: 4, skill: 0f, races: 1);
        var hintAt = -1.0;
        var lastHomeAt = -1.0;
        var hintShows = 0;
        var hintWasUp = false;
        while (!run.Control.RacesEnded)
        {
            run.Step();
            if (MainScript.Instance is not { } main || !GameConstants.IsGameStarted) continue;
            var hint = main.GetComponent<RaceStallWatch>()!.Hint!;
            if (hint.ActiveSelf && !hintWasUp)
            {
                hintShows++;
                if (hintAt < 0) hintAt = run.Runtime.Time.UnscaledTime;
            }
            hintWasUp = hint.ActiveSelf;
            var racers = main.lavels[GameConstants.LevelId].LevelEnemySpawnner!.EnemyList.Select(r => r.GetComponent<EnemyController>()!).ToList();
            if (lastHomeAt < 0 && racers.All(r => r.HasFinished || r.IsKnockedOut)) lastHomeAt = run.Runtime.Time.UnscaledTime;
        }
        double endedAt = run.Runtime.Time.UnscaledTime;

        var main2 = MainScript.Instance!;
        var record = Assert.Single(run.Recorder.Records);
        Assert.False(record.Won);
        Assert.False(FinishPoint.isPlayerCrossed);
        Assert.True(GameConstants.IsLevelComplete);
        Assert.True(main2.FailScreen!.ActiveSelf);
        Assert.False(main2.FinishScreen!.ActiveSelf);
        // the player never steered, so it stands behind every racer that got home
        int home = main2.lavels[GameConstants.LevelId].LevelEnemySpawnner!.EnemyList.Count(r => r.GetComponent<EnemyController>()!.HasFinished);
        Assert.InRange(home, 1, 7);
        Assert.Equal(home + 1, record.Place);
        float finishZ = LevelsData.Instance!.FinishPoint!.Transform.Position.Z;
        Assert.True(main2.Player!.Transform.Position.Z < finishZ * 0.5f, $"idle runner got to z {main2.Player.Transform.Position.Z:0}");

        Assert.Equal(1, hintShows);
        Assert.True(hintAt > 0 && hintAt < lastHomeAt, $"hint at {hintAt:0.0} s, field home at {lastHomeAt:0.0} s");
        // the grace after the last racer, and not much more
        Assert.InRange(endedAt - lastHomeAt, 4.9, 5.5);
    }

    // every racer jump zone on these layouts guards a wall, bar or platform that the racers must clear on their own
    [Theory]
    [InlineData(3)]
    [InlineData(14)]
    [InlineData(29)]
    [InlineData(39)]
    public void With_nobody_in_their_way_every_racer_clears_the_whole_layout(int stage)
    {
        using var run = new RaceRun(seed: stage, skill: 0f, races: 1, startStage: stage);
        run.Play();

        var racers = MainScript.Instance!.lavels[GameConstants.LevelId].LevelEnemySpawnner!.EnemyList;
        float finishZ = LevelsData.Instance!.FinishPoint!.Transform.Position.Z;
        Assert.All(racers, r => Assert.True(r.GetComponent<EnemyController>()!.HasFinished && r.Transform.Position.Z > finishZ,
            $"{r.Name} stopped at z {r.Transform.Position.Z:0} of {finishZ:0}"));
    }
}
