using System.Collections.Concurrent;
using System.Reflection;

namespace LaneDash.Engine.Core;

/// <summary>Calls component methods after a delay in scaled time, optionally repeating.</summary>
internal sealed class DelayedCalls(GameRuntime runtime)
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    readonly List<Entry> entries = [];
    readonly List<Entry> due = [];

    public void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            Diagnostics.Log.Warn($"Delayed call '{methodName}' not found on {owner}.");
            return;
        }
        entries.Add(new Entry(owner, methodName, () => method.Invoke(owner, null), runtime.Time.TimeSinceStart + Math.Max(0f, delay), repeatRate));
    }

    public void Schedule(Component owner, Action action, float delay, float repeatRate) =>
        entries.Add(new Entry(owner, action.Method.Name, action, runtime.Time.TimeSinceStart + Math.Max(0f, delay), repeatRate));

    public void Cancel(Component owner, string methodName) => entries.RemoveAll(e => e.Owner == owner && e.Name == methodName);

    public void CancelAll(Component owner) => entries.RemoveAll(e => e.Owner == owner);

    public bool IsPending(Component owner, string? methodName) =>
        entries.Exists(e => e.Owner == owner && (methodName is null || e.Name == methodName));

    public void RunDue()
    {
        double now = runtime.Time.TimeSinceStart;
        due.Clear();
        foreach (var e in entries)
            if (e.DueAt <= now + 1e-9) due.Add(e);
        foreach (var e in due)
        {
            if (!entries.Contains(e)) continue;
            if (e.RepeatRate > 0f) e.DueAt += e.RepeatRate;
            else entries.Remove(e);
            if (e.Owner.IsDestroyed) { entries.Remove(e); continue; }
            try { e.Call(); }
            catch (TargetInvocationException t) { runtime.ReportFailure(e.Owner, e.Name, t.InnerException ?? t); }
            catch (Exception x) { runtime.ReportFailure(e.Owner, e.Name, x); }
        }
    }

    sealed class Entry(Component owner, string name, Action call, double dueAt, float repeatRate)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Call { get; } = call;
        public double DueAt { get; set; } = dueAt;
        public float RepeatRate { get; } = repeatRate;
    }
}
