namespace LaneDash.Engine.Core;

/// <summary>
/// The one registry of a runtime's shared things: platform services by their interface type, engine rooms
/// (physics, scenes, rendering, UI events, audio) and game-wide objects by their own type. The host or a
/// test fills it before the scene starts; the rest is added on first use through <c>GetOrAdd</c>, which is what
/// every <c>Of(runtime)</c> helper is (<c>RenderWorld.Of</c>, <c>PhysicsWorld.Of</c>, <c>SceneManager.Of</c>…).
/// </summary>
/// <remarks>
/// An entry that is also an <see cref="IFrameSystem"/> is told about the frame phases because it is
/// registered, once even when it sits under several types, in the order it was first registered.
/// The runtime disposes every disposable entry when it ends.
/// </remarks>
public sealed class Services
{
    readonly Dictionary<Type, object> byType = [];
    readonly List<object> entries = [];
    readonly List<IFrameSystem> stepped = [];

    /// <summary>The entries told about frame phases, in registration order; the runtime walks it by index.</summary>
    internal List<IFrameSystem> Stepped => stepped;

    /// <summary>
    /// Registers <paramref name="service"/> as the <typeparamref name="T"/>. An earlier one it replaces, unless another type
    /// still holds it, leaves the registry: it is no longer stepped, and disposing it is the caller's.
    /// </summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (byType.TryGetValue(typeof(T), out var old))
        {
            if (ReferenceEquals(old, service)) return;
            byType[typeof(T)] = service;
            if (!byType.ContainsValue(old)) Forget(old);
        }
        else
        {
            byType[typeof(T)] = service;
        }
        if (entries.Contains(service)) return;
        entries.Add(service);
        if (service is IFrameSystem system) stepped.Add(system);
    }

    public T? Find<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    /// <summary>The registered <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Find<T>() is { } existing) return existing;
        var created = create();
        Set(created);
        return created;
    }

    /// <summary>
    /// The registered <typeparamref name="T"/>, made by <paramref name="create"/> from <paramref name="state"/> on first use.
    /// A static lambda keeps the hot path free of allocations.
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> create) where T : class
    {
        if (Find<T>() is { } existing) return existing;
        var created = create(state);
        Set(created);
        return created;
    }

    /// <summary>Disposes the disposable entries once, in registration order.</summary>
    internal void DisposeAll()
    {
        foreach (var entry in entries) (entry as IDisposable)?.Dispose();
    }

    void Forget(object old)
    {
        entries.Remove(old);
        if (old is IFrameSystem system) stepped.Remove(system);
    }
}
