using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// What stands beside the road: the side rails and, a little further out, trees and small houses. Drawn only; the
/// arrangement comes from a private random sequence, so the game's own draws are untouched.
/// </summary>
static class Scenery
{
    const float RailWidth = 0.3f;
    const float RailHeight = 0.35f;
    const float Spacing = 7.5f;

    /// <summary>Rails and props along z from <paramref name="from"/> to <paramref name="to"/> (local to <paramref name="parent"/>).</summary>
    public static void Build(SceneObject parent, TrackShape track, float from, float to, int variety)
    {
        Rails(parent, track, from, to);
        var rng = new Rng(variety * 7919 + 17);
        for (float z = from + Spacing / 2f; z < to; z += Spacing)
            foreach (float side in new[] { -1f, 1f })
            {
                float edge = side < 0f ? track.LeftEdge : track.RightEdge;
                float x = edge + side * rng.Range(2.2f, 6.5f);
                var at = new Vector3(x, TrackShape.RoadTop - 0.6f, z + rng.Range(-2f, 2f));
                if (rng.Value < 0.72f) Tree(parent, at, rng);
                else House(parent, at + new Vector3(side * 2.5f, 0f, 0f), rng);
            }
    }

    static void Rails(SceneObject parent, TrackShape track, float from, float to)
    {
        float length = to - from;
        foreach (float x in new[] { track.LeftEdge - RailWidth / 2f, track.RightEdge + RailWidth / 2f })
        {
            var rail = Props.Shape(parent, "Rail", ShapeKind.Box, new Vector3(x, TrackShape.RoadTop + RailHeight / 2f - 0.15f, (from + to) / 2f),
                new Vector3(RailWidth, RailHeight + 0.3f, length), Palette.Rail);
            Props.Shape(rail.SceneObject, "RailTop", ShapeKind.Box, new Vector3(0f, (RailHeight + 0.3f) / 2f, 0f), new Vector3(RailWidth + 0.04f, 0.06f, length), Palette.RailTop);
        }
    }

    static void Tree(SceneObject parent, Vector3 ground, Rng rng)
    {
        float scale = rng.Range(0.8f, 1.5f);
        var tree = Props.Child(parent, "Tree", ground);
        Props.Shape(tree, "Trunk", ShapeKind.Cylinder, new Vector3(0f, 0.6f * scale, 0f), new Vector3(0.3f, 1.2f, 0.3f) * scale, Palette.Trunk);
        var leaves = Palette.Leaves[rng.Range(0, Palette.Leaves.Length)];
        // cones are a tenth of a sphere's vertices, and a roadside has many trees
        Props.Shape(tree, "Crown", ShapeKind.Cone, new Vector3(0f, 1.9f * scale, 0f), new Vector3(1.8f, 1.8f, 1.8f) * scale, leaves);
        if (rng.Value < 0.5f)
            Props.Shape(tree, "CrownTop", ShapeKind.Cone, new Vector3(0f, 2.7f * scale, 0f), new Vector3(1.3f, 1.4f, 1.3f) * scale, leaves);
    }

    static void House(SceneObject parent, Vector3 ground, Rng rng)
    {
        var size = new Vector3(rng.Range(2.2f, 3.4f), rng.Range(1.8f, 3f), rng.Range(2.2f, 3.4f));
        var house = Props.Child(parent, "House", ground);
        Props.Shape(house, "Walls", ShapeKind.Box, new Vector3(0f, size.Y / 2f, 0f), size, Palette.Houses[rng.Range(0, Palette.Houses.Length)]);
        var roof = Props.Shape(house, "Roof", ShapeKind.Cone, new Vector3(0f, size.Y + 0.7f, 0f), new Vector3(size.X * 1.25f, 1.4f, size.Z * 1.25f),
            Palette.Roofs[rng.Range(0, Palette.Roofs.Length)]);
        roof.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
    }
}
