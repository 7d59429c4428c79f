/*
 * Sizes a ball by one scaled radius, shared by shape creation, resizing and bounds so that the
 * three agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneDash.Engine.Physics;

public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        // A negative radius is stored as given; only the scaled size drops its sign.
        set { radius = value; GeometryChanged(); }
    }

    /// <summary>A sphere stays round: the largest scale axis sets its size.</summary>
    float ScaledRadius(Vector3 scale) => Positive(MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = ScaledRadius(scale);

    /// <summary>
    /// Rotation cannot matter to a ball; radius 0.5 at scale (1, 3, 2) gives 3 per axis.
    /// </summary>
    private protected override Bounds ComputeBounds(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        new(worldCenter, new Vector3(2f * ScaledRadius(scale)));
}
