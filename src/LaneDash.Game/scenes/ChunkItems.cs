using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Builds the pieces of a chunk other than its road: walls, bars, platforms, pads, rings and the racers' jump zones.
/// Each piece gets an object at its start, marked with a <see cref="TrackFeature"/>, holding its blocks and zones.
/// </summary>
static class ChunkItems
{
    const float BarThickness = 0.45f;
    const float PostWidth = 0.12f;
    const float GantryAboveBar = 0.9f;
    const float SignSize = 0.5f;
    const float PadGlow = 0.02f;
    const float RingTube = 0.22f;
    const float RingDiameter = 2.1f;
    const float RingZone = 1.7f;
    const float ZoneReach = 0.8f;
    const float JumpPadReach = 3.6f;
    // a racer-only zone reaches above the highest jump, so a racer coming down from one is sent up again in time
    const float RacerZoneHeight = 7f;
    const float PlatformTopZone = 1.2f;
    const float Embed = 0.3f;
    const float DeckThickness = 0.25f;

    public static void Build(SceneObject chunk, ChunkItem item, TrackShape track)
    {
        if (item.Kind == ChunkItemKind.Trap) return;
        var root = Props.Child(chunk, item.Kind.ToString(), new Vector3(0f, 0f, item.Z));
        var feature = root.AddComponent<TrackFeature>();
        feature.Kind = item.Kind;
        feature.Lanes = [.. item.Lanes];
        feature.Length = item.Length;
        feature.Height = item.Height;
        foreach (var (first, last) in LaneRuns.Of(item.Lanes))
        {
            var (x, width) = track.Span(first, last);
            switch (item.Kind)
            {
                case ChunkItemKind.Wall: Wall(root, item, x, width); break;
                case ChunkItemKind.Bar: Bar(root, item, x, width); break;
                case ChunkItemKind.Platform: Platform(root, item, x, width); break;
                case ChunkItemKind.JumpPad: Pad(root, item, track, first, last, isJump: true); break;
                case ChunkItemKind.SpeedPad: Pad(root, item, track, first, last, isJump: false); break;
                case ChunkItemKind.Ring: Rings(root, item, track, first, last); break;
                default: RacerJump(root, item, x, width); break;
            }
        }
    }

    static void Wall(SceneObject root, ChunkItem item, float x, float width)
    {
        float top = TrackShape.RoadTop + item.Height;
        var wall = Props.Block(root, "Wall", new Vector3(x, top - item.Height / 2f, item.Length / 2f), new Vector3(width, item.Height, item.Length), Palette.Wall);
        wall.GetComponent<ShapeRenderer>()!.CastsBlobShadow = true;
        Props.Shape(wall, "Cap", ShapeKind.Box, new Vector3(0f, item.Height / 2f, 0f), new Vector3(width + 0.04f, 0.08f, item.Length + 0.04f), Palette.WallTop);
    }

    // A bar reads as something to go under, not over: it hangs from a gantry whose posts stand well above it, the gap
    // beneath stays open, the warning stripes are on the bar alone and a sign on the beam points down.
    static void Bar(SceneObject root, ChunkItem item, float x, float width)
    {
        float bottom = TrackShape.RoadTop + item.Height;
        float top = bottom + BarThickness;
        var bar = Props.Block(root, "Bar", new Vector3(x, bottom + BarThickness / 2f, item.Length / 2f), new Vector3(width, BarThickness, item.Length), Palette.BarYellow);
        int stripes = Math.Max(2, (int)MathF.Round(width / 0.6f));
        float stripe = width / (stripes * 2f);
        for (int s = 0; s < stripes; s++)
            Props.Shape(bar, "Stripe", ShapeKind.Box, new Vector3(-width / 2f + stripe * (2 * s + 1.5f), 0f, 0f),
                new Vector3(stripe, BarThickness + 0.01f, item.Length + 0.01f), Palette.BarBlack);
        // posts and beam are drawn only: a runner changing lane under a bar is not to be snagged on them
        float beam = top + GantryAboveBar;
        foreach (float side in new[] { -1f, 1f })
            Props.Shape(root, "Post", ShapeKind.Cylinder, new Vector3(x + side * width / 2f, beam / 2f, item.Length / 2f),
                new Vector3(PostWidth, beam, PostWidth), Palette.Post, shadow: true);
        Props.Shape(root, "Beam", ShapeKind.Box, new Vector3(x, beam, item.Length / 2f), new Vector3(width + PostWidth, PostWidth, PostWidth), Palette.Post);
        // hangers from the beam down to the bar
        foreach (float side in new[] { -0.5f, 0.5f })
            Props.Shape(root, "Hanger", ShapeKind.Box, new Vector3(x + side * width * 0.6f, (top + beam) / 2f, item.Length / 2f),
                new Vector3(0.04f, beam - top, 0.04f), Palette.Post);
        var sign = Props.Shape(root, "SlideSign", ShapeKind.Box, new Vector3(x, beam + SignSize / 2f, item.Length / 2f), new Vector3(SignSize, SignSize, 0.06f),
            Palette.Post);
        // a chevron pointing down on either face
        foreach (float face in new[] { -1f, 1f })
            foreach (float arm in new[] { -1f, 1f })
            {
                var stroke = Props.Shape(sign.SceneObject, "SignArrow", ShapeKind.Box, new Vector3(arm * 0.1f, 0f, face * 0.04f), new Vector3(0.3f, 0.07f, 0.02f), Palette.SlideSign);
                stroke.Emissive = true;
                stroke.Transform.LocalEulerAngles = new Vector3(0f, 0f, arm * 40f);
            }
    }

