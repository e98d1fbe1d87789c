namespace Canopy.Engine.Scene;

/// <summary>
/// What game code would keep in static fields (registered managers, key caches, callbacks),
/// kept per world instead so that every world, and so every test, starts clean. Worlds on
/// different threads share nothing here, and no cache of it lives outside the world.
/// </summary>
/// <remarks>
/// Managers are read many times a frame, so a value is found by an index fixed for its type
/// when the type is first asked about, not by a hash lookup. The indices are the same for every
/// world; only the values are the world's own.
/// </remarks>
public sealed class WorldStatics
{
    private static int _typesSeen;
    private object?[] _values = new object?[16];

    public T? Get<T>() where T : class
    {
        var index = Slot<T>.Index;
        var values = _values;
        return index < values.Length ? (T?)values[index] : null;
    }

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Get<T>() is { } found) return found;
        var made = create();
        Set(made);
        return made;
    }

    /// <summary>As <see cref="GetOrAdd{T}(Func{T})"/>, handing <paramref name="state"/> to a static factory, so that a value already there costs no closure.</summary>
    public T GetOrAdd<TState, T>(TState state, Func<TState, T> create) where T : class
    {
        if (Get<T>() is { } found) return found;
        var made = create(state);
        Set(made);
        return made;
    }

    public void Set<T>(T value) where T : class
    {
        var index = Slot<T>.Index;
        if (index >= _values.Length) Array.Resize(ref _values, Math.Max(index + 1, _values.Length * 2));
        _values[index] = value;
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _typesSeen) - 1;
    }
}
