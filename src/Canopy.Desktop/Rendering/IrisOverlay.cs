using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// The iris without a shader: a texture that is opaque white outside a circle with a soft rim,
/// stretched over the circle's square, and four bands of plain colour around that square.
/// </summary>
public sealed class IrisOverlay : IDisposable
{
    public const int Size = 512;
    /// <summary>
    /// Within this fraction of the radius every texel that filtering can reach is clear (the rim is a
    /// texel wide and a sample reaches less than a texel and a half), so an opening that holds the
    /// whole screen hides nothing and need not be drawn.
    /// </summary>
    private const float ClearFraction = 1f - 8f / Size;

    private readonly Texture2D _hole;

    public IrisOverlay(GraphicsDevice device)
    {
        _hole = new Texture2D(device, Size, Size, false, SurfaceFormat.Color);
        _hole.SetData(PaintHole(Size));
    }

    /// <summary>Premultiplied white, transparent inside the inscribed circle, with a one-texel anti-aliased rim.</summary>
    public static XnaColor[] PaintHole(int size)
    {
        var pixels = new XnaColor[size * size];
        var radius = size / 2f - 1f;
        var centre = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = x + 0.5f - centre;
            var dy = y + 0.5f - centre;
            var a = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) - radius + 0.5f, 0f, 1f);
            pixels[y * size + x] = new XnaColor(a, a, a, a);
        }
        return pixels;
    }

    /// <summary>Covers everything outside the circle (centre in pixels, y down) with <paramref name="color"/>.</summary>
    public void Draw(QuadBatch batch, SpriteAtlas atlas, XnaVector2 centre, float radius, int width, int height, XnaColor color)
    {
        if (color.A == 0 || HidesNothing(centre, radius, width, height)) return;
        var white = atlas.WhiteTexture;
        var u0 = atlas.WhiteUv0;
        var u1 = atlas.WhiteUv1;
        if (!(radius > 0))
        {
            batch.AddRect(white, 0, 0, width, height, u0, u1, color);
            return;
        }
        var left = centre.X - radius;
        var right = centre.X + radius;
        var top = centre.Y - radius;
        var bottom = centre.Y + radius;
        batch.AddRect(_hole, left, top, right, bottom, XnaVector2.Zero, XnaVector2.One, color);
        if (top > 0) batch.AddRect(white, 0, 0, width, top, u0, u1, color);
        if (bottom < height) batch.AddRect(white, 0, bottom, width, height, u0, u1, color);
        if (left > 0) batch.AddRect(white, 0, top, left, bottom, u0, u1, color);
        if (right < width) batch.AddRect(white, right, top, width, bottom, u0, u1, color);
    }

    /// <summary>True when the opening is so wide that the whole screen samples only clear texels of the hole.</summary>
    public static bool HidesNothing(XnaVector2 centre, float radius, int width, int height)
    {
        if (!(radius > 0)) return false;
        var clear = radius * ClearFraction;
        var dx = MathF.Max(centre.X, width - centre.X);
        var dy = MathF.Max(centre.Y, height - centre.Y);
        return dx * dx + dy * dy <= clear * clear;
    }

    public void Dispose() => _hole.Dispose();
}
