/*
 * Drives the ads manager directly, without buttons or panels, and watches its readiness flags,
 * callbacks, outcomes and toasts. Each test starts with both ads loaded, since the constructor
 * waits out the first load. From there time moves only when a test ticks it, and ads close only
 * when a test closes them. The waits are therefore chosen just past or just short of the 0.5 s
 * load, the 5 s video and the 4 s retry.
 */
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Scenes;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Services;

/// <summary>The ads integration over the simulated ad service (0.5 s loads, 5 s videos) in a live runtime.</summary>
public sealed class AdsManagerTests : IDisposable
{
    readonly GameFixture game = new();
    readonly SimulatedAds ads;
    readonly ToastQueue toasts;
    readonly DesktopReachability network;
    readonly AdsManager manager;

    public AdsManagerTests()
    {
        ads = (SimulatedAds)game.Runtime.Services.Get<IAds>();
        // Keeps an ad up until a test closes it, so earning a reward and closing the ad can be
        // checked apart.
        ads.AutoClose = false;
        toasts = (ToastQueue)game.Runtime.Services.Get<IToast>();
        network = (DesktopReachability)game.Runtime.Services.Get<INetworkReachability>();
        network.Override = true;
        manager = game.Runtime.Create("Ads").AddComponent<AdsManager>();
        // Set before the first tick; the waits in the failed-load test are worked out from this
        // value.
        manager.RetrySeconds = 4f;
        game.TickSeconds(0.6f);
    }

    /// <summary>
    /// Counts both callbacks instead of noting a flag, so a reward or failure told twice is caught.
    /// </summary>
    sealed class RewardButton : IRewardedCallback
    {
        public int Rewards;
        public int Fails;

        public void RewardCallBack() => Rewards++;

        public void RewardFail() => Fails++;
    }

    [Fact]
    public void Both_ads_are_prepared_at_start_and_the_next_one_is_loaded_after_each_show()
    {
        Assert.True(manager.IsInterstitialReady);
        Assert.True(manager.IsRewardedReady);

        Assert.True(manager.ShowInterstitial());
        // The loaded ad is used up by showing it, so readiness drops at once and returns only
        // after a close and another 0.5 s load.
        Assert.False(manager.IsInterstitialReady);
        game.TickSeconds(2.5f);
        ads.Close();
        game.TickSeconds(0.6f);
        Assert.True(manager.IsInterstitialReady);

        Assert.True(manager.RequestRewarded(new RewardButton()));
        Assert.False(manager.IsRewardedReady);
        // Just past the 5 s video, so the close that follows is that of a finished one.
        game.TickSeconds(5.1f);
        ads.Close();
        game.TickSeconds(0.6f);
        Assert.True(manager.IsRewardedReady);
        Assert.True(manager.ShowRewardedAd());
    }

