/*
 * Holds the layer pairs set to be ignored; a pair absent from the set is not ignored.
 */
namespace LaneDash.Engine.Physics;

/// <summary>Pairs of layer names whose objects pass through each other.</summary>
internal sealed class LayerCollisionMatrix
{
    readonly HashSet<(string, string)> ignored = [];

    public void Set(string a, string b, bool ignore)
    {
        if (ignore) ignored.Add(Key(a, b));
        else ignored.Remove(Key(a, b));
    }

    public bool Ignores(string a, string b) => ignored.Count != 0 && ignored.Contains(Key(a, b));

    /// <summary>
    /// Ordinal order turns ("B", "A") into ("A", "B"), so callers may pass the names either way
    /// round.
    /// </summary>
    static (string, string) Key(string a, string b) => string.CompareOrdinal(a, b) <= 0 ? (a, b) : (b, a);
}
