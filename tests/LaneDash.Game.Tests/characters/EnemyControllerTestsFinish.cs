/*
 * Checks what an EnemyController racer does once its front passes a finish trigger. Each test uses
 * the rig to place a racer and a line across its lane, starts the race and steps the simulation
 * until a condition holds. The finishing place, set by hand on PositionManager, selects the delay
 * before the stop and the closing animation. A crash after the line must cut that timed sequence
 * off.
 */
using System.Numerics;
using LaneDash.Engine.Physics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

public sealed class EnemyControllerTestsFinish : GameTest
{
    const float FinishNearZ = 5.5f;

    readonly DriveTestsRig rig;

    public EnemyControllerTestsFinish() => rig = new DriveTestsRig(game, friction: 0.6f);

    /// <summary>A finish line across one lane only, one unit deep from <paramref name="nearZ"/>.</summary>
    void FinishLineAcross(float laneX, float nearZ = FinishNearZ)
    {
        // The box is one unit deep, so its centre goes half a unit past nearZ: 5.5 gives a box
        // from 5.5 to 6.5.
        var line = rig.AddBox("FinishLine", "Untagged", new Vector3(laneX, 1.5f, nearZ + 0.5f), new Vector3(1f, 3f, 1f));
        line.IsTrigger = true;
        line.SceneObject.AddComponent<FinishPoint>();
    }

    // the racing capsule's radius is half the racer's size
    static float FrontZ(EnemyController racer) => racer.Transform.Position.Z + 0.14f + 0.5f * racer.Transform.LocalScale.Z;

    [Theory]
    [InlineData(1, 1.5f, RunnerAnimatorController.WinState)]
    [InlineData(2, 1f, RunnerAnimatorController.LoseState)]
    [InlineData(14, 1f, RunnerAnimatorController.LoseState)]
    [InlineData(15, 0f, RunnerAnimatorController.LoseState)]
    public void ARacerStopsAfterTheLineWithADelayByPlaceAndThenCheersOrSulks(int place, float delay, string finalState)
    {
        var racer = rig.AddRacer(1.25f, 0f, 10f);
        racer.GetComponent<PositionManager>()!.Position = place;
        FinishLineAcross(1.25f);
        rig.StartRace();
        var animator = racer.AnimController!.anim!;

        // The delay is timed from the moment the front reaches the line, so the run-up must be
        // waited out separately.
        rig.RunUntil(() => FrontZ(racer) >= FinishNearZ, 2f);
        float stoppedAfter = rig.RunUntil(() => !racer.allowMove, 3f);

        Assert.InRange(stoppedAfter, delay - 0.05f, delay + 0.05f);
        Assert.Equal(0f, racer.GetComponent<EnemyMovement>()!.m_Speed);
        float finalAfter = rig.RunUntil(() => animator.CurrentState == finalState, 2f);
        Assert.InRange(finalAfter, 0.95f, 1.05f);
        rig.Run(2f);
        Assert.InRange(racer.GetComponent<RigidBody>()!.Velocity.Z, -0.1f, 0.1f);
        Assert.False(FinishPoint.isPlayerCrossed);
    }

    [Fact]
    public void ACrashEndsTheFinishRoutine()
    {
        // the racer is over the line just before the player, still short of it, runs into its back
        const float lineZ = 3.7f;
        var racer = rig.AddRacer(0f, 3f, 2f);
        racer.GetComponent<PositionManager>()!.Position = 1;
        FinishLineAcross(0f, lineZ);
        rig.StartRace();
        rig.RunUntil(() => FrontZ(racer) >= lineZ, 1f);
        Assert.False(racer.IsPlayerDead);

        rig.RunUntil(() => racer.IsPlayerDead, 1.5f);
        // First place would stop 1.5 s after the line and cheer about a second later, so both
        // moments have passed by now. A speed still at 2 shows the stop never ran.
        rig.Run(2.5f);

        Assert.Equal(2f, racer.GetComponent<EnemyMovement>()!.m_Speed);
        Assert.Equal(RunnerAnimatorController.CrashState, racer.AnimController!.anim!.CurrentState);
    }
}
