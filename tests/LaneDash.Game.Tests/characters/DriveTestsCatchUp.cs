/*
 * Checks the catch-up term that shifts a racer's actual running and animation speed with its
 * distance from the player, while m_Speed keeps the base value.
 */
using LaneDash.Engine.Physics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

public sealed class DriveTestsCatchUp : GameTest
{
    [Theory]
    [InlineData(-20f, 10f)]
    [InlineData(20f, 10f)]
    [InlineData(-50f, 12.5f)]
    [InlineData(50f, 12.5f)]
    [InlineData(0f, 10f)]
    public void ARacerBehindThePlayerRunsFasterAndOneAheadSlowerByTheGapOverTenBaseSpeeds(float racerZ, float baseSpeed)
    {
        var rig = new DriveTestsRig(game, playerSpeed: 10f);
        var racer = rig.AddRacer(-1.25f, racerZ, baseSpeed);
        var body = racer.GetComponent<RigidBody>()!;
        var animator = racer.AnimController!.anim!;
        rig.Frames(3);
        Assert.Equal(1f, animator.Speed);

        rig.StartRace();
        rig.Run(0.3f);

        // Measured after the run, since the gap changes as both move. With base speed 10 and a gap
        // of 20 the racer runs at 10 + 20 / 100 = 10.2, and its animator at 1.02.
        float gap = rig.PlayerPosition.Z - racer.Transform.Position.Z;
        float expected = baseSpeed + gap / (baseSpeed * 10f);
        Assert.Equal(expected, body.Velocity.Z, tolerance: 0.01);
        Assert.Equal(expected / baseSpeed, animator.Speed, tolerance: 0.001);
        Assert.Equal(baseSpeed, racer.GetComponent<EnemyMovement>()!.m_Speed);
        Assert.Equal(-1.25f, racer.Transform.Position.X, 3);
    }
}
