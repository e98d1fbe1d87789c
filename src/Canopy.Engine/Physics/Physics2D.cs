namespace Canopy.Engine.Physics;

/// <summary>
/// Trigger-only 2D physics of one world: the live colliders, their contacts and the queries.
/// Once per fixed step the world calls <see cref="Step"/>, which finds every pair of colliders on
/// different objects that overlaps now and did not at the previous step, and sends each side
/// <see cref="Component.OnTriggerEnter2D"/> with the other collider. Queries see colliders as their
/// objects stand at the moment of the call.
/// </summary>
public sealed partial class Physics2D(World world)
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
    private readonly List<Contact> _entered = new(ContactCapacity);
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
        if (_liveState.Length < _live.Count) Array.Resize(ref _liveState, _live.Count * 2);
        _liveState[c.PhysicsSlot] = new LiveState(c);
        _liveChanged = true;
    }

    internal void Unregister(Collider2D c)
    {
        var slot = c.PhysicsSlot;
        if (slot < 0) return;
        var lastSlot = _live.Count - 1;
        var last = _live[lastSlot];
        _live[slot] = last;
        _liveState[slot] = _liveState[lastSlot];
        last.PhysicsSlot = slot;
        _live.RemoveAt(lastSlot);
        _liveState[lastSlot] = default;
        c.PhysicsSlot = -1;
        _liveChanged = true;
    }

    /// <summary>The collider's own shape settings changed: the next step rebuilds its proxies whatever its transform did.</summary>
    internal void MarkStale(Collider2D c)
    {
        if (c.PhysicsSlot >= 0) _liveState[c.PhysicsSlot].Stale = true;
    }

    internal int NextStamp() => ++_nextStamp;

    // ---- contacts ----------------------------------------------------------------------------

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
