/*
 * Runs two races in a row, a win and then a loss, and compares the progression events sent to
 * analytics. Both the start and the outcome of a race must name the stage that was raced, although
 * a win moves the stored stage on.
 */
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

public sealed class RaceProgressionTests : GameTest
{
    readonly RaceSceneRig rig;

    public RaceProgressionTests() => rig = new RaceSceneRig(game);

    [Fact]
    public void StartAndOutcomeOfAStageCarryTheSameStageNumber()
    {
        GameConstants.ActualLevelId = 5;
        rig.Load();
        var main = rig.Main;

        main.StartGame();
        // Second place wins, so stage 5 becomes 6 during completion; the event must still say 5.
        GameConstants.PlayerPosition = 2;
        main.LevelCompleted();
        main.Restart();
        main.StartGame();
        // Third place loses, so the second race starts and fails on stage 6.
        GameConstants.PlayerPosition = 3;
        main.LevelCompleted();

        // Other channels are filtered out, and the whole list is compared, so a missing, doubled
        // or misplaced event fails too.
        var analytics = (MemoryAnalytics)game.Runtime.Services.Get<IAnalytics>();
        Assert.Equal(
            ["Start 5", "Complete 5", "Start 6", "Fail 6"],
            analytics.Events.Where(e => e.Channel == IAnalytics.ProgressionChannel).Select(e => $"{e.Name} {e["level"]}"));
    }
}
