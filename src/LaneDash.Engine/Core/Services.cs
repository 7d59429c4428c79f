namespace LaneDash.Engine.Core;

/// <summary>Platform services by interface type; the host or a test fills it before the scene starts.</summary>
public sealed class Services
{
    readonly Dictionary<Type, object> byType = [];

    public void Set<T>(T service) where T : class => byType[typeof(T)] = service;

    public T? Find<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");
}
