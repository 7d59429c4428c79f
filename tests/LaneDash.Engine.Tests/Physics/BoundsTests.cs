/*
 * Checks the world-space, axis-aligned box that a collider reports, and the closest-point and
 * containment queries made on it. One test places, turns and scales an object, adds a collider of
 * the given kind and compares its Bounds with values worked out by hand. The other uses an
 * unturned box at the origin, where clamping can be read off directly. Neither test calls Tick, so
 * the answers must come from the current settings.
 */
using System.Numerics;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Physics;

public sealed class BoundsTests : PhysicsRig
{
    /// <summary>
    /// In the sphere row the largest scale, 2, doubles the radius to 2 and the size to 4. The
    /// offset becomes (0, 2, 0), and the 90 degree roll turns it onto -x, which moves the centre
    /// from x = 1 to -1. A capsule's radius likewise follows the larger sideways scale.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Cases => new()
    {
        // kind, euler degrees, scale, expected centre, expected size; every object sits at (1, 2, 3) with centre offset (0, 1, 0)
        { "box", Vector3.Zero, Vector3.One, new Vector3(1f, 3f, 3f), new Vector3(2f, 1f, 4f) },
        { "box", new Vector3(0f, 90f, 0f), Vector3.One, new Vector3(1f, 3f, 3f), new Vector3(4f, 1f, 2f) },
        { "box", Vector3.Zero, new Vector3(2f, 3f, 0.5f), new Vector3(1f, 5f, 3f), new Vector3(4f, 3f, 2f) },
        { "sphere", new Vector3(0f, 0f, 90f), new Vector3(1f, 2f, 1f), new Vector3(-1f, 2f, 3f), new Vector3(4f) },
        { "capsule", Vector3.Zero, Vector3.One, new Vector3(1f, 3f, 3f), new Vector3(1f, 3f, 1f) },
        { "capsule", new Vector3(0f, 0f, 90f), Vector3.One, new Vector3(0f, 2f, 3f), new Vector3(3f, 1f, 1f) },
        { "capsule", Vector3.Zero, new Vector3(2f, 1f, 1f), new Vector3(1f, 3f, 3f), new Vector3(2f, 3f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bounds_cover_the_collider_as_placed_turned_and_scaled(string kind, Vector3 euler, Vector3 scale, Vector3 center, Vector3 size)
    {
        var obj = Runtime.Create(kind);
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        obj.Transform.Rotation = Rotations.Euler(euler);
        obj.Transform.LocalScale = scale;
        Collider collider = kind switch
        {
            "box" => obj.AddComponent<BoxCollider>(),
            "sphere" => obj.AddComponent<SphereCollider>(),
            _ => obj.AddComponent<CapsuleCollider>(),
        };
        collider.Center = Vector3.UnitY;
        if (collider is BoxCollider box) box.Size = new Vector3(2f, 1f, 4f);
        if (collider is SphereCollider sphere) sphere.Radius = 1f;
        if (collider is CapsuleCollider capsule) { capsule.Radius = 0.5f; capsule.Height = 3f; }

        var bounds = collider.Bounds;

        Assert.True(Vector3.Distance(center, bounds.Center) < 1e-4f, $"centre {bounds.Center}");
        Assert.True(Vector3.Distance(size, bounds.Size) < 1e-4f, $"size {bounds.Size}");
    }

    /// <summary>
    /// The box reaches 1.5, 1 and 0.5 from the origin, so (-9, 9, 9) is clamped to (-1.5, 1, 0.5),
    /// while a point inside comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 1.5f, 0f, 0f)]
    [InlineData(0.2f, 0.3f, -0.1f, 0.2f, 0.3f, -0.1f)]
    [InlineData(-9f, 9f, 9f, -1.5f, 1f, 0.5f)]
    public void The_closest_point_on_the_bounds_is_clamped_into_the_box(float px, float py, float pz, float ex, float ey, float ez)
    {
        var box = StaticBox("crate", Vector3.Zero, new Vector3(3f, 2f, 1f));

        Assert.Equal(new Vector3(ex, ey, ez), box.ClosestPointOnBounds(new Vector3(px, py, pz)));
        // z is set to 0, inside the box, so x and y alone decide the expected answer.
        Assert.Equal(px is > -1.5f and < 1.5f && py is > -1f and < 1f, box.Bounds.Contains(new Vector3(px, py, 0f)));
    }
}
