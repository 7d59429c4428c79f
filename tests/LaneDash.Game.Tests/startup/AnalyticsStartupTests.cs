/*
 * Checks what the analytics components send when the game starts: the days since the first start,
 * the social level events, and the delayed start of the analytics platform. The constructor puts a
 * movable clock into the services before any component exists. Add creates a component and runs
 * one frame, so adding the same manager twice over one store stands for two starts. The tests then
 * read the recorded events back by channel.
 */
using System.Globalization;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Startup;

public sealed class AnalyticsStartupTests : IDisposable
{
    static readonly DateTimeOffset FirstStart = new(2026, 5, 4, 21, 15, 0, TimeSpan.Zero);

    readonly GameFixture game = new();
    readonly MovableClock clock = new(FirstStart);

    public AnalyticsStartupTests() => game.Runtime.Services.Set<TimeProvider>(clock);

    public void Dispose() => game.Dispose();

    sealed class MovableClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    sealed class Reachability(bool reachable) : INetworkReachability
    {
        public bool IsReachable => reachable;
    }

    /// <summary>
    /// The cast holds only while the fixture registers a MemoryAnalytics; another implementation
    /// would throw here.
    /// </summary>
    MemoryAnalytics Analytics => (MemoryAnalytics)game.Runtime.Services.Get<IAnalytics>();

    /// <summary>
    /// The filter is lazy and runs again on each enumeration, so it sees events recorded up to that
    /// moment.
    /// </summary>
    IEnumerable<AnalyticsEvent> On(string channel) => Analytics.Events.Where(e => e.Channel == channel);

    T Add<T>() where T : LaneDash.Engine.Core.Component, new()
    {
        var component = game.Runtime.Create(typeof(T).Name).AddComponent<T>();
        // One frame passes so that the component's start-up work is done before a test looks at
        // the result.
        game.Tick(1);
        return component;
    }

    [Fact]
    public void The_first_start_stores_its_date_and_reports_zero_days_and_a_start_a_day_and_a_half_later_reports_one_and_a_half()
    {
        Add<AnalyticsManager>();
        string stored = game.Store.GetString(StartDate.Key, "absent");

        clock.Now = FirstStart + TimeSpan.FromDays(1.5);
        Add<AnalyticsManager>();

        Assert.Equal(["0", "1.5"], On(AnalyticsChannels.Engine).Select(e => e["AssignAdIds"]));
        Assert.All(On(AnalyticsChannels.Engine), e => Assert.Equal("Self Retention", e.Name));
        // written once and never changed
        Assert.Equal(stored, game.ReopenStore().GetString(StartDate.Key));
    }

    [Fact]
    public void A_start_a_little_over_three_days_later_reports_the_fraction()
    {
        Add<AnalyticsManager>();
        // A minute is 1/1440 of a day, about 0.000694444, which gives the 3.000694444 expected
        // below.
        clock.Now = FirstStart + TimeSpan.FromDays(3) + TimeSpan.FromMinutes(1);

        Add<AnalyticsManager>();

        string days = On(AnalyticsChannels.Engine).Last()["AssignAdIds"]!;
        Assert.Equal((3 + 1.0 / 1440).ToString("G15", CultureInfo.InvariantCulture), days);
        Assert.StartsWith("3.000694444", days);
    }

    [Fact]
    public void The_start_date_is_the_local_kind_over_utc_ticks_in_signed_decimal()
    {
        string text = StartDate.Encode(FirstStart);
        long value = long.Parse(text, CultureInfo.InvariantCulture);

        // A DateTime in binary form keeps its kind in the top two bits, where 2 means local. The
        // cast to ulong makes the shift bring in zeros instead of copies of the sign bit.
        Assert.Equal(2UL, (ulong)value >> 62);
        // The mask keeps the lower 62 bits, which hold the ticks in UTC even for a local date.
        Assert.Equal(FirstStart.UtcTicks, value & ((1L << 62) - 1));
        // Kind 2 sets bit 63, the sign bit of a long, so the decimal text is negative.
        Assert.StartsWith("-", text);
        // the same text the platform's own binary form of a local date gives
        Assert.Equal(FirstStart.UtcDateTime.ToLocalTime().ToBinary().ToString(CultureInfo.InvariantCulture), text);
        Assert.Equal(FirstStart, StartDate.Decode(text));
    }

    /// <summary>
    /// A word, an empty text, and twenty nines, which are all digits but exceed the range of a
    /// long.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    public void A_start_date_that_is_not_a_number_sends_no_retention_event_and_breaks_nothing(string stored)
    {
        game.Store.SetString(StartDate.Key, stored);

        var manager = Add<AnalyticsManager>();

        Assert.Empty(On(AnalyticsChannels.Engine));
        Assert.True(manager.IsAlive);
        // The unreadable text stays as it was and is not replaced by a new start date.
        Assert.Equal(stored, game.Store.GetString(StartDate.Key));
        Assert.Equal(0, game.Runtime.FailureCount);
    }

    [Fact]
    public void Two_completed_levels_report_seven_then_nine_each_followed_by_the_level_achieved_event()
    {
        var social = Add<InitializeFacebook>();

        social.LogLevelCompletedEvent(2);
        social.LogLevelCompletedEvent(2);

        // The whole list is compared, so order counts and no other social event may appear. The
        // first entry comes from adding the component; the count then goes from 7 to 9 between two
        // equal calls, so it carries over.
        Assert.Equal(
            ["fb_mobile_activate_app", "Level Completed 1=7", "fb_mobile_level_achieved fb_level=Level1", "Level Completed 1=9", "fb_mobile_level_achieved fb_level=Level1"],
            On(AnalyticsChannels.Social).Select(e => string.Join(' ', [e.Name, .. e.Parameters.Select(p => $"{p.Key}={p.Value}")])));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_analytics_platform_starts_half_a_second_after_the_scene_only_with_network(bool network, bool collecting)
    {
        game.Runtime.Services.Set<INetworkReachability>(new Reachability(network));
        var platform = AnalyticsPlatform.Of(game.Runtime);

        Add<InitializeFirebase>();
        // 0.4 s and then 0.2 s more fall on either side of the half second, with room for whole
        // frames.
        game.TickSeconds(0.4f);
        Assert.Equal(0, platform.ChecksStarted);
        game.TickSeconds(0.2f);
        // the check completes on a worker
        if (collecting) SpinWait.SpinUntil(() => platform.IsCollectionEnabled, TimeSpan.FromSeconds(5));

        // The wait above gives up after five seconds without failing, so a check that never
        // completes is reported by these asserts. Without network no check is started at all.
        Assert.Equal(collecting ? 1 : 0, platform.ChecksStarted);
        Assert.Equal(collecting, platform.IsCollectionEnabled);
        // a network that comes back later does not start it in this run
        game.Runtime.Services.Set<INetworkReachability>(new Reachability(true));
        // Two seconds are four times the start delay, long enough for a repeated attempt to show.
        game.TickSeconds(2f);
        Assert.Equal(collecting, platform.IsCollectionEnabled);
    }
}
