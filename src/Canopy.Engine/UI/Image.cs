namespace Canopy.Engine.UI;

/// <summary>A catalogue sprite stretched over the rectangle; with no sprite, a plain rectangle of the colour.</summary>
public sealed class Image : Graphic
{
    private string? _spriteName;
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Sets the sprite by catalogue name; an unknown name leaves no sprite (and is logged once).</summary>
    public string? SpriteName
    {
        get => Sprite?.Name ?? _spriteName;
        set
        {
            _spriteName = value;
            Sprite = World.Sprites.Get(value);
        }
    }

    /// <summary>Part shown from the left edge, 0–1, for bars.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Mathf.Clamp01(value);
    }

    /// <summary>Draws the sprite at its own aspect ratio, as large as fits, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Emit(List<UIDrawItem> into, float groupAlpha)
    {
        var item = BaseItem(UIDrawKind.Sprite, groupAlpha);
        item.Sprite = Sprite;
        item.Fill = _fill;
        if (PreserveAspect && Sprite is { Width: > 0, Height: > 0 } s) Fit(ref item, s.Width / s.Height);
        into.Add(item);
    }

    private static void Fit(ref UIDrawItem item, float aspect)
    {
        var r = item.Rect;
        if (!(r.Width > 0) || !(r.Height > 0)) return;
        var w = r.Width;
        var h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        var fitted = new Rect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        // The rotation still turns about the same screen point.
        var pivotPoint = new Vector2(r.X + r.Width * item.Pivot.X, r.Y + r.Height * item.Pivot.Y);
        item.Pivot = new Vector2((pivotPoint.X - fitted.X) / w, (pivotPoint.Y - fitted.Y) / h);
        item.Rect = fitted;
    }
}
