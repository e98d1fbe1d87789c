namespace Canopy.Engine.UI;

/// <summary>
/// A cover over its rectangle (normally the whole screen) with a round opening: everything outside
/// the circle at <see cref="Center"/> is painted in the colour. Screen transitions grow and shrink it.
/// </summary>
public sealed class IrisMask : Graphic
{
    public IrisMask() => Color = Color.Black;

    /// <summary>Centre of the opening in screen pixels.</summary>
    public Vector2 Center { get; set; }

    /// <summary>Radius of the opening in screen pixels; 0 covers everything.</summary>
    public float Radius { get; set; }

    /// <summary>Off by default: the cover is a look; set it to make the closed part swallow touches.</summary>
    public override bool RaycastTarget { get; set; }

    internal override bool HitTest(Vector2 screen) =>
        RectTransform.ContainsScreenPoint(screen) && Vector2.DistanceSquared(screen, Center) > Radius * Radius;

    internal override void Emit(List<UIDrawItem> into, float groupAlpha)
    {
        var item = BaseItem(UIDrawKind.Iris, groupAlpha);
        item.IrisCenter = Center;
        item.IrisRadius = MathF.Max(0, Radius);
        into.Add(item);
    }
}
