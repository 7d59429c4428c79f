using System.Numerics;

namespace LaneDash.Engine.Physics;

/// <summary>What a collider's shape was last built from: its offset and turn in the body's frame, its scale and size revision.</summary>
internal readonly record struct ShapePose(Vector3 Translation, Quaternion Rotation, Vector3 Scale, int Revision)
{
    /// <summary>
    /// The same up to rounding. A child collider's offset is recomputed from world transforms every step; float noise must
    /// not count as a change, which would throw away the body's contacts each step.
    /// </summary>
    public bool SameAs(ShapePose other) =>
        Revision == other.Revision
        && Vector3.DistanceSquared(Scale, other.Scale) < 1e-12f
        && Vector3.DistanceSquared(Translation, other.Translation) < 1e-10f
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - 1e-6f;
}
