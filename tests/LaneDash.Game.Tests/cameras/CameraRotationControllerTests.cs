/*
 * Runs the camera's lean and its finish view on a CameraRig and compares the pose and field of
 * view with worked numbers. During the race the camera eases towards angles set by the player's x;
 * LevelCompleted starts the finish view and ResetAll hands the camera back to the race. The finish
 * tests go through RaceToTheLine first, so that the sweep starts from a settled, trailing pose.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Maths;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Cameras;

public sealed class CameraRotationControllerTests : GameTest
{
    const float FinishZ = 60f;

    /// <summary>
    /// Yaw equals the player's x, pitch stays at 8, and roll is minus x over 1.5, so x = -2.5 gives
    /// 1.6667 degrees.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 8f, 1.5f, -1f)]
    [InlineData(0f, 8f, 0f, 0f)]
    [InlineData(-2.5f, 8f, -2.5f, 1.6667f)]
    public void LeansTowardsThePlayersLane(float playerX, float pitch, float yaw, float roll)
    {
        var rig = new CameraRig(game, playerAt: new Vector3(playerX, 0f, 10f));
        // The raised factor lets the lean settle in time: at one hundredth per 0.02 s step, 5
        // seconds would still leave about 8% of the angle.
        rig.Lean.smoothFector = 0.05f;

        game.TickSeconds(5f);

        Assert.True(Rotations.Angle(rig.Camera.Transform.Rotation, Rotations.Euler(pitch, yaw, roll)) < 0.05f,
            $"camera at {rig.Camera.Transform.EulerAngles}");
    }

    [Fact]
    public void LeanEasesByOneHundredthOfTheRemainingAnglePerStep()
    {
        var rig = new CameraRig(game, playerAt: new Vector3(1.25f, 0f, 10f));
        var goal = Rotations.Euler(8f, 1.25f, -1.25f / 1.5f);
        float before = Rotations.Angle(rig.Camera.Transform.Rotation, goal);

        game.Tick(3, 0.02f);

        // The factor keeps its default here, and three steps leave 0.99 cubed, about 97%, of the
        // starting angle.
        Assert.Equal(before * MathF.Pow(0.99f, 3), Rotations.Angle(rig.Camera.Transform.Rotation, goal), 0.01f);
    }

    [Fact]
    public void FinishViewSwingsRoundToLookAtTheWinnerAndPullsBackFromTheLine()
    {
        var rig = RaceToTheLine(new Vector3(1.25f, 0f, FinishZ + 3f));
        rig.Lean.FinishLookOfset = new Vector3(0f, 1f, 0f);
        rig.Lean.CamOffSet = AnimationCurve.Linear(0f, 0f, 1f, 1.5f);
        var target = rig.Player.Transform.Position + new Vector3(0f, 3f, 0f);
        var raceForward = rig.Camera.Transform.Forward;

        rig.Main.LevelCompleted();
        game.TickSeconds(0.54f);
        var halfway = rig.Position;
        Assert.True(AngleToTarget(rig, target) < 1f, "the turn is complete halfway through");
        Assert.True(Vector3.Distance(halfway, rig.Finish.Position) > 5f, "still on the way to the line");

        game.TickSeconds(1f);

        Assert.Equal(3f, Vector3.Distance(rig.Position, rig.Finish.Position), 0.05f);
        Assert.True(AngleToTarget(rig, target) < 1f);
        // A dot product of 0.99 is about 8 degrees, so a camera that merely kept its race
        // direction fails here.
        Assert.True(Vector3.Dot(raceForward, rig.Camera.Transform.Forward) < 0.99f, "the view turned");
    }

    [Theory]
    [InlineData(1, 90f)]
    [InlineData(0, 70f)]
    public void FinishViewNarrowsTheFieldOfViewToSixty(int style, float raceView)
    {
        var rig = RaceToTheLine(new Vector3(0f, 0f, FinishZ + 3f), style);
        Assert.Equal(raceView, rig.Camera.FieldOfView);

        rig.Main.LevelCompleted();
        game.TickSeconds(0.5f);
        // Halfway through, 90 should have come down to 75 and 70 to 65, within one degree.
        Assert.Equal((raceView + 60f) / 2f, rig.Camera.FieldOfView, 1f);
        Assert.Equal(rig.Camera.FieldOfView, rig.FinishCamera.FieldOfView);

        game.TickSeconds(0.6f);
        Assert.Equal(60f, rig.Camera.FieldOfView);
        Assert.Equal(60f, rig.FinishCamera.FieldOfView);
    }

    [Fact]
    public void AResetRaceLeansAgainFromWhereTheFinishViewLeftIt()
    {
        var rig = RaceToTheLine(new Vector3(0f, 0f, FinishZ + 3f));
        rig.Main.LevelCompleted();
        game.TickSeconds(1.2f);
        var finishPose = rig.Position;

        rig.Main.ResetAll();
        // With the player back at the origin, a following camera must move to a lower z, while one
        // still held by the finish view would not.
        rig.Player.Transform.Position = Vector3.Zero;
        game.TickSeconds(0.2f);

        Assert.False(GameConstants.IsLevelComplete);
        Assert.True(rig.Position.Z < finishPose.Z, "the follow camera took over again");
    }

    /// <summary>
    /// Gaps of about 0.05 count as near and gaps of about 0.1 do not, on either side of the track.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1.3f, true)]
    [InlineData(1.25f, 1.2f, true)]
    [InlineData(1.25f, 1.35f, false)]
    [InlineData(-2.5f, -2.5f, true)]
    [InlineData(-2.5f, -2.4f, false)]
    public void CheckPositionIsStrictlyWithinThePrecisionOfThePlayersX(float playerX, float value, bool near)
    {
        var rig = new CameraRig(game, playerAt: new Vector3(playerX, 0f, 0f));

        Assert.Equal(near, rig.Lean.CheckPosition(value));
    }

    // A race that ran up to the line: the camera trailing the player, who stands just past the finish.
    CameraRig RaceToTheLine(Vector3 playerAt, int style = 1)
    {
        // The player waits 20 units short of the line, at z = 40, while the camera settles for 3
        // seconds; only then does it jump to its final place.
        var rig = new CameraRig(game, playerAt: playerAt with { Z = FinishZ - 20f }, style: style);
        rig.Finish.Position = new Vector3(0f, 0f, FinishZ);
        game.TickSeconds(3f);
        rig.Player.Transform.Position = playerAt;
        game.Tick(1, 0.02f);
        return rig;
    }

    static float AngleToTarget(CameraRig rig, Vector3 target)
    {
        var want = Vector3.Normalize(target - rig.Position);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN.
        float cos = Math.Clamp(Vector3.Dot(want, rig.Camera.Transform.Forward), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
