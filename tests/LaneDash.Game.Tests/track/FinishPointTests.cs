/*
 * Sends the player and a racer over a finish line and checks the static isPlayerCrossed flag and
 * what each crossing sets off. The number of level-up lines in the log tells how many times the
 * player's finish was handled. Finish lines and racers are placed before rig.Start.
 */
using System.Numerics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Track;

public sealed class FinishPointTests : GameTest
{
    const float LineZ = 6f;
    const string LevelUpLine = "Level up in player controller";
    readonly TrackRig rig;

    public FinishPointTests() => rig = new TrackRig(game);

    [Fact]
    public void ThePlayerCrossingEndsItsRaceOnceEvenIfItCrossesAgain()
    {
        rig.AddFinish(LineZ);
        rig.Start();
        rig.PauseButton.SetActive(true);
        GameConstants.PlayerPosition = 1;

        rig.RunUntil(() => FinishPoint.isPlayerCrossed);
        Assert.False(rig.PauseButton.ActiveSelf);
        Assert.Equal(1, rig.LogCount(LevelUpLine));

        // drifting back over the line and across it again while the runner still runs on
        rig.Player.Transform.Position = new Vector3(0f, Characters.RunnerRig.GroundTop, LineZ - 1.5f);
        rig.Run(0.7f);
        // Confirms that the player really crossed a second time; without that, the single log line
        // below would prove nothing.
        Assert.True(rig.Player.Transform.Position.Z > LineZ + 1f);

        rig.RunUntil(() => GameConstants.IsLevelComplete);
        rig.Run(1f);
        Assert.Equal(1, rig.LogCount(LevelUpLine));
        Assert.Equal(1, rig.LogCount("Player wins"));
        Assert.Equal(1, GameConstants.Keys);
    }

    [Fact]
    public void ARacerCrossingIsStoppedAndThePlayerCrossingAfterItStillCounts()
    {
        var racer = rig.AddRacer();
        var racerDrive = racer.GetComponent<EnemyMovement>()!;
        rig.AddFinish(LineZ + 6f);
        rig.Start();

        rig.RunUntil(() => racer.Transform.Position.Z > LineZ + 7f);
        // The racer is already past the line, so the flag answers to the player alone.
        Assert.False(FinishPoint.isPlayerCrossed);
        rig.RunUntil(() => !racer.allowMove);
        Assert.Equal(0f, racerDrive.m_Speed);

        rig.RunUntil(() => FinishPoint.isPlayerCrossed);
        Assert.Equal(1, rig.LogCount(LevelUpLine));
    }

    [Fact]
    public void EnablingTheLineClearsTheCrossing()
    {
        var finish = rig.AddFinish(LineZ);
        rig.Start();
        rig.RunUntil(() => FinishPoint.isPlayerCrossed);

        // Switching the same object off and on goes through enabling again, with the flag still
        // set from the crossing.
        finish.SceneObject.SetActive(false);
        finish.SceneObject.SetActive(true);

        Assert.False(FinishPoint.isPlayerCrossed);
    }
}
