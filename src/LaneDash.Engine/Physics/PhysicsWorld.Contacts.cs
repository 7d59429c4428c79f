using System.Numerics;
using Jitter2.Dynamics;

namespace LaneDash.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Jitter keeps one arbiter per touching shape pair; a body pair touches while it has any. The sets of touching body
    // pairs after two steps give begin and end, one of each per pair however many shapes touch, and a body removed from
    // the world (which raises no end of its own) simply leaves the set.
    Dictionary<PairKey, (Collider A, Collider B)> currentContacts = [];
    Dictionary<PairKey, (Collider A, Collider B)> previousContacts = [];
    readonly Dictionary<PairKey, (Vector3 Low, Vector3 High)> impactVelocities = [];
    readonly Dictionary<PairKey, Arbiter> pairArbiters = [];

    /// <summary>
    /// Raised inside the step when two shapes start touching: notes the impact, and gives the contact the friction of its own
    /// two colliders (a body's friction is the largest of its colliders'). Restitution is taken before this point, so it
    /// comes from the bodies alone.
    /// </summary>
    void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not BodyLink l1 || arbiter.Body2.Tag is not BodyLink l2) return;
        ref var data = ref arbiter.Handle.Data;
        if (ColliderOf(l1, data.Key) is { } c1 && ColliderOf(l2, data.Key) is { } c2) data.Friction = MathF.Max(c1.Friction, c2.Friction);
        var v1 = l1.Body.Velocity.ToNumerics();
        var v2 = l2.Body.Velocity.ToNumerics();
        impactVelocities.TryAdd(PairKey.Of(l1.Id, l2.Id), l1.Id <= l2.Id ? (v1, v2) : (v2, v1));
    }

    static Collider? ColliderOf(BodyLink link, ArbiterKey key) => link.ColliderOfShape(key.Key1) ?? link.ColliderOfShape(key.Key2);

    void CollectContactEvents()
    {
        currentContacts.Clear();
        foreach (var link in movers)
        {
            foreach (var arbiter in link.Body.Contacts)
            {
                var other = arbiter.Body1 == link.Body ? arbiter.Body2 : arbiter.Body1;
                if (other.Tag is not BodyLink otherLink) continue;
                var key = PairKey.Of(link.Id, otherLink.Id);
                var shapes = arbiter.Handle.Data.Key;
                // a body's contact set is in arbiter creation order, which varies: the lowest shape pair speaks for the bodies
                if (pairArbiters.TryGetValue(key, out var chosen) && !Precedes(shapes, chosen.Handle.Data.Key)) continue;
                var l1 = (BodyLink)arbiter.Body1.Tag!;
                var l2 = (BodyLink)arbiter.Body2.Tag!;
                if (ColliderOf(l1, shapes) is not { } c1 || ColliderOf(l2, shapes) is not { } c2) continue;
                currentContacts[key] = (c1, c2);
                pairArbiters[key] = arbiter;
            }
        }
        int start = events.Count;
        foreach (var (key, (c1, c2)) in currentContacts)
        {
            if (previousContacts.ContainsKey(key)) continue;
            var arbiter = pairArbiters[key];
            events.Add(EnterEvent(c1, c2, arbiter, key, ((BodyLink)arbiter.Body1.Tag!).Id <= ((BodyLink)arbiter.Body2.Tag!).Id));
        }
        foreach (var (key, (a, b)) in previousContacts)
            if (!currentContacts.ContainsKey(key)) events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, a, b));
        SortEventsFrom(start);
        (previousContacts, currentContacts) = (currentContacts, previousContacts);
        pairArbiters.Clear();
        impactVelocities.Clear();
    }

    static bool Precedes(ArbiterKey a, ArbiterKey b) => a.Key1 != b.Key1 ? a.Key1 < b.Key1 : a.Key2 < b.Key2;

    /// <summary>
    /// The first contact point of a new pair, as body 1 sees it. Jitter's normal pushes body 2 along it, so body 1 is pushed
    /// the other way.
    /// </summary>
    PhysicsEvent EnterEvent(Collider c1, Collider c2, Arbiter arbiter, PairKey key, bool body1IsLow)
    {
        ref var data = ref arbiter.Handle.Data;
        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        if (FirstContact(ref data) is { } contact)
        {
            point = arbiter.Body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
            normal = -contact.Normal.ToNumerics();
        }
        var (v1, v2) = impactVelocities.TryGetValue(key, out var v)
            ? (body1IsLow ? v.Low : v.High, body1IsLow ? v.High : v.Low)
            : (arbiter.Body1.Velocity.ToNumerics(), arbiter.Body2.Velocity.ToNumerics());
        return new PhysicsEvent(PhysicsEventKind.CollisionEnter, c1, c2, point, normal, v2 - v1);
    }

    static ContactData.Contact? FirstContact(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return data.Contact1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return data.Contact2;
        if ((data.UsageMask & ContactData.MaskContact3) != 0) return data.Contact3;
        return null;
    }

    /// <summary>A body leaving the world takes its contacts with it, without exit events.</summary>
    void DropContactPairs(int linkId)
    {
        foreach (var key in previousContacts.Keys)
            if (key.Involves(linkId)) previousContacts.Remove(key);
    }
}
