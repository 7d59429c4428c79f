using LaneDash.Engine.Maths;

namespace LaneDash.Game;

/// <summary>The one draw behind the design's unique random sequences: each value left in the pool comes out once.</summary>
public static class SequenceDraw
{
    /// <summary>Takes a random value out of <paramref name="pool"/>; the caller refills it when empty.</summary>
    public static int Take(List<int> pool, Rng rng)
    {
        int at = rng.Range(0, pool.Count);
        int value = pool[at];
        pool.RemoveAt(at);
        return value;
    }
}
