namespace Canopy.Engine.UI;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// The layout of a UI object: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot (fraction of its own) and offsets in reference pixels. Layout drives
/// <see cref="Transform.LocalPosition"/>; the transform's scale and rotation then apply as usual, so
/// after layout <c>Transform.Position</c> is the pivot in screen pixels.
/// </summary>
/// <remarks>
/// The anchored position and the transform's local position stay two views of one value: a move
/// made through the transform (a tween, an animation clip, <c>Transform.Position = screenPoint</c>)
/// is folded into <see cref="AnchoredPosition"/> at the next layout, and a change of anchors or
/// of the parent's size moves the transform. Before the first layout the anchored position wins.
/// </remarks>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Rect _localRect;

    // What layout last wrote into the transform, and under which parent, to tell outside moves apart.
    private bool _synced;
    private Vector2 _written;
    private Transform? _layoutParent;

    private Transform? _parentSeen;
    private RectTransform? _parentRect;

    internal Canvas? Canvas;

    /// <summary>The object's rectangle layout, added if it has none yet.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Refresh(); _anchorMin = value; Refresh(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Refresh(); _anchorMax = value; Refresh(); }
    }

    /// <summary>Point of the rectangle, as fractions of its size, that sits at the transform's position.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Refresh(); _pivot = value; Refresh(); }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in reference pixels.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            return _anchoredPosition;
        }
        set { Refresh(); _anchoredPosition = value; Refresh(); }
    }

    /// <summary>Size beyond the span of the anchors, in reference pixels; the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Refresh(); _sizeDelta = value; Refresh(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Refresh();
            var change = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            Refresh();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Refresh();
            var change = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            Refresh();
        }
    }

    /// <summary>The rectangle in the object's own units (reference pixels before its scale), relative to the pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            Refresh();
            return _localRect;
        }
    }

    public Vector2 Size => LocalRect.Size;

    /// <summary>
    /// The rectangle in screen pixels before the object's own rotation, which turns it about the
    /// pivot. It includes the canvas scale and the scale of every ancestor.
    /// </summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return ScreenRectOf(_localRect);
        }
    }

    /// <summary>Makes the size along one axis <paramref name="size"/> reference pixels, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Refresh();
        var parent = ParentLocalRect();
        var i = (int)axis;
        var span = (i == 0 ? parent.Width : parent.Height) * (_anchorMax[i] - _anchorMin[i]);
        var delta = _sizeDelta;
        delta[i] = size - span;
        _sizeDelta = delta;
        Refresh();
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Refresh();
        _anchorMin = min;
        _anchorMax = max;
        Refresh();
    }

    /// <summary>Stretches over the whole parent: anchors 0 to 1, no offsets.</summary>
    public void StretchToParent()
    {
        Refresh();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Refresh();
    }

    /// <summary>Whether the screen point lies on the rectangle, with every rotation and scale applied.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        Refresh();
        return TryScreenToLocal(screen, out var local) && _localRect.Contains(local);
    }

    /// <summary>The screen point in this object's own units, relative to its pivot; false when its scale is zero.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(Transform.LocalToWorld, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>Lays out the chain from the canvas down to this object, so reads after any change are current.</summary>
    internal void Refresh()
    {
        if (Canvas != null)
        {
            Canvas.ApplyLayout();
            return;
        }
        Apply(ParentLocalRect());
    }

    /// <summary>Places this object in the parent rectangle already laid out; the per-frame pass goes top-down with it.</summary>
    internal void Apply(in Rect parentRect)
    {
        if (Canvas != null)
        {
            Canvas.ApplyLayout();
            return;
        }
        var transform = Transform;
        var local = transform.LocalPosition;
        var current = new Vector2(local.X, local.Y);
        var parent = transform.Parent;
        var minPoint = new Vector2(parentRect.X, parentRect.Y) + parentRect.Size * _anchorMin;
        var maxPoint = new Vector2(parentRect.X, parentRect.Y) + parentRect.Size * _anchorMax;
        var reference = minPoint + (maxPoint - minPoint) * _pivot;

        if (_synced)
        {
            // A re-parent that kept the world position changed the local one: keep where it now is.
            if (parent != _layoutParent)
            {
                if (current != _written) _anchoredPosition = current - reference;
            }
            else if (current != _written)
            {
                _anchoredPosition += current - _written;
            }
        }

        var size = maxPoint - minPoint + _sizeDelta;
        _localRect = new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        var position = reference + _anchoredPosition;
        if (position != current) transform.LocalPosition = new Vector3(position, local.Z);
        _written = position;
        _layoutParent = parent;
        _synced = true;
    }

    /// <summary>The canvas sets its own rectangle from the screen.</summary>
    internal void SetCanvasRect(Rect local)
    {
        _localRect = local;
        _sizeDelta = local.Size;
        _anchoredPosition = Vector2.Zero;
        _synced = false;
    }

    internal Rect LaidOutLocalRect => _localRect;

    internal Rect ScreenRectOf(Rect local)
    {
        var transform = Transform;
        var pivot = transform.Position;
        var scale = transform.LossyScale;
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        return new Rect(pivot.X + local.X * sx, pivot.Y + local.Y * sy, local.Width * sx, local.Height * sy);
    }

    private Rect ParentLocalRect()
    {
        var parent = ParentRectTransform();
        if (parent == null) return default;
        parent.Refresh();
        return parent._localRect;
    }

    private RectTransform? ParentRectTransform()
    {
        var parent = Transform.Parent;
        if (parent != _parentSeen || _parentRect == null || _parentRect.IsDestroyed)
        {
            _parentSeen = parent;
            _parentRect = parent?.GameObject.GetComponent<RectTransform>();
        }
        return _parentRect;
    }
}
