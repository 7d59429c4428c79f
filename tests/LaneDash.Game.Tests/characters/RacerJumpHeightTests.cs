using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>A racer running into a racer jump zone in front of a real wall, bar or platform, built as chunks build them.</summary>
public sealed class RacerJumpHeightTests : IDisposable
{
    const int Lane = 1;
    const float ZoneZ = 10f;
    const float ZoneLength = 2f;

    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    static float TopOf(ChunkItemKind kind, float height) => TrackShape.RoadTop + height + (kind == ChunkItemKind.Bar ? 0.45f : 0f);

    // gap: from the zone's end to the obstacle, as the chunks place them (2 to 8)
    [Theory]
    [InlineData(ChunkItemKind.Wall, 0.6f, 2f, 10f)]
    [InlineData(ChunkItemKind.Wall, 0.6f, 8f, 10f)]
    [InlineData(ChunkItemKind.Wall, 1.2f, 6f, 10f)]
    [InlineData(ChunkItemKind.Wall, 0.6f, 6f, 16f)]
    [InlineData(ChunkItemKind.Bar, 0.6f, 6f, 10f)]
    [InlineData(ChunkItemKind.Bar, 0.8f, 2f, 13f)]
    [InlineData(ChunkItemKind.Platform, 2.5f, 6f, 10f)]
    public void A_racer_clears_the_obstacle_with_a_jump_that_fits_it(ChunkItemKind kind, float height, float gap, float speed)
    {
        var rig = new DriveTestsRig(game);
        var track = new TrackShape(1.25f);
        var chunk = game.Runtime.Create("Chunk");
        float obstacleZ = ZoneZ + ZoneLength + gap;
        float length = kind == ChunkItemKind.Platform ? 16f : ChunkItemShape.Of(kind).DefaultLength;
        ChunkItems.Build(chunk, new ChunkItem(ChunkItemKind.RacerJump, [Lane], ZoneZ, ZoneLength, 0f), track);
        ChunkItems.Build(chunk, new ChunkItem(kind, [Lane], obstacleZ, length, height), track);
        var racer = rig.AddRacer(track.LaneX(Lane), 0f, speed);
        rig.StartRace();

        float peak = rig.PeakOver(4f, () => racer.Transform.Position.Y);

        float top = TopOf(kind, height);
        float beyond = kind == ChunkItemKind.Platform ? obstacleZ + 6f : obstacleZ + length + 3f;
        Assert.True(racer.Transform.Position.Z > beyond, $"held up at z {racer.Transform.Position.Z:0.0} by the {kind} at {obstacleZ}");
        Assert.True(peak > top, $"peak {peak:0.00} is not over the top at {top:0.00}");
        Assert.True(peak < top + 0.9f, $"peak {peak:0.00} is far above the top at {top:0.00}");
    }

    [Fact]
    public void A_racer_that_runs_into_the_one_in_front_hops_just_over_it()
    {
        var rig = new DriveTestsRig(game);
        var behind = rig.AddRacer(1.25f, 0f, 14f, "Behind");
        var ahead = rig.AddRacer(1.25f, 3f, 10f, "Ahead");
        rig.StartRace();

        float peak = rig.PeakOver(1.5f, () => behind.Transform.Position.Y);

        Assert.InRange(peak, DriveTestsRig.RacerTop, DriveTestsRig.RacerTop + 0.8f);
        Assert.True(behind.Transform.Position.Z > ahead.Transform.Position.Z, "did not get past");
    }
}
