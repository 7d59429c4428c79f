namespace LaneDash.Engine.Platform;

/// <summary>How a rewarded video ended.</summary>
public enum RewardedOutcome
{
    /// <summary>Watched to the end: grant the reward.</summary>
    Earned,
    /// <summary>Closed early or failed while showing: grant nothing.</summary>
    NotEarned,
}
