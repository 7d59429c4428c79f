/*
 * Identifies the callbacks that Component.Call dispatches, and finds by reflection which per-frame
 * ones a component type overrides, caching the answer by type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace LaneDash.Engine.Core;

internal enum ComponentCallback
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal static class CallbackTable
{
    static readonly ConcurrentDictionary<Type, (bool Fixed, bool Update, bool Late)> Cache = new();

    public static (bool Fixed, bool Update, bool Late) For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "FixedUpdate"), Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A callback nobody overrides resolves to Component's own empty body, so its declaring
        // type gives it away; an override inherited from an intermediate base class still counts.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
