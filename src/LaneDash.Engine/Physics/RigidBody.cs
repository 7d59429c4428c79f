using System.Numerics;
using Jitter2.Dynamics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders of its subtree) a simulated body. The body never falls asleep, so resting runners
/// keep reporting triggers. A kinematic body ignores gravity, forces and contacts; it moves when its transform is written,
/// through <see cref="MovePosition"/>, or by a velocity set on it. Settings made before the body exists are kept and applied.
/// </summary>
public sealed class RigidBody : Component
{
    Vector3 velocity;
    Vector3 angularVelocity;
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool isKinematic;
    bool useGravity = true;
    bool freezeRotation;

    internal BodyLink? Link { get; private set; }

    /// <summary>Target of a <see cref="MovePosition"/> waiting for the next step.</summary>
    internal Vector3? PendingMove { get; set; }

    /// <summary>Read by the renderer: draw this body between its last two steps.</summary>
    public bool Interpolate { get; set; }

    /// <summary>How far the last physics step moved the body (moves written by game code between steps not counted).</summary>
    public Vector3 LastStepMotion { get; internal set; }

    /// <summary>
    /// Where to draw the body relative to its transform: with <see cref="Interpolate"/> on, back along the last step's
    /// motion by the share of a step the frame has not reached yet, so that a body moved only at steps glides at a
    /// frame rate above the step rate. Game logic always reads the transform itself.
    /// </summary>
    public Vector3 DrawOffset => Interpolate && IsActiveAndEnabled ? -(1f - Runtime.Time.FixedStepFraction) * LastStepMotion : Vector3.Zero;

    public Vector3 Velocity
    {
        get => Link is { } l ? l.Body.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Link is { } l) l.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is { } l ? l.Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = freezeRotation ? Vector3.Zero : value;
            if (Link is { } l) l.Body.AngularVelocity = angularVelocity.ToJ();
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            mass = value;
            Link?.Body.SetMassInertia(mass);
        }
    }

    /// <summary>Linear damping per second (0 = none), like air resistance.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value)
            {
                // switching keeps velocity: a parked body must not drift off, even one parked while inactive
                velocity = angularVelocity = Vector3.Zero;
                PendingVelocityChange = Vector3.Zero;
            }
            if (Link is not { } l) return;
            if (value)
            {
                l.Body.Velocity = default;
                l.Body.AngularVelocity = default;
            }
            l.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value) l.Body.SetMassInertia(mass);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Link is { } l) l.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body upright: contacts and forces move it but never turn it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (value) angularVelocity = Vector3.Zero;
            if (Link is { } l) l.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    public bool IsSleeping => Link is { } l && !l.Body.IsActive;

    public Vector3 Position
    {
        get => Link is { } l ? l.Body.Position.ToNumerics() : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Link is not { } l) return;
            l.Body.Position = value.ToJ();
            l.SyncedVersion = Transform.Version;
        }
    }

    public Quaternion Rotation
    {
        get => Link is { } l ? l.Body.Orientation.ToNumerics() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Link is not { } l) return;
            l.Body.Orientation = Quaternion.Normalize(value).ToJ();
            l.SyncedVersion = Transform.Version;
        }
    }

    public void WakeUp() => Link?.Body.SetActivationState(true);

    /// <summary>
    /// Moves the body to a point during the next step by giving it the velocity that gets it there, so it pushes and
    /// triggers on the way; its own velocity is restored after that step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (Link is null) Transform.Position = position;
        else PendingMove = position;
    }

    /// <summary>Changes the velocity at once; a force or an acceleration counts for one fixed step. Kinematic bodies ignore it.</summary>
    /// <summary>
    /// Adds to the velocity at the next physics step, so a change given in a frame update survives a drive that
    /// sets the whole velocity in its fixed step; the forces of one step add up.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float step = Runtime?.Time.FixedDeltaTime ?? 0.02f;
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force / mass * step,
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / mass,
            ForceMode.VelocityChange => force,
            _ => throw new ArgumentOutOfRangeException(nameof(mode)),
        };
    }

    /// <summary>Velocity still to be added by forces given since the last step.</summary>
    public Vector3 PendingVelocityChange { get; private set; }

    internal void ApplyPendingVelocityChange()
    {
        if (PendingVelocityChange == Vector3.Zero) return;
        if (!isKinematic) Velocity += PendingVelocityChange;
        PendingVelocityChange = Vector3.Zero;
    }

    protected override void OnEnable() => Runtime.Physics.AddRigidBody(this);

    protected override void OnDisable()
    {
        if (Link is not { } l) return;
        velocity = l.Body.Velocity.ToNumerics();
        angularVelocity = l.Body.AngularVelocity.ToNumerics();
        Link = null;
        Runtime.Physics.RemoveRigidBody(l);
    }

    protected override void ResetCopiedState()
    {
        if (Link is not null) velocity = angularVelocity = Vector3.Zero;
        Link = null;
        PendingMove = null;
    }

    /// <summary>Pushes every stored setting into a freshly made body.</summary>
    internal void ApplyTo(BodyLink link)
    {
        var body = link.Body;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.SetMassInertia(mass);
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angularVelocity.ToJ();
        Link = link;
        ApplyDamping();
    }

    /// <summary>Jitter damps by a fraction per step; this turns the per-second drag into that fraction.</summary>
    internal void ApplyDamping()
    {
        if (Link is not { } l) return;
        float step = Runtime.Time.FixedDeltaTime;
        l.Body.Damping = (PerStep(drag, step), PerStep(angularDrag, step));
    }

    static float PerStep(float perSecond, float step) => perSecond * step / (1f + perSecond * step);
}
