namespace Canopy.Engine.Scene;

/// <summary>
/// Anything the host draws in the world. Draw order: sorting layer, then order in layer, then
/// the order in which renderers became live.
/// </summary>
public abstract class Renderer : Component
{
    private int _sortingLayer;
    private int _sortingOrder;

    public int SortingLayer
    {
        get => _sortingLayer;
        set
        {
            if (_sortingLayer == value) return;
            _sortingLayer = value;
            OrderChanged();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            OrderChanged();
        }
    }

    public Color Color { get; set; } = Color.White;
    internal long Sequence { get; private set; }

    /// <summary>World-space bounds, for culling and the visibility hook.</summary>
    public abstract Rect Bounds { get; }

    internal override Rect? VisibilityBounds => Bounds;

    /// <summary>Adds what this renderer shows inside <paramref name="view"/> (world units), in draw order.</summary>
    public abstract void CollectDrawItems(Rect view, List<DrawItem> into);

    internal override void EngineEnable()
    {
        Sequence = World.Renderers.NextSequence();
        World.Renderers.Add(this);
    }

    internal override void EngineDisable() => World.Renderers.Remove(this);

    /// <summary>Only live renderers are in the registry; one joining later is sorted in as it joins.</summary>
    private void OrderChanged()
    {
        if (IsLive) World.Renderers.MarkUnsorted();
    }
}
