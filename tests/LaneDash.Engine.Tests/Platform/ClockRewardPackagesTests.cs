/*
 * Exercises daily and timed reward claims against a clock moved by hand and a save file in a
 * temporary folder. Each test opens the rewards, claims, shifts the clock, and checks
 * availability, remaining time or the claims reported by events. The save file is the only state
 * that passes from one opened instance to the next, so opening a second time stands for a restart.
 */
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Platform;

public sealed class ClockRewardPackagesTests : IDisposable
{
    static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    /// <summary>
    /// Starting at 23:00 puts midnight one hour away, so a small step forward reaches a new
    /// calendar day.
    /// </summary>
    readonly ManualClock clock = new(new DateTimeOffset(2025, 3, 10, 23, 0, 0, TimeSpan.Zero));
    readonly TempDirectory folder = new();
    readonly AtomicTextFile file;

    /// <summary>
    /// The file is built here because a field initializer cannot use another instance field such as
    /// the folder.
    /// </summary>
    public ClockRewardPackagesTests() => file = new AtomicTextFile(folder.File("rewards.json"));

    /// <summary>
    /// Timed reward 0 has an interval of one hour and reward 1 of four; no other index exists.
    /// </summary>
    ClockRewardPackages Open(int days = 3) => new(days, [Hour, 4 * Hour], clock, file.Read, file.Write);

    [Fact]
    public void The_daily_reward_is_claimed_once_per_calendar_day_and_walks_through_the_days_then_round_again()
    {
        var rewards = Open(days: 3);
        var claimed = new List<int>();
        rewards.DailyClaimed += claimed.Add;

        for (int day = 0; day < 4; day++)
        {
            Assert.True(rewards.ClaimDaily());
            // The refused second claim must not raise the event either, or the list would hold a
            // day twice.
            Assert.False(rewards.ClaimDaily());
            clock.Now = clock.Now.AddDays(1);
        }

        Assert.Equal([1, 2, 3, 1], claimed);
    }

    [Fact]
    public void A_new_calendar_day_opens_the_daily_reward_even_an_hour_after_the_last_claim()
    {
        var rewards = Open();
        rewards.ClaimDaily();
        // This is 23:30 on the same day; the next step reaches 00:01, when the day has changed
        // though only 61 minutes have passed.
        clock.Now = clock.Now.AddMinutes(30);
        Assert.False(rewards.IsDailyAvailable);
        clock.Now = clock.Now.AddMinutes(31); // past midnight
        Assert.True(rewards.IsDailyAvailable);
        Assert.Equal(2, rewards.NextDailyDay);
    }

    [Fact]
    public void A_timed_reward_is_ready_at_first_and_again_once_its_interval_has_passed()
    {
        var rewards = Open();
        var claimed = new List<int>();
        rewards.TimedClaimed += claimed.Add;

        Assert.True(rewards.ClaimTimed(1));
        Assert.Equal(4 * Hour, rewards.TimedRemaining(1));
        Assert.Equal(TimeSpan.Zero, rewards.TimedRemaining(0));
        // One second short of the interval must be refused, and exactly four hours accepted.
        clock.Now += 4 * Hour - TimeSpan.FromSeconds(1);
        Assert.False(rewards.ClaimTimed(1));
        clock.Now += TimeSpan.FromSeconds(1);
        Assert.True(rewards.ClaimTimed(1));

        Assert.Equal([1, 1], claimed);
        // An index past the end or below zero is refused with false, not an exception.
        Assert.False(rewards.ClaimTimed(2));
        Assert.False(rewards.ClaimTimed(-1));
    }

    [Fact]
    public void Setting_the_clock_back_never_reopens_a_claimed_reward()
    {
        var rewards = Open();
        rewards.ClaimDaily();
        rewards.ClaimTimed(0);
        clock.Now = clock.Now.AddDays(-5);

        Assert.False(rewards.IsDailyAvailable);
        Assert.False(rewards.ClaimTimed(0));
        // With the clock five days back, the wait is held at the full interval of one hour and
        // does not grow by those days.
        Assert.Equal(Hour, rewards.TimedRemaining(0));
    }

    [Fact]
    public void Claims_survive_a_restart()
    {
        var first = Open();
        first.ClaimDaily();
        first.ClaimTimed(0);

        // The first instance is never closed, so its claims must have been saved as they were
        // made.
        var second = Open();

        Assert.False(second.IsDailyAvailable);
        Assert.Equal(Hour, second.TimedRemaining(0));
        clock.Now = clock.Now.AddDays(1);
        Assert.Equal(2, second.NextDailyDay);
    }

    /// <summary>
    /// The cases are broken JSON, a valid JSON null, a negative day with a missing list, and a day
    /// beyond the three-day cycle with an empty list.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"LastDailyDay\":-4,\"TimedClaims\":null}")]
    [InlineData("{\"LastDailyDay\":99,\"TimedClaims\":[]}")]
    public void An_unreadable_or_odd_saved_file_starts_afresh_at_day_one(string contents)
    {
        file.Write(contents);

        var rewards = Open();

        Assert.True(rewards.IsDailyAvailable);
        Assert.Equal(1, rewards.NextDailyDay);
        Assert.Equal(TimeSpan.Zero, rewards.TimedRemaining(1));
    }

    public void Dispose() => folder.Dispose();
}
