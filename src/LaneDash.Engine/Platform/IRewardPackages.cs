namespace LaneDash.Engine.Platform;

/// <summary>
/// Daily rewards (one claim per calendar day, day numbers 1 to the package's length, then round again) and
/// timed rewards (each index claimable again a fixed time after its last claim).
/// </summary>
public interface IRewardPackages
{
    /// <summary>Raised on the main thread with the 1-based day of a daily claim.</summary>
    event Action<int>? DailyClaimed;

    /// <summary>Raised on the main thread with the 0-based index of a timed claim.</summary>
    event Action<int>? TimedClaimed;

    /// <summary>The day number the next daily claim gives.</summary>
    int NextDailyDay { get; }

    bool IsDailyAvailable { get; }

    /// <summary>Claims today's reward; false when it was already claimed today.</summary>
    bool ClaimDaily();

    int TimedCount { get; }

    /// <summary>Time until timed reward <paramref name="index"/> can be claimed; zero when it can.</summary>
    TimeSpan TimedRemaining(int index);

    /// <summary>Claims a timed reward; false when it is not ready or the index is unknown.</summary>
    bool ClaimTimed(int index);
}
