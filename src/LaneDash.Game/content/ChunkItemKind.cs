namespace LaneDash.Game;

/// <summary>What one piece of a hurdle chunk is.</summary>
public enum ChunkItemKind
{
    /// <summary>A low wall across its lanes, to jump over.</summary>
    Wall,

    /// <summary>A bar at head height across its lanes, to slide under.</summary>
    Bar,

    /// <summary>A raised block with a flat top, reached by a jump pad.</summary>
    Platform,

    /// <summary>A pad on the ground that throws a runner into a high jump.</summary>
    JumpPad,

    /// <summary>A pad on the ground that speeds a runner up.</summary>
    SpeedPad,

    /// <summary>A speed ring in the air, above a jump pad.</summary>
    Ring,

    /// <summary>Road pieces that dip and fall away under a runner.</summary>
    Trap,

    /// <summary>An invisible zone that makes a computer-driven racer jump.</summary>
    RacerJump,
}
