namespace Canopy.Engine;

/// <summary>
/// The live renderers of a world, kept sorted lazily for the host's draw pass. Renderers report
/// changes of their sorting layer or order, so a frame in which nothing changed costs no sort and no check.
/// </summary>
public sealed class RendererRegistry
{
    private readonly List<Renderer> _items = new();
    private readonly HashSet<Type> _failed = new();
    private bool _dirty;

    private static readonly Comparison<Renderer> Order = static (a, b) =>
    {
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    public int Count => _items.Count;

    internal void Add(Renderer r)
    {
        _items.Add(r);
        _dirty = true;
    }

    internal void Remove(Renderer r)
    {
        _items.Remove(r);
    }

    internal void MarkUnsorted() => _dirty = true;

    /// <summary>Renderers in draw order, re-sorted only after a renderer joined or changed its sorting layer or order.</summary>
    public IReadOnlyList<Renderer> InDrawOrder()
    {
        if (_dirty) _items.Sort(Order);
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
        var items = _items;
        if (_dirty) items.Sort(Order);
        _dirty = false;
        for (var i = 0; i < items.Count; i++)
        {
            if (i + 32 < items.Count) CacheHint.Prefetch(items[i + 32], 160);
            if (i + 16 < items.Count) CacheHint.Prefetch(items[i + 16].Transform, 128);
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
}
