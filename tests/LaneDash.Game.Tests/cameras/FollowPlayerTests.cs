/*
 * Checks where the follow camera settles, how fast it gets there and when it stops. Each test
 * builds a CameraRig, places the player by hand and measures the camera against RestingPoint, the
 * goal for a player standing still. That goal depends on the distance worked out by the screen
 * fit, so the easing tests tick once before they measure the first gap.
 */
using System.Numerics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Cameras;

public sealed class FollowPlayerTests : GameTest
{
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-2.5f, -1.25f)]
    [InlineData(0f, 0f)]
    public void SettlesBehindAndAboveFollowingHalfThePlayersSidewaysPosition(float playerX, float expectedX)
    {
        var rig = new CameraRig(game, playerAt: new Vector3(playerX, 0f, 10f));

        game.TickSeconds(4f);

        Assert.Equal(expectedX, rig.Position.X, 0.01f);
        Assert.Equal(CameraRig.Offset.Y, rig.Position.Y, 0.01f);
        Assert.Equal(10f + rig.Fit.NewPosition.Z, rig.Position.Z, 0.01f);
        Assert.True(rig.Fit.NewPosition.Z < -1f);
    }

    [Fact]
    public void EasesInRatherThanJumpingToTheGoal()
    {
        var rig = new CameraRig(game, playerAt: new Vector3(0f, 0f, 30f));
        game.Tick(1);
        float gap = Vector3.Distance(rig.Position, rig.RestingPoint);

        game.TickSeconds(0.1f);
        float early = Vector3.Distance(rig.Position, rig.RestingPoint);
        game.TickSeconds(3f);
        float late = Vector3.Distance(rig.Position, rig.RestingPoint);

        // After a tenth of a second at least 70% of the gap must remain, which rules out a jump.
        Assert.InRange(early, 0.7f * gap, gap);
        Assert.True(late < 0.01f * gap, $"still {late} of {gap} away");
    }

    [Fact]
    public void CatchesUpFasterWhileThePlayerIsBoosting()
    {
        float Remaining(bool boosting)
        {
            // Each run gets its own fixture, so the second does not start from the state the first
            // left behind.
            using var run = new GameFixture();
            var rig = new CameraRig(run, playerAt: new Vector3(0f, 0f, 30f));
            rig.Follow.smoothFector = 0.05f;
            rig.Follow.BoostSmoothFactor = 0.5f;
            GameConstants.PlayerBoosting = boosting;
            run.Tick(1);
            float gap = Vector3.Distance(rig.Position, rig.RestingPoint);
            run.TickSeconds(0.5f);
            // The result is the share of the first gap that is left, which makes the two runs
            // comparable.
            return Vector3.Distance(rig.Position, rig.RestingPoint) / gap;
        }

        float calm = Remaining(boosting: false);
        float boosted = Remaining(boosting: true);

        Assert.True(boosted < calm * 0.5f, $"boosting left {boosted} of the gap, cruising {calm}");
    }

    [Fact]
    public void StaysPutOnceTheLevelIsComplete()
    {
        var rig = new CameraRig(game, playerAt: new Vector3(0f, 0f, 10f));
        // The lean component also moves the camera once the level is complete, so it is switched
        // off to leave the follow alone under test.
        rig.Lean.Enabled = false;
        game.TickSeconds(2f);
        var settled = rig.Position;

        GameConstants.IsLevelComplete = true;
        rig.Player.Transform.Position = new Vector3(1.25f, 0f, 40f);
        game.TickSeconds(1f);

        Assert.Equal(settled, rig.Position);
    }
}
