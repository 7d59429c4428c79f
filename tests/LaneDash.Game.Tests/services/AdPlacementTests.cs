/*
 * Puts the ad placement components on panels and buttons and checks what reaches the simulated ad
 * service. The constructor takes the simulated services from the runtime, turns automatic closing
 * off and lets one ads manager load its first ads. Tests then switch panels or invoke clicks, move
 * game time on, and read the result from the ad service, the toast queue or their own counters.
 * The last tests cover the links the game hands out, which involve no ad.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Services;

/// <summary>The ad placements on objects of a live runtime, over the ads integration and the simulated ad service.</summary>
public sealed class AdPlacementTests : GameTest
{
    readonly SimulatedAds ads;
    readonly ToastQueue toasts;
    readonly DesktopReachability network;
    int interstitials;

    public AdPlacementTests()
    {
        ads = (SimulatedAds)game.Runtime.Services.Get<IAds>();
        // With automatic closing off an ad stays up until a test closes it, so the tests decide
        // when a show ends.
        ads.AutoClose = false;
        toasts = (ToastQueue)game.Runtime.Services.Get<IToast>();
        network = (DesktopReachability)game.Runtime.Services.Get<INetworkReachability>();
        // Fixes the network as reachable, so the result does not depend on the machine that runs
        // the tests.
        network.Override = true;
        var manager = game.Runtime.Create("Ads").AddComponent<AdsManager>();
        // Counts closed interstitials rather than opened ones, so a test must close the ad before
        // it checks the count.
        manager.InterstitialClosed += () => interstitials++;
        // Longer than the 0.5 s a simulated load takes, so the first ads are ready when a test
        // begins.
        game.TickSeconds(0.6f);
    }

    // an interstitial on show is counted once closed, and the next one has loaded before the caller goes on
    void CloseAd()
    {
        // Returning early lets a test call this whether or not an ad came up, as the theory rows
        // that expect none do.
        if (ads.Showing is null) return;
        // Waits past the longest close delay before closing; the second wait below covers the next
        // 0.5 s load.
        game.TickSeconds(SimulatedAds.MaxCloseDelaySeconds + 0.1f);
        ads.Close();
        game.TickSeconds(0.6f);
    }

    SceneObject Panel(bool on)
    {
        var panel = game.Runtime.Create("Panel");
        panel.SetActive(on);
        return panel;
    }

    /// <summary>
    /// The image is added before the button so that the object has something to draw and hit.
    /// </summary>
    Button ButtonObject(string name)
    {
        var obj = game.Runtime.Create(name);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// The level id counts from zero: 2 is the third stage and shows nothing, 3 is the fourth and
    /// shows both kinds of ad.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(12, true)]
    public void Interstitials_and_the_banner_wait_for_the_fourth_stage(int actualLevelId, bool shown)
    {
        GameConstants.ActualLevelId = actualLevelId;
        // The panel starts off so that the components are in place, with the banner choice set,
        // before switching it on triggers them.
        var panel = Panel(on: false);
        panel.AddComponent<ShowAd>();
        panel.AddComponent<ShowBanner>().panelEnable = ShowBanner.bannerTypeE.Show;

        panel.SetActive(true);
        game.Tick(1);
        // Read before the ad is closed, because closing it clears what is on show.
        bool interstitial = ads.Showing == AdKind.Interstitial;
        CloseAd();

        Assert.Equal(shown, interstitial);
        Assert.Equal(shown ? 1 : 0, interstitials);
        Assert.Equal(shown, ads.IsBannerVisible);
    }

    [Fact]
    public void On_a_button_an_interstitial_comes_with_every_click_and_not_when_the_button_is_shown()
    {
        GameConstants.ActualLevelId = 5;
        var button = ButtonObject("Next");
        button.SceneObject.AddComponent<ShowAd>();
        // Switching the button off and on after the component is added produces a real showing,
        // the event that must not bring up an ad here.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        game.Tick(2);
        Assert.Null(ads.Showing);

        for (int click = 0; click < 3; click++)
        {
            button.OnClick.Invoke();
            // Closing and reloading between clicks matters: one ad shows at a time, so a click
            // over an open ad would not add to the count.
            CloseAd();
        }

        Assert.Equal(3, interstitials);
    }

    [Fact]
    public void On_a_panel_an_interstitial_comes_every_time_the_panel_is_shown()
    {
        GameConstants.ActualLevelId = 5;
        var panel = Panel(on: false);
        panel.AddComponent<ShowAd>();

        for (int shown = 0; shown < 2; shown++)
        {
            panel.SetActive(true);
            game.Tick(1);
            CloseAd();
            // The panel has to go off again, since only a change from off to on counts as a new
            // showing.
            panel.SetActive(false);
            game.Tick(1);
        }

        Assert.Equal(2, interstitials);
    }

    [Fact]
    public void A_banner_placement_shows_the_banner_exactly_while_its_panel_is_up_and_another_can_hide_one_left_over()
    {
        GameConstants.ActualLevelId = 3;
        var home = Panel(on: false);
        var banner = home.AddComponent<ShowBanner>();
        banner.panelEnable = ShowBanner.bannerTypeE.Show;
        banner.panelDisable = ShowBanner.bannerTypeE.Hide;
        var race = Panel(on: false);
        // This placement acts only when its panel comes up, so it can clear a banner that some
        // other screen left behind.
        race.AddComponent<ShowBanner>().panelEnable = ShowBanner.bannerTypeE.Hide;

        home.SetActive(true);
        Assert.True(ads.IsBannerVisible);
        home.SetActive(false);
        Assert.False(ads.IsBannerVisible);

        // Raises the banner directly, with no panel owning it, to stand for one left over.
        AdsCalls.ShowBanner();
        race.SetActive(true);
        Assert.False(ads.IsBannerVisible);
    }

    [Fact]
    public void With_no_network_a_reward_button_shows_the_toast_registers_nothing_and_grants_nothing()
    {
        network.Override = false;
        var button = ButtonObject("Video");
        var video = button.SceneObject.AddComponent<ShowRewarded>();
        int rewards = 0;
        video.OnVideoComplete.AddListener(() => rewards++);
        game.Tick(1);

        button.OnClick.Invoke();
        Assert.Equal(AdsManager.NoNetworkToast, toasts.Current);
        // Twice the length of a video, so a reward that was wrongly started would have been paid
        // by now.
        game.TickSeconds(10f);

        Assert.Null(AdsManager.Instance!.Callback);
        Assert.Null(ads.Showing);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void Of_two_reward_buttons_pressed_one_after_the_other_only_the_second_is_rewarded()
    {
        var first = ButtonObject("First");
        var second = ButtonObject("Second");
        var rewards = new List<string>();
        first.SceneObject.AddComponent<ShowRewarded>().OnVideoComplete.AddListener(() => rewards.Add("first"));
        second.SceneObject.AddComponent<ShowRewarded>().OnVideoComplete.AddListener(() => rewards.Add("second"));
        game.Tick(1);

        first.OnClick.Invoke();
        // One second in, the first button's video is still running, so the second click only takes
        // over who gets the reward.
        game.TickSeconds(1f);
        second.OnClick.Invoke();
        // Together with the second above this runs past the end of the video, which earns the
        // reward without the ad being closed.
        game.TickSeconds(ads.ShowSeconds);

        Assert.Equal(["second"], rewards);
        // The button that was paid is switched off, while the one that lost its claim can still be
        // pressed.
        Assert.False(second.Interactable);
        Assert.True(first.Interactable);
    }

    [Fact]
    public void A_video_closed_before_its_end_grants_nothing()
    {
        var button = ButtonObject("Video");
        int rewards = 0;
        button.SceneObject.AddComponent<ShowRewarded>().OnVideoComplete.AddListener(() => rewards++);
        game.Tick(1);

        button.OnClick.Invoke();
        // One second is well short of the video's end, so the close counts as leaving early and
        // the button stays usable for another try.
        game.TickSeconds(1f);
        ads.Close();
        game.TickSeconds(10f);

        Assert.Equal(0, rewards);
        Assert.True(button.Interactable);
    }

    /// <summary>
    /// The id is joined with a question mark, or with an ampersand when the store address already
    /// has a query. Reserved characters are percent-escaped, so an ampersand inside the id becomes
    /// %26 and cannot start a new parameter.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/apps/details", "com.example.lanegame", "https://store.example/apps/details?id=com.example.lanegame")]
    [InlineData("https://store.example/apps/details", "a b&c=d/e", "https://store.example/apps/details?id=a%20b%26c%3Dd%2Fe")]
    [InlineData("https://store.example/details?hl=en", "com.example.app", "https://store.example/details?hl=en&id=com.example.app")]
    [InlineData("ftp://store.example/details", "com.example.app", "")]
    [InlineData("https://store.example/apps/details", "", "")]
    public void The_rate_link_is_the_store_page_with_the_escaped_app_id(string store, string appId, string expected) =>
        Assert.Equal(expected, AdsCalls.RateUsLink(store, appId));

    [Fact]
    public void The_links_come_from_the_integration_and_the_settings()
    {
        var links = new GameLinks { StoreDetails = "https://store.example/apps/details" };
        game.Runtime.Services.Set(links);
        AdsManager.Instance!.PrivacyPolicyLink = "https://example.org/privacy";
        AdsManager.Instance.MoreApsLink = "https://example.org/more";

        Assert.Equal("https://example.org/privacy", AdsCalls.GetPrivacyPolicyLink());
        Assert.Equal("https://example.org/more", AdsCalls.GetMoreAppsLink());
        // The expected link is built from the id the platform reports, so the test holds whatever
        // that id is.
        string id = game.Runtime.Services.Get<IAppInfo>().ApplicationId;
        Assert.Equal("https://store.example/apps/details?id=" + Uri.EscapeDataString(id), AdsCalls.GetRateUsLink());
    }
}
