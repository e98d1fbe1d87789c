namespace Canopy.Engine;

/// <summary>
/// Trigger-only 2D physics of one world: the live colliders, their contacts and the queries.
/// Once per fixed step the world calls <see cref="Step"/>, which finds every pair of colliders on
/// different objects that overlaps now and did not at the previous step, and sends each side
/// <see cref="Component.OnTriggerEnter2D"/> with the other collider. Queries see colliders as their
/// objects stand at the moment of the call.
/// </summary>
public sealed class Physics2D(World world)
{
    public const int AllLayers = -1;

    private readonly struct Contact(long key, Collider2D a, Collider2D b)
    {
        public readonly long Key = key;
        public readonly Collider2D A = a;
        public readonly Collider2D B = b;
    }

    private static readonly Comparison<Contact> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    private readonly List<Collider2D> _live = new();
    private readonly List<Contact> _entered = new();
    private HashSet<long> _touching = new();
    private HashSet<long> _stillTouching = new();
    // The sweep reads only these arrays, never the colliders, until a pair really overlaps.
    private Collider2D[] _proxyOwner = new Collider2D[256];
    private GameObject[] _proxyObject = new GameObject[256];
    private int[] _proxyContactId = new int[256];
    private Shape2D[] _proxyShape = new Shape2D[256];
    private float[] _sortKey = new float[256];
    private int[] _order = new int[256];
    private int _proxyCount;
    private bool _proxiesSame;
    private bool _sortedAlongY;
    private int _nextContactId;
    private int _nextStamp;

    internal World World { get; } = world;

    /// <summary>How many colliders are live.</summary>
    public int ColliderCount => _live.Count;

