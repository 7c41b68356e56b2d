namespace Inkblade.Engine;

/// <summary>
/// What a world offers its components by type: platform services set by the host (advertising,
/// analytics, the web opener...), and the run's own state, made on first use.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The world's one instance of <typeparamref name="T"/>, made fresh the first time it is asked for.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _services[typeof(T)] = made;
        return made;
    }

    public bool Remove<T>() where T : class => _services.Remove(typeof(T));
}
