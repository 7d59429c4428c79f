using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Store;

namespace LaneDash.Game;

/// <summary>
/// Sends the retention event to the engine's analytics service each time it is created: the days since the first
/// start, which it stores once under "StartDate".
/// </summary>
public sealed class AnalyticsManager : Component
{
    public DateTime oldDate;
    public DateTime currentDate;

    protected override void Awake()
    {
        try
        {
            SendRetentionAnalytics();
        }
        catch (Exception e)
        {
            ReportException(e, "function not set");
        }
    }

    public void SendRetentionAnalytics()
    {
        var store = Runtime.Services.Get<PlayerStore>();
        var clock = AnalyticsChannels.Clock(Runtime);
        var now = clock.GetUtcNow();
        if (!store.HasKey(StartDate.Key)) store.SetString(StartDate.Key, StartDate.Encode(now));
        var first = StartDate.Decode(store.GetString(StartDate.Key));
        var zone = clock.LocalTimeZone;
        oldDate = TimeZoneInfo.ConvertTime(first, zone).DateTime;
        Log.Info("oldDate: " + oldDate.ToString(CultureInfo.InvariantCulture));
        currentDate = TimeZoneInfo.ConvertTime(now, zone).DateTime;
        Log.Info("Date : " + currentDate.ToString(CultureInfo.InvariantCulture));
        // the difference of the instants, so a clock change between the starts does not count
        var difference = now - first;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Difference: {difference} : Days : {difference.Days}"));
        SendAnalytics("Self Retention", "AssignAdIds", difference.TotalDays.ToString("G15", CultureInfo.InvariantCulture));
    }

    public void SendAnalytics(string eventName, string callingFrom, string anyValue) =>
        AnalyticsChannels.Of(Runtime)?.Event(AnalyticsChannels.Engine, eventName, (callingFrom, anyValue));

    public void SendAnalytics(string eventName) => AnalyticsChannels.Of(Runtime)?.Event(AnalyticsChannels.Engine, eventName);

    // the exception-report hook: sends nothing, the log keeps the line
    static void ReportException(Exception e, string context) =>
        Log.Warn($"analytics: {context}: {e.Message}");
}
