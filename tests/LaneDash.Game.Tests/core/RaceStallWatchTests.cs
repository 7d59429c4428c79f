/*
 * Checks when RaceStallWatch ends a race whose whole field has been knocked out: not while the
 * player still runs, but soon after the player is stuck. CrashedField builds the track, attaches
 * the watch, starts the race and runs it until the racer has crashed. The tests go on from there,
 * with or without a wall ahead. Each test has its own GameFixture, released in Dispose.
 */
using System.Numerics;
using LaneDash.Game.Tests.Characters;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

/// <summary>The stall watch in a race whose only racer crashes out on the player's runner, so no racer ever gets home.</summary>
public sealed class RaceStallWatchTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    (DriveTestsRig Rig, EnemyController Racer) CrashedField()
    {
        var rig = new DriveTestsRig(game, friction: 0.6f);
        // The racer is in the player's lane, behind and fast enough to run into the player within
        // the two seconds below.
        var racer = rig.AddRacer(0f, -3f, 14f);
        RaceStallWatchRig.Watch(game, rig, racer);
        rig.StartRace();
        game.TickSeconds(2f);
        // Guards the premise: with the racer still in the race, the tests would be about something
        // else.
        Assert.True(racer.IsKnockedOut);
        return (rig, racer);
    }

    [Fact]
    public void With_every_racer_out_a_player_still_running_keeps_the_race()
    {
        var (rig, _) = CrashedField();

        // Longer than the 2 + 5 seconds that end the race for a stuck player below, so it is the
        // running that keeps this one open.
        game.TickSeconds(8f);

        Assert.False(GameConstants.IsLevelComplete);
        Assert.True(rig.Player.allowMove);
        Assert.False(rig.Main.GetComponent<RaceStallWatch>()!.Hint!.ActiveSelf);
    }

    [Fact]
    public void With_every_racer_out_a_player_stuck_at_a_wall_is_hinted_then_the_race_ends_as_a_loss()
    {
        var (rig, _) = CrashedField();
        float z = rig.PlayerPosition.Z;
        // Placed relative to where the player is now, three units ahead, as the race has been
        // running for two seconds.
        rig.AddBox("Wall", "Untagged", new Vector3(0f, 0.5f, z + 3f), new Vector3(3f, 0.6f, 0.5f));
        // First place would normally win, so the unchanged stage and keys show that the watch
        // forces a loss.
        GameConstants.PlayerPosition = 1;

        game.TickSeconds(2f);
        Assert.True(rig.Main.GetComponent<RaceStallWatch>()!.Hint!.ActiveSelf);
        Assert.False(GameConstants.IsLevelComplete);

        // The hint comes first and the end later: after 2 s only the hint shows, after 7 s the
        // race is over.
        game.TickSeconds(5f);
        Assert.True(GameConstants.IsLevelComplete);
        Assert.False(FinishPoint.isPlayerCrossed);
        Assert.False(rig.Player.allowMove);
        // first of a field of wrecks, but never over the line: not a win
        Assert.Equal(0, GameConstants.ActualLevelId);
        Assert.Equal(0, GameConstants.Keys);
    }
}
