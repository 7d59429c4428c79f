namespace LaneDash.Game;

/// <summary>The sizes a chunk item may take, by kind, and the ones it gets when the file leaves them out.</summary>
readonly record struct ChunkItemShape(float DefaultLength, float MinLength, float DefaultHeight, float MinHeight, float MaxHeight)
{
    /// <summary>Lowest clearance a bar may leave: above a standing runner's knees, so sliding is the way under it.</summary>
    public const float LowestBarClearance = 0.5f;

    // A platform must stand more than a ground probe's reach (2) above the road, so running off its end starts a fall.
    const float LowestPlatform = 2.3f;

    public static ChunkItemShape Of(ChunkItemKind kind) => kind switch
    {
        ChunkItemKind.Wall => new(0.6f, 0.3f, 0.6f, 0.3f, 1.2f),
        ChunkItemKind.Bar => new(0.4f, 0.2f, 0.6f, LowestBarClearance, 0.8f),
        ChunkItemKind.Platform => new(16f, 6f, 2.5f, LowestPlatform, 3f),
        ChunkItemKind.JumpPad => new(2f, 1f, 0f, 0f, 0f),
        ChunkItemKind.SpeedPad => new(2.5f, 1f, 0f, 0f, 0f),
        ChunkItemKind.Ring => new(1f, 0.5f, 4.5f, 3f, 6f),
        ChunkItemKind.Trap => new(6f, 2f, 0f, 0f, 0f),
        _ => new(2f, 1f, 0f, 0f, 0f),
    };
}
