using System.Text.Json.Serialization;

namespace Canopy.Engine.Scene;

/// <summary>
/// A sprite as data: a box of <see cref="width"/> × <see cref="height"/> world units and the shapes
/// painted into it. Shape coordinates are in the same units, measured from the box's top-left corner
/// with y down, so one recipe paints crisply at any pixel density.
/// </summary>
public sealed class SpriteDefinition
{
    public string name = "";
    public float width = 1f;
    public float height = 1f;
    public float pivotX = 0.5f;
    public float pivotY = 0.5f;
    public List<ShapeDefinition> shapes = new();
}

/// <summary>One painted shape of a sprite recipe.</summary>
public sealed class ShapeDefinition
{
    /// <summary>"rect", "roundRect", "ellipse", "path" (SVG path data in <see cref="path"/>) or "line".</summary>
    public string kind = "rect";
    public float x, y, w, h;
    /// <summary>Corner radius of a rounded rectangle.</summary>
    public float r;
    /// <summary>SVG path data for "path"; for "line" the ends are (x, y) and (x + w, y + h).</summary>
    public string? path;
    /// <summary>Fill colour "#RRGGBB" or "#RRGGBBAA"; none leaves the shape unfilled.</summary>
    public string? fill;
    /// <summary>Second colour of a fill gradient (top or centre = <see cref="fill"/>, bottom or rim = this).</summary>
    public string? fill2;
    /// <summary>How <see cref="fill2"/> blends in: "linear" (top to bottom, the default) or "radial" (centre to rim).</summary>
    public string? gradient;
    /// <summary>Softens the shape's edge by this many units, for shadows and glows; 0 keeps it sharp.</summary>
    public float blur;
    public string? stroke;
    public float strokeWidth;
}

/// <summary>The catalogue file: every sprite the game names.</summary>
public sealed class SpriteCatalogFile
{
    [JsonPropertyName("sprites")]
    public List<SpriteDefinition> sprites = new();
}
