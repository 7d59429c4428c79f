using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Game;

/// <summary>Grants each daily claim through its reward entry's action, and can grant the last claimed day once more.</summary>
public sealed class IntegrationDailyRewards : Component
{
    public DailyRewardsPackage? Package;

    /// <summary>The last claimed day, 1-based; 0 before any claim in this run.</summary>
    public int lastday;

    bool doubled;

    protected override void OnEnable()
    {
        Package ??= GetComponent<DailyRewardsPackage>() ?? DailyRewardsPackage.Instance;
        if (Package is not null) Package.OnClaimPrize += Claimed;
    }

    protected override void OnDisable()
    {
        if (Package is not null) Package.OnClaimPrize -= Claimed;
    }

    void Claimed(int day)
    {
        lastday = day;
        doubled = false;
        Grant(day);
    }

    /// <summary>Grants the last claimed day's reward a second time, once per claim however often it is called.</summary>
    public void claimdoubblePrize()
    {
        if (lastday <= 0 || doubled) return;
        doubled = true;
        Grant(lastday);
    }

    void Grant(int day)
    {
        if (Package?.GetReward(day - 1) is not { } entry) return;
        Log.Info($"daily reward: day {day}, {entry.Amount} {entry.Unit}");
        entry.OnReward.Invoke();
    }
}
