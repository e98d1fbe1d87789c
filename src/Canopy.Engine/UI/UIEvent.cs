namespace Canopy.Engine.UI;

/// <summary>
/// The listeners of a widget event. A failing listener is logged with the widget's name and the
/// others still run; listeners added or removed while it fires take effect from the next call.
/// </summary>
public sealed class UIEvent(Component owner)
{
    private readonly List<Action> _listeners = new();
    private Action[] _firing = Array.Empty<Action>();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var n = _listeners.Count;
        if (n == 0) return;
        if (_firing.Length < n) _firing = new Action[n];
        _listeners.CopyTo(_firing);
        for (var i = 0; i < n; i++)
        {
            try
            {
                _firing[i]();
            }
            catch (Exception e)
            {
                owner.World.Log.Error($"{owner}: a listener failed: {e}");
            }
        }
        Array.Clear(_firing, 0, n);
    }
}

/// <summary>The listeners of a widget event that passes its new value.</summary>
public sealed class UIEvent<T>(Component owner)
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _firing = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var n = _listeners.Count;
        if (n == 0) return;
        if (_firing.Length < n) _firing = new Action<T>[n];
        _listeners.CopyTo(_firing);
        for (var i = 0; i < n; i++)
        {
            try
            {
                _firing[i](value);
            }
            catch (Exception e)
            {
                owner.World.Log.Error($"{owner}: a listener failed: {e}");
            }
        }
        Array.Clear(_firing, 0, n);
    }
}
