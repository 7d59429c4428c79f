using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LaneDash.Engine.Physics;

/// <summary>
/// Floors laid from many flush boxes have edges at every seam; a body sliding fast across one touches the next box's edge
/// with a slightly tilted normal and is thrown up. For a contact on the top face of a box whose normal is already within
/// 45 degrees of that face, this filter uses the face's own normal. Side contacts (walls, hurdles) keep theirs.
/// </summary>
internal sealed class FloorSeamFilter(INarrowPhaseFilter? next) : INarrowPhaseFilter
{
    const float TopFaceTolerance = 0.02f;
    const float MinFloorAlignment = 0.7f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (next is not null && !next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        // the normal pushes B along it: seen from a box A it points out of A, seen from a box B into B
        var n = normal.ToNumerics();
        if (TopFaceNormal(shapeA, pointA.ToNumerics(), n) is { } upA) normal = upA.ToJ();
        else if (TopFaceNormal(shapeB, pointB.ToNumerics(), -n) is { } upB) normal = (-upB).ToJ();
        return true;
    }

    /// <summary>The world normal of the box's upward face when the point lies on it and the contact normal roughly agrees.</summary>
    static Vector3? TopFaceNormal(RigidBodyShape shape, Vector3 point, Vector3 outward)
    {
        if (shape is not ColliderShape { Owner: BoxCollider, OriginalShape: BoxShape box } placed) return null;
        var body = shape.RigidBody;
        var rotation = body.Orientation.ToNumerics() * placed.Owner.AppliedPose.Rotation;
        var center = body.Position.ToNumerics() + Vector3.Transform(placed.Translation.ToNumerics(), body.Orientation.ToNumerics());
        var inverse = Quaternion.Conjugate(rotation);
        var up = Vector3.Transform(Vector3.UnitY, inverse);
        var local = Vector3.Transform(point - center, inverse);
        var half = box.Size.ToNumerics() * 0.5f;
        var (axis, along, reach) = Dominant(up, half);
        if (MathF.Abs(along) < MinFloorAlignment) return null;
        var face = axis * MathF.Sign(along);
        if (Vector3.Dot(local, face) < reach - TopFaceTolerance) return null;
        var faceNormal = Vector3.Transform(face, rotation);
        return Vector3.Dot(faceNormal, outward) >= MinFloorAlignment ? faceNormal : null;
    }

    /// <summary>The local axis closest to world up, how much up lies along it, and the box's half size along it.</summary>
    static (Vector3 Axis, float Along, float Reach) Dominant(Vector3 up, Vector3 half)
    {
        float ax = MathF.Abs(up.X), ay = MathF.Abs(up.Y), az = MathF.Abs(up.Z);
        if (ay >= ax && ay >= az) return (Vector3.UnitY, up.Y, half.Y);
        return ax >= az ? (Vector3.UnitX, up.X, half.X) : (Vector3.UnitZ, up.Z, half.Z);
    }
}
