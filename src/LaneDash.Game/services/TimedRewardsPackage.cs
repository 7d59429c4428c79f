using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>
/// The timed rewards: each index can be claimed again a fixed time after its last claim. A claim raises
/// <see cref="OnClaimPrize"/> with the 0-based index; the listener fetches the entry and grants it.
/// </summary>
public sealed class TimedRewardsPackage : Component
{
    public static TimedRewardsPackage? Instance;

    public List<RewardEntry> Rewards = [RewardEntry.Coins(50)];

    IRewardPackages? packages;

    /// <summary>Raised with the 0-based index of each claim.</summary>
    public event Action<int>? OnClaimPrize;

    public int Count => packages?.TimedCount ?? 0;

    protected override void Awake()
    {
        Instance ??= this;
        packages = Runtime.Services.Find<IRewardPackages>();
        if (packages is null) Log.Warn("rewards: no reward packages, timed rewards are off");
        else packages.TimedClaimed += Claimed;
    }

    protected override void OnDestroy()
    {
        if (packages is not null) packages.TimedClaimed -= Claimed;
        if (Instance == this) Instance = null;
    }

    public RewardEntry? GetReward(int index) => index >= 0 && index < Rewards.Count ? Rewards[index] : null;

    public bool IsReady(int index) => packages is not null && packages.TimedRemaining(index) == TimeSpan.Zero;

    /// <summary>Time until reward <paramref name="index"/> can be claimed; zero when it can.</summary>
    public TimeSpan Remaining(int index) => packages?.TimedRemaining(index) ?? TimeSpan.MaxValue;

    public bool ClaimPrize(int index) => packages?.ClaimTimed(index) ?? false;

    void Claimed(int index) => OnClaimPrize?.Invoke(index);
}
