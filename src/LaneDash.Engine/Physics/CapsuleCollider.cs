using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneDash.Engine.Physics;

/// <summary>
/// An upright capsule along the object's local y axis. <see cref="Height"/> is the whole length including both caps;
/// a height below twice the radius gives a sphere. Centre, height and radius may change while it runs.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; GeometryChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; GeometryChanged(); }
    }

    float ScaledRadius(Vector3 scale) => Positive(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z));

    /// <summary>Length of the straight part between the caps, in world units.</summary>
    float ScaledLength(Vector3 scale) => MathF.Max(0f, MathF.Abs(height) * scale.Y - 2f * ScaledRadius(scale));

    internal override RigidBodyShape CreateShape(Vector3 scale) => new CapsuleShape(ScaledRadius(scale), ScaledLength(scale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        var capsule = (CapsuleShape)shape;
        capsule.Radius = ScaledRadius(scale);
        capsule.Length = ScaledLength(scale);
    }

    private protected override Bounds ComputeBounds(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        var halfAxis = Vector3.Transform(new Vector3(0f, ScaledLength(scale) * 0.5f, 0f), rotation);
        return new Bounds(worldCenter, 2f * (Vector3.Abs(halfAxis) + new Vector3(ScaledRadius(scale))));
    }
}
