namespace Canopy.Engine.UI;

public enum UIDrawKind
{
    /// <summary>A sprite stretched over <see cref="UIDrawItem.Rect"/>; with no sprite, a plain rectangle of the colour.</summary>
    Sprite,
    Text,
    /// <summary>Everything outside the circle at <see cref="UIDrawItem.IrisCenter"/> is painted in the colour.</summary>
    Iris,
}

public enum TextAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing the host draws on the screen-space canvas, back to front. Positions are screen pixels,
/// origin bottom-left, y up; colours carry the alpha of every enclosing canvas group.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;
    public Sprite? Sprite;
    public Rect Rect;
    /// <summary>Point of <see cref="Rect"/> (fractions) the rotation turns about.</summary>
    public Vector2 Pivot;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public Color Color;
    public string? Text;
    /// <summary>A text item's characters when it shows a number that changes often, in place of <see cref="Text"/>; good until the next frame.</summary>
    public ReadOnlyMemory<char> Chars;
    /// <summary>Font size in screen pixels.</summary>
    public float FontSize;
    public TextAlignment Alignment;
    public Vector2 IrisCenter;
    public float IrisRadius;
    /// <summary>Horizontal fill fraction (0–1) of a sprite, for bars; 1 draws it whole.</summary>
    public float Fill;
}
