namespace Canopy.Engine.Scene;

/// <summary>
/// The live renderers of a world, kept sorted lazily for the host's draw pass. Renderers report
/// changes of their sorting layer or order, so a frame in which nothing changed costs no sort and no check.
/// </summary>
public sealed class RendererRegistry
{
    private const int RendererAhead = 16;
    private const int TransformAhead = 8;

    private readonly List<Renderer> _items = new();
    private readonly HashSet<Type> _failed = new();
    // The renderers' transforms in draw order, rebuilt only after the list changed, so the draw pass
    // can hint a transform into cache without first loading its renderer.
    private Transform?[] _transforms = [];
    private bool _transformsStale;
    private bool _dirty;
    private long _joined;

    private static readonly Comparison<Renderer> Order = static (a, b) =>
    {
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    public int Count => _items.Count;

    /// <summary>The tie-break of the draw order: renderers of the same layer and order draw in the order they became live.</summary>
    internal long NextSequence() => ++_joined;

    internal void Add(Renderer r)
    {
        _items.Add(r);
        _dirty = true;
        _transformsStale = true;
    }

    internal void Remove(Renderer r)
    {
        _items.Remove(r);
        _transformsStale = true;
    }

    internal void MarkUnsorted() => _dirty = true;

    /// <summary>Renderers in draw order, re-sorted only after a renderer joined or changed its sorting layer or order.</summary>
    public IReadOnlyList<Renderer> InDrawOrder()
    {
        if (_dirty)
        {
            _items.Sort(Order);
            _transformsStale = true;
        }
        _dirty = false;
        return _items;
    }

    /// <summary>
    /// Adds the draw items of every renderer inside <paramref name="view"/> to <paramref name="into"/>,
    /// in draw order. A renderer that throws adds nothing; its kind is logged once and the rest still draw.
    /// </summary>
    /// <remarks>
    /// The pass visits every live renderer and its transform each frame, thousands of small objects
    /// far apart in memory, so it hints the ones a few places ahead into cache while it works.
    /// </remarks>
    public void CollectDrawItems(Rect view, List<DrawItem> into, Log log)
    {
        InDrawOrder();
        if (_transformsStale) RefreshTransforms();
        var items = _items;
        // A renderer that switches others on or off while giving its items leaves these hints stale, never wrong.
        var transforms = _transforms;
        for (var i = 0; i < items.Count; i++)
        {
            if (i + RendererAhead < items.Count) CacheHint.Prefetch(items[i + RendererAhead]);
            if (i + TransformAhead < transforms.Length) CacheHint.Prefetch(transforms[i + TransformAhead]);
            var renderer = items[i];
            var start = into.Count;
            try
            {
                renderer.CollectDrawItems(view, into);
            }
            catch (Exception e)
            {
                into.RemoveRange(start, into.Count - start);
                if (_failed.Add(renderer.GetType())) log.Error($"{renderer} failed to give its draw items: {e}");
            }
        }
    }

    private void RefreshTransforms()
    {
        if (_transforms.Length < _items.Count) _transforms = new Transform?[_items.Capacity];
        for (var i = 0; i < _items.Count; i++) _transforms[i] = _items[i].Transform;
        Array.Clear(_transforms, _items.Count, _transforms.Length - _items.Count);
        _transformsStale = false;
    }
}
