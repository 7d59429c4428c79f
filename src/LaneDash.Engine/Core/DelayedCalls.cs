using System.Collections.Concurrent;
using System.Reflection;

namespace LaneDash.Engine.Core;

/// <summary>Calls component methods after a delay in scaled time, optionally repeating.</summary>
internal sealed class DelayedCalls(GameRuntime runtime)
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    readonly List<Entry> entries = [];
    readonly List<Entry> due = [];

    public void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Diagnostics.Log.Warn($"Delayed call '{methodName}': no parameterless void method of that name on {owner}.");
            return;
        }
        Add(owner, methodName, method.CreateDelegate<Action>(owner), delay, repeatRate);
    }

    public void Schedule(Component owner, Action action, float delay, float repeatRate) =>
        Add(owner, action.Method.Name, action, delay, repeatRate);

    public void Cancel(Component owner, string methodName)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i].Owner == owner && entries[i].Name == methodName) Remove(i);
    }

    public void CancelAll(Component owner)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i].Owner == owner) Remove(i);
    }

    public bool IsPending(Component owner, string? methodName)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (methodName is null || e.Name == methodName)) return true;
        return false;
    }

    public void RunDue()
    {
        double now = runtime.Time.TimeSinceStart;
        due.Clear();
        foreach (var e in entries)
            if (e.DueAt <= now + 1e-9) due.Add(e);
        foreach (var e in due)
        {
            // an earlier call of this pass may have cancelled it
            if (e.Cancelled) continue;
            if (e.RepeatRate > 0f) e.DueAt += e.RepeatRate;
            else Remove(entries.IndexOf(e));
            try { e.Call(); }
            catch (Exception x) { runtime.ReportFailure(e.Owner, e.Name, x); }
        }
        due.Clear();
    }

    void Add(Component owner, string name, Action call, float delay, float repeatRate) =>
        entries.Add(new Entry(owner, name, call, runtime.Time.TimeSinceStart + Math.Max(0f, delay), repeatRate));

    void Remove(int index)
    {
        entries[index].Cancelled = true;
        entries.RemoveAt(index);
    }

    // Private methods of base classes are not returned for the derived type, so walk the chain.
    static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, Declared, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    sealed class Entry(Component owner, string name, Action call, double dueAt, float repeatRate)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Call { get; } = call;
        public double DueAt { get; set; } = dueAt;
        public float RepeatRate { get; } = repeatRate;
        public bool Cancelled { get; set; }
    }
}
