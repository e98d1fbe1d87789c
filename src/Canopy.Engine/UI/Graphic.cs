namespace Canopy.Engine.UI;

/// <summary>Something drawn on a canvas: a colour, and whether it takes touches.</summary>
public abstract class Graphic : UIBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches stop at this graphic (and reach the button or carousel it belongs to).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable whose state tints this graphic; set through <see cref="Selectable.TargetGraphic"/>.</summary>
    internal Selectable? TintSource;

    /// <summary>Shown (1) or hidden (0) by a toggle whose check mark this is, apart from its own colour.</summary>
    internal float ToggleAlpha = 1f;

    /// <summary>The colour drawn: own colour, the selectable's state tint, and the alpha of enclosing groups.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = Color * CurrentTint();
        c.A *= groupAlpha * ToggleAlpha;
        return c;
    }

    internal virtual bool HitTest(Vector2 screen) => RectTransform.ContainsScreenPoint(screen);

    /// <summary>Adds this graphic's draw items; the rectangle is laid out already.</summary>
    internal abstract void Emit(List<UIDrawItem> into, float groupAlpha);

    private Color CurrentTint()
    {
        var source = TintSource;
        if (source == null)
        {
            // A selectable that was never given a target tints the first graphic on its own object.
            var own = GameObject.GetComponent<Selectable>();
            if (own != null && own.TintsOwnGraphic(this)) source = own;
        }
        return source != null && !source.IsDestroyed ? source.CurrentTint : Color.White;
    }

    /// <summary>A draw item over the laid-out rectangle with its pivot and rotation.</summary>
    internal UIDrawItem BaseItem(UIDrawKind kind, float groupAlpha)
    {
        var rect = RectTransform;
        return new UIDrawItem
        {
            Kind = kind,
            Rect = rect.ScreenRectOf(rect.LaidOutLocalRect),
            Pivot = rect.Pivot,
            Rotation = Transform.Rotation,
            Color = DrawColor(groupAlpha),
            Fill = 1f,
        };
    }
}
