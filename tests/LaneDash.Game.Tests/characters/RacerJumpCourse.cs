using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>One lane of track with a racer jump zone and the obstacle it guards, built as chunks build them.</summary>
sealed class RacerJumpCourse
{
    public const int Lane = 1;
    public const float ZoneLength = 2f;

    public readonly DriveTestsRig Rig;
    public readonly TrackShape Track = new(1.25f);
    public readonly float ObstacleZ;
    public readonly float Length;
    /// <summary>Height of the obstacle's top a racer must pass over.</summary>
    public readonly float Top;

    // gap: from the zone's end to the obstacle; length and height default to the kind's own; padZ puts a jump pad first
    public RacerJumpCourse(GameFixture game, ChunkItemKind kind, float zoneZ, float gap, float length = float.NaN, float height = float.NaN, float padZ = float.NaN)
    {
        Rig = new DriveTestsRig(game);
        var chunk = game.Runtime.Create("Chunk");
        ObstacleZ = zoneZ + ZoneLength + gap;
        Length = float.IsNaN(length) ? ChunkItemShape.Of(kind).DefaultLength : length;
        if (float.IsNaN(height)) height = ChunkItemShape.Of(kind).DefaultHeight;
        Top = TrackShape.RoadTop + height + (kind == ChunkItemKind.Bar ? 0.45f : 0f);
        if (!float.IsNaN(padZ))
            ChunkItems.Build(chunk, new ChunkItem(ChunkItemKind.JumpPad, [Lane], padZ, ChunkItemShape.Of(ChunkItemKind.JumpPad).DefaultLength, 0f), Track);
        ChunkItems.Build(chunk, new ChunkItem(ChunkItemKind.RacerJump, [Lane], zoneZ, ZoneLength, 0f), Track);
        ChunkItems.Build(chunk, new ChunkItem(kind, [Lane], ObstacleZ, Length, height), Track);
    }

    public float LaneX => Track.LaneX(Lane);
}
