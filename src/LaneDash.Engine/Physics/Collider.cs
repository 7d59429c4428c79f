using System.Numerics;
using Jitter2.Collision.Shapes;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

/// <summary>
/// Base of the box, sphere and capsule colliders. A collider belongs to the nearest rigid body on its object or above it;
/// without one it is static. The transform's scale multiplies its sizes. A trigger reports overlaps and pushes nothing.
/// Friction and bounciness of a contact are the larger of the two sides' values; a body with several colliders bounces
/// with the largest bounciness among them.
/// </summary>
public abstract class Collider : Component
{
    public const float DefaultFriction = 0.6f;

    Vector3 center;
    bool isTrigger;
    float friction = DefaultFriction;
    float bounciness;

    /// <summary>Offset of the shape in the object's local frame.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; GeometryChanged(); }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (Registered) Runtime.Physics.TriggerFlagChanged(this);
        }
    }

    /// <summary>Sliding resistance, zero or more; applies to contacts that begin after a change.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Friction cannot be negative.");
            if (Registered) Runtime.Physics.ColliderMaterialChanged(this);
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1; applies to contacts that begin after a change.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Bounciness is between 0 and 1.");
            if (Registered) Runtime.Physics.ColliderMaterialChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public RigidBody? AttachedRigidBody => Registered ? PhysicsWorld.NearestRigidBody(this) : null;

    /// <summary>The axis-aligned world box around the collider, from its transform as it is now.</summary>
    public Bounds Bounds => ComputeBounds(Transform.TransformPoint(center), Transform.Rotation, AbsoluteScale);

    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    internal bool Registered { get; set; }

    internal bool AwaitingHome { get; set; }

    /// <summary>Changes with every id the world hands out, so pairs recorded for an earlier registration never match.</summary>
    internal int Id { get; set; }

    internal BodyLink? Link { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>Grows with every change of size or centre, so the world knows to rebuild the shape.</summary>
    internal int GeometryRevision { get; private set; }

    internal ShapePose AppliedPose { get; set; }

    internal Vector3 AbsoluteScale => Vector3.Abs(Transform.LossyScale);

    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 scale);

    private protected abstract Bounds ComputeBounds(Vector3 worldCenter, Quaternion rotation, Vector3 scale);

    private protected void GeometryChanged()
    {
        GeometryRevision++;
        if (Registered) Runtime.Physics.ColliderGeometryChanged(this);
    }

    protected sealed override void OnEnable() => Runtime.Physics.AddCollider(this);

    protected sealed override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    protected sealed override void ResetCopiedState()
    {
        Registered = false;
        AwaitingHome = false;
        Link = null;
        Shape = null;
        AppliedPose = default;
    }

    /// <summary>World extents of a local box turned by a rotation.</summary>
    private protected static Vector3 RotatedExtents(Quaternion rotation, Vector3 extents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
    }

    /// <summary>Jitter refuses zero sizes; a collider scaled to nothing keeps a speck.</summary>
    private protected static float Positive(float size) => MathF.Max(size, 1e-4f);
}
