/*
 * Checks which rigid body a collider belongs to as components are added, disabled, re-parented,
 * copied and put on layers. Each test builds a small scene with the rig's helpers, advances it
 * with Tick, where 50 ticks make one second, and then reads positions, AttachedRigidBody or ray
 * hits. NativeBodyCount is compared where a leftover or shared body in the simulation would not
 * show in the positions. Floors have their top at y = 0, so a resting height equals half the
 * height of the shape.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Physics;

public sealed class BodyMembershipTests : PhysicsRig
{
    /// <summary>
    /// Both orders must end in the same state. A collider added first has no rigid body to join
    /// yet, and must be taken over when one arrives.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_moves_with_the_rigid_body_whether_it_was_added_before_or_after_it(bool colliderFirst)
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var obj = Runtime.Create("crate");
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        if (colliderFirst) obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<RigidBody>();
        if (!colliderFirst) obj.AddComponent<BoxCollider>();

        Tick(100);

        Assert.Same(body, obj.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // the anchor body Jitter keeps, the floor and the crate: no static body left over for the crate's collider
        Assert.Equal(3, World.NativeBodyCount);
        Assert.Equal(0.5f, obj.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_collider_left_by_its_disabled_rigid_body_stays_where_it_is_as_a_static_one()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var platform = Runtime.Create("platform");
        platform.Transform.Position = new Vector3(0f, 3f, 0f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f);
        var platformBody = platform.AddComponent<RigidBody>();
        // Without gravity the platform stays at y = 3 during the tick before its body is disabled.
        platformBody.UseGravity = false;
        Tick();

        platformBody.Enabled = false;
        var runner = Runner("runner", new Vector3(0f, 5f, 0f));
        Tick(100);

        Assert.Null(platform.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // The platform's top is at 3 + 0.25 = 3.25, and the runner's centre rests 1 above its
        // feet.
        Assert.Equal(3.25f + 1f, runner.Position.Y, 0.02f);
    }

    [Fact]
    public void A_collider_re_parented_under_a_rigid_body_moves_with_it_and_leaves_it_when_taken_out()
    {
        var carrier = Runner("carrier", new Vector3(0f, 10f, 0f));
        carrier.UseGravity = false;
        var cargo = StaticBox("cargo", new Vector3(3f, 10f, 0f), Vector3.One);
        Tick();

        cargo.Transform.SetParent(carrier.Transform);
        carrier.Velocity = new Vector3(0f, 0f, 5f);
        // One second at 5 units/s carries the cargo to z = 5, where the ray looks for it. Its x
        // stays 3 because SetParent keeps the world position.
        Tick(50);
        Assert.Same(carrier, cargo.AttachedRigidBody);
        Assert.True(World.Raycast(new Vector3(3f, 20f, 5f), -Vector3.UnitY, out var carried));
        Assert.Same(cargo, carried.Collider);

        cargo.Transform.SetParent(null);
        Tick(50);
        Assert.Null(cargo.AttachedRigidBody);
        // The same ray hits again, since the released cargo stays at z = 5 while the carrier goes
        // on to z = 10.
        Assert.True(World.Raycast(new Vector3(3f, 20f, 5f), -Vector3.UnitY, out var left));
        Assert.Same(cargo, left.Collider);
        Assert.Equal(10f, carrier.Position.Z, 0.05f);
    }

    [Fact]
    public void Copies_of_a_template_get_bodies_of_their_own()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var template = new SceneObject("crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<RigidBody>().Mass = 3f;
        Tick();
        // Counted after the template exists and a tick has run, so that the later difference of 3
        // comes from the copies alone.
        int bodies = World.NativeBodyCount;

        var left = Runtime.Instantiate(template, new Vector3(-2f, 2f, 0f), Quaternion.Identity);
        var right = Runtime.Instantiate(template, new Vector3(2f, 4f, 0f), Quaternion.Identity);
        // Copied from a live object rather than the template; the copy must still get a body of
        // its own.
        var third = Runtime.Instantiate(right);
        third.Transform.Position = new Vector3(6f, 1f, 0f);
        // Only one copy is given a speed. If bodies were shared, the right crate would move along
        // z as well.
        left.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 3f);
        Tick(100);

        Assert.Equal(bodies + 3, World.NativeBodyCount);
        Assert.Equal(3f, right.GetComponent<RigidBody>()!.Mass);
        Assert.Equal(0f, right.Transform.Position.Z, 0.01f);
        Assert.True(left.Transform.Position.Z > 0.5f);
        foreach (var crate in new[] { left, right, third }) Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.Equal(new Vector3(0f, 0f, 0f), template.Transform.Position);
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_pass_through_and_collide_again_when_told()
    {
        var floor = StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        floor.SceneObject.Layer = "Track";
        var ghost = Runner("ghost", new Vector3(0f, 3f, 0f));
        ghost.SceneObject.Layer = "Ghosts";
        var solid = Runner("solid", new Vector3(3f, 3f, 0f));
        // The pair has no order: it is set as Track and Ghosts, then read and cleared the other
        // way round.
        World.IgnoreLayerCollision("Track", "Ghosts");

        Tick(100);
        Assert.True(World.GetIgnoreLayerCollision("Ghosts", "Track"));
        Assert.True(ghost.Position.Y < -5f);
        Assert.Equal(1f, solid.Position.Y, 0.02f);

        World.IgnoreLayerCollision("Ghosts", "Track", false);
        ghost.Transform.Position = new Vector3(0f, 3f, 0f);
        // Clears the speed gathered in two seconds of falling, so that the ghost drops onto the
        // floor afresh from y = 3.
        ghost.Velocity = Vector3.Zero;
        Tick(100);
        Assert.Equal(1f, ghost.Position.Y, 0.02f);
    }
}
