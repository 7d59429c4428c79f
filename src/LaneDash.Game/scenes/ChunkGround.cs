/*
 * Splits the road along z wherever a trap starts or ends, then lays each slice either as one
 * full-width slab or as separate lane pieces. Build makes the slices and picks between WholeSlab
 * and LanePiece. Paint and cracks are children of the block they lie on, so their positions are
 * relative to its centre. Feature then marks each trap once, however many pieces its floor was cut
 * into.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// A chunk's road: one slab across the track where it is whole, and one piece per lane where trap floors cut into it, so
/// a falling trap leaves a hole. Every piece is "Ground" and carries its own lane paint, which falls with it.
/// </summary>
static class ChunkGround
{
    /// <summary>
    /// Height of one paint layer. Surface, tint and lane lines sit one, two and three lifts above
    /// the block, so no two share a plane and flicker.
    /// </summary>
    const float PaintLift = 0.01f;
    const float LineWidth = 0.08f;

    public static void Build(SceneObject chunk, ChunkTemplate template, float length, TrackShape track)
    {
        var traps = template.Items.Where(i => i.Kind == ChunkItemKind.Trap).ToList();
        // The set sorts the cuts and drops equal ones, so traps that share an edge give no
        // zero-length slice. With length 40 and a trap from 10 to 14, the edges are 0, 10, 14, 40.
        var cuts = new SortedSet<float> { 0f, length };
        foreach (var trap in traps)
        {
            cuts.Add(trap.Z);
            cuts.Add(trap.End);
        }
        var edges = cuts.ToList();
        for (int s = 0; s + 1 < edges.Count; s++)
        {
            float from = edges[s], to = edges[s + 1];
            // Trap edges are themselves cuts, so a trap covers a slice fully or not at all, and
            // comparing the unchanged floats is exact.
            var trapLanes = traps.Where(t => t.Z <= from && t.End >= to).SelectMany(t => t.Lanes).ToHashSet();
            if (trapLanes.Count == 0) WholeSlab(chunk, track, from, to);
            else
                for (int lane = ChunkCatalog.FirstLane; lane <= ChunkCatalog.LastLane; lane++)
                    LanePiece(chunk, track, lane, from, to, trapLanes.Contains(lane));
        }
        foreach (var trap in traps) Feature(chunk, trap);
    }

    static void WholeSlab(SceneObject chunk, TrackShape track, float from, float to)
    {
        var (center, size) = track.Slab(track.CenterX, track.Width, from, to);
        var slab = Props.Block(chunk, "Road", center, size, Palette.RoadSide, "Ground");
        float top = size.Y / 2f + PaintLift;
        Props.Shape(slab, "Surface", ShapeKind.Plane, new Vector3(0f, top, 0f), size with { Y = 0f }, Palette.Road);
        // Tints alternate lanes counted from FirstLane; LanePiece uses the same parity, so the
        // colours line up across slices.
        for (int lane = ChunkCatalog.FirstLane; lane <= ChunkCatalog.LastLane; lane += 2)
            Props.Shape(slab, "LaneTint", ShapeKind.Plane, new Vector3(track.LaneX(lane) - center.X, top + PaintLift, 0f),
                new Vector3(track.LaneWidth, 0f, size.Z), Palette.RoadTint);
        for (int lane = ChunkCatalog.FirstLane; lane < ChunkCatalog.LastLane; lane++)
            Props.Shape(slab, "LaneLine", ShapeKind.Plane, new Vector3(track.LaneX(lane) + track.LaneWidth / 2f - center.X, top + 2f * PaintLift, 0f),
                new Vector3(LineWidth, 0f, size.Z), Palette.LaneLine);
    }

    static void LanePiece(SceneObject chunk, TrackShape track, int lane, float from, float to, bool isTrap)
    {
        var (center, size) = track.Slab(track.LaneX(lane), track.LaneWidth, from, to);
        var piece = Props.Block(chunk, isTrap ? "TrapFloor" : "Road", center, size, isTrap ? Palette.TrapCrack : Palette.RoadSide, "Ground");
        float top = size.Y / 2f + PaintLift;
        var paint = isTrap ? Palette.Trap : (lane - ChunkCatalog.FirstLane) % 2 == 0 ? Palette.RoadTint : Palette.Road;
        // The surface is one LineWidth narrower than the piece, leaving 0.04 of the darker block
        // bare on each side in place of a painted line.
        Props.Shape(piece, "Surface", ShapeKind.Plane, new Vector3(0f, top, 0f), size with { X = size.X - LineWidth, Y = 0f }, paint);
        if (!isTrap) return;
        // dark cracks tell a trap floor from the road before anyone steps on it
        for (int c = 0; c < 3; c++)
        {
            var crack = Props.Shape(piece, "Crack", ShapeKind.Box, new Vector3((c - 1) * 0.3f, top + PaintLift, (c - 1) * size.Z * 0.28f),
                new Vector3(0.06f, 0.01f, size.Z * 0.35f), Palette.TrapCrack);
            crack.Transform.LocalEulerAngles = new Vector3(0f, 25f - 25f * c, 0f);
        }
        var trap = piece.AddComponent<RoadDownBonus>();
        trap.parentTran = piece;
    }

    /// <summary>
    /// ChunkItems.Build returns at once for traps, so their TrackFeature has to be added here.
    /// </summary>
    static void Feature(SceneObject chunk, ChunkItem trap)
    {
        var feature = Props.Child(chunk, "TrapFeature", new Vector3(0f, 0f, trap.Z)).AddComponent<TrackFeature>();
        feature.Kind = ChunkItemKind.Trap;
        feature.Lanes = [.. trap.Lanes];
        feature.Length = trap.Length;
    }
}
