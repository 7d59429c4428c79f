/*
 * Checks the two comfort settings, which are static values on GameConstants that the camera code
 * reads. The shake tests use ShakeRig and compare the camera with its rest position after each
 * tick. The finish test brings a CameraRig to the line through RaceToTheLine, samples the rotation
 * every tick of the sweep, and judges its speed as a share of the whole turn. Normal and reduced
 * motion must still end on the same view.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Cameras;

/// <summary>The camera with the comfort options: no shake when it is off, a slower, eased finish sweep with reduced motion.</summary>
public sealed class ComfortCameraTests : GameTest
{
    const float FinishZ = 60f;
    static readonly Vector3 Rest = new(0.5f, 1f, -0.25f);

    (Transform Camera, CameraShake Shake) ShakeRig()
    {
        var rig = game.Runtime.Create("CameraRig");
        var camera = game.Runtime.Create("Camera", rig.Transform).Transform;
        camera.LocalPosition = Rest;
        var shake = rig.AddComponent<CameraShake>();
        shake.camTransform = camera;
        game.Tick(1);
        return (camera, shake);
    }

    [Fact]
    public void With_camera_shake_off_a_speed_pad_hit_leaves_the_camera_at_rest()
    {
        var (camera, shake) = ShakeRig();
        GameConstants.CameraShakeOn = false;
        // With the setting off the amplitude reads zero even before a shake is asked for.
        Assert.Equal(0f, shake.Amplitude);
        shake.ShakeCamera();
        for (int i = 0; i < 15; i++)
        {
            game.Tick(1);
            Assert.Equal(Rest, camera.LocalPosition);
        }
    }

    [Fact]
    public void Turning_shake_off_during_a_shake_stills_the_camera_from_the_next_frame()
    {
        var (camera, shake) = ShakeRig();
        shake.ShakeCamera();
        game.Tick(3);
        Assert.NotEqual(Rest, camera.LocalPosition);
        // The shake is still running here, so the setting must be read during the shake and not
        // just when it starts.
        GameConstants.CameraShakeOn = false;
        game.Tick(1);
        Assert.Equal(Rest, camera.LocalPosition);
    }

    CameraRig RaceToTheLine()
    {
        var rig = new CameraRig(game, playerAt: new Vector3(1.25f, 0f, FinishZ - 20f));
        rig.Finish.Position = new Vector3(0f, 0f, FinishZ);
        // The camera needs this time to settle behind the player, so the sweep measured later
        // starts from a steady pose.
        game.TickSeconds(3f);
        rig.Player.Transform.Position = new Vector3(1.25f, 0f, FinishZ + 3f);
        game.Tick(1, 0.02f);
        return rig;
    }

    // The normal sweep turns in about half a second, a tenth of the whole turn in its fastest frame; the gentle one
    // eases over two and a half seconds, under a thirtieth. Both end on the same view at the line.
    [Theory]
    [InlineData(false, 1f / 15f, 1f)]
    [InlineData(true, 0f, 1f / 30f)]
    public void The_finish_sweep_turns_at_its_fastest_within_a_share_of_the_whole_turn_per_frame(bool reduced, float atLeast, float atMost)
    {
        GameConstants.ReducedMotion = reduced;
        var rig = RaceToTheLine();
        rig.Lean.CamOffSet = AnimationCurve.Linear(0f, 0f, 1f, 1.5f);
        // The starting rotation and the look target are taken before LevelCompleted, because the
        // sweep changes the camera from the next tick on.
        var start = rig.Camera.Transform.Rotation;
        var target = rig.Player.Transform.Position + new Vector3(0f, 2f, 0f);
        rig.Main.LevelCompleted();
        float fastest = 0f;
        var rotation = start;
        // 240 ticks leave room for the slower sweep to finish, so the last rotation sampled is the
        // final one.
        for (int i = 0; i < 4 * 60; i++)
        {
            game.Tick(1);
            fastest = MathF.Max(fastest, Rotations.Angle(rotation, rig.Camera.Transform.Rotation));
            rotation = rig.Camera.Transform.Rotation;
        }
        // The whole turn is the angle between first and last rotation, not the sum of the steps.
        float whole = Rotations.Angle(start, rotation);
        // This also keeps the division below meaningful, as a turn near zero would make any share
        // possible.
        Assert.True(whole > 10f, "the view turned");
        // For a turn of 90 degrees, the normal sweep must reach at least 6 degrees in some tick,
        // and the gentle one may never exceed 3.
        Assert.True(fastest / whole >= atLeast && fastest / whole <= atMost, $"fastest {fastest} of {whole} degrees in a frame");

        Assert.Equal(3f, Vector3.Distance(rig.Position, rig.Finish.Position), 0.05f);
        var look = Vector3.Normalize(target - rig.Position);
        // 0.99 allows about 8 degrees between the view and the line to the look target.
        Assert.True(Vector3.Dot(look, rig.Camera.Transform.Forward) > 0.99f, "it ends looking at the runner");
        Assert.Equal(60f, rig.Camera.FieldOfView);
    }
}
