using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

/// <summary>
/// Rigid-body physics of one runtime (Jitter2 inside). Once per fixed step, after every FixedUpdate, it moves bodies whose
/// transforms game code wrote, steps the simulation single-threaded, writes moving bodies back to their transforms and
/// then tells the <see cref="IPhysicsListener"/> components about contacts and triggers that began, lasted or ended.
/// It is a registered service of its runtime, stepped through <see cref="IFrameSystem.FixedStep"/>.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem, IDisposable
{
    readonly World world;
    readonly List<BodyLink> links = [];
    readonly List<BodyLink> movers = [];
    readonly List<Collider> homeless = [];
    readonly LayerCollisionMatrix layers = new();
    readonly Action<Arbiter> onBeginCollide;
    int nextId;
    float dampingStep;
    bool disposed;

    PhysicsWorld(GameRuntime runtime)
    {
        Runtime = runtime;
        // the regular solver orders contacts by the broad phase's pair hashes, which are seeded anew in every process
        world = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        world.BroadPhaseFilter = new PairFilter(this);
        world.NarrowPhaseFilter = new FloorSeamFilter(world.NarrowPhaseFilter);
        onBeginCollide = OnBeginCollide;
        dampingStep = runtime.Time.FixedDeltaTime;
        rayPreFilter = AcceptRayCandidate;
    }

    /// <summary>The runtime's physics world, registered on first use.</summary>
    public static PhysicsWorld Of(GameRuntime runtime) => runtime.Services.GetOrAdd(runtime, static r => new PhysicsWorld(r));

    public GameRuntime Runtime { get; }

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Bodies inside the simulation, counting Jitter's own fixed anchor body.</summary>
    internal int NativeBodyCount => world.RigidBodies.Count;

    void IFrameSystem.FixedStep(GameRuntime runtime, float step) => Step(step);

    internal void Step(float dt)
    {
        if (disposed || dt <= 0f) return;
        if (dt != dampingStep)
        {
            dampingStep = dt;
            foreach (var link in movers) link.Owner!.ApplyDamping();
        }
        PrepareBodies();
        RecordStepStarts();
        foreach (var link in movers) link.Owner!.ApplyPendingVelocityChange();
        StartMoves(dt);
        currentTriggers.Clear();
        world.Step(dt, multiThread: false);
        FinishMoves();
        WriteBack();
        RecordStepMotions();
        CollectTriggerEvents();
        CollectContactEvents();
        DispatchEvents();
    }

    internal void AddRigidBody(RigidBody rb)
    {
        if (disposed) return;
        var link = CreateLink(rb.Transform, rb);
        link.Body.DeactivationTime = TimeSpan.MaxValue;
        link.Body.BeginCollide += onBeginCollide;
        rb.ApplyTo(link);
        movers.Add(link);
        // colliders of the subtree may now belong to this body instead of a static link or a body further up
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.Registered) MarkHomeless(c);
    }

    internal void RemoveRigidBody(BodyLink link)
    {
        if (disposed) return;
        foreach (var c in link.Colliders.ToArray())
        {
            Detach(c);
            MarkHomeless(c);
        }
        movers.Remove(link);
        RemoveLink(link);
    }

    internal void AddCollider(Collider c)
    {
        if (disposed) return;
        c.Registered = true;
        c.Id = ++nextId;
        MarkHomeless(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        if (c.AwaitingHome)
        {
            c.AwaitingHome = false;
            homeless.Remove(c);
        }
        if (disposed) return;
        if (c.Link is not null) Detach(c);
        DropTriggerPairs(c.Id);
    }

    /// <summary>The nearest live rigid body on the collider's object or above it.</summary>
    internal static RigidBody? NearestRigidBody(Collider c)
    {
        // by index: ray filters ask this per candidate, and a foreach over the read-only list boxes its enumerator
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { Link: not null } rb) return rb;
        }
        return null;
    }

    void MarkHomeless(Collider c)
    {
        if (c.AwaitingHome) return;
        c.AwaitingHome = true;
        homeless.Add(c);
    }

    /// <summary>Gives every new or orphaned collider its body; runs before a step and before a query.</summary>
    void HouseColliders()
    {
        if (homeless.Count == 0) return;
        foreach (var c in homeless)
        {
            c.AwaitingHome = false;
            if (!c.Registered) continue;
            var target = NearestRigidBody(c)?.Link;
            if (target is not null && c.Link == target) continue;
            if (c.Link is not null) Detach(c);
            Attach(c, target ?? CreateLink(c.Transform, null));
        }
        homeless.Clear();
    }

    BodyLink CreateLink(Transform transform, RigidBody? owner)
    {
        var body = world.CreateRigidBody();
        var link = new BodyLink(++nextId, body, transform, owner);
        body.Tag = link;
        body.Position = transform.Position.ToJ();
        body.Orientation = transform.Rotation.ToJ();
        if (owner is null) body.MotionType = MotionType.Static;
        link.SyncedVersion = transform.Version;
        links.Add(link);
        return link;
    }

    void RemoveLink(BodyLink link)
    {
        links.Remove(link);
        DropContactPairs(link.Id);
        world.Remove(link.Body);
    }

    void Attach(Collider c, BodyLink link)
    {
        c.Link = link;
        c.Shape = new ColliderShape(c, c.CreateShape(c.AbsoluteScale));
        c.AppliedPose = default;
        link.Colliders.Add(c);
        if (c.Transform != link.Transform) link.HasChildColliders = true;
        ApplyPose(c);
        link.Body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        ShapesChanged(link);
    }

    void Detach(Collider c)
    {
        var link = c.Link!;
        link.Colliders.Remove(c);
        c.Link = null;
        var shape = c.Shape!;
        c.Shape = null;
        if (link.IsStatic)
        {
            RemoveLink(link);
            return;
        }
        link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        link.HasChildColliders = link.Colliders.Exists(o => o.Transform != link.Transform);
        ShapesChanged(link);
    }

    /// <summary>After a body's shapes change: new mass spread, no stale contacts (they would hold it in the air), awake.</summary>
    static void ShapesChanged(BodyLink link)
    {
        MaterialChanged(link);
        if (link.Owner is { } rb) link.Body.SetMassInertia(rb.Mass);
        link.Body.ClearContactCache();
        if (!link.IsStatic) link.Body.SetActivationState(true);
    }

    /// <summary>Jitter combines two bodies' values by the larger; a body takes the largest of its colliders'.</summary>
    static void MaterialChanged(BodyLink link)
    {
        float friction = 0f, restitution = 0f;
        foreach (var c in link.Colliders)
        {
            friction = MathF.Max(friction, c.Friction);
            restitution = MathF.Max(restitution, c.Bounciness);
        }
        link.Body.Friction = friction;
        link.Body.Restitution = restitution;
    }

    internal void ColliderMaterialChanged(Collider c)
    {
        if (!disposed && c.Link is { } link) MaterialChanged(link);
    }

    internal void ColliderGeometryChanged(Collider c)
    {
        if (disposed || c.Link is not { } link) return;
        if (ApplyPose(c)) ShapesChanged(link);
    }

    internal void TriggerFlagChanged(Collider c)
    {
        if (disposed || c.Link is not { } link) return;
        link.Body.ClearContactCache();
        DropTriggerPairs(c.Id);
    }

    /// <summary>Stops simulating contacts between two layers (in both directions), or starts again.</summary>
    public void IgnoreLayerCollision(string layerA, string layerB, bool ignore = true)
    {
        layers.Set(layerA, layerB, ignore);
        if (disposed) return;
        foreach (var link in movers) link.Body.ClearContactCache();
    }

    public bool GetIgnoreLayerCollision(string layerA, string layerB) => layers.Ignores(layerA, layerB);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }
}
