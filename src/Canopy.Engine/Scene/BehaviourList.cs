namespace Canopy.Engine;

internal enum HookList { Update, LateUpdate, FixedUpdate, Watch }

/// <summary>
/// The live components that take one per-frame hook. Removal during a pass leaves a hole that is
/// closed after the pass, so iteration by index never skips or repeats a component.
/// </summary>
internal sealed class BehaviourList(HookList kind)
{
    private readonly List<Component?> _items = new();
    private int _holes;

    public int Count => _items.Count - _holes;
    public int RawCount => _items.Count;
    public Component? this[int i] => _items[i];

    /// <summary>Hints the components a few places after <paramref name="i"/>, and the transform of one nearer, into cache.</summary>
    public void Prefetch(int i)
    {
        if (i + 16 < _items.Count) CacheHint.Prefetch(_items[i + 16], 128);
        if (i + 8 < _items.Count && _items[i + 8] is { } c) CacheHint.Prefetch(c.Transform, 128);
    }

    public void Add(Component c)
    {
        if (Slot(c) >= 0) return;
        Slot(c) = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        var s = Slot(c);
        if (s < 0) return;
        _items[s] = null;
        Slot(c) = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            Slot(c) = w;
            _items[w++] = c;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    private ref int Slot(Component c)
    {
        switch (kind)
        {
            case HookList.Update: return ref c.UpdateSlot;
            case HookList.LateUpdate: return ref c.LateUpdateSlot;
            case HookList.FixedUpdate: return ref c.FixedUpdateSlot;
            default: return ref c.WatchSlot;
        }
    }
}
