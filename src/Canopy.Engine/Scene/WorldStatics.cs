namespace Canopy.Engine;

/// <summary>
/// What game code would keep in static fields (registered managers, key caches, callbacks),
/// kept per world instead so that every world, and so every test, starts clean.
/// </summary>
public sealed class WorldStatics
{
    private readonly Dictionary<Type, object> _byType = new();

    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var v) ? (T)v : null;

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var v)) return (T)v;
        var made = create();
        _byType[typeof(T)] = made;
        return made;
    }

    public void Set<T>(T value) where T : class => _byType[typeof(T)] = value;
}
