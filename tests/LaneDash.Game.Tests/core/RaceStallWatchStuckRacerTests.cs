using System.Numerics;
using LaneDash.Game.Tests.Characters;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

/// <summary>
/// The stall watch with a player held at a wall and one racer that never gets home: a racer stuck on the track must
/// not keep the race from ending, a racer still running must.
/// </summary>
public sealed class RaceStallWatchStuckRacerTests : IDisposable
{
    const float RacerX = 1.25f;

    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    (DriveTestsRig Rig, EnemyController Racer) HeldPlayer(bool racerBlocked)
    {
        var rig = new DriveTestsRig(game, friction: 0.6f);
        var racer = rig.AddRacer(RacerX, 0f, 12f);
        RaceStallWatchRig.Watch(game, rig, racer);
        // a wall too high to run over, with no jump zone before it: in the player's lane, and in the racer's if blocked
        float z = rig.PlayerPosition.Z + 4f;
        float width = racerBlocked ? 4f : 1f;
        float x = racerBlocked ? RacerX / 2f : 0f;
        rig.AddBox("Wall", "Untagged", new Vector3(x, 0.2f + 0.75f, z), new Vector3(width, 1.5f, 0.5f));
        rig.StartRace();
        return (rig, racer);
    }

    [Fact]
    public void A_racer_stuck_at_a_wall_counts_as_out_and_the_race_ends_as_a_loss()
    {
        var (rig, racer) = HeldPlayer(racerBlocked: true);

        game.TickSeconds(3f);
        float stuckAt = racer.Transform.Position.Z;
        Assert.True(rig.Main.GetComponent<RaceStallWatch>()!.Hint!.ActiveSelf);
        Assert.False(GameConstants.IsLevelComplete);

        // held up for the racer's time out, then the grace
        game.TickSeconds(6f);
        Assert.True(GameConstants.IsLevelComplete);
        Assert.False(FinishPoint.isPlayerCrossed);
        Assert.False(racer.HasFinished || racer.IsKnockedOut);
        Assert.InRange(racer.Transform.Position.Z, stuckAt - 0.1f, stuckAt + 0.1f);
    }

    [Fact]
    public void A_racer_still_running_keeps_the_race_going()
    {
        var (rig, racer) = HeldPlayer(racerBlocked: false);

        game.TickSeconds(12f);

        Assert.False(GameConstants.IsLevelComplete);
        Assert.True(racer.Transform.Position.Z > rig.PlayerPosition.Z + 100f, $"racer at z {racer.Transform.Position.Z:0}");
        Assert.True(rig.Main.GetComponent<RaceStallWatch>()!.Hint!.ActiveSelf);
    }
}
