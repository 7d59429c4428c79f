/*
 * Guards against a body catching on the seams of a floor laid from separate boxes. Tests build the
 * floor and runner through the rig, let the runner settle for ten steps, then add a driving
 * component and step the runtime while noting the lowest and highest y. A capsule of height 2
 * standing on tops at y = 0 has its centre at 1, so a bump or a sink shows as y leaving a narrow
 * band around 1.
 */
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
            // The y speed is carried over so that gravity and contacts still decide the height;
            // overwriting it would hide the very bumps being measured.
            var body = GetComponent<RigidBody>()!;
            body.Velocity = new Vector3(0f, body.Velocity.Y, 25f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fast_runner_over_a_floor_of_one_unit_boxes_keeps_its_height(bool runnerFirst)
    {
        // The runner is created before or after the tiles, so the result may not depend on
        // creation order.
        var runner = runnerFirst ? Runner("runner", new Vector3(0f, 1f, 0.5f)) : null;
        TiledFloor(100);
        runner ??= Runner("runner", new Vector3(0f, 1f, 0.5f));
        runner.SceneObject.GetComponent<CapsuleCollider>()!.Friction = 0f;
        Tick(10);
        runner.SceneObject.AddComponent<Drive>();

        float low = float.MaxValue, high = float.MinValue;
        // Tile i spans z from i - 0.5 to i + 0.5, so 100 tiles end at 99.5 and the loop stops
        // short of the edge.
        while (runner.Position.Z < 98f)
        {
            Tick();
            low = MathF.Min(low, runner.Position.Y);
            high = MathF.Max(high, runner.Position.Y);
        }

        Assert.InRange(low, 0.98f, 1.01f);
        Assert.InRange(high, 0.98f, 1.01f);
    }

    /// <summary>Writes a lane change into the transform every frame, as a runner's controller does between fixed steps.</summary>
    sealed class LaneWriter : Component
    {
        protected override void Update()
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(MathF.Min(p.X + Time.DeltaTime, 0.3f), p.Y, p.Z);
        }
    }

    [Fact]
    public void A_runner_whose_transform_is_written_every_frame_meets_each_tile_once_and_stays_on_them()
    {
        TiledFloor(60);
        var runner = Runner("runner", new Vector3(0f, 1f, 0.5f));
        var hears = Record(runner);
        Tick(10);
        runner.SceneObject.AddComponent<Drive>();
        runner.SceneObject.AddComponent<LaneWriter>();

        float low = float.MaxValue, high = float.MinValue;
        while (runner.Position.Z < 55f)
        {
            // A 1/60 s frame is shorter than the 0.02 s step, so transform writes and physics
            // steps do not pair up one to one.
            Runtime.Frame(1f / 60f);
            low = MathF.Min(low, runner.Position.Y);
            high = MathF.Max(high, runner.Position.Y);
        }

        Assert.Equal(0.3f, runner.Position.X, 0.001f);
        Assert.InRange(low, 0.98f, 1.01f);
        Assert.InRange(high, 0.98f, 1.01f);
        var entered = hears.Heard.Where(h => h.Kind == "enter").Select(h => h.Other).ToList();
        Assert.Equal(entered.Distinct().Count(), entered.Count);
        // Going from z = 0.5 to 55 crosses tiles 0 to 55, about 56; the range leaves room at both
        // ends.
        Assert.InRange(entered.Count, 55, 58);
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

        // The hurdle's near face is at 20 - 0.5 = 19.5, and the capsule's radius of 0.5 stops its
        // centre at about 19.
        Assert.InRange(runner.Position.Z, 18.9f, 19.05f);
        Assert.Equal(1f, runner.Position.Y, 0.02f);
    }
}
