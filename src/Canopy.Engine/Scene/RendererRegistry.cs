namespace Canopy.Engine;

/// <summary>The live renderers of a world, kept sorted lazily for the host's draw pass.</summary>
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

    /// <summary>Renderers in draw order. Sorting orders may change at any time, so the list is re-sorted when asked.</summary>
    public IReadOnlyList<Renderer> InDrawOrder()
    {
        if (_dirty || !IsSorted()) _items.Sort(Order);
        _dirty = false;
        return _items;
    }

    private bool IsSorted()
    {
        for (var i = 1; i < _items.Count; i++)
            if (Order(_items[i - 1], _items[i]) > 0) return false;
        return true;
    }
}
