namespace Canopy.Engine.Physics;

/// <summary>
/// The cells of the <see cref="Tilemap"/> beside it whose tiles have a grid collider, as boxes
/// (adjacent cells merged). Tile changes reach the shape at the next physics step, not at once.
/// </summary>
public sealed class TilemapCollider2D : Collider2D
{
    private readonly CellRectMerger _merger = new();
    private Tilemap? _builtFrom;
    private int _builtVersion;
    private Vector3 _builtCellSize;
    private bool _warned;

    /// <summary>Rectangles in the object's local space, as of the last physics step.</summary>
    internal readonly List<Rect> LocalRects = new();

    /// <summary>Changes each time <see cref="LocalRects"/> is rebuilt, so a composite knows to follow.</summary>
    internal int GeometryStamp { get; private set; }

    /// <summary>When set and a <see cref="CompositeCollider2D"/> is live on the object, the composite reports the contacts instead.</summary>
    public bool UsedByComposite { get; set; }

    internal override bool IsMergedIntoComposite =>
        UsedByComposite && GameObject.GetComponent<CompositeCollider2D>() is { IsActiveAndEnabled: true };

    internal override bool SyncsEveryStep => true;

    internal override void SyncGeometry()
    {
        var map = GameObject.GetComponent<Tilemap>();
        if (map == null && !_warned)
        {
            _warned = true;
            World.Log.Warning($"TilemapCollider2D on '{Name}' has no Tilemap beside it: it has no shape.");
        }
        var version = map?.Version ?? -1;
        var size = map?.CellSize ?? default;
        if (GeometryStamp != 0 && map == _builtFrom && version == _builtVersion && size == _builtCellSize) return;
        Rebuild(map, version, size);
    }

    private void Rebuild(Tilemap? map, int version, Vector3 cellSize)
    {
        _builtFrom = map;
        _builtVersion = version;
        _builtCellSize = cellSize;
        LocalRects.Clear();
        if (map != null)
        {
            _merger.Clear();
            foreach (var (cell, data) in map.Cells)
                if (data.ColliderType != TileColliderType.None) _merger.Add(cell.X, cell.Y);
            _merger.Merge(new Vector2(cellSize.X, cellSize.Y), LocalRects);
        }
        GeometryStamp = World.Physics.NextStamp();
        MarkShapesStale();
    }

    private protected override void BuildShapes(in Matrix3x2 toWorld)
    {
        for (var i = 0; i < LocalRects.Count; i++) AddLocalRect(LocalRects[i], toWorld);
    }
}
