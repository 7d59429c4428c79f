using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Rendering;

/// <summary>
/// A small particle emitter simulated in world space: bursts on <see cref="Play"/>, optional emission over time and
/// over distance moved, gravity, and particles that shrink and fade over their lifetime. Its randomness is its own,
/// so effects never disturb the game's seeded sequence.
/// </summary>
public sealed class ParticleSystem : Component
{
    Particle[] particles = [];
    int alive;
    uint rng;
    bool emitting;
    float elapsed;
    float timeCarry;
    float distanceCarry;
    Vector3 lastPosition;

    public Color Color { get; set; } = new(255, 255, 255, 255);

    /// <summary>Colour at the end of a particle's life, blended from <see cref="Color"/>; none keeps the start colour.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Drawn by an interface graphic on the same object (a <c>ParticleGraphic</c>) rather than in the 3D view.</summary>
    public bool DrawnByInterface { get; set; }

    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at the end of a particle's life; it changes linearly from the start size.</summary>
    public float EndSize { get; set; }

    public float StartSpeed { get; set; } = 3f;

    public float Lifetime { get; set; } = 1f;

    public Vector3 Gravity { get; set; } = new(0f, -6f, 0f);

    /// <summary>Direction of emission in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone particles leave in; 180 sends them every way.</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int Burst { get; set; } = 20;

    public float RateOverTime { get; set; }

    /// <summary>Particles per unit of distance the object moves while playing.</summary>
    public float RateOverDistance { get; set; }

    /// <summary>Seconds of emission after <see cref="Play"/>, unless <see cref="Loop"/> is set.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    public int MaxParticles { get; set; } = 128;

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsPlaying => emitting || alive > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount => alive;

    public Particle GetParticle(int index) =>
        (uint)index < (uint)alive ? particles[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Size of a particle at its age.</summary>
    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;

    /// <summary>Colour of a particle at its age, before the fade-out the renderer applies.</summary>
    public Color ColorOf(in Particle p) => EndColor is { } end ? Color.Lerp(Color, end, p.Progress) : Color;

    /// <summary>Starts emitting from the object's current position and fires the burst.</summary>
    public void Play()
    {
        emitting = true;
        elapsed = 0f;
        timeCarry = 0f;
        distanceCarry = 0f;
        lastPosition = Transform.Position;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    public void Clear() => alive = 0;

    public void Emit(int count)
    {
        if (particles.Length < MaxParticles) Array.Resize(ref particles, MaxParticles);
        var origin = Transform.Position;
        var axis = Vector3.Normalize(Transform.TransformDirection(Direction.LengthSquared() > 0f ? Direction : Vector3.UnitY));
        for (int i = 0; i < count && alive < MaxParticles; i++)
        {
            particles[alive++] = new Particle
            {
                Position = origin,
                Velocity = RandomDirection(axis) * StartSpeed,
                Age = 0f,
                Lifetime = Lifetime * (0.75f + 0.5f * NextFloat()),
            };
        }
    }

    internal void Simulate(float dt)
    {
        if (emitting) EmitOverTimeAndDistance(dt);
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void EmitOverTimeAndDistance(float dt)
    {
        elapsed += dt;
        timeCarry += RateOverTime * dt;
        var position = Transform.Position;
        distanceCarry += RateOverDistance * Vector3.Distance(position, lastPosition);
        lastPosition = position;
        int n = (int)timeCarry + (int)distanceCarry;
        timeCarry -= (int)timeCarry;
        distanceCarry -= (int)distanceCarry;
        if (n > 0) Emit(n);
        if (!Loop && elapsed >= Duration) emitting = false;
    }

    Vector3 RandomDirection(Vector3 axis)
    {
        // uniform over the spherical cap of the spread angle around the axis
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - NextFloat() * (1f - cosMax);
        float sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        float phi = NextFloat() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    float NextFloat()
    {
        // seeded on first use from the render world, so each runtime's effects repeat from run to run
        if (rng == 0) rng = Runtime is { } runtime ? RenderWorld.Of(runtime).NextParticleSeed() : UnplacedSeed;
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / (1 << 24));
    }

    const uint UnplacedSeed = 0x9E3779B9u;

    // the buffer is made when the emitter first comes alive, with its scene, not at its first burst mid-race
    protected override void Awake()
    {
        if (particles.Length < MaxParticles) particles = new Particle[MaxParticles];
    }

    protected override void OnEnable()
    {
        RenderWorld.Of(Runtime).Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        RenderWorld.Of(Runtime).Remove(this);
        emitting = false;
        alive = 0;
    }

    protected override void ResetCopiedState()
    {
        particles = [];
        alive = 0;
        emitting = false;
        rng = 0;
    }
}
