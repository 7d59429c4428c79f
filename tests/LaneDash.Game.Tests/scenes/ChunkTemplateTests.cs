/*
 * Builds each chunk template from the shipped catalog and race settings, then inspects the
 * finished objects instead of the JSON behind them. The built templates sit in static fields
 * shared by the tests, which only read them. The theories get a chunk index from Chunks and look
 * up that template, while the last test pools the features of the whole set. A failure message
 * gives the template's name with the piece's z and lane, which leads back to the chunk item to
 * change.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Game.Tests.Scenes;

/// <summary>The chunk templates as the scene builds them, checked piece by piece.</summary>
public sealed class ChunkTemplateTests
{
    // racers never steer: a jump zone must send them up in time, but not so early that they come down before the obstacle
    const float NearestZone = 2f, FarthestZone = 8f;

    static readonly ChunkCatalog Catalog = ChunkCatalog.Load(ChunkCatalog.DefaultPath);
    static readonly RaceSettings Race = RaceSettings.Load(RaceSettings.DefaultPath);
    /// <summary>
    /// Static fields are initialised in textual order, so Catalog and Race must stay above this
    /// line; moved below it, they would still be null here.
    /// </summary>
    static readonly SceneObject[] Templates = ChunkBuilder.BuildAll(Catalog, new TrackShape(Race.LaneWidth));

    /// <summary>
    /// Yields 0 to Count - 1 of the catalog, and the tests use these numbers on Templates, so
    /// BuildAll has to return a template for each catalog entry.
    /// </summary>
    public static TheoryData<int> Chunks() => [.. Enumerable.Range(0, Catalog.Chunks.Count)];

    static List<TrackFeature> Features(int chunk) => Templates[chunk].GetComponentsInChildren<TrackFeature>(includeInactive: true);

    [Theory]
    [MemberData(nameof(Chunks))]
    public void Every_obstacle_in_a_racer_lane_has_a_racer_jump_zone_before_it(int chunk)
    {
        var features = Features(chunk);
        foreach (var obstacle in features.Where(f => f.Kind is ChunkItemKind.Wall or ChunkItemKind.Bar or ChunkItemKind.Platform))
            foreach (int lane in obstacle.Lanes.Where(l => Race.RacerLanes.Contains(l)))
            {
                // The gap runs from the zone's end to the obstacle's start. For an obstacle at z
                // 20, a zone ending at 15 leaves 5 and passes, one ending at 19 leaves 1 and is
                // too late, and one behind the obstacle gives a negative gap. The zone must also
                // hold a boost with both flags set.
                bool guarded = features.Any(zone => zone.Kind == ChunkItemKind.RacerJump && zone.Covers(lane)
                    && obstacle.StartZ - zone.EndZ is >= NearestZone and <= FarthestZone
                    && zone.GetComponentInChildren<BoostManager>() is { IsForEnemy: true, IsJump: true });
                Assert.True(guarded, $"{Templates[chunk].Name}: the {obstacle.Kind} at z {obstacle.StartZ} in lane {lane} has no racer jump zone before it");
            }
    }

    [Theory]
    [MemberData(nameof(Chunks))]
    public void Rings_fly_over_a_jump_pad_and_platforms_are_reached_by_one(int chunk)
    {
        var features = Features(chunk);
        foreach (var high in features.Where(f => f.Kind is ChunkItemKind.Ring or ChunkItemKind.Platform))
            foreach (int lane in high.Lanes)
                Assert.True(features.Any(pad => pad.Kind == ChunkItemKind.JumpPad && pad.Covers(lane) && high.StartZ - pad.EndZ is >= 0f and <= 8f),
                    $"{Templates[chunk].Name}: the {high.Kind} at z {high.StartZ} in lane {lane} has no jump pad just before it");
    }

    [Theory]
    [MemberData(nameof(Chunks))]
    public void The_road_is_ground_with_solid_blocks_and_trigger_pads(int chunk)
    {
        var template = Templates[chunk];
        // Trap floors count as road here, so a chunk with one still has to add up to its full
        // length below.
        var road = template.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => b.SceneObject.Name is "Road" or "TrapFloor").ToList();
        Assert.NotEmpty(road);
        Assert.All(road, r => Assert.True(r.SceneObject.CompareTag("Ground") && !r.IsTrigger));
        // the road covers the whole chunk under every lane
        foreach (int lane in Enumerable.Range(ChunkCatalog.FirstLane, 4))
        {
            float x = Race.LaneWidth * lane;
            // Adds the lengths of the road pieces lying under this lane's centre line. A hole
            // makes the sum fall short of the chunk length, and overlapping pieces push it over.
            float covered = road.Where(r => MathF.Abs(r.Bounds.Center.X - x) < r.Bounds.Size.X / 2f).Sum(r => r.Bounds.Size.Z);
            Assert.Equal(Catalog.ChunkLength, covered, 3);
        }
        foreach (var pad in template.GetComponentsInChildren<BoostManager>(includeInactive: true))
            Assert.True(pad.GetComponent<BoxCollider>()!.IsTrigger);
        foreach (var platform in template.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => b.SceneObject.Name == "Platform"))
            Assert.Equal("Ground", platform.SceneObject.Tag);
    }

    [Fact]
    public void The_templates_hold_every_kind_of_piece_and_rows_across_all_lanes()
    {
        var all = Enumerable.Range(0, Templates.Length).SelectMany(Features).ToList();
        foreach (var kind in Enum.GetValues<ChunkItemKind>()) Assert.Contains(all, f => f.Kind == kind);
        // Four lanes is the full width, so such a row leaves no free lane to steer into.
        Assert.Contains(all, f => f.Kind == ChunkItemKind.Wall && f.Lanes.Length == 4);
        Assert.Contains(all, f => f.Kind == ChunkItemKind.Bar && f.Lanes.Length == 4);
        // a trap floor is a road piece that falls away
        Assert.NotEmpty(Templates.SelectMany(t => t.GetComponentsInChildren<RoadDownBonus>(includeInactive: true)));
    }
}
