/*
 * Checks that random draws and particle bursts repeat from one runtime to the next and are not
 * disturbed by another runtime in the same process. One test compares raw numbers with a separate
 * generator of the same seed; the others compare the velocities of bursts played in new runtimes.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.Tests.Core;

/// <summary>Each runtime keeps its own random sequences, so a run repeats whatever else the process has run.</summary>
public sealed class RuntimeRandomTests
{
    [Fact]
    public void A_seeded_runtime_draws_its_sequence_while_another_runtime_draws_too()
    {
        using var game = new GameRuntime();
        using var other = new GameRuntime();
        game.Random.Reseed(7);
        other.Random.Reseed(7);
        var expected = new Rng(7);

        for (int i = 0; i < 50; i++)
        {
            // With a shared generator this draw would take the first number and leave the game the
            // second, failing in the first round.
            other.Random.NextUInt();
            Assert.Equal(expected.NextUInt(), game.Random.NextUInt());
        }
    }

    /// <summary>
    /// Plays the given number of effects first, then returns the velocities of one more, read
    /// before any frame has moved it.
    /// </summary>
    static Vector3[] BurstOfFreshRuntime(int effectsBefore)
    {
        using var runtime = new GameRuntime();
        for (int i = 0; i < effectsBefore; i++) runtime.Create("other").AddComponent<ParticleSystem>().Play();
        var fx = runtime.Create("fx").AddComponent<ParticleSystem>();
        fx.Play();
        return [.. Enumerable.Range(0, fx.ParticleCount).Select(i => fx.GetParticle(i).Velocity)];
    }

    [Fact]
    public void A_runtime_plays_the_same_effects_as_the_run_before_it()
    {
        var first = BurstOfFreshRuntime(2);
        var again = BurstOfFreshRuntime(2);

        Assert.Equal(20, first.Length);
        Assert.Equal(first, again);
        // Guards the comparison above, which identical velocities throughout would also satisfy.
        Assert.True(first.Distinct().Count() > 10, "particles of one burst should scatter");
    }

    [Fact]
    public void Effects_of_one_runtime_draw_from_different_sequences()
    {
        Assert.NotEqual(BurstOfFreshRuntime(0), BurstOfFreshRuntime(1));
    }
}
