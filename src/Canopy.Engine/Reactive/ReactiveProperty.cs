namespace Canopy.Engine.Reactive;

/// <summary>
/// A value that tells its subscribers what it holds: once when they subscribe and again each
/// time it changes to a different value. Setting an equal value notifies no one.
/// </summary>
/// <remarks>
/// Our own dozen lines rather than R3: R3's properties and timers run on frame and time
/// providers bound to a running engine loop, while ours must tick inside a headless world
/// that tests step frame by frame, and nothing else of R3 is needed.
/// </remarks>
public sealed class ReactiveProperty<T>
{
    private readonly List<Subscription> _subscriptions = new();
    private T _value;
    private int _version;
    private int _notifying;
    private bool _hasDisposed;

    public ReactiveProperty(T initialValue = default!) => _value = initialValue;

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value)) return;
            _value = value;
            Notify(value);
        }
    }

    /// <summary>Calls <paramref name="onValue"/> now with the current value and then on every change; dispose the result to stop.</summary>
    public IDisposable Subscribe(Action<T> onValue)
    {
        var s = new Subscription(this, onValue);
        _subscriptions.Add(s);
        onValue(_value);
        return s;
    }

    public override string ToString() => _value?.ToString() ?? "";

    private void Notify(T value)
    {
        var version = ++_version;
        var count = _subscriptions.Count;
        _notifying++;
        try
        {
            // A subscriber that sets the value again starts a newer round that reaches everyone,
            // so this round stops rather than hand the later subscribers a stale value.
            for (var i = 0; i < count && version == _version; i++) _subscriptions[i].Callback?.Invoke(value);
        }
        finally
        {
            if (--_notifying == 0 && _hasDisposed) RemoveDisposed();
        }
    }

    private void Unsubscribe(Subscription s)
    {
        s.Callback = null;
        if (_notifying > 0) _hasDisposed = true;
        else _subscriptions.Remove(s);
    }

    private void RemoveDisposed()
    {
        _subscriptions.RemoveAll(static s => s.Callback == null);
        _hasDisposed = false;
    }

    private sealed class Subscription(ReactiveProperty<T> owner, Action<T> callback) : IDisposable
    {
        public Action<T>? Callback = callback;

        public void Dispose()
        {
            if (Callback != null) owner.Unsubscribe(this);
        }
    }
}
