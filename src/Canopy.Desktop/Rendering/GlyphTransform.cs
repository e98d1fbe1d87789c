using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// The transform FontStashSharp gives a line drawn at a pivot with a turn and an origin, worked out
/// step by step as it works it out: laid-out glyphs moved with it land on the very positions it would
/// have given them, so cached text looks exactly like text laid out afresh.
/// </summary>
public readonly struct GlyphTransform
{
    private readonly float _m11, _m12, _m21, _m22, _m41, _m42;

    private GlyphTransform(float m11, float m12, float m21, float m22, float m41, float m42)
    {
        _m11 = m11;
        _m12 = m12;
        _m21 = m21;
        _m22 = m22;
        _m41 = m41;
        _m42 = m42;
    }

    /// <summary>A line whose top-left is <paramref name="lineTopLeft"/>, turned by <paramref name="radians"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public static GlyphTransform Line(XnaVector2 pivot, float radians, XnaVector2 lineTopLeft)
    {
        var origin = pivot - lineTopLeft;
        if (radians == 0) return new GlyphTransform(1f, 0f, 0f, 1f, pivot.X - origin.X * 1f, pivot.Y - origin.Y * 1f);
        var cos = (float)Math.Cos(radians);
        var sin = (float)Math.Sin(radians);
        return new GlyphTransform(cos, sin, -sin, cos,
            pivot.X - origin.X * cos - origin.Y * -sin,
            pivot.Y - origin.X * sin - origin.Y * cos);
    }

    public XnaVector2 Apply(XnaVector3 p) => new(p.X * _m11 + p.Y * _m21 + _m41, p.X * _m12 + p.Y * _m22 + _m42);
}
