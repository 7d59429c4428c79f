using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>
/// The daily rewards: one claim per local calendar day, days 1 to 7 and round again, kept by the platform's
/// reward packages in their own file. A claim raises <see cref="OnClaimPrize"/> with the 1-based day; the
/// listener fetches the entry and grants it. <see cref="canvas"/> is the panel object that shows the rewards.
/// </summary>
public sealed class DailyRewardsPackage : Component
{
    public static DailyRewardsPackage? Instance;

    public static readonly int[] DefaultCoins = [100, 150, 200, 250, 300, 400, 1000];

    public List<RewardEntry> Rewards = [.. DefaultCoins.Select(RewardEntry.Coins)];

    /// <summary>The panel; switched on to offer the day's reward.</summary>
    public SceneObject? canvas;

    IRewardPackages? packages;

    /// <summary>Raised with the 1-based day of each claim.</summary>
    public event Action<int>? OnClaimPrize;

    public bool IsReady => packages is { IsDailyAvailable: true };

    /// <summary>The 1-based day the next claim gives.</summary>
    public int NextDay => packages?.NextDailyDay ?? 1;

    protected override void Awake()
    {
        Instance ??= this;
        packages = Runtime.Services.Find<IRewardPackages>();
        if (packages is null) Log.Warn("rewards: no reward packages, daily rewards are off");
        else packages.DailyClaimed += Claimed;
    }

    protected override void OnDestroy()
    {
        if (packages is not null) packages.DailyClaimed -= Claimed;
        if (Instance == this) Instance = null;
    }

    /// <summary>The entry of a 0-based index, or null outside the list.</summary>
    public RewardEntry? GetReward(int index) => index >= 0 && index < Rewards.Count ? Rewards[index] : null;

    /// <summary>Claims today's reward; false when it was already claimed today.</summary>
    public bool ClaimPrize() => packages?.ClaimDaily() ?? false;

    void Claimed(int day) => OnClaimPrize?.Invoke(day);
}
