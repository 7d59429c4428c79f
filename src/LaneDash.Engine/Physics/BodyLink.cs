using LaneDash.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LaneDash.Engine.Physics;

/// <summary>
/// One simulated body and the colliders that give it shape. A rigid body component owns a moving link with all colliders
/// of its subtree; every collider without a rigid body above it gets a static link of its own.
/// </summary>
internal sealed class BodyLink(int id, JBody body, Transform transform, RigidBody? owner)
{
    public int Id { get; } = id;

    public JBody Body { get; } = body;

    /// <summary>The transform the body follows: the rigid body's, or the static collider's.</summary>
    public Transform Transform { get; } = transform;

    public RigidBody? Owner { get; } = owner;

    public bool IsStatic => Owner is null;

    public List<Collider> Colliders { get; } = [];

    /// <summary>The transform version last written by or read into the simulation; anything newer is a write by game code.</summary>
    public long SyncedVersion { get; set; }

    /// <summary>Some collider sits on a descendant object, so its offset can change without this transform changing.</summary>
    public bool HasChildColliders { get; set; }

    public Collider? ColliderOfShape(ulong shapeId)
    {
        foreach (var c in Colliders)
            if (c.Shape is { } s && s.ShapeId == shapeId) return c;
        return null;
    }
}
