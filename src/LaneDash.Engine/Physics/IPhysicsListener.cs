namespace LaneDash.Engine.Physics;

/// <summary>
/// A component that hears what its object's colliders touch, and those of the colliders its rigid body carries.
/// The physics world tells it after each step, on the main thread, each call guarded; implement only the calls you need.
/// </summary>
public interface IPhysicsListener
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }

    void OnCollisionEnter(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}
