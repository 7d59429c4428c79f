using LaneDash.Engine.Maths;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// The game's random sequences, one per concern, so that a draw in one never moves another: whether a sound picks a
/// clip, or a shake a spot, must not change who wins. A run seed seeds all of them, each its own way.
/// </summary>
public static class RandomStreams
{
    /// <summary>Everything that shapes the race: the lineup and speeds, the trap floors, the layout draws.</summary>
    public static Rng Race => Rng.Shared;

    /// <summary>Which clip of a sound plays.</summary>
    public static Rng Audio { get; } = new(Random.Shared.Next());

    /// <summary>Camera shakes and particle sprays.</summary>
    public static Rng Effects { get; } = new(Random.Shared.Next());

    public static void Seed(int seed)
    {
        // the race keeps the seed itself, so a seed gives the lineup it always gave
        Race.Reseed(seed);
        Audio.Reseed(Derived(seed, 1));
        Effects.Reseed(Derived(seed, 2));
        ParticleSystem.SeedSequences(Derived(seed, 3));
    }

    // Rng runs its seed through SplitMix, so neighbouring seeds already give unrelated sequences.
    static int Derived(int seed, int stream) => unchecked((int)((uint)seed * 0x9E3779B1u + (uint)stream * 0x85EBCA77u));
}
