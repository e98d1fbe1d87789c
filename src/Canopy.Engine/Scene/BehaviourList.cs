namespace Canopy.Engine.Scene;

internal enum HookList { Update, LateUpdate, FixedUpdate, Watch }

/// <summary>
/// The live components that take one per-frame hook. Removal during a pass leaves a hole that is
/// closed after the pass, so iteration by index never skips or repeats a component.
/// </summary>
/// <remarks>
/// Each component's transform is kept beside it, so a pass can hint the transforms of components
/// a few places ahead into cache without first waiting for those components to load.
/// </remarks>
internal sealed class BehaviourList(HookList kind)
{
    private const int ComponentAhead = 16;
    private const int TransformAhead = 8;

    private Component?[] _items = new Component?[16];
    private Transform?[] _transforms = new Transform?[16];
    private int _count;
    private int _holes;

    public int Count => _count - _holes;
    public int RawCount => _count;
    public Component? this[int i] => _items[i];

    /// <summary>Hints the component some places after <paramref name="i"/>, and the transform of a nearer one, into cache.</summary>
    public void Prefetch(int i)
    {
        if (i + ComponentAhead < _count) CacheHint.Prefetch(_items[i + ComponentAhead]);
        if (i + TransformAhead < _count) CacheHint.Prefetch(_transforms[i + TransformAhead]);
    }

    public void Add(Component c)
    {
        if (Slot(c) >= 0) return;
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _transforms, _count * 2);
        }
        Slot(c) = _count;
        _items[_count] = c;
        _transforms[_count] = c.Transform;
        _count++;
    }

    public void Remove(Component c)
    {
        var s = Slot(c);
        if (s < 0) return;
        _items[s] = null;
        _transforms[s] = null;
        Slot(c) = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            Slot(c) = w;
            _items[w] = c;
            _transforms[w] = _transforms[r];
            w++;
        }
        Array.Clear(_items, w, _count - w);
        Array.Clear(_transforms, w, _count - w);
        _count = w;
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
