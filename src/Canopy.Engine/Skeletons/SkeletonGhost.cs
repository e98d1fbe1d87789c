namespace Canopy.Engine.Skeletons;

/// <summary>
/// After-image trail of a <see cref="SkeletonAnimation"/> (the one on the same object unless
/// <see cref="Source"/> is set): while enabled it snapshots the skeleton's drawing every
/// <see cref="Interval"/> seconds into a ring of <see cref="Capacity"/> ghosts that stay where they
/// were taken and fade out over <see cref="FadeTime"/>. Ghosts take this renderer's
/// <see cref="Renderer.Color"/> and draw just behind the skeleton. Disabling clears them.
/// </summary>
public sealed class SkeletonGhost : Renderer
{
    public const int Capacity = 8;

    private readonly List<DrawItem>[] _snapshots = new List<DrawItem>[Capacity];
    private readonly Rect[] _snapshotBounds = new Rect[Capacity];
    private readonly float[] _ages = new float[Capacity];
    private int _newest = -1;
    private int _count;
    private float _untilNext;
    private bool _warnedNoSource;

    public SkeletonGhost()
    {
        for (var i = 0; i < Capacity; i++) _snapshots[i] = new List<DrawItem>();
    }

    public SkeletonAnimation? Source { get; set; }

    /// <summary>Seconds between snapshots; 0 or less takes one every frame.</summary>
    public float Interval { get; set; } = 0.05f;

    /// <summary>Seconds a ghost takes to fade from full to nothing.</summary>
    public float FadeTime { get; set; } = 0.35f;

    /// <summary>Ghosts currently showing.</summary>
    public int GhostCount => _count;

    public override Rect Bounds
    {
        get
        {
            if (_count == 0)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0, 0);
            }
            var b = _snapshotBounds[_newest];
            for (var k = 1; k < _count; k++) b = b.Encapsulate(_snapshotBounds[Index(k)]);
            return b;
        }
    }

    protected internal override void OnEnable() => _untilNext = 0f;

    protected internal override void OnDisable()
    {
        _count = 0;
        _newest = -1;
    }

    protected internal override void LateUpdate()
    {
        var source = Source ??= GetComponent<SkeletonAnimation>();
        if (source == null)
        {
            if (!_warnedNoSource) World.Log.Warning($"SkeletonGhost on '{Name}' has no skeleton to follow.");
            _warnedNoSource = true;
            return;
        }
        SortingLayer = source.SortingLayer;
        SortingOrder = source.SortingOrder - 1;

        var dt = World.Clock.DeltaTime;
        for (var k = 0; k < _count; k++) _ages[Index(k)] += dt;
        while (_count > 0 && _ages[Index(_count - 1)] >= FadeTime) _count--;

        _untilNext -= dt;
        if (_untilNext > 0 || !source.IsActiveAndEnabled) return;
        _untilNext = MathF.Max(_untilNext + Interval, 0f);
        Capture(source);
    }

    public override void CollectDrawItems(Rect view, List<DrawItem> into)
    {
        var fadeTime = FadeTime;
        if (!(fadeTime > 0)) return;
        var tint = Color;
        for (var k = _count - 1; k >= 0; k--)
        {
            var i = Index(k);
            if (!_snapshotBounds[i].Overlaps(view)) continue;
            var fade = 1f - _ages[i] / fadeTime;
            var items = _snapshots[i];
            for (var j = 0; j < items.Count; j++)
            {
                var item = items[j];
                into.Add(new DrawItem(item.Sprite, item.Transform, tint.WithAlpha(tint.A * item.Color.A * fade)));
            }
        }
    }

    private void Capture(SkeletonAnimation source)
    {
        _newest = (_newest + 1) % Capacity;
        var items = _snapshots[_newest];
        items.Clear();
        source.AppendDrawItems(items);
        _snapshotBounds[_newest] = source.Bounds;
        _ages[_newest] = 0f;
        if (_count < Capacity) _count++;
    }

    /// <summary>Ring index of the ghost <paramref name="k"/> places older than the newest.</summary>
    private int Index(int k) => (_newest - k + Capacity) % Capacity;
}
