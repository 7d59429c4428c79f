namespace LaneDash.Game;

/// <summary>A range of race coins: <see cref="x"/> the lower bound, <see cref="y"/> the upper, both possible.</summary>
public readonly record struct CoinRange(float x, float y)
{
    /// <summary>The coins for a uniform draw <paramref name="u"/> in 0..1, truncated towards zero.</summary>
    public int At(float u) => (int)(x + (y - x) * u);
}
