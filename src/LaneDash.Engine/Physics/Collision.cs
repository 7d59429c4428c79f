using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

/// <summary>
/// A contact that began (or ended) between this object and another collider. <see cref="Normal"/> points from the other
/// collider towards this object (the way this object is pushed); <see cref="RelativeVelocity"/> is the other body's velocity
/// minus this one's, taken as the contact began. Both are zero on an exit.
/// </summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