    [Fact]
    public void A_video_watched_to_the_end_grants_once_however_long_the_card_stays_and_however_it_closes()
    {
        var button = new RewardButton();
        var outcomes = new List<RewardedOutcome>();
        manager.RewardedFinished += outcomes.Add;

        manager.RequestRewarded(button);
        // The checks bracket the 5 s mark: nothing at 4.9 s, one reward at 5.1 s while the ad is
        // still open.
        game.TickSeconds(4.9f);
        Assert.Equal(0, button.Rewards);
        game.TickSeconds(0.2f);
        Assert.Equal(1, button.Rewards);
        // Time on the finished card, the close and time after it must add neither a reward nor a
        // second outcome.
        game.TickSeconds(10f);
        ads.Close();
        game.TickSeconds(10f);

        Assert.Equal(1, button.Rewards);
        Assert.Equal([RewardedOutcome.Earned], outcomes);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_next_one_still_loads()
    {
        var button = new RewardButton();
        var outcomes = new List<RewardedOutcome>();
        manager.RewardedFinished += outcomes.Add;

        manager.RequestRewarded(button);
        game.TickSeconds(3f);
        ads.Close();
        // Leaves room for the next load, which an early close must not prevent.
        game.TickSeconds(10f);

        Assert.Equal(0, button.Rewards);
        Assert.Equal([RewardedOutcome.NotEarned], outcomes);
        Assert.True(manager.IsRewardedReady);
    }

    [Fact]
    public void With_no_network_the_button_gets_the_toast_and_is_not_registered()
    {
        var button = new RewardButton();
        network.Override = false;

        Assert.False(manager.RequestRewarded(button));

        Assert.Equal(AdsManager.NoNetworkToast, toasts.Current);
        Assert.Null(manager.Callback);
        Assert.False(ads.IsShowing);
        // The loaded video was not spent on the refused request and is ready for when the network
        // returns.
        Assert.True(manager.IsRewardedReady);
    }

    [Fact]
    public void A_failed_load_tells_the_registered_button_once_and_retries_until_a_video_loads()
    {
        var button = new RewardButton();
        manager.RequestRewarded(button);
        // Set once the video is already playing, so this show still pays out and only the load
        // after it fails.
        ads.LoadsFail = true;
        game.TickSeconds(5.1f);
        ads.Close();
        // The load that follows the close fails after 0.5 s; the button is still registered then,
        // so it hears of the failure and the toast appears.
        game.TickSeconds(0.6f);

        Assert.Equal(1, button.Fails);
        Assert.Equal(AdsManager.NoVideoToast, toasts.Current);
        Assert.False(manager.IsRewardedReady);

        game.TickSeconds(13f); // three more failed tries
        Assert.Equal(1, button.Fails);
        // Later failures stay quiet: no toast queues up behind the first and the button is not
        // told again.
        Assert.Equal(0, toasts.Waiting);

        ads.LoadsFail = false;
        // Covers one 4 s retry wait and a 0.5 s load, 4.5 s in all, so a retry has time to
        // succeed.
        game.TickSeconds(4.6f);
        Assert.True(manager.IsRewardedReady);
        // This is the reward from the video watched at the start; a successful reload by itself
        // pays nothing.
        Assert.Equal(1, button.Rewards);
    }

    [Fact]
    public void A_failed_load_with_no_button_registered_shows_no_toast()
    {
        ads.LoadsFail = true;
        manager.ShowInterstitial();
        game.TickSeconds(2.5f);
        ads.Close();
        // Shows the video without going through a request, so no button is registered when the
        // next load fails.
        manager.ShowRewardedAd();
        game.TickSeconds(5.1f);
        ads.Close();
        game.TickSeconds(1f);

        Assert.Null(toasts.Current);
        Assert.False(manager.IsRewardedReady);
        Assert.False(manager.IsInterstitialReady);
    }

    [Fact]
    public void Only_the_button_pressed_last_hears_of_the_reward()
    {
        var first = new RewardButton();
        var second = new RewardButton();
        // There is one callback slot, and the request below replaces this entry before the video
        // ends.
        manager.RegisterCallback(first);
        manager.RequestRewarded(second);
        game.TickSeconds(5.1f);

        Assert.Equal(0, first.Rewards);
        Assert.Equal(1, second.Rewards);
    }

    [Fact]
    public void One_ad_at_a_time_a_second_request_while_one_shows_does_nothing()
    {
        var button = new RewardButton();
        manager.ShowInterstitial();
        Assert.True(manager.IsShowingAd);

        Assert.False(manager.RequestRewarded(button));
        Assert.False(manager.ShowInterstitial());
        // Longer than a whole video, so a request that had slipped through would have paid its
        // reward by now.
        game.TickSeconds(10f);
        Assert.Equal(0, button.Rewards);
    }

    [Fact]
    public void The_first_integration_survives_scene_changes_and_later_ones_remove_themselves()
    {
        // Both scenes build a manager of their own, as a game scene would, so each load brings a
        // rival to the one from the constructor.
        game.Runtime.Scenes.Register(new SceneDefinition("One", r => r.Create("Ads").AddComponent<AdsManager>()));
        game.Runtime.Scenes.Register(new SceneDefinition("Two", r => r.Create("Ads").AddComponent<AdsManager>()));
        game.Runtime.Scenes.LoadSceneNow("One");
        // The ticks give the newcomer time to remove itself before the managers are counted.
        game.Tick(2);
        game.Runtime.Scenes.LoadSceneNow("Two");
        game.Tick(2);

        Assert.Same(manager, AdsManager.Instance);
        Assert.True(manager.IsAlive);
        Assert.Single(game.Runtime.FindObjectsOfType<AdsManager>());
    }

    public void Dispose() => game.Dispose();
}
