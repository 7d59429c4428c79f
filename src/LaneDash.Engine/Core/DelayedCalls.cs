using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace LaneDash.Engine.Core;

/// <summary>Calls component methods after a delay in scaled time, optionally repeating.</summary>
internal sealed class DelayedCalls(GameRuntime runtime)
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    readonly List<Entry> entries = [];
    readonly List<Entry> due = [];
    // a call made by name again and again (a jump's short timer) reuses its bound delegate and a spent entry
    readonly ConditionalWeakTable<Component, Dictionary<string, Action>> bound = [];
    readonly Stack<Entry> spare = new();
    readonly List<Entry> spent = [];
    bool running;

    public void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Diagnostics.Log.Warn($"Delayed call '{methodName}': no parameterless void method of that name on {owner}.");
            return;
        }
        var calls = bound.GetOrCreateValue(owner);
        if (!calls.TryGetValue(methodName, out var call)) calls[methodName] = call = method.CreateDelegate<Action>(owner);
        Add(owner, methodName, call, delay, repeatRate);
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
        running = true;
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
        running = false;
        // only now: an entry taken out during the pass may still be in the due list, where it must read as cancelled
        foreach (var e in spent) spare.Push(e.Clear());
        spent.Clear();
    }

    void Add(Component owner, string name, Action call, float delay, float repeatRate)
    {
        var entry = spare.TryPop(out var old) ? old : new Entry();
        entry.Set(owner, name, call, runtime.Time.TimeSinceStart + Math.Max(0f, delay), repeatRate);
        entries.Add(entry);
    }

    void Remove(int index)
    {
        var entry = entries[index];
        entry.Cancelled = true;
        entries.RemoveAt(index);
        if (running) spent.Add(entry);
        else spare.Push(entry.Clear());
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

    sealed class Entry
    {
        public Component Owner { get; private set; } = null!;
        public string Name { get; private set; } = "";
        public Action Call { get; private set; } = Nothing;
        public double DueAt { get; set; }
        public float RepeatRate { get; private set; }
        public bool Cancelled { get; set; }

        static void Nothing() { }

        public void Set(Component owner, string name, Action call, double dueAt, float repeatRate)
        {
            Owner = owner;
            Name = name;
            Call = call;
            DueAt = dueAt;
            RepeatRate = repeatRate;
            Cancelled = false;
        }

        /// <summary>Lets go of the component and its call while the entry waits to be used again.</summary>
        public Entry Clear()
        {
            Owner = null!;
            Call = Nothing;
            return this;
        }
    }
}
