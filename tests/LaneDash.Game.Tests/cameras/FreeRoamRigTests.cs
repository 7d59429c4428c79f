/*
 * Tests a jumping body and a camera that eases after a target, each without the race rig. The jump
 * test builds ground and a physics body, then presses Space for a single tick. The camera test
 * compares an early position with the settled one.
 */
using System.Numerics;
using LaneDash.Engine.Input;
using LaneDash.Engine.Physics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Cameras;

public sealed class FreeRoamRigTests : GameTest
{
    [Theory]
    [InlineData(1.01f, true)]
    [InlineData(4f, false)]
    public void SpaceJumpsOnlyFromTheGround(float startHeight, bool jumps)
    {
        // The ground's top lies at y = 0 and the capsule reaches 1 below its centre, so it starts
        // 0.01 above the ground in one case and 3 in the other.
        var ground = game.Runtime.Create("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var body = game.Runtime.Create("TestBody");
        body.Transform.Position = new Vector3(0f, startHeight, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Height = 2f;
        capsule.Radius = 0.5f;
        var rb = body.AddComponent<RigidBody>();
        rb.FreezeRotation = true;
        var roam = body.AddComponent<PlayerControlleryt>();
        game.TickSeconds(0.1f);
        Assert.Equal(jumps, roam.IsGrounded());

        game.Runtime.Input.SetKey(Key.Space, true);
        game.Tick(1);
        game.Runtime.Input.SetKey(Key.Space, false);
        game.TickSeconds(0.1f);

        // Upward speed is read 0.1 s after the key, while a jump is still rising; a falling body
        // has none.
        Assert.Equal(jumps, rb.Velocity.Y > 2f);
    }

    [Fact]
    public void TestCameraEasesToItsPointAboveAndBehindTheTarget()
    {
        var target = game.Runtime.Create("TestBody").Transform;
        target.Position = new Vector3(2f, 0f, 10f);
        var camera = game.Runtime.Create("TestCamera").AddComponent<CameraControlleryt>();
        camera.target = target;

        game.Tick(1);
        var early = camera.Transform.Position;
        game.TickSeconds(3f);

        // The goal is the target's (2, 0, 10) plus 19 up and 19 back.
        var goal = new Vector3(2f, 19f, -9f);
        Assert.True(Vector3.Distance(early, goal) > 10f, "eased, not placed");
        Assert.True(Vector3.Distance(camera.Transform.Position, goal) < 0.01f);
    }
}
