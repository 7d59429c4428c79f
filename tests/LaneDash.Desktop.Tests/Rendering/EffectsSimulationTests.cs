/*
 * Steps particle systems and trails through a headless runtime at a fixed 60 frames a second and
 * checks counts, positions and ages. Particle tests configure a component through MakeParticles,
 * place it and then call Play, which emits the burst at once; time passes only through
 * runtime.Frame, directly or by Run.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Desktop.Tests.Rendering;

public sealed class EffectsSimulationTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly GameRuntime runtime = new();

    public void Dispose() => runtime.Dispose();

    void Run(float seconds)
    {
        // Rounded, because a quotient just under a whole number would lose a frame if truncated:
        // 0.3 s is 18 frames.
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) runtime.Frame(Dt);
    }

    ParticleSystem MakeParticles(Action<ParticleSystem> configure)
    {
        var system = runtime.Create("fx").AddComponent<ParticleSystem>();
        configure(system);
        return system;
    }

    [Fact]
    public void A_burst_falls_under_gravity_and_dies_out()
    {
        var system = MakeParticles(p => { p.Burst = 30; p.Duration = 0.2f; p.Lifetime = 0.5f; p.Gravity = new Vector3(0, -10, 0); p.StartSpeed = 1f; });
        system.Transform.Position = new Vector3(0, 5, 0);
        system.Play();
        Assert.Equal(30, system.ParticleCount);
        Assert.True(system.IsPlaying);
        Run(0.3f);
        // Even a particle sent straight up at speed 1 is below its start by now: 0.3 up, 0.45
        // down.
        for (int i = 0; i < system.ParticleCount; i++) Assert.True(system.GetParticle(i).Position.Y < 5f);
        // This makes 0.7 s in all, past the longest life of 0.5 x 1.25 = 0.625 s.
        Run(0.4f);
        // lifetimes vary up to a quarter above the configured one
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Emission_over_distance_follows_the_distance_moved()
    {
        // The long lifetime and high cap keep particles from dying or being refused, so the count
        // equals what was emitted.
        var system = MakeParticles(p => { p.Burst = 0; p.RateOverDistance = 2f; p.Loop = true; p.Lifetime = 100f; p.MaxParticles = 1000; });
        system.Play();
        for (int i = 0; i < 60; i++)
        {
            system.Transform.Position += new Vector3(0, 0, 0.5f);
            runtime.Frame(Dt);
        }
        // 60 steps of 0.5 are 30 units, at 2 per unit 60 particles; one fewer is allowed for
        // rounding.
        Assert.InRange(system.ParticleCount, 59, 60);
        system.RateOverDistance = 0f;
        // At the old rate this move would have added 20 particles.
        system.Transform.Position += new Vector3(0, 0, 10f);
        runtime.Frame(Dt);
        Assert.InRange(system.ParticleCount, 59, 60);
    }

    [Fact]
    public void Emission_over_time_stops_after_the_duration_and_respects_the_cap()
    {
        var system = MakeParticles(p => { p.Burst = 0; p.RateOverTime = 100f; p.Duration = 0.5f; p.Lifetime = 10f; p.MaxParticles = 1000; });
        system.Play();
        Run(1f);
        // 100 a second for 0.5 s is about 50. They live for 10 s, so the system has stopped
        // emitting but still counts as playing.
        Assert.InRange(system.ParticleCount, 49, 52);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        var capped = MakeParticles(p => { p.Burst = 500; p.MaxParticles = 40; });
        capped.Play();
        Assert.Equal(40, capped.ParticleCount);
    }

    [Fact]
    public void Particles_leave_within_the_spread_cone()
    {
        var system = MakeParticles(p => { p.Burst = 200; p.SpreadAngle = 20f; p.Gravity = Vector3.Zero; p.MaxParticles = 200; });
        system.Transform.EulerAngles = new Vector3(90, 0, 0); // local up now points along world -z
        system.Play();
        var axis = system.Transform.TransformDirection(Vector3.UnitY);
        for (int i = 0; i < system.ParticleCount; i++)
        {
            var v = Vector3.Normalize(system.GetParticle(i).Velocity);
            // The spread is measured from the axis to one side, with half a degree of slack for
            // rounding. No frame has run, so these are launch velocities.
            Assert.True(Vector3.Dot(v, axis) >= MathF.Cos(20.5f * MathF.PI / 180f), $"velocity {v} outside the cone");
        }
    }

    [Fact]
    public void Disabling_a_system_drops_its_particles()
    {
        var system = MakeParticles(p => p.Burst = 10);
        system.Play();
        system.SceneObject.SetActive(false);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void A_trail_keeps_recent_points_spaced_by_distance_and_forgets_old_ones()
    {
        var trail = runtime.Create("hand").AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f;
        trail.MinVertexDistance = 0.1f;
        // Steps of 0.05 against a spacing of 0.1 leave a point on every second frame: x 0, 0.1,
        // 0.2, 0.3 and 0.4.
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.05f, 0, 0);
            runtime.Frame(Dt);
        }
        Assert.Equal(5, trail.PointCount);
        Assert.Equal(0f, trail.GetPoint(0).Position.X, 4);
        // Index 0 is the oldest point.
        Assert.True(trail.GetPoint(0).Age > trail.GetPoint(4).Age);

        Run(0.6f);
        // the old points are gone; a resting object keeps only where it is now
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(0.45f, trail.GetPoint(0).Position.X, 4);
        Assert.True(trail.GetPoint(0).Age < trail.Lifetime);
    }

    [Fact]
    public void A_cleared_trail_starts_again_from_where_the_object_is()
    {
        var trail = runtime.Create("hand").AddComponent<TrailRenderer>();
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i);
            runtime.Frame(Dt);
        }
        trail.Clear();
        // The jump must not be joined to the points before the clear, so just the new position is
        // left.
        trail.Transform.Position = new Vector3(50, 0, 0);
        runtime.Frame(Dt);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(50, 0, 0), trail.GetPoint(0).Position);
    }

    [Fact]
    public void A_copied_effect_does_not_share_state_with_its_template()
    {
        var template = new SceneObject("fx template");
        var original = template.AddComponent<ParticleSystem>();
        var placed = runtime.Instantiate(template).GetComponent<ParticleSystem>()!;
        placed.Play();
        // Nothing was configured, so the 20 come from the component's default burst.
        Assert.Equal(20, placed.ParticleCount);
        Assert.Equal(0, original.ParticleCount);
    }
}
