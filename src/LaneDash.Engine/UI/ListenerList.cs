using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.UI;

/// <summary>
/// Copy-on-write listeners: a call walks the array it started with, so listeners may add or remove
/// listeners (themselves included) while being called, and calling allocates nothing.
/// </summary>
internal struct ListenerList<TDelegate> where TDelegate : Delegate
{
    TDelegate[]? items;

    public readonly int Count => items?.Length ?? 0;

    public readonly TDelegate[] Current => items ?? [];

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items = [.. Current, listener];
    }

    public void Remove(TDelegate listener)
    {
        var current = Current;
        int i = Array.IndexOf(current, listener);
        if (i >= 0) items = [.. current[..i], .. current[(i + 1)..]];
    }

    public void Clear() => items = null;

    /// <summary>One failing listener is logged; the others still run.</summary>
    public static void Report(Delegate listener, Exception e) =>
        Log.Error($"UI listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed", e);
}
