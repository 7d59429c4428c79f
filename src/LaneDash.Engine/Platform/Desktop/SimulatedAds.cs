using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// Ads without an ad network, for desktop and headless runs: loads succeed (or all fail, with
/// <see cref="LoadsFail"/>) after <see cref="LoadSeconds"/>. A shown ad stays until it is closed: an
/// interstitial can be closed once <see cref="CloseDelaySeconds"/> have passed; a rewarded video counts down
/// <see cref="ShowSeconds"/> and then reports its reward, and closing it before that ends it unearned. With
/// <see cref="AutoClose"/> (no one to press the close control) an ad closes itself after <see cref="ShowSeconds"/>.
/// Time is real (unscaled) time from the frames of the runtime this is attached to, so callbacks run on the
/// main thread. Every call is logged; nothing touches the network.
/// </summary>
public sealed class SimulatedAds(float loadSeconds = 0.5f, float showSeconds = 5f) : IAds, IFrameSystem
{
    /// <summary>No interstitial keeps its close control back longer than this.</summary>
    public const float MaxCloseDelaySeconds = 3f;
    const double Epsilon = 1e-9;

    readonly List<(double Due, Action Action)> timers = [];
    readonly List<(double Due, Action Action)> due = [];
    double clock;
    double shownAt;
    float closeDelay = 2f;
    Action? interstitialClosed;
    Action<RewardedOutcome>? rewardedFinished;

    public float LoadSeconds { get; } = loadSeconds;

    /// <summary>The rewarded countdown, and how long an ad stays before closing itself with <see cref="AutoClose"/>.</summary>
    public float ShowSeconds { get; } = showSeconds;

    /// <summary>Seconds before an interstitial's close control works; at most <see cref="MaxCloseDelaySeconds"/>.</summary>
    public float CloseDelaySeconds
    {
        get => closeDelay;
        set => closeDelay = Math.Clamp(float.IsFinite(value) ? value : MaxCloseDelaySeconds, 0f, MaxCloseDelaySeconds);
    }

    /// <summary>Ads close themselves after <see cref="ShowSeconds"/>: for runs with no one to press close.</summary>
    public bool AutoClose { get; set; } = true;

    /// <summary>Every load reports failure (no fill), as when the network is down.</summary>
    public bool LoadsFail { get; set; }

    /// <summary>The viewer closes rewarded videos half way: they finish as not earned.</summary>
    public bool RewardedClosedEarly { get; set; }

    public bool IsShowing => Showing is not null;

    /// <summary>The full-screen ad on show, or null.</summary>
    public AdKind? Showing { get; private set; }

    /// <summary>Real seconds the current ad has been on show.</summary>
    public float ShownSeconds => Showing is null ? 0f : (float)(clock - shownAt);

    /// <summary>Whether the current rewarded video has reported its reward.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Seconds left on the rewarded countdown; 0 once earned or when none shows.</summary>
    public float RewardedSecondsLeft =>
        Showing == AdKind.Rewarded && !RewardEarned ? MathF.Max(0f, ShowSeconds - ShownSeconds) : 0f;

    /// <summary>Whether <see cref="Close"/> would close the current ad now.</summary>
    public bool CanClose => Showing switch
    {
        AdKind.Interstitial => ShownSeconds + Epsilon >= CloseDelaySeconds,
        AdKind.Rewarded => true,
        _ => false,
    };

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
        Begin(AdKind.Interstitial);
        interstitialClosed = closed;
        Log.Info("ads: interstitial showing");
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
        Begin(AdKind.Rewarded);
        rewardedFinished = finished;
        Log.Info("ads: rewarded showing");
        return true;
    }

    /// <summary>
    /// The close control: ends the ad on show when <see cref="CanClose"/>. A rewarded video closed before its
    /// countdown ends finishes unearned. False when nothing was closed.
    /// </summary>
    public bool Close()
    {
        if (!CanClose) return false;
        var kind = Showing;
        bool unearned = kind == AdKind.Rewarded && !RewardEarned;
        var closed = interstitialClosed;
        interstitialClosed = null;
        // the ad is gone before anyone hears of it, so a listener may show the next one at once
        Showing = null;
        Log.Info(kind == AdKind.Interstitial ? "ads: interstitial closed" : "ads: rewarded closed");
        if (unearned) Finish(RewardedOutcome.NotEarned);
        if (kind == AdKind.Interstitial) Guard(() => closed?.Invoke());
        return true;
    }

    /// <summary>Moves the simulated clock on by <paramref name="seconds"/> and runs what fell due, in order.</summary>
    public void Advance(double seconds)
    {
        clock += Math.Max(0, seconds);
        RunDueTimers();
        Tick();
    }

    void RunDueTimers()
    {
        due.Clear();
        for (int i = 0; i < timers.Count; i++)
            if (timers[i].Due <= clock + 1e-9) due.Add(timers[i]);
        if (due.Count == 0) return;
        timers.RemoveAll(t => t.Due <= clock + 1e-9);
        due.Sort((a, b) => a.Due.CompareTo(b.Due));
        foreach (var (_, action) in due) Guard(action);
    }

    void Tick()
    {
        if (Showing is null) return;
        float shown = ShownSeconds;
        if (Showing == AdKind.Rewarded && !RewardEarned)
        {
            if (RewardedClosedEarly && shown + Epsilon >= ShowSeconds / 2f)
            {
                Close();
                return;
            }
            if (shown + Epsilon >= ShowSeconds)
            {
                RewardEarned = true;
                Finish(RewardedOutcome.Earned);
            }
        }
        if (AutoClose && shown + Epsilon >= ShowSeconds) Close();
    }

    void Begin(AdKind kind)
    {
        Showing = kind;
        shownAt = clock;
        RewardEarned = false;
    }

    // each rewarded show reports exactly one outcome
    void Finish(RewardedOutcome outcome)
    {
        var finished = rewardedFinished;
        rewardedFinished = null;
        if (finished is null) return;
        Log.Info("ads: rewarded finished: " + outcome);
        Guard(() => finished(outcome));
    }

    static void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error("ads: a callback failed", e); }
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
