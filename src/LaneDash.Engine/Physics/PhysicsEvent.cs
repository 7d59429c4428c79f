using System.Numerics;

namespace LaneDash.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>
/// Something two colliders did in the last step, queued until the step is over. Normal and relative velocity are as seen
/// by <see cref="First"/>; the second side gets them reversed.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind, Collider First, Collider Second, Vector3 Point = default, Vector3 Normal = default, Vector3 RelativeVelocity = default);
