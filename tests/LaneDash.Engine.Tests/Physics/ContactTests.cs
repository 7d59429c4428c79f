/*
 * Checks when contacts begin and end, what each side is told about them, and what happens when one
 * side is destroyed or a handler throws. The tests attach a ContactRecorder to one or both sides
 * before stepping, then run Tick and compare the recorded callbacks with the positions reached.
 * Recorders must be in place before the first touch, because an enter is reported once per
 * contact. The floor's top is at y = 0, and 50 ticks make one second.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Physics;

public sealed class ContactTests : PhysicsRig
{
    public enum Shape { Capsule, Sphere, Box }

    /// <summary>
    /// The resting height is half the shape's height times the scale: a capsule 2 high at scale 2
    /// rests at 2, and a unit box at scale 3 rests at 1.5.
    /// </summary>
    [Theory]
    [InlineData(Shape.Capsule, 1f, 1f)]
    [InlineData(Shape.Capsule, 2f, 2f)]
    [InlineData(Shape.Sphere, 1f, 0.5f)]
    [InlineData(Shape.Box, 1f, 0.5f)]
    [InlineData(Shape.Box, 3f, 1.5f)]
    public void A_dropped_body_begins_one_contact_on_both_sides_and_rests_on_the_floor(Shape shape, float scale, float restingY)
    {
        var floor = StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var obj = Runtime.Create("faller");
        obj.Transform.Position = new Vector3(0f, 4f, 0f);
        obj.Transform.LocalScale = new Vector3(scale);
        Collider collider = shape switch
        {
            Shape.Capsule => obj.AddComponent<CapsuleCollider>(),
            Shape.Sphere => obj.AddComponent<SphereCollider>(),
            _ => obj.AddComponent<BoxCollider>(),
        };
        // Without this a capsule could topple, and its centre would then rest at a different
        // height.
        obj.AddComponent<RigidBody>().FreezeRotation = true;
        var fallerHears = Record(collider);
        var floorHears = Record(floor);

        Tick(150);

        Assert.Equal(1, fallerHears.Count("enter", "floor"));
        Assert.Equal(1, floorHears.Count("enter", "faller"));
        // No exit on either side means that landing and settling did not break the contact for a
        // moment.
        Assert.Equal(0, fallerHears.Count("exit") + floorHears.Count("exit"));
        Assert.Equal(restingY, obj.Transform.Position.Y, 0.02f);
        Assert.Equal(0f, obj.GetComponent<RigidBody>()!.Velocity.Length(), 0.05f);
    }

    [Fact]
    public void The_contact_tells_each_side_where_it_was_pushed_and_how_fast_the_other_came()
    {
        var floor = StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var runner = Runner("runner", new Vector3(2f, 3f, 1f));
        var runnerHears = Record(runner);
        var floorHears = Record(floor);

        Tick(100);

        // Single fails on none as well as on several, so this also proves that each side heard
        // exactly one enter.
        var onRunner = Assert.Single(runnerHears.Enters);
        var onFloor = Assert.Single(floorHears.Enters);
        // Each side is given the collider of the other, and below a normal along which it was
        // itself pushed: up for the runner, down for the floor.
        Assert.Same(floor, onRunner.Collider);
        Assert.Same(runner.GetComponent<CapsuleCollider>(), onFloor.Collider);
        Assert.True(Vector3.Distance(Vector3.UnitY, onRunner.Normal) < 0.01f, $"runner pushed along {onRunner.Normal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, onFloor.Normal) < 0.01f, $"floor pushed along {onFloor.Normal}");
        Assert.Equal(0f, onRunner.Point.Y, 0.05f);
        Assert.Equal(2f, onRunner.Point.X, 0.1f);
        Assert.Equal(1f, onRunner.Point.Z, 0.1f);
        // fell 2 units: about 6 units/s at impact; the floor comes up at the runner
        Assert.InRange(onRunner.RelativeVelocity.Y, 5f, 7f);
        // Compared exactly, without a tolerance: both sides must get one measured velocity with
        // opposite signs.
        Assert.Equal(-onRunner.RelativeVelocity, onFloor.RelativeVelocity);
    }

    /// <summary>
    /// Contacts are counted between bodies, not between colliders. Both feet land on the floor, yet
    /// each side may hear just one enter.
    /// </summary>
    [Fact]
    public void A_body_of_several_colliders_touching_with_all_of_them_begins_one_contact()
    {
        var floor = StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var sled = Runtime.Create("sled");
        sled.Transform.Position = new Vector3(0f, 2f, 0f);
        sled.AddComponent<RigidBody>().FreezeRotation = true;
        foreach (var x in new[] { -1f, 1f })
        {
            var runnerFoot = Runtime.Create($"foot{x}", sled.Transform);
            runnerFoot.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            runnerFoot.AddComponent<BoxCollider>();
        }
        var sledHears = Record(sled.GetComponent<RigidBody>()!);
        var floorHears = Record(floor);

        Tick(100);

        Assert.Equal(1, sledHears.Count("enter"));
        Assert.Equal(1, floorHears.Count("enter"));
        Assert.Equal(0.5f, sled.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Leaving_the_floor_ends_the_contact_once()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var runner = Runner("runner", new Vector3(0f, 1f, 0f));
        var hears = Record(runner);
        Tick(20);

        // At 8 units/s upward the runner is still rising after 30 ticks, so it cannot land again
        // and add a second enter.
        runner.Velocity = new Vector3(0f, 8f, 0f);
        Tick(30);
        Assert.True(runner.Position.Y > 2f);

        Assert.Equal(1, hears.Count("enter"));
        Assert.Equal(1, hears.Count("exit", "floor"));
    }

    [Fact]
    public void A_destroyed_floor_leaves_the_simulation_and_the_runner_falls_through()
    {
        var floor = StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var runner = Runner("runner", new Vector3(0f, 1f, 0f));
        var hears = Record(runner);
        Tick(20);
        // Taken while both objects are in the simulation, so the destroyed floor must lower it by
        // exactly one.
        int bodies = World.NativeBodyCount;

        Runtime.Destroy(floor.SceneObject);
        Tick(40);

        Assert.Equal(bodies - 1, World.NativeBodyCount);
        // In 40 ticks a free fall covers about 3 units, which takes the runner from y = 1 well
        // below the place where the floor was.
        Assert.True(runner.Position.Y < -1f, $"runner at {runner.Position.Y}");
        Assert.Equal(1, hears.Count("enter"));
    }

    [Fact]
    public void A_destroyed_runner_leaves_the_simulation_and_touches_nothing_more()
    {
        var floor = StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var runner = Runner("runner", new Vector3(0f, 1f, 0f));
        var floorHears = Record(floor);
        Tick(20);
        int bodies = World.NativeBodyCount;

        GameRuntime.DestroyImmediate(runner.SceneObject);
        Tick(20);

        Assert.Equal(bodies - 1, World.NativeBodyCount);
        // Compares the whole list, so an exit or a second enter after the runner's destruction
        // would fail.
        Assert.Equal([("enter", "runner")], floorHears.Heard);
        // The ray passes through the space where the runner stood, so a shape left behind would be
        // hit before the floor.
        Assert.True(World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(floor, hit.Collider);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_handlers_still_hear_the_contact()
    {
        var floor = StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var runner = Runner("runner", new Vector3(0f, 2f, 0f));
        // The failing handler shares an object with a recorder, so the test covers another
        // listener on the same object as well as one on the other side.
        runner.SceneObject.AddComponent<ThrowingHandler>();
        var runnerHears = Record(runner);
        var floorHears = Record(floor);

        Tick(60);

        // One enter reaches the failing handler, so exactly one failure is counted, and the
        // exception must not escape from Tick.
        Assert.Equal(1, Runtime.FailureCount);
        Assert.Equal(1, runnerHears.Count("enter"));
        Assert.Equal(1, floorHears.Count("enter"));
    }

    /// <summary>
    /// Implements a single callback; the interface supplies default bodies for the others.
    /// </summary>
    sealed class ThrowingHandler : Component, IPhysicsListener
    {
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("handler fault");
    }
}
