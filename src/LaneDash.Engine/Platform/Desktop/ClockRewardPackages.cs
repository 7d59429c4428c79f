using System.Text.Json;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// Daily and timed rewards on a clock. The daily reward can be claimed once per local calendar day and
/// walks through days 1 to <see cref="DailyDays"/>, then starts again; a timed reward is ready when never
/// claimed or when its interval has passed since its last claim. A clock set back never makes a reward
/// ready early. Claims are saved as JSON through <c>save</c> and read back through <c>load</c>.
/// </summary>
public sealed class ClockRewardPackages : IRewardPackages
{
    readonly TimeSpan[] intervals;
    readonly TimeProvider clock;
    readonly Action<string>? save;
    RewardClaimState state;

    public ClockRewardPackages(int dailyDays, IReadOnlyList<TimeSpan> timedIntervals, TimeProvider? clock = null,
        Func<string?>? load = null, Action<string>? save = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(dailyDays, 1);
        ArgumentNullException.ThrowIfNull(timedIntervals);
        if (timedIntervals.Any(t => t <= TimeSpan.Zero)) throw new ArgumentOutOfRangeException(nameof(timedIntervals), "Intervals must be positive.");
        DailyDays = dailyDays;
        intervals = [.. timedIntervals];
        this.clock = clock ?? TimeProvider.System;
        this.save = save;
        state = Fit(Read(load?.Invoke()));
    }

    public event Action<int>? DailyClaimed;

    public event Action<int>? TimedClaimed;

    public int DailyDays { get; }

    public int TimedCount => intervals.Length;

    public int NextDailyDay => state.LastDailyDay % DailyDays + 1;

    public bool IsDailyAvailable => state.LastDailyDate is not { } last || Today > last;

    public bool ClaimDaily()
    {
        if (!IsDailyAvailable) return false;
        int day = NextDailyDay;
        state = state with { LastDailyDate = Today, LastDailyDay = day };
        Persist();
        DailyClaimed?.Invoke(day);
        return true;
    }

    public TimeSpan TimedRemaining(int index)
    {
        if ((uint)index >= (uint)intervals.Length) return TimeSpan.MaxValue;
        if (state.TimedClaims[index] is not { } claimed) return TimeSpan.Zero;
        // measured from the claim rather than added to it: a claim stored near the end of the calendar cannot overflow
        var since = clock.GetUtcNow() - claimed;
        if (since >= intervals[index]) return TimeSpan.Zero;
        return since < TimeSpan.Zero ? intervals[index] : intervals[index] - since;
    }

    public bool ClaimTimed(int index)
    {
        if (TimedRemaining(index) != TimeSpan.Zero) return false;
        var claims = (DateTimeOffset?[])state.TimedClaims.Clone();
        claims[index] = clock.GetUtcNow();
        state = state with { TimedClaims = claims };
        Persist();
        TimedClaimed?.Invoke(index);
        return true;
    }

    DateOnly Today => DateOnly.FromDateTime(clock.GetLocalNow().DateTime);

    void Persist()
    {
        if (save is null) return;
        try { save(JsonSerializer.Serialize(state)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("rewards: claim not saved: " + e.Message);
        }
    }

    // a file from another package size or edited by hand must still give sane day numbers and slots
    RewardClaimState Fit(RewardClaimState read)
    {
        var claims = new DateTimeOffset?[intervals.Length];
        var saved = read.TimedClaims ?? [];
        Array.Copy(saved, claims, Math.Min(claims.Length, saved.Length));
        int day = read.LastDailyDay is >= 0 and var d && d <= DailyDays ? d : 0;
        return read with { TimedClaims = claims, LastDailyDay = day };
    }

    static RewardClaimState Read(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new RewardClaimState();
        try
        {
            return JsonSerializer.Deserialize<RewardClaimState>(json) ?? new RewardClaimState();
        }
        catch (JsonException e)
        {
            Log.Warn("rewards: saved claims unreadable, starting afresh: " + e.Message);
            return new RewardClaimState();
        }
    }
}
