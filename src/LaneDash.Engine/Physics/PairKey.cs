namespace LaneDash.Engine.Physics;

/// <summary>An unordered pair of ids (bodies or colliders), stored low id first.</summary>
internal readonly record struct PairKey(int Low, int High)
{
    public static PairKey Of(int a, int b) => a <= b ? new PairKey(a, b) : new PairKey(b, a);

    public bool Involves(int id) => Low == id || High == id;
}
