/*
 * Plays daily and timed reward claims against a clock the tests move by hand and a claims file in
 * the fixture's data folder. Start builds new packages and components each time, so a second call
 * within a test stands for a restart: both runs share the clock, the file and the granted list. A
 * successful claim raises OnClaimPrize, and the listener looks up the entry, records a line and
 * invokes its reward. A refused claim therefore shows as a line missing from granted.
 */
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Services;

/// <summary>
/// The daily and timed reward components on the platform's clock packages, their claims in a real file in the
/// game's data folder, and a listener that grants the claimed entry as the home screen's does.
/// </summary>
public sealed class RewardPackagesTests : IDisposable
{
    // 20:00 local on a clock 10 h ahead of UTC: local midnight falls at 14:00 UTC
    static readonly TimeZoneInfo Sydneyish = TimeZoneInfo.CreateCustomTimeZone("test+10", TimeSpan.FromHours(10), "test+10", "test+10");

    readonly GameFixture game = new();
    readonly Clock clock = new(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));
    readonly List<string> granted = [];

    /// <summary>
    /// Time stands still until a test assigns Now, so two claims in a row see the same instant.
    /// </summary>
    sealed class Clock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now = start;

        public override DateTimeOffset GetUtcNow() => Now;

        /// <summary>
        /// TimeProvider works out local time from GetUtcNow and this zone, so the local date does
        /// not depend on the machine running the tests.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => Sydneyish;
    }

    /// <summary>What a fresh start of the game builds: the packages read back from the data folder, then the components.</summary>
    (DailyRewardsPackage Daily, TimedRewardsPackage Timed) Start()
    {
        // The path is the same on every call, which is how a second Start sees the claims of the
        // first.
        var file = new AtomicTextFile(Path.Combine(game.DataDir, PlatformDefaults.RewardStateFile));
        game.Runtime.Services.Set<IRewardPackages>(new ClockRewardPackages(PlatformDefaults.DailyRewardDays, PlatformDefaults.TimedRewardIntervals,
            clock, file.Read, file.Write));
        var obj = game.Runtime.Create("Rewards");
        var daily = obj.AddComponent<DailyRewardsPackage>();
        var timed = obj.AddComponent<TimedRewardsPackage>();
        // Days count from 1 and entries from 0, so day 1 reads entry 0. The timed event already
        // carries an entry index.
        daily.OnClaimPrize += day => Grant(daily.GetReward(day - 1), $"day {day}");
        timed.OnClaimPrize += index => Grant(timed.GetReward(index), $"timed {index}");
        return (daily, timed);
    }

    void Grant(RewardEntry? entry, string what)
    {
        Assert.NotNull(entry);
        granted.Add($"{what}: {entry.Amount} {entry.Unit}");
        entry.OnReward.Invoke();
    }

    [Fact]
    public void Each_local_day_gives_one_claim_of_that_days_reward_in_order_and_the_seventh_day_comes_round_again()
    {
        var (daily, _) = Start();
        var expected = new List<string>();
        // Eight days are one more than the cycle: d = 7 gives 7 % 7 + 1, day 1 again with the
        // first amount.
        for (int d = 0; d < 8; d++)
        {
            Assert.True(daily.IsReady);
            Assert.True(daily.ClaimPrize());
            Assert.False(daily.ClaimPrize());
            expected.Add($"day {d % 7 + 1}: {DailyRewardsPackage.DefaultCoins[d % 7]} COINS");
            clock.Now = clock.Now.AddDays(1);
        }

        Assert.Equal(expected, granted);
        Assert.Equal(DailyRewardsPackage.DefaultCoins.Sum() + DailyRewardsPackage.DefaultCoins[0], GameConstants.Coins);
    }

    [Fact]
    public void The_day_turns_at_local_midnight_not_at_midnight_utc()
    {
        var (daily, _) = Start();
        clock.Now = new DateTimeOffset(2026, 3, 1, 13, 30, 0, TimeSpan.Zero); // 23:30 local
        daily.ClaimPrize();

        clock.Now = clock.Now.AddMinutes(29); // 23:59 local, 13:59 UTC
        Assert.False(daily.ClaimPrize());
        clock.Now = clock.Now.AddMinutes(2); // 00:01 local on the next day, still 1 March in UTC
        Assert.True(daily.ClaimPrize());
        // The refused claim at 23:59 neither granted anything nor used up a day, since the next
        // grant is day 2.
        Assert.Equal(["day 1: 100 COINS", "day 2: 150 COINS"], granted);
    }

    /// <summary>
    /// From 1 March these land on 28 February, on 30 January and in the year before.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-30)]
    [InlineData(-400)]
    public void A_clock_set_back_never_gives_a_second_claim_even_across_a_restart(int days)
    {
        var (daily, timed) = Start();
        daily.ClaimPrize();
        timed.ClaimPrize(0);
        var claimedAt = clock.Now;

        clock.Now = clock.Now.AddDays(days);
        Assert.False(daily.ClaimPrize());
        Assert.False(timed.ClaimPrize(0));
        // The clock is still behind here, so the refusals that follow have to come from what was
        // read back from the file.
        var (again, timedAgain) = Start();
        Assert.False(again.ClaimPrize());
        Assert.False(timedAgain.ClaimPrize(0));
        // 11:00 UTC is 21:00 local, the date of the first claim, so the daily reward stays
        // claimed.
        clock.Now = claimedAt.AddHours(1); // put right, the same day
        Assert.False(again.ClaimPrize());

        Assert.Equal(["day 1: 100 COINS", "timed 0: 50 COINS"], granted);
        Assert.Equal(150, GameConstants.Coins);
    }

    [Fact]
    public void A_timed_reward_comes_back_after_its_interval_and_not_a_second_earlier()
    {
        var (_, timed) = Start();
        var interval = PlatformDefaults.TimedRewardIntervals[0];
        Assert.InRange(interval, TimeSpan.FromHours(2), TimeSpan.FromHours(6));

        Assert.True(timed.ClaimPrize(0));
        Assert.Equal(interval, timed.Remaining(0));
        // One second short of the interval; the second added below reaches it exactly, and that is
        // already enough.
        clock.Now += interval - TimeSpan.FromSeconds(1);
        Assert.False(timed.IsReady(0));
        Assert.False(timed.ClaimPrize(0));
        clock.Now += TimeSpan.FromSeconds(1);
        Assert.True(timed.ClaimPrize(0));
        // Entry 1 has not been claimed in this test and is still refused, so being unclaimed does
        // not make an entry ready.
        Assert.False(timed.ClaimPrize(1));

        Assert.Equal(["timed 0: 50 COINS", "timed 0: 50 COINS"], granted);
    }

    [Fact]
    public void Claims_survive_a_restart_in_their_own_file()
    {
        var (daily, timed) = Start();
        daily.ClaimPrize();
        timed.ClaimPrize(0);

        var (again, timedAgain) = Start();
        Assert.False(again.IsReady);
        Assert.False(timedAgain.IsReady(0));
        Assert.True(File.Exists(Path.Combine(game.DataDir, PlatformDefaults.RewardStateFile)));
        clock.Now = clock.Now.AddDays(1);
        // The reloaded component goes on from the stored day and does not begin at day 1 again.
        Assert.Equal(2, again.NextDay);
        Assert.True(again.ClaimPrize());
        Assert.Equal(["day 1: 100 COINS", "timed 0: 50 COINS", "day 2: 150 COINS"], granted);
    }

    public void Dispose() => game.Dispose();
}
