using System.Numerics;

namespace LaneDash.Game;

/// <summary>
/// The track's cross-section: four lanes of <see cref="RaceSettings.LaneWidth"/>, lane n centred at x = width × n, and
/// the road's surface at <see cref="RoadTop"/>, where a runner's feet rest (the runners never sink below it).
/// </summary>
readonly record struct TrackShape(float LaneWidth)
{
    public const float RoadTop = 0.2f;
    public const float RoadDepth = 1f;
    public const int Lanes = 4;

    public float Width => LaneWidth * Lanes;

    public float CenterX => LaneX(ChunkCatalog.FirstLane) + (Lanes - 1) * LaneWidth / 2f;

    public float LeftEdge => CenterX - Width / 2f;

    public float RightEdge => CenterX + Width / 2f;

    public float LaneX(int lane) => LaneWidth * lane;

    /// <summary>Centre x and width of a run of neighbouring lanes.</summary>
    public (float X, float Width) Span(int first, int last) => ((LaneX(first) + LaneX(last)) / 2f, (last - first + 1) * LaneWidth);

    /// <summary>A road slab from z <paramref name="from"/> to <paramref name="to"/>, its top at <see cref="RoadTop"/>.</summary>
    public (Vector3 Center, Vector3 Size) Slab(float x, float width, float from, float to) =>
        (new Vector3(x, RoadTop - RoadDepth / 2f, (from + to) / 2f), new Vector3(width, RoadDepth, to - from));
}
