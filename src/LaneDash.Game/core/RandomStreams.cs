using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// The game's random sequences, one per concern, so that a draw in one never moves another: whether a sound picks a
/// clip, or a shake a spot, must not change who wins. A run seed seeds all of them, each its own way.
/// </summary>
public sealed class RandomStreams
{
    readonly GameRuntime runtime;

    RandomStreams(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The runtime's random streams, created on first use.</summary>
    public static RandomStreams Of(GameRuntime runtime) =>
        runtime.Services.GetOrAdd(runtime, static r => new RandomStreams(r));

    /// <summary>Everything that shapes the race: the lineup and speeds, the trap floors, the layout draws.</summary>
    public Rng Race => runtime.Random;

    /// <summary>Which clip of a sound plays.</summary>
    public Rng Audio { get; } = new(Random.Shared.Next());

    /// <summary>Camera shakes and particle sprays.</summary>
    public Rng Effects { get; } = new(Random.Shared.Next());

    public void Seed(int seed)
    {
        // the race keeps the seed itself, so a seed gives the lineup it always gave
        Race.Reseed(seed);
        Audio.Reseed(Derived(seed, 1));
        Effects.Reseed(Derived(seed, 2));
        RenderWorld.Of(runtime).SeedParticles(Derived(seed, 3));
    }

    // Rng runs its seed through SplitMix, so neighbouring seeds already give unrelated sequences.
    static int Derived(int seed, int stream) => unchecked((int)((uint)seed * 0x9E3779B1u + (uint)stream * 0x85EBCA77u));
}
