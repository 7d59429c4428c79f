/*
 * Races automatic runners along one lane and judges their jumps by two readings, the highest y
 * reached and the final z. The theory has RacerJumpCourse lay a jump zone and an obstacle, adds a
 * racer to the course's rig and starts the race; the fact uses a bare rig with two racers.
 * PeakOver then steps the race while sampling height, so the z checks read where the run ended.
 */
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>A racer running into a racer jump zone in front of a real wall, bar or platform, built as chunks build them.</summary>
public sealed class RacerJumpHeightTests : IDisposable
{
    const float ZoneZ = 10f;

    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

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
        // Only the platform gets a length of its own, 16; the other kinds pass NaN and take their
        // default. With a gap of 6 it starts at 10 + 2 + 6 = 18, so the line the racer must pass,
        // 24, is still over the platform and landing on it counts.
        var course = new RacerJumpCourse(game, kind, ZoneZ, gap, kind == ChunkItemKind.Platform ? 16f : float.NaN, height);
        var rig = course.Rig;
        float obstacleZ = course.ObstacleZ, length = course.Length;
        var racer = rig.AddRacer(course.LaneX, 0f, speed);
        rig.StartRace();

        float peak = rig.PeakOver(4f, () => racer.Transform.Position.Y);

        float top = course.Top;
        float beyond = kind == ChunkItemKind.Platform ? obstacleZ + 6f : obstacleZ + length + 3f;
        Assert.True(racer.Transform.Position.Z > beyond, $"held up at z {racer.Transform.Position.Z:0.0} by the {kind} at {obstacleZ}");
        Assert.True(peak > top, $"peak {peak:0.00} is not over the top at {top:0.00}");
        // The upper bound rules out one big jump for everything: a jump that clears the 2.5
        // platform would be 1.9 over the 0.6 wall, well beyond the 0.9 allowed.
        Assert.True(peak < top + 0.9f, $"peak {peak:0.00} is far above the top at {top:0.00}");
    }

    [Fact]
    public void A_racer_that_runs_into_the_one_in_front_hops_just_over_it()
    {
        // The speeds differ by 4 over a gap of 3, so at full speed the two meet after 0.75 s, half
        // of the 1.5 s watched. Run freely, they would end near z 21 and 18.
        var rig = new DriveTestsRig(game);
        var behind = rig.AddRacer(1.25f, 0f, 14f, "Behind");
        var ahead = rig.AddRacer(1.25f, 3f, 10f, "Ahead");
        rig.StartRace();

        float peak = rig.PeakOver(1.5f, () => behind.Transform.Position.Y);

        Assert.InRange(peak, DriveTestsRig.RacerTop, DriveTestsRig.RacerTop + 0.8f);
        Assert.True(behind.Transform.Position.Z > ahead.Transform.Position.Z, "did not get past");
    }
}
