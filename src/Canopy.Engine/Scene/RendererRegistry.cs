namespace Canopy.Engine;

/// <summary>
/// The live renderers of a world, kept sorted lazily for the host's draw pass. Renderers report
/// changes of their sorting layer or order, so a frame in which nothing changed costs no sort and no check.
/// </summary>
public sealed class RendererRegistry
{
    private readonly List<Renderer> _items = new();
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
}
