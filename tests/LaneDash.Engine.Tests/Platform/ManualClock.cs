namespace LaneDash.Engine.Tests.Platform;

/// <summary>A clock the test sets by hand; local time is UTC so calendar days are unambiguous.</summary>
sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
