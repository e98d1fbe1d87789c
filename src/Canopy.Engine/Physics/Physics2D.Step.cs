namespace Canopy.Engine;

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

    // Pairs touching as of the last step, as a set for look-ups and as a list for walking.
    private HashSet<long> _touching = new();
    private List<Touch> _touches = new();
    // What this step's sweep found.
    private HashSet<long> _found = new();
    private List<Touch> _foundTouches = new();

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

    /// <summary>
    /// Sort and sweep along the axis on which the shapes spread most (the climb is tall and narrow),
    /// so the work grows with the number of shapes and near pairs, not with its square. When only a
    /// few colliders moved in an unchanged layout, only their neighbourhoods are swept.
    /// </summary>
    private void Sweep(int n, bool alongY)
    {
        if (_proxiesSame && _movedCount * 8 < n)
        {
            SweepAroundMoved(n, alongY);
            return;
        }
        var skipUnmoved = _proxiesSame;
        for (var i = 0; i < n; i++)
        {
            var p = _order[i];
            ref readonly var a = ref _proxyShape[p];
            var end = alongY ? a.Aabb.YMax : a.Aabb.XMax;
            var pMoved = _proxyMoved[p];
            for (var j = i + 1; j < n && _sortKey[j] < end; j++)
            {
                var q = _order[j];
                if (skipUnmoved && !pMoved && !_proxyMoved[q]) continue;
                TestIfAcross(p, q, alongY);
            }
        }
    }

    /// <summary>
    /// Meets exactly the pairs with a moved proxy that the full sweep would: the later proxies its
    /// box reaches, as its own pass would, and the earlier unmoved ones whose boxes reach it. No box
    /// is longer than the reach, so the walk back stops where no earlier box can reach this far.
    /// </summary>
    private void SweepAroundMoved(int n, bool alongY)
    {
        var reach = alongY ? _reachY : _reachX;
        for (var i = 0; i < n; i++)
        {
            var m = _order[i];
            if (!_proxyMoved[m]) continue;
            ref readonly var a = ref _proxyShape[m];
            var key = _sortKey[i];
            var end = alongY ? a.Aabb.YMax : a.Aabb.XMax;
            for (var j = i + 1; j < n && _sortKey[j] < end; j++) TestIfAcross(m, _order[j], alongY);
            for (var j = i - 1; j >= 0 && !(_sortKey[j] + reach < key); j--)
            {
                var q = _order[j];
                if (_proxyMoved[q]) continue;
                ref readonly var b = ref _proxyShape[q];
                if (key < (alongY ? b.Aabb.YMax : b.Aabb.XMax)) TestIfAcross(q, m, alongY);
            }
        }
    }

    private void TestIfAcross(int p, int q, bool alongY)
    {
        ref readonly var a = ref _proxyShape[p];
        ref readonly var b = ref _proxyShape[q];
        var across = alongY
            ? b.Aabb.XMin < a.Aabb.XMax && b.Aabb.XMax > a.Aabb.XMin
            : b.Aabb.YMin < a.Aabb.YMax && b.Aabb.YMax > a.Aabb.YMin;
        if (across) TestPair(p, q);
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

    /// <summary>
    /// Puts the proxies in order of their box's low edge. Shapes move little between steps, so the
    /// last step's order is nearly sorted and an insertion sort finishes in about one pass; only a
    /// change of proxies or of axis starts afresh.
    /// </summary>
    private void SortProxies(int n, bool alongY)
    {
        if (!_proxiesSame || alongY != _sortedAlongY)
        {
            for (var i = 0; i < n; i++)
            {
                _order[i] = i;
                _sortKey[i] = SortKey(i, alongY);
            }
            Array.Sort(_sortKey, _order, 0, n);
            _sortedAlongY = alongY;
            return;
        }
        for (var i = 0; i < n; i++) _sortKey[i] = SortKey(_order[i], alongY);
        for (var i = 1; i < n; i++)
        {
            var key = _sortKey[i];
            if (!(_sortKey[i - 1] > key)) continue;
            var p = _order[i];
            var j = i - 1;
            do
            {
                _sortKey[j + 1] = _sortKey[j];
                _order[j + 1] = _order[j];
                j--;
            } while (j >= 0 && _sortKey[j] > key);
            _sortKey[j + 1] = key;
            _order[j + 1] = p;
        }
    }

    /// <summary>The box's low edge on the sweep axis; a NaN edge counts as −∞ so the keys stay totally ordered.</summary>
    private float SortKey(int proxy, bool alongY)
    {
        ref readonly var box = ref _proxyShape[proxy].Aabb;
        var key = alongY ? box.YMin : box.XMin;
        return float.IsNaN(key) ? float.NegativeInfinity : key;
    }

    /// <summary>
    /// Also measures the reach on each axis: how far past its low edge the longest box goes, as the
    /// sweep computes edges, with a hair of slack; unbounded when a box has no finite length.
    /// </summary>
    private bool SpreadsMoreAlongY()
    {
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity;
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        double reachX = 0, reachY = 0;
        var nan = false;
        for (var i = 0; i < _proxyCount; i++)
        {
            ref readonly var box = ref _proxyShape[i].Aabb;
            var c = box.Center;
            if (c.X < minX) minX = c.X;
            if (c.X > maxX) maxX = c.X;
            if (c.Y < minY) minY = c.Y;
            if (c.Y > maxY) maxY = c.Y;
            nan |= float.IsNaN(c.X) | float.IsNaN(c.Y);
            var lengthX = (double)box.XMax - box.XMin;
            var lengthY = (double)box.YMax - box.YMin;
            if (!(lengthX <= reachX)) reachX = lengthX;
            if (!(lengthY <= reachY)) reachY = lengthY;
        }
        _reachX = Slack(reachX);
        _reachY = Slack(reachY);
        // A shape with no place (NaN) leaves the spread unknown: the sweep then runs along x.
        return !nan && maxY - minY > maxX - minX;
    }

    private static double Slack(double reach) => double.IsFinite(reach) ? reach * (1 + 1e-9) + 1e-9 : double.PositiveInfinity;
}
