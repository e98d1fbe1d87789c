namespace Canopy.Engine.Scene;

internal enum HookList { Update, LateUpdate, FixedUpdate, Watch }

/// <summary>
/// The live components that take one per-frame hook, kept in one bucket per update order, the
/// buckets by ascending order and each bucket in the order its components went live.
/// </summary>
/// <remarks>
/// A pass walks the buckets from the lowest order up, so a component that goes live during a pass
/// still runs in it when its bucket is the one running or one still to come. Removal during a pass
/// leaves a hole that is closed after the pass, so iteration by index never skips or repeats a
/// component. Buckets are never dropped: a scene has a handful of orders, and a bucket made once
/// costs nothing in the frames after.
/// </remarks>
internal sealed class BehaviourList(HookList kind)
{
    private Bucket[] _buckets = [new Bucket(kind, 0)];
    private int _bucketCount = 1;

    public int Count
    {
        get
        {
            var n = 0;
            for (var b = 0; b < _bucketCount; b++) n += _buckets[b].Count;
            return n;
        }
    }

    public int BucketCount => _bucketCount;
    public Bucket BucketAt(int b) => _buckets[b];

    /// <summary>The index of the first bucket of an order above <paramref name="order"/>, or <see cref="BucketCount"/>.</summary>
    public int IndexAfter(int order)
    {
        var b = 0;
        while (b < _bucketCount && _buckets[b].Order <= order) b++;
        return b;
    }

    public void Add(Component c) => BucketFor(OrderOf(c)).Add(c);

    public void Remove(Component c)
    {
        var b = IndexOf(OrderOf(c));
        if (b >= 0) _buckets[b].Remove(c);
    }

    private int OrderOf(Component c) => kind == HookList.LateUpdate ? c.LateUpdateOrder : c.UpdateOrder;

    public void Compact()
    {
        for (var b = 0; b < _bucketCount; b++) _buckets[b].Compact();
    }

    /// <summary>Every member in pass order, then an empty list; members keep their slots until re-added.</summary>
    public void TakeAll(List<Component> into)
    {
        for (var b = 0; b < _bucketCount; b++) _buckets[b].TakeAll(into);
    }

    private int IndexOf(int order)
    {
        for (var b = 0; b < _bucketCount; b++)
            if (_buckets[b].Order == order) return b;
        return -1;
    }

    private Bucket BucketFor(int order)
    {
        var at = IndexOf(order);
        if (at >= 0) return _buckets[at];
        // A bucket inserted during a pass shifts those after it; the pass finds its next bucket by order, not index.
        at = IndexAfter(order);
        if (_bucketCount == _buckets.Length) Array.Resize(ref _buckets, _bucketCount * 2);
        Array.Copy(_buckets, at, _buckets, at + 1, _bucketCount - at);
        _bucketCount++;
        return _buckets[at] = new Bucket(kind, order);
    }

    /// <summary>The components of one update order.</summary>
    /// <remarks>
    /// Each component's transform is kept beside it, so a pass can hint the transforms of components
    /// a few places ahead into cache without first waiting for those components to load.
    /// </remarks>
    internal sealed class Bucket(HookList kind, int order)
    {
        private const int ComponentAhead = 16;
        private const int TransformAhead = 8;

        private Component?[] _items = new Component?[16];
        private Transform?[] _transforms = new Transform?[16];
        private int _count;
        private int _holes;

        public int Order => order;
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
            if (s < 0 || _items[s] != c) return;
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

        public void TakeAll(List<Component> into)
        {
            for (var i = 0; i < _count; i++)
            {
                var c = _items[i];
                if (c == null) continue;
                Slot(c) = -1;
                into.Add(c);
            }
            Array.Clear(_items, 0, _count);
            Array.Clear(_transforms, 0, _count);
            _count = 0;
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
}
