namespace LaneDash.Engine.Platform.Desktop;

/// <summary>What the reward packages remember between runs.</summary>
public sealed record RewardClaimState
{
    /// <summary>Local calendar date of the last daily claim, or null before the first.</summary>
    public DateOnly? LastDailyDate { get; init; }

    /// <summary>The 1-based day given by the last daily claim; 0 before the first.</summary>
    public int LastDailyDay { get; init; }

    /// <summary>UTC instant of each timed reward's last claim, or null when never claimed.</summary>
    public DateTimeOffset?[] TimedClaims { get; init; } = [];
}
