using System.Numerics;
using Jitter2.Collision;

namespace LaneDash.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayPreFilter;
    RayQuery rayQuery;

    readonly record struct RayQuery(Func<Collider, bool>? Filter, IReadOnlySet<string>? Layers, bool HitTriggers);

    /// <summary>
    /// The nearest collider along a ray, up to a distance. Triggers are skipped unless asked for; a filter can skip more
    /// (pass one that refuses the caster's own colliders when the ray starts inside them, or it hits them at distance 0).
    /// Transforms written since the last step count.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Func<Collider, bool>? filter = null, bool hitTriggers = false) =>
        Cast(origin, direction, out hit, maxDistance, new RayQuery(filter, null, hitTriggers));

    /// <summary>As <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, Func{Collider, bool}, bool)"/>, hitting only objects on the given layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, IReadOnlySet<string> layers, bool hitTriggers = false) =>
        Cast(origin, direction, out hit, maxDistance, new RayQuery(null, layers, hitTriggers));

    bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, RayQuery query)
    {
        hit = default;
        float length = direction.Length();
        if (disposed || !(length > 1e-12f) || !(maxDistance > 0f)) return false;
        PrepareBodies();
        var dir = direction / length;
        var outer = rayQuery;
        rayQuery = query;
        bool found;
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector normal;
        float lambda;
        try
        {
            found = float.IsPositiveInfinity(maxDistance)
                ? world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), rayPreFilter, null, out proxy, out normal, out lambda)
                : world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPreFilter, null, out proxy, out normal, out lambda);
        }
        finally
        {
            // a filter may cast rays of its own
            rayQuery = outer;
        }
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, shape.Owner);
        return true;
    }

    bool AcceptRayCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape { Owner: var c }) return false;
        var q = rayQuery;
        if (c.IsTrigger && !q.HitTriggers) return false;
        if (q.Layers is not null && !q.Layers.Contains(c.SceneObject.Layer)) return false;
        return q.Filter is null || q.Filter(c);
    }
}
