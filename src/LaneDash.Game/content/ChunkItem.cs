namespace LaneDash.Game;

/// <summary>
/// One piece of a chunk. <see cref="Z"/> is where it begins, measured from the chunk's start; <see cref="Length"/> is its
/// extent along the track. <see cref="Height"/> depends on the kind: a wall's or platform's height above the road, a bar's
/// clearance (the gap below it) and a ring's centre height.
/// </summary>
public sealed record ChunkItem(ChunkItemKind Kind, IReadOnlyList<int> Lanes, float Z, float Length, float Height)
{
    public float End => Z + Length;
}
