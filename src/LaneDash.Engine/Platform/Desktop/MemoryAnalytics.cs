using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// Analytics kept in memory and written to the log, nothing sent anywhere. Safe from any thread. Only the
/// newest <see cref="Capacity"/> events are kept, so a long session cannot grow without bound.
/// </summary>
public sealed class MemoryAnalytics(int capacity = 10_000) : IAnalytics
{
    readonly object gate = new();
    readonly Queue<AnalyticsEvent> events = new();

    public int Capacity { get; } = capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity));

    /// <summary>A copy of the recorded events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (gate) return [.. events]; }
    }

    public void Progression(ProgressionStatus status, string level) =>
        Record(new AnalyticsEvent(IAnalytics.ProgressionChannel, status.ToString(), [("level", level ?? "")]));

    public void Event(string channel, string name, params (string Key, string Value)[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(channel);
        ArgumentException.ThrowIfNullOrEmpty(name);
        // copied, so a caller that reuses its array cannot rewrite what was recorded
        Record(new AnalyticsEvent(channel, name, [.. parameters ?? []]));
    }

    void Record(AnalyticsEvent e)
    {
        lock (gate)
        {
            events.Enqueue(e);
            while (events.Count > Capacity) events.Dequeue();
        }
        Log.Info("analytics: " + e);
    }
}
