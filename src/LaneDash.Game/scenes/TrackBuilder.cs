/*
 * Builds the static surroundings of a race out of Props shapes, plus the one trigger that marks
 * the end. BuildWorld creates the render settings, sun, land and start stretch as separate runtime
 * objects, while BuildFinish assembles a single movable object and returns it for the caller to
 * position. Both take lane positions and road width from the TrackShape passed in and share the
 * private helpers for road, chequers and scenery; nothing is kept between calls.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// The parts of the track every level shares: sky, light and fog, the fields and hills around, the start stretch, and
/// the finish line, which the level layouts move to their end and which carries the run-out road behind it.
/// </summary>
static class TrackBuilder
{
    /// <summary>
    /// Negative, so the road and its scenery already reach 40 units behind z 0.
    /// </summary>
    public const float StartFrom = -40f;
    public const float RunOut = 150f;
    // taller than the highest booster jump, so nobody sails over the line
    const float FinishHeight = 12f;

    public static void BuildWorld(GameRuntime runtime, TrackShape track, float startLength)
    {
        var settings = runtime.Create("Render Settings").AddComponent<RenderSettings>();
        settings.SkyTop = Palette.SkyTop;
        settings.SkyBottom = Palette.SkyBottom;
        settings.FogColor = Palette.Fog;
        settings.FogDensity = 0.0065f;
        settings.AmbientColor = new Color(150, 160, 190);
        settings.ShadowGroundHeight = TrackShape.RoadTop;
        var sun = runtime.Create("Sun").AddComponent<DirectionalLight>();
        sun.Transform.Forward = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        sun.Color = new Color(255, 248, 232);
        sun.Intensity = 1.05f;

        var land = runtime.Create("Land");
        Props.Shape(land, "Fields", ShapeKind.Plane, new Vector3(track.CenterX, TrackShape.RoadTop - 0.6f, 900f), new Vector3(400f, 0f, 2000f), Palette.Grass);
        // Remainders vary the hills without a random source, so each build gives the same skyline.
        // For i = 3, side is 1, size is 40 + 21 % 20 = 41 and the distance from the track's centre
        // is 60 + 39 % 30 = 69. Centres lie below zero height, so only the upper part of each
        // sphere shows.
        for (int i = 0; i < 16; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float size = 40f + i * 7 % 20;
            Props.Shape(land, "Hill", ShapeKind.Sphere, new Vector3(track.CenterX + side * (60f + i * 13 % 30), -size * 0.3f, i * 110f - 40f),
                new Vector3(size * 1.6f, size, size * 1.3f), i % 3 == 0 ? Palette.GrassDark : Palette.Hill);
        }

        var start = runtime.Create("StartStretch");
        RoadSlab(start, track, StartFrom, startLength);
        Scenery.Build(start, track, StartFrom, startLength, 101);
        var startLine = Props.Child(start, "StartLine", new Vector3(0f, 0f, -1.2f));
        Chequers(startLine, track);
    }

    /// <summary>The shared finish line (trigger, arch, chequered strip) with the run-out road behind it, parked at z <paramref name="parkedAt"/>.</summary>
    public static SceneObject BuildFinish(GameRuntime runtime, TrackShape track, float parkedAt)
    {
        // Children use local z with the line at 0, so moving this object carries trigger, arch,
        // road and scenery together. The runtime receives it only once it is complete.
        var finish = new SceneObject("FinishLine");
        // out of everyone's way until the first layout moves it to its end
        finish.Transform.Position = new Vector3(0f, 0f, parkedAt);
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // With a depth of 1, this centre puts the trigger's near face exactly on local z 0. It
        // reaches one unit past each road edge.
        trigger.Center = new Vector3(track.CenterX, FinishHeight / 2f, 0.5f);
        trigger.Size = new Vector3(track.Width + 2f, FinishHeight, 1f);
        finish.AddComponent<FinishPoint>();
        Chequers(finish, track);
        Arch(finish, track, 0f, Palette.Banner);
        RoadSlab(finish, track, 0f, RunOut);
        Scenery.Build(finish, track, 0f, RunOut, 202);
        runtime.Place(finish);
        return finish;
    }

    static void RoadSlab(SceneObject parent, TrackShape track, float from, float to)
    {
        var (center, size) = track.Slab(track.CenterX, track.Width, from, to);
        var slab = Props.Block(parent, "Road", center, size, Palette.RoadSide, "Ground");
        // Lifted 0.01 above the slab's top so the two faces don't flicker; the chequers, at 0.03,
        // must stay higher still.
        Props.Shape(slab, "Surface", ShapeKind.Plane, new Vector3(0f, size.Y / 2f + 0.01f, 0f), size with { Y = 0f }, Palette.Road);
    }

    static void Chequers(SceneObject finish, TrackShape track)
    {
        // Cells are square, so the strip's depth follows the road's width: two cells, starting at
        // the parent's z.
        const int columns = 10, rows = 2;
        float cell = track.Width / columns;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                Props.Shape(finish, "Chequer", ShapeKind.Plane,
                    new Vector3(track.LeftEdge + cell * (c + 0.5f), TrackShape.RoadTop + 0.03f, cell * (r + 0.5f)),
                    new Vector3(cell, 0f, cell), (r + c) % 2 == 0 ? Palette.Checker : Color.White);
    }

    static void Arch(SceneObject parent, TrackShape track, float z, Color banner)
    {
        const float height = 4.6f;
        foreach (float x in new[] { track.LeftEdge - 0.5f, track.RightEdge + 0.5f })
            Props.Shape(parent, "ArchPost", ShapeKind.Cylinder, new Vector3(x, height / 2f, z), new Vector3(0.4f, height, 0.4f), Palette.Post, shadow: true);
        var beam = Props.Shape(parent, "ArchBanner", ShapeKind.Box, new Vector3(track.CenterX, height - 0.3f, z), new Vector3(track.Width + 1.4f, 0.9f, 0.3f), banner);
        // Eight tiles leave seven gaps, hence the division by 7: the first and last centres land
        // on the road's edges. The z offset rests them on the banner face that approaching runners
        // see.
        for (int c = 0; c < 8; c++)
            Props.Shape(beam.SceneObject, "BannerChequer", ShapeKind.Box,
                new Vector3(-track.Width / 2f + c * track.Width / 7f, c % 2 == 0 ? 0.22f : -0.22f, -0.16f), new Vector3(0.45f, 0.42f, 0.02f), Palette.Checker);
    }
}
