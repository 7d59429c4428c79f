/*
 * Checks simulated ads that stay on screen until Close is called. The constructor registers the
 * ads with a runtime and loads both kinds, so each test starts with an interstitial and a rewarded
 * video ready to show. Tests then advance time with Run and compare what the ads report with the
 * outcomes passed to their callbacks.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;

namespace LaneDash.Engine.Tests.Platform;

/// <summary>Ads that wait for the viewer's close control, on the frames of a real runtime (0.1 s each).</summary>
public sealed class SimulatedAdsCloseTests : IDisposable
{
    const float Frame = 0.1f;

    readonly GameRuntime runtime = new();
    readonly SimulatedAds ads = new(loadSeconds: 0.5f, showSeconds: 5f) { AutoClose = false, CloseDelaySeconds = 2.5f };
    readonly List<RewardedOutcome> outcomes = [];

    public SimulatedAdsCloseTests()
    {
        // The ads must be registered before Run, because they get their time from the runtime's
        // frames. Half a second is exactly the load time.
        runtime.Services.Set(ads);
        ads.LoadInterstitial();
        ads.LoadRewarded();
        Run(0.5f);
    }

    void Run(float seconds)
    {
        // Rounding comes before the cast because a float quotient such as 2.4f / 0.1f may land
        // just below 24, and truncation would then lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) runtime.Frame(Frame);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_once_its_close_delay_has_passed_and_then_stays_until_closed()
    {
        int closed = 0;
        Assert.True(ads.ShowInterstitial(() => closed++));

        // 24 frames reach 2.4 s, one short of the 2.5 s delay.
        Run(2.4f);
        Assert.False(ads.CanClose);
        Assert.False(ads.Close());
        Run(0.1f);
        Assert.True(ads.CanClose);
        Run(30f);
        Assert.Equal(AdKind.Interstitial, ads.Showing);
        Assert.Equal(0, closed);

        Assert.True(ads.Close());
        Assert.False(ads.Close());
        Assert.Null(ads.Showing);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// NaN needs its own case, since it passes through Math.Min and compares false with any limit.
    /// For -1 the kept delay is 0, so no frame runs and the ad can be closed at once.
    /// </summary>
    [Theory]
    [InlineData(10f, 3f)]
    [InlineData(float.NaN, 3f)]
    [InlineData(float.PositiveInfinity, 3f)]
    [InlineData(-1f, 0f)]
    [InlineData(1.5f, 1.5f)]
    public void The_close_delay_never_exceeds_three_seconds(float asked, float kept)
    {
        ads.CloseDelaySeconds = asked;
        Assert.Equal(kept, ads.CloseDelaySeconds);

        ads.ShowInterstitial();
        Run(kept);
        Assert.True(ads.CanClose);
    }

    [Fact]
    public void A_rewarded_video_counts_down_reports_earned_once_and_stays_until_closed()
    {
        Assert.True(ads.ShowRewarded(outcomes.Add));
        // Compared to three decimals because repeated steps of 0.1f add up inexactly. At the end
        // the value must be exactly 0.
        Assert.Equal(5f, ads.RewardedSecondsLeft, 3);
        Run(2f);
        Assert.Equal(3f, ads.RewardedSecondsLeft, 3);
        Run(2.9f);
        Assert.Empty(outcomes);
        Run(0.1f);
        Assert.Equal([RewardedOutcome.Earned], outcomes);
        Assert.Equal(0f, ads.RewardedSecondsLeft);
        Assert.Equal(AdKind.Rewarded, ads.Showing);

        Run(10f);
        Assert.True(ads.Close());
        Run(10f);
        Assert.Equal([RewardedOutcome.Earned], outcomes);
    }

    /// <summary>
    /// Closing succeeds at 0 s and 2 s, before the 2.5 s delay has passed, so that delay does not
    /// hold back rewarded videos. 4.9 s is one frame short of the reward.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(4.9f)]
    public void Closing_a_rewarded_video_before_its_countdown_ends_grants_nothing_ever(float after)
    {
        ads.ShowRewarded(outcomes.Add);
        Run(after);

        Assert.True(ads.Close());
        Run(10f);

        Assert.Equal([RewardedOutcome.NotEarned], outcomes);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void A_listener_can_show_the_next_ad_from_the_close_callback()
    {
        bool next = false;
        // The callback runs inside Close. Showing the video there succeeds only if the
        // interstitial has already been cleared, since one ad shows at a time.
        ads.ShowInterstitial(() => next = ads.ShowRewarded(outcomes.Add));
        Run(2.5f);
        ads.Close();

        Assert.True(next);
        Assert.Equal(AdKind.Rewarded, ads.Showing);
    }

    public void Dispose() => runtime.Dispose();
}
