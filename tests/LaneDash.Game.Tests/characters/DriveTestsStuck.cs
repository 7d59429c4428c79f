/*
 * Covers what the player's drive does when something stops the runner: the StuckOffset that lifts
 * it over an edge, the resentlyStuck flag, and that flag's effect on the statement shown for an
 * air pad after a jump pad. Race builds the track, with or without a wall, starts the race and
 * sets the runner on the ground at z 0. The tests then advance frames until the stall or its
 * effects appear.
 */
using System.Numerics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

public sealed class DriveTestsStuck : GameTest
{
    const float WallZ = 4f;
    const float WallHeight = 1f;

    /// <summary>The player running on ground whose top is <paramref name="groundTop"/>, optionally towards a wall across the track.</summary>
    DriveTestsRig Race(float groundTop, bool wall)
    {
        var rig = new DriveTestsRig(game, groundTop: groundTop);
        // The wall stands on the ground, so its centre is half its height above the top. Being 0.5
        // deep, it meets the runner at z 3.75.
        if (wall) rig.AddBox("Wall", "Untagged", new Vector3(0f, groundTop + WallHeight / 2f, WallZ), new Vector3(12f, WallHeight, 0.5f));
        rig.StartRace();
        rig.PlayerBody.Position = new Vector3(0f, groundTop, 0f);
        return rig;
    }

    [Theory]
    [InlineData(0.2f, true, false)]
    [InlineData(0.5f, true, true)]
    [InlineData(0.5f, false, false)]
    public void OnlyARunnerHeldUpAboveTheLowGroundIsLiftedOverTheEdge(float groundTop, bool wall, bool lifted)
    {
        var rig = Race(groundTop, wall);
        bool everLifted = false;
        // The lift is over again before the run ends, so the callback that reads the height also
        // notes each frame whether an offset was set.
        float highest = rig.PeakOver(2f, () =>
        {
            everLifted |= rig.PlayerDrive.StuckOffset != Vector3.Zero;
            return rig.PlayerPosition.Y;
        });

        Assert.Equal(lifted, everLifted);
        if (lifted)
        {
            Assert.True(highest > groundTop + WallHeight, $"rose only to {highest}");
            Assert.True(rig.PlayerPosition.Z > WallZ, "never got past the wall");
            Assert.Equal(Vector3.Zero, rig.PlayerDrive.StuckOffset);
        }
        else Assert.InRange(highest, groundTop - 0.05f, groundTop + 0.1f);
        if (wall && !lifted) Assert.True(rig.PlayerPosition.Z < WallZ, "passed through the wall");
    }

    [Fact]
    public void TheLiftWaitsAFifthOfASecondOfStalledSteps()
    {
        var rig = Race(0.5f, wall: true);
        // Low speed alone would also match the start of the run; the position beyond z 3 makes
        // sure that it is the wall that slowed the runner.
        rig.RunUntil(() => rig.PlayerBody.Velocity.Z < 1f && rig.PlayerPosition.Z > 3f, 1f);

        float waited = rig.RunUntil(() => rig.PlayerDrive.StuckOffset != Vector3.Zero, 1f);

        Assert.InRange(waited, 0.15f, 0.3f);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), rig.PlayerDrive.StuckOffset);
    }

    [Theory]
    [InlineData(0.5f, false, true)]
    [InlineData(1.2f, false, false)]
    [InlineData(-1f, false, false)]
    [InlineData(0.5f, true, false)]
    public void AnAirPadSoonAfterAJumpPadShowsTheStatementUnlessTheRunnerWasJustStuck(float jumpPadBefore, bool blocked, bool shown)
    {
        var rig = Race(DriveTestsRig.GroundTop, wall: blocked);
        // the flag raised while waiting at the start line must have dropped again
        rig.Run(blocked ? 0.8f : 2.2f);
        Assert.Equal(blocked, rig.PlayerDrive.resentlyStuck);
        var statement = rig.Main.Statement!;
        Assert.False(statement.ActiveSelf);

        // A negative time stands for no jump pad at all.
        if (jumpPadBefore >= 0f)
        {
            rig.PlayerDrive.JumpBooster();
            rig.Run(jumpPadBefore);
        }
        rig.PlayerDrive.SpeedBosterInAir();

        Assert.Equal(shown, statement.ActiveSelf);
    }

    [Fact]
    public void TheRecentlyStuckFlagStaysUpForTwoSecondsFromTheFirstStalledStep()
    {
        var rig = Race(DriveTestsRig.GroundTop, wall: false);
        // Waiting at the start line raises the flag too, so it must run out before the stall under
        // test.
        rig.Run(2.2f);
        Assert.False(rig.PlayerDrive.resentlyStuck);
        float wallZ = rig.PlayerPosition.Z + 1.5f;
        rig.AddBox("Wall", "Untagged", new Vector3(0f, 0.7f, wallZ), new Vector3(12f, WallHeight, 0.5f));

        Assert.True(rig.RunUntil(() => rig.PlayerDrive.resentlyStuck, 1f) > 0.1f);
        // Putting the runner beyond the wall ends the stall at once. The flag must still last its
        // two seconds, counted from when it was raised and not from the last blocked step.
        rig.PlayerBody.Position = rig.PlayerPosition with { Z = wallZ + 1f };
        float held = rig.RunUntil(() => !rig.PlayerDrive.resentlyStuck, 3f);

        Assert.InRange(held, 1.95f, 2.05f);
        rig.Run(0.5f);
        Assert.False(rig.PlayerDrive.resentlyStuck);
    }
}
