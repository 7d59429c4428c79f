using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>
/// A racer jump zone's obstacle must be cleared however the racer comes to it: in the air above its top when passing
/// the zone, or hopping over the racer in front after the zone. Both fixtures once left racers against the obstacle
/// for good.
/// </summary>
public sealed class RacerJumpPlanTests : IDisposable
{
    const float PadZ = 4f;
    const float ZoneZ = 10f;

    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    // a jump pad throws the racer high; it passes the zone on the way down, 'gap' before the obstacle (2 to 8)
    [Theory]
    [InlineData(ChunkItemKind.Bar, 19f, 6f, 8.5f)]
    [InlineData(ChunkItemKind.Wall, 21f, 8f, 8.5f)]
    [InlineData(ChunkItemKind.Bar, 25f, 6f, 10f)]
    [InlineData(ChunkItemKind.Wall, 22f, 8f, 10f)]
    [InlineData(ChunkItemKind.Bar, 27f, 6f, 12f)]
    [InlineData(ChunkItemKind.Wall, 29f, 8f, 12f)]
    public void A_racer_coming_down_through_a_zone_clears_what_the_zone_guards(ChunkItemKind kind, float zoneZ, float gap, float speed)
    {
        var course = new RacerJumpCourse(game, kind, zoneZ, gap, padZ: PadZ);
        var rig = course.Rig;
        float obstacleZ = course.ObstacleZ, length = course.Length;
        var racer = rig.AddRacer(course.LaneX, 0f, speed);
        // the shipped fall push: the racer comes down as fast as in a race
        racer.DownSpeed = GameContent.LoadShipped().Race.DownSpeed;
        rig.StartRace();

        float top = course.Top;
        float beyond = obstacleZ + length + 3f;
        float lowestInZone = float.PositiveInfinity;
        // long enough to be well past at the slowest speed
        for (float t = 0f; t < beyond / speed + 2f && racer.Transform.Position.Z < beyond; t += GameFixture.FrameTime)
        {
            rig.Frames(1);
            var p = racer.Transform.Position;
            if (p.Z >= zoneZ && p.Z <= zoneZ + RacerJumpCourse.ZoneLength) lowestInZone = MathF.Min(lowestInZone, p.Y);
        }

        Assert.True(lowestInZone > top, $"the racer crossed the zone at {lowestInZone:0.00}, not above the top at {top:0.00}");
        Assert.True(racer.Transform.Position.Z > beyond, $"held up at z {racer.Transform.Position.Z:0.0} by the {kind} at {obstacleZ}");
    }

    // the racer behind catches the slower one in front after its zone has planned the jump
    [Theory]
    [InlineData(ChunkItemKind.Wall, 4f, 8f, 6f)]
    [InlineData(ChunkItemKind.Wall, 6f, 6f, 6f)]
    [InlineData(ChunkItemKind.Bar, 4f, 8f, 4f)]
    [InlineData(ChunkItemKind.Bar, 6f, 6f, 8f)]
    public void A_racer_hopping_over_the_one_in_front_still_clears_what_its_zone_guards(ChunkItemKind kind, float aheadZ, float aheadSpeed, float gap)
    {
        var course = new RacerJumpCourse(game, kind, ZoneZ, gap);
        var rig = course.Rig;
        float obstacleZ = course.ObstacleZ, length = course.Length;
        var behind = rig.AddRacer(course.LaneX, 0f, 12f, "Behind");
        var ahead = rig.AddRacer(course.LaneX, aheadZ, aheadSpeed, "Ahead");
        float downSpeed = GameContent.LoadShipped().Race.DownSpeed;
        behind.DownSpeed = ahead.DownSpeed = downSpeed;
        rig.StartRace();

        float beyond = obstacleZ + length + 3f;
        float hopFrom = float.NaN;
        for (float t = 0f; t < 6f && behind.Transform.Position.Z < beyond; t += GameFixture.FrameTime)
        {
            rig.Frames(1);
            if (float.IsNaN(hopFrom) && behind.mesStartJump && behind.isSpecialJump) hopFrom = behind.Transform.Position.Z;
        }

        Assert.True(hopFrom >= ZoneZ && hopFrom < obstacleZ, $"the racer behind hopped at z {hopFrom:0.0}, not between the zone and the {kind}");
        Assert.True(behind.Transform.Position.Z > beyond, $"held up at z {behind.Transform.Position.Z:0.0} by the {kind} at {obstacleZ}");
    }
}
