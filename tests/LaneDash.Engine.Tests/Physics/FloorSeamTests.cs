using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Physics;

public sealed class FloorSeamTests : PhysicsRig
{
    /// <summary>Drives the runner along +z at 25 units/s the way a drive component does: velocity set every fixed step.</summary>
    sealed class Drive : Component
    {
        protected override void FixedUpdate()
        {
            var body = GetComponent<RigidBody>()!;
            body.Velocity = new Vector3(0f, body.Velocity.Y, 25f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fast_runner_over_a_floor_of_one_unit_boxes_keeps_its_height(bool runnerFirst)
    {
        var runner = runnerFirst ? Runner("runner", new Vector3(0f, 1f, 0.5f)) : null;
        TiledFloor(100);
        runner ??= Runner("runner", new Vector3(0f, 1f, 0.5f));
        runner.SceneObject.GetComponent<CapsuleCollider>()!.Friction = 0f;
        Tick(10);
        runner.SceneObject.AddComponent<Drive>();

        float low = float.MaxValue, high = float.MinValue;
        while (runner.Position.Z < 98f)
        {
            Tick();
            low = MathF.Min(low, runner.Position.Y);
            high = MathF.Max(high, runner.Position.Y);
        }

        Assert.InRange(low, 0.98f, 1.01f);
        Assert.InRange(high, 0.98f, 1.01f);
    }

    [Fact]
    public void A_hurdle_on_the_tiled_floor_still_stops_the_runner()
    {
        TiledFloor(40);
        StaticBox("hurdle", new Vector3(0f, 0.5f, 20f), new Vector3(4f, 1f, 1f));
        var runner = Runner("runner", new Vector3(0f, 1f, 0.5f));
        Tick(10);
        runner.SceneObject.AddComponent<Drive>();

        Tick(100);

        Assert.InRange(runner.Position.Z, 18.9f, 19.05f);
        Assert.Equal(1f, runner.Position.Y, 0.02f);
    }
}
