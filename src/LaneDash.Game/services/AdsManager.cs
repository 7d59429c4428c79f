using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>
/// The one long-lived ads integration over the platform's ad service: prepares an interstitial and a rewarded
/// video at start, loads the next one after each show, retries failed loads, and passes rewarded results to
/// the registered <see cref="Callback"/>. The first instance registers itself and survives scene changes; later
/// ones remove themselves. It shows what it is asked to: when ads may show is the placements' business.
/// </summary>
public sealed class AdsManager : Component
{
    public const string NoNetworkToast = "No Network Available";
    public const string NoVideoToast = "No Video Available";

    public static AdsManager? Instance;

    /// <summary>The integration with our house-ad cards and the toast pill, on one object that outlives scenes.</summary>
    public static AdsManager Create(GameRuntime runtime, string privacyPolicyLink = "", string moreAppsLink = "")
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.Create("Ads Manager");
        var manager = obj.AddComponent<AdsManager>();
        manager.PrivacyPolicyLink = privacyPolicyLink;
        manager.MoreApsLink = moreAppsLink;
        obj.AddComponent<HouseAdCards>();
        obj.AddComponent<ToastView>();
        return manager;
    }

    public string PrivacyPolicyLink = "";
    public string MoreApsLink = "";

    /// <summary>Real seconds between a failed load and the next try.</summary>
    public float RetrySeconds = 8f;

    IAds? ads;
    double interstitialRetryAt = double.NaN;
    double rewardedRetryAt = double.NaN;
    bool rewardedShowing;
    bool failToldToCallback;

    /// <summary>The rewarded-video button that asked last; it stays registered after its video.</summary>
    public IRewardedCallback? Callback { get; private set; }

    /// <summary>Raised when an interstitial shown through here has been closed.</summary>
    public event Action? InterstitialClosed;

    /// <summary>Raised once per rewarded video shown through here, with how it ended.</summary>
    public event Action<RewardedOutcome>? RewardedFinished;

    public bool IsShowingAd => rewardedShowing || interstitialShowing || (ads?.IsShowing ?? false);

    public bool IsBannerVisible => ads?.IsBannerVisible ?? false;

    public bool IsInterstitialReady => ads?.IsInterstitialReady ?? false;

    public bool IsRewardedReady => ads?.IsRewardedReady ?? false;

    bool interstitialShowing;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && Instance.IsAlive)
        {
            Runtime.Destroy(SceneObject);
            return;
        }
        Instance = this;
        Runtime.DontDestroyOnLoad(SceneObject);
        ads = Runtime.Services.Find<IAds>();
        if (ads is null) Log.Warn("ads: no ad service, ads are off");
        // hidden until a placement shows it, which may happen before the first frame
        ads?.HideBanner();
    }

    protected override void Start()
    {
        if (Instance != this || ads is null) return;
        LoadInterstitial();
        LoadRewarded();
    }

    protected override void Update()
    {
        if (ads is null) return;
        double now = Time.UnscaledTime;
        if (now >= interstitialRetryAt)
        {
            interstitialRetryAt = double.NaN;
            LoadInterstitial();
        }
        if (now >= rewardedRetryAt)
        {
            rewardedRetryAt = double.NaN;
            LoadRewarded();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowBanner() => ads?.ShowBanner();

    public void HideBanner() => ads?.HideBanner();

    /// <summary>Shows the interstitial if one is loaded; otherwise a log line and nothing else.</summary>
    public bool ShowInterstitial()
    {
        if (ads is null || IsShowingAd || !ads.ShowInterstitial(OnInterstitialClosed))
        {
            Log.Info("ads: no interstitial to show");
            return false;
        }
        interstitialShowing = true;
        return true;
    }

    /// <summary>Shows the rewarded video if one is loaded, for whichever <see cref="Callback"/> is registered.</summary>
    public bool ShowRewardedAd()
    {
        if (ads is null || IsShowingAd || !ads.ShowRewarded(OnRewardedFinished))
        {
            Log.Info("ads: no rewarded video to show");
            return false;
        }
        rewardedShowing = true;
        return true;
    }

    /// <summary>Makes <paramref name="callback"/> the one told of rewarded results, replacing any earlier one.</summary>
    public void RegisterCallback(IRewardedCallback? callback)
    {
        Callback = callback;
        failToldToCallback = false;
    }

    /// <summary>
    /// A rewarded-video button was pressed: with no network at all, the toast "No Network Available" and nothing
    /// registered; otherwise <paramref name="callback"/> is registered and the video shown if one is loaded.
    /// </summary>
    public bool RequestRewarded(IRewardedCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Runtime.Services.Find<INetworkReachability>() is { IsReachable: false })
        {
            Runtime.Services.Find<IToast>()?.Show(NoNetworkToast, ToastLength.Long);
            return false;
        }
        RegisterCallback(callback);
        return ShowRewardedAd();
    }

    void LoadInterstitial() => ads?.LoadInterstitial(ok =>
    {
        if (!ok) interstitialRetryAt = Time.UnscaledTime + RetrySeconds;
    });

    void LoadRewarded() => ads?.LoadRewarded(ok =>
    {
        if (ok) return;
        rewardedRetryAt = Time.UnscaledTime + RetrySeconds;
        // the registered button hears of a failure once, not at every retry while the network stays down
        if (Callback is not { } callback || failToldToCallback) return;
        failToldToCallback = true;
        Runtime.Services.Find<IToast>()?.Show(NoVideoToast, ToastLength.Long);
        callback.RewardFail();
    });

    void OnInterstitialClosed()
    {
        interstitialShowing = false;
        LoadInterstitial();
        InterstitialClosed?.Invoke();
    }

    void OnRewardedFinished(RewardedOutcome outcome)
    {
        // one result per show, whatever the service does
        if (!rewardedShowing) return;
        rewardedShowing = false;
        LoadRewarded();
        RewardedFinished?.Invoke(outcome);
        if (outcome == RewardedOutcome.Earned) Callback?.RewardCallBack();
    }
}
