namespace Canopy.Engine.Physics;

/// <summary>
/// One collider made of the <see cref="TilemapCollider2D"/>s on its object that are
/// <see cref="TilemapCollider2D.UsedByComposite"/>. It is rebuilt during the physics step after its
/// parts change, so its <see cref="Collider2D.Bounds"/> show a tile change only once a step has run.
/// </summary>
public sealed class CompositeCollider2D : Collider2D
{
    private readonly List<TilemapCollider2D> _parts = new();
    private readonly List<int> _partStamps = new();
    private readonly List<Rect> _localRects = new();

    internal override bool SyncsEveryStep => true;

    internal override void SyncGeometry()
    {
        if (!PartsChanged()) return;
        _parts.Clear();
        _partStamps.Clear();
        _localRects.Clear();
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not TilemapCollider2D { IsActiveAndEnabled: true, UsedByComposite: true } part) continue;
            _parts.Add(part);
            _partStamps.Add(part.GeometryStamp);
            _localRects.AddRange(part.LocalRects);
        }
        MarkShapesStale();
    }

    private bool PartsChanged()
    {
        var components = GameObject.Components;
        var k = 0;
        var changed = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not TilemapCollider2D { IsActiveAndEnabled: true, UsedByComposite: true } part) continue;
            part.SyncGeometry();
            if (k >= _parts.Count || _parts[k] != part || _partStamps[k] != part.GeometryStamp) changed = true;
            k++;
        }
        return changed || k != _parts.Count;
    }

    private protected override void BuildShapes(in Matrix3x2 toWorld)
    {
        for (var i = 0; i < _localRects.Count; i++) AddLocalRect(_localRects[i], toWorld);
    }
}