    // Only the deck is "Ground": a runner thrown up against the front face must not take that for a landing, which
    // would end its rise at the foot of the platform.
    static void Platform(SceneObject root, ChunkItem item, float x, float width)
    {
        float height = item.Height + Embed - DeckThickness;
        float top = TrackShape.RoadTop + item.Height;
        var block = Props.Block(root, "PlatformBody", new Vector3(x, top - DeckThickness - height / 2f, item.Length / 2f),
            new Vector3(width, height, item.Length), Palette.Platform);
        var deck = Props.Block(root, "Platform", new Vector3(x, top - DeckThickness / 2f, item.Length / 2f), new Vector3(width, DeckThickness, item.Length),
            Palette.Platform, "Ground");
        Props.Shape(deck, "Top", ShapeKind.Plane, new Vector3(0f, DeckThickness / 2f + 0.01f, 0f), new Vector3(width - 0.1f, 0f, item.Length - 0.1f), Palette.PlatformTop);
        for (int step = 1; step < 4; step++)
            Props.Shape(block, "Band", ShapeKind.Box, new Vector3(0f, height / 2f - step * 0.6f, -item.Length / 2f),
                new Vector3(width + 0.02f, 0.12f, 0.06f), Palette.WallTop);
        // leaving this zone (running off the end) makes a runner check for ground and fall when it finds none
        Props.Zone(root, "PlatformTop", new Vector3(x, top + PlatformTopZone / 2f, item.Length / 2f), new Vector3(width, PlatformTopZone, item.Length));
    }

    static void Pad(SceneObject root, ChunkItem item, TrackShape track, int first, int last, bool isJump)
    {
        var (x, width) = track.Span(first, last);
        // a jump pad also catches a runner passing low over it, such as a racer already hopping towards a platform
        float reach = isJump ? JumpPadReach : ZoneReach;
        var zone = Props.Zone(root, isJump ? "JumpPad" : "SpeedPad", new Vector3(x, TrackShape.RoadTop - 0.1f + reach / 2f, item.Length / 2f),
            new Vector3(width, reach, item.Length));
        var boost = zone.AddComponent<BoostManager>();
        boost.IsJump = isJump;
        boost.ps = Sparkles(zone, isJump ? Palette.JumpPad : Palette.SpeedPad);
        var glow = isJump ? Palette.JumpPad : Palette.SpeedPad;
        var arrow = isJump ? Palette.JumpArrow : Palette.SpeedArrow;
        for (int lane = first; lane <= last; lane++)
        {
            float lx = track.LaneX(lane);
            var pad = Props.Shape(root, "PadFace", ShapeKind.Box, new Vector3(lx, TrackShape.RoadTop + PadGlow, item.Length / 2f),
                new Vector3(track.LaneWidth * 0.82f, 0.04f, item.Length * 0.9f), glow);
            pad.Emissive = true;
            for (int c = 0; c < 2; c++) Chevron(root, new Vector3(lx, TrackShape.RoadTop + 2f * PadGlow + 0.02f, item.Length * (0.3f + 0.4f * c)), arrow);
        }
    }

    static void Chevron(SceneObject root, Vector3 at, Color color)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = Props.Shape(root, "Chevron", ShapeKind.Box, at + new Vector3(side * 0.17f, 0f, 0f), new Vector3(0.42f, 0.02f, 0.1f), color);
            arm.Emissive = true;
            arm.Transform.LocalEulerAngles = new Vector3(0f, side * 35f, 0f);
        }
    }

    static void Rings(SceneObject root, ChunkItem item, TrackShape track, int first, int last)
    {
        float y = TrackShape.RoadTop + item.Height;
        for (int lane = first; lane <= last; lane++)
        {
            var center = new Vector3(track.LaneX(lane), y, item.Length / 2f);
            var ring = Props.Shape(root, "RingLoop", ShapeKind.Torus, center, new Vector3(RingDiameter, RingTube, RingDiameter), Palette.Ring, shadow: true);
            ring.Emissive = true;
            ring.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var zone = Props.Zone(root, "Ring", center, new Vector3(RingZone, RingZone, item.Length));
            var boost = zone.AddComponent<BoostManager>();
            boost.InAir = true;
            boost.ps = Sparkles(zone, Palette.Ring);
        }
    }

    static void RacerJump(SceneObject root, ChunkItem item, float x, float width)
    {
        var zone = Props.Zone(root, "RacerJump", new Vector3(x, TrackShape.RoadTop + RacerZoneHeight / 2f, item.Length / 2f), new Vector3(width, RacerZoneHeight, item.Length));
        var guide = zone.AddComponent<BoostManager>();
        guide.IsForEnemy = true;
        guide.IsJump = true;
    }

    static ParticleSystem Sparkles(SceneObject zone, Color color)
    {
        var sparks = zone.AddComponent<ParticleSystem>();
        sparks.Color = color;
        sparks.Burst = 24;
        sparks.SpreadAngle = 60f;
        sparks.StartSpeed = 6f;
        sparks.Lifetime = 0.6f;
        sparks.Duration = 0.05f;
        sparks.StartSize = 0.16f;
        sparks.EndSize = 0.02f;
        sparks.Gravity = new Vector3(0f, -6f, 0f);
        sparks.RateOverDistance = 0f;
        return sparks;
    }
}
