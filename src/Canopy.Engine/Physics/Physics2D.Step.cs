namespace Canopy.Engine.Physics;

/// <remarks>
/// The step lays every live shape out as a proxy, sorts the proxies along one axis and sweeps them
/// for overlapping pairs. When the proxies are laid out as at the previous step, a pair of colliders
/// that both kept their shapes touches exactly as it did then, so the sweep passes such pairs over
/// and only pairs with a moved collider are tested again.
/// </remarks>
public sealed partial class Physics2D
{
    /// <summary>What the step remembers of a live collider, kept beside the live list so an unmoved collider is passed over without reading it.</summary>
    private struct LiveState(Collider2D c)
    {
        public readonly Transform Transform = c.Transform;
        public readonly bool SyncsEveryStep = c.SyncsEveryStep;
        public bool Stale = true;
        public int SeenVersion;
        public int ProxyCount;
    }

    /// <summary>A pair of colliders that touched at the last step, with one proxy of each.</summary>
    private readonly struct Touch(long key, int p, int q)
    {
        public readonly long Key = key;
        public readonly int P = p;
        public readonly int Q = q;
    }

    private LiveState[] _liveState = new LiveState[64];
    private bool _liveChanged;

    private const int TransformAhead = 8;

    // Sized for a busy scene up front, so the first contacts of a run do not grow them mid-play.
    private const int ContactCapacity = 256;

    // Pairs touching as of the last step, as a set for look-ups and as a list for walking.
    private HashSet<long> _touching = new(ContactCapacity);
    private List<Touch> _touches = new(ContactCapacity);
    // What this step's sweep found.
    private HashSet<long> _found = new(ContactCapacity);
    private List<Touch> _foundTouches = new(ContactCapacity);

    // The sweep reads only these arrays, never the colliders, until a pair really overlaps.
    private Collider2D[] _proxyOwner = new Collider2D[256];
    private GameObject[] _proxyObject = new GameObject[256];
    private int[] _proxyContactId = new int[256];
    private Shape2D[] _proxyShape = new Shape2D[256];
    private bool[] _proxyMoved = new bool[256];
    private float[] _sortKey = new float[256];
    private int[] _order = new int[256];
    private int _proxyCount;
    private int _movedCount;
    private double _reachX, _reachY;
    private bool _proxiesSame;
    private bool _sortedAlongY;

    internal void Step()
    {
        GatherProxies();
        FindContacts();
        Dispatch();
    }

    /// <summary>
    /// Lays out this step's shapes, noting whether every slot holds a shape of the same collider as
    /// last step and, per collider, whether it is still the same life with the very same shapes.
    /// While the layout holds, a collider whose transform and settings did not change keeps its
    /// proxies as they are and is not read at all.
    /// </summary>
    private void GatherProxies()
    {
        var n = 0;
        var movedCount = 0;
        var same = !_liveChanged;
        for (var i = 0; i < _live.Count; i++)
        {
            // Most colliders stay put, and telling so reads only their transform: hint those ahead into cache.
            if (i + TransformAhead < _live.Count) CacheHint.Prefetch(_liveState[i + TransformAhead].Transform);
            ref var state = ref _liveState[i];
            if (same && !state.Stale && !state.SyncsEveryStep && state.Transform.Version == state.SeenVersion)
            {
                var end = n + state.ProxyCount;
                for (; n < end; n++) _proxyMoved[n] = false;
                continue;
            }
            var c = _live[i];
            c.SyncGeometry();
            state.Stale = false;
            if (c.IsMergedIntoComposite)
            {
                same &= state.ProxyCount == 0;
                state.ProxyCount = 0;
                continue;
            }
            c.RefreshShapes();
            state.SeenVersion = state.Transform.Version;
            same &= state.ProxyCount == c.ShapeCount;
            state.ProxyCount = c.ShapeCount;
            var first = n;
            var moved = false;
            for (var s = 0; s < c.ShapeCount; s++)
            {
                if (n == _proxyOwner.Length) GrowProxies();
                if (_proxyOwner[n] != c)
                {
                    _proxyOwner[n] = c;
                    _proxyObject[n] = c.GameObject;
                    same = false;
                }
                if (_proxyContactId[n] != c.ContactId)
                {
                    _proxyContactId[n] = c.ContactId;
                    moved = true;
                }
                ref readonly var shape = ref c.Shapes[s];
                if (!_proxyShape[n].SameAs(shape))
                {
                    _proxyShape[n] = shape;
                    moved = true;
                }
                n++;
            }
            for (var p = first; p < n; p++) _proxyMoved[p] = moved;
            if (moved) movedCount += n - first;
        }
        _movedCount = movedCount;
        _proxiesSame = same && n == _proxyCount;
        _proxyCount = n;
        _liveChanged = false;
    }

    private void GrowProxies()
    {
        var n = _proxyOwner.Length * 2;
        Array.Resize(ref _proxyOwner, n);
        Array.Resize(ref _proxyObject, n);
        Array.Resize(ref _proxyContactId, n);
        Array.Resize(ref _proxyShape, n);
        Array.Resize(ref _proxyMoved, n);
        Array.Resize(ref _sortKey, n);
        Array.Resize(ref _order, n);
    }

    private void FindContacts()
    {
        var n = _proxyCount;
        if (n >= 2)
        {
            var alongY = SpreadsMoreAlongY();
            SortProxies(n, alongY);
            Sweep(n, alongY);
        }
        if (_proxiesSame) UpdateTouching();
        else ReplaceTouching();
        _found.Clear();
        _foundTouches.Clear();
    }

    private void TestPair(int p, int q)
    {
        if (_proxyObject[p] == _proxyObject[q]) return;
        if (!Shape2D.Overlap(_proxyShape[p], _proxyShape[q])) return;
        if (_proxyContactId[p] > _proxyContactId[q]) (p, q) = (q, p);
        var key = ((long)_proxyContactId[p] << 32) | (uint)_proxyContactId[q];
        // Colliders made of many boxes meet once per pair of colliders, not once per pair of boxes.
        if (!_found.Add(key)) return;
        _foundTouches.Add(new Touch(key, p, q));
        if (!_touching.Contains(key)) _entered.Add(new Contact(key, _proxyOwner[p], _proxyOwner[q]));
    }

    /// <summary>The proxies were laid out afresh: what the sweep found is all that touches now.</summary>
    private void ReplaceTouching()
    {
        (_touching, _found) = (_found, _touching);
        (_touches, _foundTouches) = (_foundTouches, _touches);
    }

    /// <summary>
    /// Same layout as last step: a touch with a moved collider that the sweep did not find again has
    /// ended, pairs of unmoved colliders were passed over and touch as before, and new finds join.
    /// </summary>
    private void UpdateTouching()
    {
        var kept = 0;
        for (var i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if ((_proxyMoved[t.P] || _proxyMoved[t.Q]) && !_found.Contains(t.Key))
            {
                _touching.Remove(t.Key);
                continue;
            }
            _touches[kept++] = t;
        }
        _touches.RemoveRange(kept, _touches.Count - kept);
        for (var i = 0; i < _foundTouches.Count; i++)
            if (_touching.Add(_foundTouches[i].Key)) _touches.Add(_foundTouches[i]);
    }
}
