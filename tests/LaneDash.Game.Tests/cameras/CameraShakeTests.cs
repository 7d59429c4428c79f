/*
 * Checks that a camera shake stays within its radius, ends exactly on the rest position and then
 * lets go of the camera. The constructor builds a fresh rig for each test case and ticks once
 * before any shake begins. Tests start a shake through ShakeCamera, or by moving a runner into a
 * speed pad, and then read the camera's local position tick by tick.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Cameras;

public sealed class CameraShakeTests : GameTest
{
    static readonly Vector3 Rest = new(0.5f, 1f, -0.25f);

    readonly SceneObject rig;
    readonly Transform camera;
    readonly CameraShake shake;

    // A shake pointed at a camera under its rig, resting away from the rig's origin, so that coming back to rest is
    // told apart from coming back to zero.
    public CameraShakeTests()
    {
        rig = game.Runtime.Create("CameraRig");
        camera = game.Runtime.Create("Camera", rig.Transform).Transform;
        camera.LocalPosition = Rest;
        shake = rig.AddComponent<CameraShake>();
        // The shake sits on the rig but moves this child, so the tests read the camera's local
        // position and not the rig's.
        shake.camTransform = camera;
        shake.ShakeTime = 0.3f;
        shake.shakeAmount = 0.7f;
        game.Tick(1);
    }

    [Fact]
    public void ShakesWithinTheRadiusForTheShakeTimeThenRestsExactly()
    {
        Assert.Same(shake, CameraShake.Instance);
        CameraShake.Instance!.ShakeCamera();
        var offsets = new List<float>();
        for (int i = 0; i < 15; i++)
        {
            game.Tick(1);
            offsets.Add(Vector3.Distance(camera.LocalPosition, Rest));
        }

        // The bound is shakeAmount plus a small allowance for rounding.
        Assert.All(offsets, d => Assert.InRange(d, 0f, 0.7f + 1e-4f));
        Assert.True(offsets.Distinct().Count() > 5, "the camera jumps around while shaking");

        // Together with the 15 ticks this outlasts the 0.3 s shake time, and the comparison is
        // exact, so a leftover offset fails.
        game.TickSeconds(0.1f);
        Assert.Equal(Rest, camera.LocalPosition);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    public void OnlyThePlayerRunningOverASpeedPadShakesTheCamera(string tag, bool shakes)
    {
        var pad = game.Runtime.Create("SpeedPad");
        pad.Transform.Position = new Vector3(0f, 0.5f, 10f);
        var zone = pad.AddComponent<BoxCollider>();
        zone.Size = new Vector3(1.25f, 1f, 1f);
        zone.IsTrigger = true;
        pad.AddComponent<BoostManager>();
        var runner = new SceneObject("Runner") { Tag = tag, Layer = "Tarn-Hero" };
        runner.AddComponent<CapsuleCollider>().Radius = 0.3f;
        runner.AddComponent<RigidBody>().IsKinematic = true;
        // The pad covers z from 9.5 to 10.5, so a runner of radius 0.3 at z = 8 starts clear of it
        // and enters only with the later move.
        runner.Transform.Position = new Vector3(0f, 1f, 8f);
        game.Runtime.Place(runner);
        game.Tick(3);

        runner.Transform.Position = new Vector3(0f, 1f, 10f);
        var seen = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            game.Tick(1);
            seen.Add(camera.LocalPosition);
        }

        // Collecting several ticks catches the shake whenever it begins after the overlap, and
        // shows for the other tag that none begins.
        Assert.Equal(shakes, seen.Any(p => p != Rest));
        game.TickSeconds(0.5f);
        Assert.Equal(Rest, camera.LocalPosition);
    }

    [Fact]
    public void AfterAShakeTheCameraIsFreeToMoveAgain()
    {
        shake.ShakeCamera();
        game.TickSeconds(0.5f);

        var moved = new Vector3(0f, 3f, -6f);
        camera.LocalPosition = moved;
        game.Tick(5);

        // The shake must stop writing the position once it is over, or it would pull the camera
        // back to Rest.
        Assert.Equal(moved, camera.LocalPosition);
    }

    [Fact]
    public void ASecondHitDuringAShakeStillReturnsToTheRestPosition()
    {
        shake.ShakeCamera();
        game.TickSeconds(0.15f);
        Assert.NotEqual(Rest, camera.LocalPosition);

        // The camera is off its rest position at this moment, so a shake that took its current
        // place as the new rest would end in the wrong spot.
        shake.ShakeCamera();
        game.TickSeconds(0.2f);
        // This is 0.35 s after the first hit, past its 0.3 s, so the second hit must have
        // restarted the time.
        Assert.NotEqual(Rest, camera.LocalPosition);
        game.TickSeconds(0.15f);

        Assert.Equal(Rest, camera.LocalPosition);
    }

    [Fact]
    public void WithoutAConfiguredTransformItShakesItsOwn()
    {
        var own = game.Runtime.Create("Solo");
        own.Transform.LocalPosition = Rest;
        var solo = own.AddComponent<CameraShake>();
        game.Tick(1);

        solo.ShakeCamera();
        game.Tick(2);
        Assert.NotEqual(Rest, own.Transform.LocalPosition);
        game.TickSeconds(0.5f);

        Assert.Equal(Rest, own.Transform.LocalPosition);
        // A second shake component does not replace the one that is already the shared instance.
        Assert.Same(shake, CameraShake.Instance);
    }
}
