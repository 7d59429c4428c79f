/*
 * Checks simulated ads that close by themselves: loading, showing, rewards, missing fill and the
 * banner. The ads are registered with a runtime, and Run steps its frames, which is what moves
 * load and show times forward. A video has to be loaded before it is shown, and showing it uses it
 * up.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;

namespace LaneDash.Engine.Tests.Platform;

/// <summary>The simulated ads run on the frames of a real runtime, 0.1 s of real time each.</summary>
public sealed class SimulatedAdsTests : IDisposable
{
    const float Frame = 0.1f;

    readonly GameRuntime runtime = new();
    readonly SimulatedAds ads = new(loadSeconds: 0.5f, showSeconds: 2f);

    public SimulatedAdsTests() => runtime.Services.Set(ads);

    void Run(float seconds)
    {
        // Rounds before the cast so that an inexact float quotient does not cost a frame; 0.5 s
        // gives 5 frames.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) runtime.Frame(Frame);
    }

    [Fact]
    public void A_rewarded_video_is_ready_after_loading_and_reports_earned_exactly_once_at_its_end()
    {
        var loads = new List<bool>();
        var outcomes = new List<RewardedOutcome>();
        ads.LoadRewarded(loads.Add);
        // Four frames leave the 0.5 s load one frame short; the fifth completes it and calls back.
        Run(0.4f);
        Assert.False(ads.IsRewardedReady);
        Run(0.1f);
        Assert.True(ads.IsRewardedReady);
        Assert.Equal([true], loads);

        Assert.True(ads.ShowRewarded(outcomes.Add));
        Assert.True(ads.IsShowing);
        Assert.False(ads.IsRewardedReady);
        Run(1.9f);
        Assert.Empty(outcomes);
        Run(0.1f);
        Assert.Equal([RewardedOutcome.Earned], outcomes);
        // Runs well past the end to show that the outcome is not reported again.
        Run(5f);
        Assert.Equal([RewardedOutcome.Earned], outcomes);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void A_used_video_cannot_be_shown_again_until_the_next_load()
    {
        int calls = 0;
        ads.LoadRewarded();
        Run(0.5f);
        ads.ShowRewarded(_ => calls++);
        Run(2f);

        // Adding 100 makes a call from the refused show stand out: the total would be 101 instead
        // of 1.
        Assert.False(ads.ShowRewarded(_ => calls += 100));
        Run(3f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Videos_play_in_real_time_so_a_paused_game_still_gets_its_reward()
    {
        var outcomes = new List<RewardedOutcome>();
        // With a time scale of 0, scaled time stands still, so loading and playback must count
        // unscaled frame time to get anywhere.
        runtime.Time.TimeScale = 0f;
        ads.LoadRewarded();
        Run(0.5f);
        ads.ShowRewarded(outcomes.Add);
        Run(2f);

        Assert.Equal([RewardedOutcome.Earned], outcomes);
    }

    [Fact]
    public void Without_fill_the_load_reports_failure_and_nothing_can_be_shown()
    {
        var loads = new List<bool>();
        // Has to be set before the loads finish. Both callbacks are still called, with false, so a
        // waiting game learns of the failure.
        ads.LoadsFail = true;
        ads.LoadRewarded(loads.Add);
        ads.LoadInterstitial(loads.Add);
        Run(1f);

        Assert.Equal([false, false], loads);
        Assert.False(ads.ShowRewarded(_ => throw new InvalidOperationException("must not be called")));
        Assert.False(ads.ShowInterstitial());
    }

    [Fact]
    public void A_video_closed_early_finishes_as_not_earned()
    {
        var outcomes = new List<RewardedOutcome>();
        // Stands in for a viewer who leaves before the end. The callback is still called once, so
        // the game is not left waiting.
        ads.RewardedClosedEarly = true;
        ads.LoadRewarded();
        Run(0.5f);
        ads.ShowRewarded(outcomes.Add);
        Run(3f);

        Assert.Equal([RewardedOutcome.NotEarned], outcomes);
    }

    [Fact]
    public void One_ad_shows_at_a_time_and_an_interstitial_reports_its_close_once()
    {
        int closed = 0;
        ads.LoadInterstitial();
        ads.LoadRewarded();
        Run(0.5f);

        Assert.True(ads.ShowInterstitial(() => closed++));
        Assert.False(ads.ShowRewarded(_ => { }));
        // The refused show must not use up the loaded video, which is shown after the interstitial
        // has closed itself.
        Assert.True(ads.IsRewardedReady);
        Run(4f);
        Assert.Equal(1, closed);
        Assert.True(ads.ShowRewarded(_ => { }));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_neither_stops_the_frame_nor_later_callbacks()
    {
        bool loaded = false;
        // Both loads finish in the same frame, with the throwing callback requested first. If its
        // exception escaped, Run would throw here and the interstitial's callback might never be
        // reached.
        ads.LoadRewarded(_ => throw new InvalidOperationException("game bug"));
        ads.LoadInterstitial(_ => loaded = true);
        Run(0.5f);

        Assert.True(loaded);
        Assert.True(ads.IsRewardedReady);
    }

    [Fact]
    public void The_banner_shows_and_hides_on_request()
    {
        // The banner needs neither a load nor a frame: both calls take effect at once.
        ads.ShowBanner();
        Assert.True(ads.IsBannerVisible);
        ads.HideBanner();
        Assert.False(ads.IsBannerVisible);
    }

    public void Dispose() => runtime.Dispose();
}
