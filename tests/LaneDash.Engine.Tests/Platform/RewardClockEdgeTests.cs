/*
 * Checks the waiting time of timed rewards, first with extreme claim dates read from stored JSON
 * and then with an ordinary claim as the clock moves on. A hand-set clock replaces real time, so
 * the expected remainders are exact.
 */
using LaneDash.Engine.Platform.Desktop;

namespace LaneDash.Engine.Tests.Platform;

/// <summary>Stored claim dates at the ends of the calendar, as a hand-edited or corrupted file can hold.</summary>
public sealed class RewardClockEdgeTests
{
    static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    /// <summary>
    /// The flag says whether the reward is ready in 2025. Adding the one-hour wait to either of the
    /// late dates passes DateTimeOffset.MaxValue, the second by a single tick, and plain addition
    /// would throw.
    /// </summary>
    public static TheoryData<string, bool> Claims => new()
    {
        { "9999-12-31T23:59:59.9999999+00:00", false },
        { "9999-12-31T23:00:00+00:00", false },
        { "0001-01-01T00:00:00+00:00", true },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_at_the_end_of_the_calendar_reads_as_waiting_and_never_throws(string claimedAt, bool ready)
    {
        var clock = new ManualClock(new DateTimeOffset(2025, 3, 10, 12, 0, 0, TimeSpan.Zero));
        string json = $$"""{"LastDailyDate":"9999-12-31","LastDailyDay":2,"TimedClaims":["{{claimedAt}}"]}""";
        var rewards = new ClockRewardPackages(7, [Hour], clock, () => json, _ => { });

        var left = rewards.TimedRemaining(0);

        // A claim in the future waits one full hour at most, not the thousands of years until its
        // date.
        Assert.Equal(ready ? TimeSpan.Zero : Hour, left);
        Assert.Equal(ready, rewards.ClaimTimed(0));
        Assert.False(rewards.IsDailyAvailable);
    }

    [Fact]
    public void Time_left_counts_down_from_the_claim()
    {
        var clock = new ManualClock(new DateTimeOffset(2025, 3, 10, 12, 0, 0, TimeSpan.Zero));
        var rewards = new ClockRewardPackages(7, [Hour], clock);
        Assert.True(rewards.ClaimTimed(0));
        clock.Now += TimeSpan.FromMinutes(20);
        // 60 - 20 = 40 minutes remain. After 40 more the wait is over exactly at the hour, not one
        // tick later.
        Assert.Equal(TimeSpan.FromMinutes(40), rewards.TimedRemaining(0));
        clock.Now += TimeSpan.FromMinutes(40);
        Assert.Equal(TimeSpan.Zero, rewards.TimedRemaining(0));
    }
}
