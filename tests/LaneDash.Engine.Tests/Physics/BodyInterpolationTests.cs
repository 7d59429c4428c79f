using System.Numerics;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.Tests.Physics;

/// <summary>
/// A body moves only at physics steps (50 a second); at a frame rate above that, most frames would draw it where the
/// last frame did. An interpolated body is drawn between its last two steps, so it moves on every frame.
/// </summary>
public sealed class BodyInterpolationTests : PhysicsRig
{
    const float Speed = 10f;

    (RigidBody Body, ShapeRenderer Shape) Glider(bool interpolate)
    {
        var obj = Runtime.Create("glider");
        obj.AddComponent<SphereCollider>();
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Interpolate = interpolate;
        body.Velocity = new Vector3(0f, 0f, Speed);
        var model = Runtime.Create("model");
        model.Transform.SetParent(obj.Transform, worldPositionStays: false);
        return (body, model.AddComponent<ShapeRenderer>());
    }

    static float DrawnZ(ShapeRenderer shape) => shape.DrawToWorld(Vector3.One).Translation.Z;

    [Theory]
    [InlineData(144)]
    [InlineData(240)]
    public void An_interpolated_body_is_drawn_a_little_further_on_every_frame_and_never_ahead_of_itself(int fps)
    {
        var (body, shape) = Glider(interpolate: true);
        float dt = 1f / fps;
        for (int i = 0; i < fps / 2; i++) Runtime.Frame(dt);

        float last = DrawnZ(shape);
        for (int i = 0; i < fps; i++)
        {
            Runtime.Frame(dt);
            float z = DrawnZ(shape);
            float moved = z - last;
            // each frame draws about a frame's worth of motion, never a whole step at once nor none at all
            Assert.InRange(moved, Speed * dt * 0.5f, Speed * dt * 1.5f);
            Assert.InRange(body.Transform.Position.Z - z, -1e-4f, Speed * Step + 1e-4f);
            last = z;
        }
    }

    [Fact]
    public void Without_interpolation_a_body_is_drawn_where_it_is_and_stands_still_between_steps()
    {
        var (body, shape) = Glider(interpolate: false);
        const float dt = 1f / 144f;
        int still = 0;
        for (int i = 0; i < 144; i++)
        {
            float before = DrawnZ(shape);
            Runtime.Frame(dt);
            Assert.Equal(body.Transform.Position.Z, DrawnZ(shape), 5);
            if (DrawnZ(shape) == before) still++;
        }
        Assert.InRange(still, 80, 110);
    }

    [Fact]
    public void A_move_written_by_game_code_between_steps_is_drawn_at_once_not_eased()
    {
        var (body, shape) = Glider(interpolate: true);
        const float dt = 1f / 144f;
        for (int i = 0; i < 30; i++) Runtime.Frame(dt);

        // a lane change writes x every frame; only the steps' own motion is eased
        body.Transform.Position += new Vector3(1.25f, 0f, 0f);
        Assert.Equal(body.Transform.Position.X, shape.DrawToWorld(Vector3.One).Translation.X, 4);
        Runtime.Frame(dt);
        Runtime.Frame(dt);
        Assert.Equal(body.Transform.Position.X, shape.DrawToWorld(Vector3.One).Translation.X, 4);
    }
}
