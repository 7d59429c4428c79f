using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// Ads without an ad network, for desktop and headless runs: loads succeed (or all fail, with
/// <see cref="LoadsFail"/>) after <see cref="LoadSeconds"/>, and a shown ad "plays" for <see cref="ShowSeconds"/>
/// of real (unscaled) time before its callback. Time comes from the frames of the runtime this is attached
/// to, so callbacks run on the main thread. Every call is logged; nothing touches the network.
/// </summary>
public sealed class SimulatedAds(float loadSeconds = 0.5f, float showSeconds = 2f) : IAds, IFrameSystem
{
    readonly List<(double Due, Action Action)> timers = [];
    readonly List<(double Due, Action Action)> due = [];
    double clock;

    public float LoadSeconds { get; } = loadSeconds;

    public float ShowSeconds { get; } = showSeconds;

    /// <summary>Every load reports failure (no fill), as when the network is down.</summary>
    public bool LoadsFail { get; set; }

    /// <summary>The viewer closes rewarded videos before the end: they finish as not earned.</summary>
    public bool RewardedClosedEarly { get; set; }

    public bool IsShowing { get; private set; }

    public bool IsBannerVisible { get; private set; }

    public bool IsInterstitialReady { get; private set; }

    public bool IsRewardedReady { get; private set; }

    public void ShowBanner()
    {
        IsBannerVisible = true;
        Log.Info("ads: banner shown");
    }

    public void HideBanner()
    {
        IsBannerVisible = false;
        Log.Info("ads: banner hidden");
    }

    public void LoadInterstitial(Action<bool>? loaded = null) => Load("interstitial", ok => IsInterstitialReady = ok, loaded);

    public void LoadRewarded(Action<bool>? loaded = null) => Load("rewarded", ok => IsRewardedReady = ok, loaded);

    public bool ShowInterstitial(Action? closed = null)
    {
        if (!IsInterstitialReady || IsShowing)
        {
            Log.Info(IsShowing ? "ads: interstitial refused, an ad is showing" : "ads: interstitial not loaded");
            return false;
        }
        IsInterstitialReady = false;
        IsShowing = true;
        Log.Info("ads: interstitial showing");
        After(ShowSeconds, () =>
        {
            IsShowing = false;
            Log.Info("ads: interstitial closed");
            closed?.Invoke();
        });
        return true;
    }

    public bool ShowRewarded(Action<RewardedOutcome> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        if (!IsRewardedReady || IsShowing)
        {
            Log.Info(IsShowing ? "ads: rewarded refused, an ad is showing" : "ads: rewarded not loaded");
            return false;
        }
        IsRewardedReady = false;
        IsShowing = true;
        var outcome = RewardedClosedEarly ? RewardedOutcome.NotEarned : RewardedOutcome.Earned;
        Log.Info("ads: rewarded showing");
        After(outcome == RewardedOutcome.Earned ? ShowSeconds : ShowSeconds / 2, () =>
        {
            IsShowing = false;
            Log.Info("ads: rewarded finished: " + outcome);
            finished(outcome);
        });
        return true;
    }

    /// <summary>Moves the simulated clock on by <paramref name="seconds"/> and runs what fell due, in order.</summary>
    public void Advance(double seconds)
    {
        clock += Math.Max(0, seconds);
        due.Clear();
        for (int i = 0; i < timers.Count; i++)
            if (timers[i].Due <= clock + 1e-9) due.Add(timers[i]);
        if (due.Count == 0) return;
        timers.RemoveAll(t => t.Due <= clock + 1e-9);
        due.Sort((a, b) => a.Due.CompareTo(b.Due));
        foreach (var (_, action) in due)
        {
            try { action(); }
            catch (Exception e) { Log.Error("ads: a callback failed", e); }
        }
    }

    void IFrameSystem.BeginFrame(GameRuntime runtime) => Advance(runtime.Time.UnscaledDeltaTime);

    void Load(string kind, Action<bool> settle, Action<bool>? loaded)
    {
        Log.Info($"ads: {kind} load");
        After(LoadSeconds, () =>
        {
            bool ok = !LoadsFail;
            settle(ok);
            Log.Info(ok ? $"ads: {kind} loaded" : $"ads: {kind} failed to load");
            loaded?.Invoke(ok);
        });
    }

    void After(double seconds, Action action) => timers.Add((clock + seconds, action));
}
