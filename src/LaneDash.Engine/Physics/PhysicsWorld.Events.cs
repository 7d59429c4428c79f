using System.Runtime.InteropServices;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<PhysicsEvent> events = [];
    readonly List<Component> listeners = [];

    // Jitter finds pairs in hash order, seeded anew in every process: events go out by kind and collider ids instead.
    static readonly Comparison<PhysicsEvent> EventOrder = static (x, y) =>
    {
        int byKind = ((int)x.Kind).CompareTo((int)y.Kind);
        if (byKind != 0) return byKind;
        var a = PairKey.Of(x.First.Id, x.Second.Id);
        var b = PairKey.Of(y.First.Id, y.Second.Id);
        return a.Low != b.Low ? a.Low.CompareTo(b.Low) : a.High.CompareTo(b.High);
    };

    // sorted as a span: List.Sort with a comparer makes a delegate of it on every call
    void SortEventsFrom(int start) => CollectionsMarshal.AsSpan(events)[start..].Sort(EventOrder);

    /// <summary>
    /// Tells both sides of every queued event, after the step and on the main thread. Each handler call is guarded: a failure
    /// is logged and the rest still hear of it. A collider removed by an earlier handler hears nothing more.
    /// </summary>
    void DispatchEvents()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.First.Registered || !e.Second.Registered) continue;
            var forFirst = new Collision(e.Second, e.Point, e.Normal, e.RelativeVelocity);
            var forSecond = new Collision(e.First, e.Point, -e.Normal, -e.RelativeVelocity);
            Tell(e.First, e.Second, e.Kind, forFirst);
            if (e.Second.Registered && e.First.Registered) Tell(e.Second, e.First, e.Kind, forSecond);
        }
        events.Clear();
    }

    /// <summary>The collider's own object hears it, and so does its rigid body's object when that is another one.</summary>
    void Tell(Collider self, Collider other, PhysicsEventKind kind, Collision collision)
    {
        var bodyObject = self.Link?.Owner?.SceneObject;
        TellObject(self.SceneObject, other, kind, collision);
        if (bodyObject is not null && bodyObject != self.SceneObject) TellObject(bodyObject, other, kind, collision);
    }

    void TellObject(SceneObject target, Collider other, PhysicsEventKind kind, Collision collision)
    {
        int start = listeners.Count;
        listeners.AddRange(target.Components);
        for (int i = start; i < listeners.Count; i++)
        {
            var c = listeners[i];
            if (!c.IsActiveAndEnabled || c is not IPhysicsListener listener) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: listener.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: listener.OnTriggerStay(other); break;
                    case PhysicsEventKind.TriggerExit: listener.OnTriggerExit(other); break;
                    case PhysicsEventKind.CollisionEnter: listener.OnCollisionEnter(collision); break;
                    case PhysicsEventKind.CollisionExit: listener.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex)
            {
                Runtime.ReportFailure(c, HandlerName(kind), ex);
            }
        }
        listeners.RemoveRange(start, listeners.Count - start);
    }

    static string HandlerName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => nameof(IPhysicsListener.OnTriggerEnter),
        PhysicsEventKind.TriggerStay => nameof(IPhysicsListener.OnTriggerStay),
        PhysicsEventKind.TriggerExit => nameof(IPhysicsListener.OnTriggerExit),
        PhysicsEventKind.CollisionEnter => nameof(IPhysicsListener.OnCollisionEnter),
        _ => nameof(IPhysicsListener.OnCollisionExit),
    };
}
