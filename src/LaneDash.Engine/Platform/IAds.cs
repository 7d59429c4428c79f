namespace LaneDash.Engine.Platform;

/// <summary>
/// The advertising service: a banner, interstitials and rewarded videos. Every callback runs on the main
/// thread, exactly once per request that was accepted.
/// </summary>
public interface IAds
{
    bool IsBannerVisible { get; }

    /// <summary>A full-screen ad is on show; no other can start until it closes.</summary>
    bool IsShowing { get; }

    void ShowBanner();

    void HideBanner();

    bool IsInterstitialReady { get; }

    /// <summary>Loads an interstitial; <paramref name="loaded"/> gets whether one is ready.</summary>
    void LoadInterstitial(Action<bool>? loaded = null);

    /// <summary>Shows a loaded interstitial; false (and no callback) when none is ready.</summary>
    bool ShowInterstitial(Action? closed = null);

    bool IsRewardedReady { get; }

    /// <summary>Loads a rewarded video; <paramref name="loaded"/> gets whether one is ready.</summary>
    void LoadRewarded(Action<bool>? loaded = null);

    /// <summary>Shows a loaded rewarded video; false (and no callback) when none is ready.</summary>
    bool ShowRewarded(Action<RewardedOutcome> finished);
}
