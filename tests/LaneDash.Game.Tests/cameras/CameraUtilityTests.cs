/*
 * Covers three small components that place an object: one holds chosen axes, one restores a
 * default position, and one takes a start pose and later follows a target. Each test sets the
 * component's fields, drives it by ticks or by switching the object off and on, and reads the
 * transform back. Positions and angles are chosen to differ on every axis wherever single axes are
 * held or released.
 */
using System.Numerics;
using LaneDash.Engine.Maths;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Cameras;

public sealed class CameraUtilityTests : GameTest
{
    // Held axes go back to their first-start values every frame; the others keep what was written.
    [Theory]
    [InlineData("Ry")]
    [InlineData("Rx Rz")]
    [InlineData("Px Pz")]
    [InlineData("Py")]
    public void FixedPosRotHoldsOnlyTheChosenAxes(string held)
    {
        var model = game.Runtime.Create("ShowcaseModel");
        var start = new Vector3(1f, 0.5f, -1f);
        var startAngles = new Vector3(5f, 40f, -3f);
        model.Transform.LocalPosition = start;
        model.Transform.LocalEulerAngles = startAngles;
        var fix = model.AddComponent<FixedPosRot>();
        var flags = held.Split(' ');
        fix.Px = flags.Contains("Px"); fix.Py = flags.Contains("Py"); fix.Pz = flags.Contains("Pz");
        fix.Rx = flags.Contains("Rx"); fix.Ry = flags.Contains("Ry"); fix.Rz = flags.Contains("Rz");
        // The first tick has to come before the pose is changed, because the values held later are
        // those the object had when the component started.
        game.Tick(1);

        var moved = new Vector3(10f, 2f, 30f);
        var turned = new Vector3(20f, 25f, 5f);
        model.Transform.LocalPosition = moved;
        model.Transform.LocalEulerAngles = turned;
        game.Tick(1);

        // For "Px Pz" this gives (1, 2, -1): x and z from the start, y from the move.
        var want = new Vector3(fix.Px ? start.X : moved.X, fix.Py ? start.Y : moved.Y, fix.Pz ? start.Z : moved.Z);
        var wantAngles = new Vector3(fix.Rx ? startAngles.X : turned.X, fix.Ry ? startAngles.Y : turned.Y, fix.Rz ? startAngles.Z : turned.Z);
        Assert.True(Vector3.Distance(want, model.Transform.LocalPosition) < 1e-4f, $"at {model.Transform.LocalPosition}");
        // Rotations are compared by the angle between them, since different Euler triples can
        // describe the same rotation.
        Assert.True(Rotations.Angle(Rotations.Euler(wantAngles), model.Transform.LocalRotation) < 0.01f, $"turned {model.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void ResetPosReturnsToItsDefaultEachTimeItIsShown()
    {
        var preview = game.Runtime.Create("Preview");
        var reset = preview.AddComponent<ResetPos>();
        reset.DefaultPos = new Vector3(0f, -1f, 4f);
        preview.Transform.LocalPosition = new Vector3(7f, 7f, 7f);

        // No tick runs between hiding and checking, so the position must be restored by the switch
        // to active itself.
        preview.SetActive(false);
        preview.SetActive(true);

        Assert.Equal(reset.DefaultPos, preview.Transform.LocalPosition);
    }

    [Fact]
    public void CameraControllerTakesItsStartPoseAndStartsFollowingAfterATenthOfASecond()
    {
        var camera = game.Runtime.Create("MainCamera");
        var controller = camera.AddComponent<CameraController>();
        controller.originPoint = new Vector3(0f, 6f, -9f);
        controller.originAngle = new Vector3(20f, 0f, 0f);
        controller.timeFollow = 0.4f;
        controller.target = game.Runtime.Create("PlayerRunner");
        game.Tick(1);

        Assert.Equal(controller.originPoint, camera.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(controller.originAngle), camera.Transform.Rotation) < 0.01f);
        Assert.False(controller.mesStartFollow);

        // Together with the first tick this passes the tenth of a second before which following
        // has not begun.
        game.TickSeconds(0.12f);
        Assert.True(controller.mesStartFollow);
        Assert.Same(controller.target, controller.objectFollow);
        Assert.Equal(controller.originPoint, controller.deltaPoint);

        // Sending the camera to a point suspends following at once; it must be allowed again
        // within the 0.6 s that follow.
        controller.SetPointAngle(new Vector3(3f, 3f, 3f), Vector3.Zero, 0.5f, 1f);
        Assert.False(controller.allowFollow);
        game.TickSeconds(0.6f);
        Assert.True(controller.allowFollow);
        controller.ResetTimeFollow();
        // The value configured before the first tick has to come back, whatever the move to the
        // point did to it.
        Assert.Equal(0.4f, controller.timeFollow);
    }
}