    // ---- registration -------------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        if (c.PhysicsSlot >= 0) return;
        c.PhysicsSlot = _live.Count;
        c.ContactId = ++_nextContactId;
        _live.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        var slot = c.PhysicsSlot;
        if (slot < 0) return;
        var last = _live[^1];
        _live[slot] = last;
        last.PhysicsSlot = slot;
        _live.RemoveAt(_live.Count - 1);
        c.PhysicsSlot = -1;
    }

    internal int NextStamp() => ++_nextStamp;

    // ---- step ---------------------------------------------------------------------------------

    internal void Step()
    {
        GatherProxies();
        FindContacts();
        (_touching, _stillTouching) = (_stillTouching, _touching);
        _stillTouching.Clear();
        Dispatch();
    }

    /// <summary>Lays out this step's shapes, noting whether each slot holds a shape of the same collider as last step.</summary>
    private void GatherProxies()
    {
        var n = 0;
        var same = true;
        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            c.SyncGeometry();
            if (c.IsMergedIntoComposite) continue;
            c.RefreshShapes();
            for (var s = 0; s < c.ShapeCount; s++)
            {
                if (n == _proxyOwner.Length) GrowProxies();
                if (_proxyOwner[n] != c)
                {
                    _proxyOwner[n] = c;
                    _proxyObject[n] = c.GameObject;
                    same = false;
                }
                _proxyContactId[n] = c.ContactId;
                _proxyShape[n] = c.Shapes[s];
                n++;
            }
        }
        _proxiesSame = same && n == _proxyCount;
        _proxyCount = n;
    }

    private void GrowProxies()
    {
        var n = _proxyOwner.Length * 2;
        Array.Resize(ref _proxyOwner, n);
        Array.Resize(ref _proxyObject, n);
        Array.Resize(ref _proxyContactId, n);
        Array.Resize(ref _proxyShape, n);
        Array.Resize(ref _sortKey, n);
        Array.Resize(ref _order, n);
    }

    /// <summary>
    /// Sort and sweep along the axis on which the shapes spread most (the climb is tall and narrow),
    /// so the work grows with the number of shapes and near pairs, not with its square.
    /// </summary>
    private void FindContacts()
    {
        var n = _proxyCount;
        if (n < 2) return;
        var alongY = SpreadsMoreAlongY();
        SortProxies(n, alongY);

        for (var i = 0; i < n; i++)
        {
            var p = _order[i];
            ref readonly var a = ref _proxyShape[p];
            var end = alongY ? a.Aabb.YMax : a.Aabb.XMax;
            for (var j = i + 1; j < n && _sortKey[j] < end; j++)
            {
                var q = _order[j];
                ref readonly var b = ref _proxyShape[q];
                var across = alongY
                    ? b.Aabb.XMin < a.Aabb.XMax && b.Aabb.XMax > a.Aabb.XMin
                    : b.Aabb.YMin < a.Aabb.YMax && b.Aabb.YMax > a.Aabb.YMin;
                if (across) TestPair(p, q);
            }
        }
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

    private void TestPair(int p, int q)
    {
        if (_proxyObject[p] == _proxyObject[q]) return;
        if (!Shape2D.Overlap(_proxyShape[p], _proxyShape[q])) return;
        if (_proxyContactId[p] > _proxyContactId[q]) (p, q) = (q, p);
        var key = ((long)_proxyContactId[p] << 32) | (uint)_proxyContactId[q];
        // Colliders made of many boxes meet once per pair of colliders, not once per pair of boxes.
        if (!_stillTouching.Add(key)) return;
        if (!_touching.Contains(key)) _entered.Add(new Contact(key, _proxyOwner[p], _proxyOwner[q]));
    }

    private bool SpreadsMoreAlongY()
    {
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity;
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        var nan = false;
        for (var i = 0; i < _proxyCount; i++)
        {
            var c = _proxyShape[i].Aabb.Center;
            if (c.X < minX) minX = c.X;
            if (c.X > maxX) maxX = c.X;
            if (c.Y < minY) minY = c.Y;
            if (c.Y > maxY) maxY = c.Y;
            nan |= float.IsNaN(c.X) | float.IsNaN(c.Y);
        }
        // A shape with no place (NaN) leaves the spread unknown: the sweep then runs along x.
        return !nan && maxY - minY > maxX - minX;
    }

    private void Dispatch()
    {
        if (_entered.Count == 0) return;
        // Contacts are delivered in the order their colliders went live, however the sweep found them.
        _entered.Sort(ByKey);
        for (var i = 0; i < _entered.Count; i++)
        {
            var e = _entered[i];
            // A handler earlier in this step may have switched one of them off: that contact is gone.
            if (!IsSameLife(e.A, (int)(e.Key >> 32)) || !IsSameLife(e.B, (int)e.Key)) continue;
            Notify(e.A.GameObject, e.B);
            Notify(e.B.GameObject, e.A);
        }
        _entered.Clear();
    }

    private static bool IsSameLife(Collider2D c, int contactId) => c.PhysicsSlot >= 0 && c.ContactId == contactId;

    private void Notify(GameObject target, Collider2D other)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive || !c.Hooks.Trigger) continue;
            try
            {
                c.OnTriggerEnter2D(other);
            }
            catch (Exception e)
            {
                World.Log.Error($"{c}.OnTriggerEnter2D: {e}");
            }
        }
    }

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>The first live collider that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (Accepts(c, layerMask) && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    /// <summary>The first live collider that overlaps the box turned by <paramref name="angle"/> degrees.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers)
    {
        var box = Shape2D.Box(center, size / 2, Shape2D.AxisOf(angle));
        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (Accepts(c, layerMask) && c.Overlaps(box)) return c;
        }
        return null;
    }

    /// <summary>Adds every live collider that overlaps the box to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers)
    {
        var box = Shape2D.Box(center, size / 2, Shape2D.AxisOf(angle));
        var found = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (!Accepts(c, layerMask) || !c.Overlaps(box)) continue;
            results.Add(c);
            found++;
        }
        return found;
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="distance"/>. A ray that starts inside a
    /// collider hits it at distance 0; a zero direction only tests the origin.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (!PrepareRay(origin, ref direction, ref distance)) return default;
        Collider2D? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (!Accepts(c, layerMask) || !c.Raycast(origin, direction, distance, out var t) || t >= bestDistance) continue;
            best = c;
            bestDistance = t;
        }
        return best == null ? default : new RaycastHit2D(best, origin + direction * bestDistance, bestDistance);
    }

    /// <summary>Adds every collider along the ray to <paramref name="results"/>, nearest first; returns how many were added.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results, int layerMask = AllLayers)
    {
        if (!PrepareRay(origin, ref direction, ref distance)) return 0;
        var start = results.Count;
        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (!Accepts(c, layerMask) || !c.Raycast(origin, direction, distance, out var t)) continue;
            var at = results.Count;
            while (at > start && results[at - 1].Distance > t) at--;
            results.Insert(at, new RaycastHit2D(c, origin + direction * t, t));
        }
        return results.Count - start;
    }

    private bool PrepareRay(Vector2 origin, ref Vector2 direction, ref float distance)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || float.IsNaN(distance))
        {
            World.Log.Once(LogLevel.Warning, "physics:ray", "Raycast with a non-finite origin or direction: nothing is hit.");
            return false;
        }
        var length = direction.Length();
        if (length > 0) direction /= length;
        else distance = 0;
        distance = MathF.Max(0, distance);
        return true;
    }

    private static bool Accepts(Collider2D c, int layerMask) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0 && !c.IsMergedIntoComposite;
}
