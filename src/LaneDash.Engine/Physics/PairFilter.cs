using Jitter2.Collision;

namespace LaneDash.Engine.Physics;

/// <summary>Broad-phase gate: layer pairs that ignore each other, and trigger pairs that are recorded instead of pushed.</summary>
internal sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || owner.AcceptPair(a, b);
}
