using Jitter2.Collision;
using Jitter2.Dynamics;

namespace LaneDash.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Jitter has no triggers: pairs with a trigger are tested for overlap in the broad phase, recorded and never pushed.
    // The step runs single-threaded, so the recording needs no lock.
    Dictionary<PairKey, (Collider A, Collider B)> currentTriggers = [];
    Dictionary<PairKey, (Collider A, Collider B)> previousTriggers = [];

    /// <summary>Called by the broad phase for every pair of shapes whose boxes overlap; true lets the pair collide.</summary>
    internal bool AcceptPair(ColliderShape a, ColliderShape b)
    {
        var ca = a.Owner;
        var cb = b.Owner;
        if (layers.Ignores(ca.SceneObject.Layer, cb.SceneObject.Layer)) return false;
        if (!ca.IsTrigger && !cb.IsTrigger) return true;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) return false;
        if (NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
            currentTriggers[PairKey.Of(ca.Id, cb.Id)] = (ca, cb);
        return false;
    }

    void CollectTriggerEvents()
    {
        int start = events.Count;
        foreach (var (key, (a, b)) in currentTriggers)
            events.Add(new PhysicsEvent(previousTriggers.ContainsKey(key) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, a, b));
        foreach (var (key, (a, b)) in previousTriggers)
            if (!currentTriggers.ContainsKey(key)) events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, a, b));
        SortEventsFrom(start);
        (previousTriggers, currentTriggers) = (currentTriggers, previousTriggers);
    }

    /// <summary>A collider that leaves the world takes its overlaps with it, without exit events.</summary>
    void DropTriggerPairs(int colliderId)
    {
        foreach (var key in previousTriggers.Keys)
            if (key.Involves(colliderId)) previousTriggers.Remove(key);
    }
}
