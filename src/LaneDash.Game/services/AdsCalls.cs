using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>The ads integration's operations for placements and buttons, and the addresses the home screen opens.</summary>
public static class AdsCalls
{
    /// <summary>The stage index from which interstitials and the banner may show: the fourth stage.</summary>
    public const int FirstAdStage = 3;

    /// <summary>Interstitials and the banner are held back during the first three stages.</summary>
    public static bool AdsAllowed => GameConstants.ActualLevelId > FirstAdStage - 1;

    public static void ShowBanner() => AdsManager.Instance?.ShowBanner();

    public static void HideBanner() => AdsManager.Instance?.HideBanner();

    public static void ShowInterstitial() => AdsManager.Instance?.ShowInterstitial();

    /// <summary>Shows a rewarded video for whichever button registered last; buttons use <see cref="ShowRewarded"/>.</summary>
    public static void ShowRewardedAd() => AdsManager.Instance?.ShowRewardedAd();

    public static string GetPrivacyPolicyLink() => AdsManager.Instance?.PrivacyPolicyLink ?? "";

    public static string GetMoreAppsLink() => AdsManager.Instance?.MoreApsLink ?? "";

    /// <summary>This app's page in the store, or empty when the app or the store is unknown.</summary>
    public static string GetRateUsLink()
    {
        if (AdsManager.Instance is not { IsAlive: true } ads) return "";
        var runtime = ads.Runtime;
        return RateUsLink(GameLinks.Of(runtime).StoreDetails, runtime.Services.Find<IAppInfo>()?.ApplicationId);
    }

    /// <summary>The store's details page with <paramref name="applicationId"/> as the escaped value of <c>id</c>.</summary>
    public static string RateUsLink(string storeDetails, string? applicationId)
    {
        if (string.IsNullOrEmpty(applicationId) || !GameLinks.IsWebAddress(storeDetails)) return "";
        var page = new UriBuilder(storeDetails);
        string query = page.Query.TrimStart('?');
        string id = "id=" + Uri.EscapeDataString(applicationId);
        page.Query = query.Length == 0 ? id : query + "&" + id;
        return page.Uri.AbsoluteUri;
    }
}
