/*
 * Checks that collider settings changed at run time, and the surface settings friction and
 * bounciness, take effect in the simulation. The tests let a body settle on a floor whose top is
 * at y = 0, change a setting or give a speed, and step on to see where the body ends up. Where a
 * change must show at once, a ray is cast without a Tick in between. Fifty ticks make one second,
 * which sets the waiting times.
 */
using System.Numerics;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Physics;

public sealed class ColliderChangeTests : PhysicsRig
{
    [Fact]
    public void A_capsule_halved_at_run_time_settles_lower_without_hovering()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var runner = Runner("runner", new Vector3(0f, 1f, 0f));
        var capsule = runner.GetComponent<CapsuleCollider>()!;
        Tick(50);
        Assert.Equal(1f, runner.Position.Y, 0.02f);

        // The height goes from 2 to 1, so the feet are suddenly 0.5 above the floor. A body
        // already at rest must start to fall again and settle with its centre at 0.5.
        capsule.Height /= 2f;
        Tick(30);

        Assert.Equal(0.5f, runner.Position.Y, 0.02f);
        Assert.Equal(0f, runner.Velocity.Y, 0.05f);
    }

    [Fact]
    public void A_capsule_lowered_by_its_centre_keeps_its_feet_on_the_floor_and_its_contact()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var runner = Runner("runner", new Vector3(0f, 0f, 0f));
        var capsule = runner.GetComponent<CapsuleCollider>()!;
        // Lifts the capsule by half its height, so that the body's position is at its feet and
        // rests at y = 0.
        capsule.Center = new Vector3(0f, 1f, 0f);
        var hears = Record(runner);
        Tick(50);
        Assert.Equal(0f, runner.Position.Y, 0.02f);

        // a slide: half the height, centre lowered so the bottom stays where it was
        capsule.Height = 1f;
        // The bottom stays at 0.5 - 0.5 = 0 while the top drops from 2 to 1.
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        Tick(30);

        Assert.Equal(0f, runner.Position.Y, 0.02f);
        // The counts cover the whole run: one enter from the first landing and no exit, so
        // reshaping must not break the contact and begin a new one.
        Assert.Equal(1, hears.Count("enter"));
        Assert.Equal(0, hears.Count("exit"));
        // The ray starts at 1.6, inside the old capsule but above the new one, and meets the new
        // top after 0.6.
        Assert.True(World.Raycast(new Vector3(0f, 1.6f, 0f), -Vector3.UnitY, out var top));
        Assert.Equal(1.6f - 1f, top.Distance, 0.02f);
    }

    [Fact]
    public void A_wrecked_capsule_shrunk_and_shifted_aside_no_longer_blocks_the_lane()
    {
        var runner = Runner("racer", new Vector3(0f, 1f, 0f));
        runner.UseGravity = false;
        var capsule = runner.GetComponent<CapsuleCollider>()!;
        Tick();

        capsule.Radius = 0.01f;
        capsule.Center = new Vector3(1f, 0f, 0f);

        // There is no Tick since the change, so the ray query must already see the new shape.
        Assert.False(World.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out _));
        Assert.True(World.Raycast(new Vector3(1f, 1f, -5f), Vector3.UnitZ, out var hit));
        Assert.Equal(5f - 0.01f, hit.Distance, 0.005f);
    }

    /// <summary>
    /// With 0 and 0.6 the larger value brakes at roughly 6 units/s², stopping a speed of 5 within
    /// the one second allowed. Taking the smaller value or the product would give 0 and let the
    /// crate slide on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.6f, false)]
    [InlineData(0.6f, 0f, false)]
    public void Friction_of_a_contact_is_the_larger_of_the_two(float crateFriction, float floorFriction, bool slides)
    {
        var floor = StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        floor.Friction = floorFriction;
        var crate = Runtime.Create("crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>().Friction = crateFriction;
        var body = crate.AddComponent<RigidBody>();
        // Keeps the crate from tipping, so that friction alone changes its speed.
        body.FreezeRotation = true;
        Tick(10);

        body.Velocity = new Vector3(0f, 0f, 5f);
        Tick(50);

        if (slides) Assert.Equal(5f, body.Velocity.Z, 0.05f);
        else Assert.Equal(0f, body.Velocity.Z, 0.05f);
    }

    [Fact]
    public void Each_contact_takes_the_friction_of_the_colliders_that_touch()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f)).Friction = 0f;
        var sled = Runtime.Create("sled");
        sled.Transform.Position = new Vector3(0f, 0.5f, 0f);
        sled.AddComponent<BoxCollider>().Friction = 0f;
        var grip = Runtime.Create("grip", sled.Transform);
        // Puts the grippy sphere well above the floor but on the same body. If friction were taken
        // per body, its value of 1 would stop the sled.
        grip.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        grip.AddComponent<SphereCollider>().Friction = 1f;
        var body = sled.AddComponent<RigidBody>();
        body.FreezeRotation = true;
        Tick(10);

        body.Velocity = new Vector3(0f, 0f, 5f);
        Tick(50);

        Assert.Equal(5f, body.Velocity.Z, 0.05f);
    }

    [Fact]
    public void A_bouncy_ball_bounces_and_a_dull_one_does_not()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        float PeakAfterBounce(float bounciness, float x)
        {
            var ball = Runtime.Create($"ball{bounciness}");
            ball.Transform.Position = new Vector3(x, 3f, 0f);
            ball.AddComponent<SphereCollider>().Bounciness = bounciness;
            ball.AddComponent<RigidBody>();
            // The fall of 2.5 units takes about 36 ticks, so the peak is measured after the first
            // landing and the starting height does not count.
            Tick(60);
            float peak = float.MinValue;
            for (int i = 0; i < 60; i++)
            {
                Tick();
                peak = MathF.Max(peak, ball.Transform.Position.Y);
            }
            return peak;
        }

        // The first ball is still in the scene when the second drops, so the two are kept 10 units
        // apart.
        Assert.True(PeakAfterBounce(0.9f, -5f) > 1.5f);
        Assert.True(PeakAfterBounce(0f, 5f) < 0.55f);
    }
}
