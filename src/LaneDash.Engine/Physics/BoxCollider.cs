/*
 * Gives a collider a box shape; a new size raises the geometry revision, which makes the world's
 * next pose check call ResizeShape on the existing shape instead of creating another.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneDash.Engine.Physics;

public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the object's local frame.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; GeometryChanged(); }
    }

    /// <summary>Edge lengths in world units (scale applied), as the simulation sees them.</summary>
    internal Vector3 ScaledSize(Vector3 scale) => Vector3.Abs(size) * scale;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Sized(scale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = Sized(scale);

    /// <summary>
    /// The minimum edge applies here and not in ScaledSize, so size (2, 0, 1) at scale 1 simulates
    /// as (2, 0.0001, 1) while its bounds stay flat.
    /// </summary>
    Jitter2.LinearMath.JVector Sized(Vector3 scale)
    {
        var s = ScaledSize(scale);
        return new Jitter2.LinearMath.JVector(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }

    private protected override Bounds ComputeBounds(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        new(worldCenter, 2f * RotatedExtents(rotation, ScaledSize(scale) * 0.5f));
}
