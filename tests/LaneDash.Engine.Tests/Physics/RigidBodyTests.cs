/*
 * Pins down how a rigid body answers gravity, forces, drag, direct velocity and transform writes,
 * parenting, and the kinematic and frozen-rotation settings. Tests create bodies through the rig,
 * set properties, advance by 0.02 s steps and compare the pose or velocity with hand-worked
 * values. Gravity is switched off where only the tested influence should move the body. Several
 * tests act between ticks, since the order of frame-time calls, fixed updates and the physics step
 * is what they check.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Physics;

public sealed class RigidBodyTests : PhysicsRig
{
    [Theory]
    [InlineData(false, true, -4.8f)]
    [InlineData(true, true, 0f)]
    [InlineData(false, false, 0f)]
    public void Only_a_dynamic_body_with_gravity_falls(bool kinematic, bool gravity, float expectedDrop)
    {
        var body = Runner("body", new Vector3(0f, 10f, 0f));
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;

        Tick(50);

        // Fifty steps make one second, and the tolerance accepts a fall between 4.65 and 4.95.
        Assert.Equal(10f + expectedDrop, body.Transform.Position.Y, 0.15f);
    }

    /// <summary>
    /// With mass 2 and a 0.02 s step, Force gives 10 / 2 * 0.02 = 0.1, Acceleration 10 * 0.02 =
    /// 0.2, Impulse 10 / 2 = 5 and VelocityChange the full 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_push_of_ten_on_a_body_of_mass_two_changes_its_speed_by_mode(ForceMode mode, float expectedSpeed)
    {
        var body = Runner("body", Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 2f;
        // Drag is cleared so that the speed gained in the first step is still there, unchanged,
        // after ten.
        body.Drag = 0f;
        body.AngularDrag = 0f;

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // The push must act in one step only; a Force repeated over all ten would reach 1 instead
        // of 0.1.
        Tick(10);

        Assert.Equal(expectedSpeed, body.Velocity.X, 0.001f);
        // The distance counts ten full steps, so the new speed already moves the body in the step
        // that applies it: at speed 5 it travels 5 * 10 * 0.02 = 1.
        Assert.Equal(expectedSpeed * 10 * Step, body.Transform.Position.X, 0.001f);
    }

    /// <summary>
    /// The fractions follow exponential decay over one second: e^-1 is about 0.37 and e^-3 about
    /// 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.37f)]
    [InlineData(3f, 0.05f)]
    public void Drag_slows_a_coasting_body_by_its_rate_per_second(float drag, float speedLeftAfterOneSecond)
    {
        var body = Runner("body", Vector3.Zero);
        body.UseGravity = false;
        body.Drag = drag;
        body.Velocity = new Vector3(10f, 0f, 0f);

        Tick(50);

        Assert.Equal(10f * speedLeftAfterOneSecond, body.Velocity.X, 0.2f);
    }

    [Fact]
    public void A_push_given_in_a_frame_update_survives_a_drive_that_sets_the_velocity_in_its_fixed_step()
    {
        var body = Runner("body", new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.SceneObject.AddComponent<ForwardDrive>();
        Tick();

        // The push is given between ticks, and the drive then sets the whole velocity, y included.
        // It must be applied after the fixed update to survive, moving the body down 5 * 0.02 =
        // 0.1.
        body.AddForce(new Vector3(0f, -5f, 0f), ForceMode.VelocityChange);
        Tick();

        Assert.Equal(10f - 5f * Step, body.Transform.Position.Y, 0.01f);
        Assert.Equal(3f, body.Velocity.Z, 0.001f);
    }

    [Fact]
    public void A_body_parked_kinematic_while_inactive_does_not_keep_its_old_speed()
    {
        var body = Runner("body", Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 8f);
        Tick();
        // The order matters: the body turns kinematic while inactive and dynamic again only once
        // active. A speed kept from before would show as movement, since gravity is off and
        // nothing else pushes.
        body.SceneObject.SetActive(false);
        body.IsKinematic = true;
        body.SceneObject.SetActive(true);
        body.IsKinematic = false;
        var parked = body.Transform.Position;

        Tick(10);

        Assert.Equal(parked, body.Transform.Position);
    }

    sealed class ForwardDrive : Component
    {
        protected override void FixedUpdate()
        {
            var rb = GetComponent<RigidBody>()!;
            rb.Velocity = new Vector3(0f, 0f, 3f);
        }
    }

    [Fact]
    public void A_kinematic_body_ignores_pushes()
    {
        var body = Runner("body", Vector3.Zero);
        body.IsKinematic = true;

        body.AddForce(new Vector3(0f, 50f, 0f), ForceMode.VelocityChange);
        Tick(5);

        // A push that got through would move the body about 1 unit per step, so exact equality
        // with zero is a fair demand.
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    [Fact]
    public void A_game_write_to_the_transform_moves_the_body_before_the_next_step()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var runner = Runner("runner", new Vector3(0f, 1f, 0f));
        var hears = Record(runner);
        // Twenty steps let the runner settle and report its first contact with the floor before it
        // is moved.
        Tick(20);

        runner.Transform.Position = new Vector3(5f, 1f, 3f);
        Tick();

        Assert.Equal(5f, runner.Position.X, 0.001f);
        Assert.Equal(3f, runner.Position.Z, 0.001f);
        Tick(30);
        Assert.Equal(1f, runner.Position.Y, 0.02f);
        Assert.Equal(5f, runner.Transform.Position.X, 0.001f);
        // The new place is on the same floor at the same height, so the contact carries on: no
        // exit and no second enter.
        Assert.Equal(1, hears.Count("enter"));
        Assert.Equal(0, hears.Count("exit"));
    }

    [Fact]
    public void A_body_under_a_moved_parent_follows_it()
    {
        var rig = Runtime.Create("rig");
        var body = Runner("body", new Vector3(0f, 3f, 0f));
        body.UseGravity = false;
        // The parent is still at the origin here, so attaching the body leaves its world position
        // as it was.
        body.Transform.SetParent(rig.Transform);
        Tick();

        rig.Transform.Position = new Vector3(0f, 0f, 7f);
        Tick();

        Assert.Equal(new Vector3(0f, 3f, 7f), body.Position);
    }

    [Fact]
    public void A_frozen_body_struck_off_centre_stays_upright()
    {
        var runner = Runner("runner", new Vector3(0f, 1f, 0f));
        runner.UseGravity = false;
        var ball = Runtime.Create("ball");
        // The ball's centre is 0.8 above the runner's, so the blow would tip a body that was free
        // to rotate.
        ball.Transform.Position = new Vector3(-3f, 1.8f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var ballBody = ball.AddComponent<RigidBody>();
        ballBody.UseGravity = false;
        ballBody.Mass = 5f;
        ballBody.Velocity = new Vector3(10f, 0f, 0f);

        Tick(30);

        // This proves the hit took place; without it the upright checks below would pass for a
        // ball that missed.
        Assert.True(runner.Velocity.X > 1f, "the runner was not hit");
        Assert.True(Quaternion.Dot(Quaternion.Identity, runner.Transform.Rotation) > 0.9999f);
        Assert.Equal(Vector3.Zero, runner.AngularVelocity);
    }

    [Fact]
    public void A_kinematic_body_moved_by_move_position_pushes_a_dynamic_one_and_keeps_its_own_velocity()
    {
        var pusher = Runner("pusher", new Vector3(0f, 1f, 0f), freezeRotation: true);
        pusher.IsKinematic = true;
        var crate = Runtime.Create("crate");
        crate.Transform.Position = new Vector3(0f, 1f, 2f);
        crate.AddComponent<BoxCollider>();
        var crateBody = crate.AddComponent<RigidBody>();
        crateBody.UseGravity = false;

        for (int i = 1; i <= 25; i++)
        {
            // Moving 0.1 per step amounts to 5 units/s, yet the velocity read back afterwards must
            // still be zero.
            pusher.MovePosition(new Vector3(0f, 1f, i * 0.1f));
            Tick();
        }

        Assert.Equal(2.5f, pusher.Position.Z, 0.001f);
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        // The pusher ends at z = 2.5 with its front at 3, beyond the crate's starting centre of 2,
        // so the crate must have been shoved along.
        Assert.True(crate.Transform.Position.Z > 2.9f, $"crate at {crate.Transform.Position.Z}");
    }
}
