using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

/// <summary>A contact that began (or ended) between this body and another collider.</summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
