using SkiaSharp;

namespace Canopy.Desktop.Painting;

/// <summary>
/// Paints sprite recipes with SkiaSharp. A shape with a bad colour, bad path data or an unknown
/// kind is logged once with the sprite's name and left out; the rest of the sprite still paints.
/// </summary>
public sealed class SpritePainter(Log log) : IDisposable
{
    private readonly SKPaint _paint = new() { IsAntialias = true };

    /// <summary>Paints the recipe so that its whole box fills <paramref name="target"/> (pixels, y down).</summary>
    public void Paint(SKCanvas canvas, SpriteDefinition sprite, SKRect target)
    {
        canvas.Save();
        canvas.ClipRect(target);
        canvas.Translate(target.Left, target.Top);
        canvas.Scale(target.Width / sprite.width, target.Height / sprite.height);
        var shapes = sprite.shapes;
        for (var i = 0; shapes != null && i < shapes.Count; i++) PaintShape(canvas, sprite, i);
        canvas.Restore();
    }

    private void PaintShape(SKCanvas canvas, SpriteDefinition sprite, int index)
    {
        var shape = sprite.shapes[index];
        if (shape == null) return;
        SKPath? path = null;
        if (shape.kind == "path")
        {
            path = string.IsNullOrWhiteSpace(shape.path) ? null : SKPath.ParseSvgPathData(shape.path);
            if (path == null)
            {
                Skip(sprite, index, $"path data '{shape.path}' does not parse");
                return;
            }
            path.Offset(shape.x, shape.y);
        }
        else if (shape.kind is not ("rect" or "roundRect" or "ellipse" or "line"))
        {
            Skip(sprite, index, $"unknown kind '{shape.kind}'");
            return;
        }

        using (path)
        {
            if (shape.kind == "line")
            {
                // A line has no inside: its fill colour, if that is all it names, is its stroke colour.
                if (TryColor(sprite, index, shape.stroke ?? shape.fill, out var lineColor) && lineColor is { } c)
                {
                    SetStroke(c, shape.strokeWidth);
                    canvas.DrawLine(shape.x, shape.y, shape.x + shape.w, shape.y + shape.h, _paint);
                }
                return;
            }
            if (!TryColor(sprite, index, shape.fill, out var fill) || !TryColor(sprite, index, shape.fill2, out var fill2)
                || !TryColor(sprite, index, shape.stroke, out var stroke)) return;

            var bounds = path?.Bounds ?? new SKRect(shape.x, shape.y, shape.x + shape.w, shape.y + shape.h);
            if (fill is { } top)
            {
                _paint.Style = SKPaintStyle.Fill;
                // Skia scales a shader by the paint's alpha, which would hide a gradient that starts transparent.
                _paint.Color = fill2 is null ? top : SKColors.White;
                _paint.Shader = fill2 is { } bottom ? Gradient(shape, bounds, top, bottom) : null;
                _paint.MaskFilter = shape.blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shape.blur * 0.5f) : null;
                Draw(canvas, shape, path, bounds);
                _paint.Shader?.Dispose();
                _paint.Shader = null;
                _paint.MaskFilter?.Dispose();
                _paint.MaskFilter = null;
            }
            if (stroke is { } s && shape.strokeWidth > 0)
            {
                SetStroke(s, shape.strokeWidth);
                Draw(canvas, shape, path, bounds);
            }
        }
    }

    /// <summary>A vertical blend from the top edge to the bottom, or a radial one from the centre to the farthest rim.</summary>
    private static SKShader Gradient(ShapeDefinition shape, SKRect bounds, SKColor from, SKColor to) =>
        shape.gradient == "radial"
            ? SKShader.CreateRadialGradient(new SKPoint(bounds.MidX, bounds.MidY), MathF.Max(bounds.Width, bounds.Height) / 2, [from, to], SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom), [from, to], SKShaderTileMode.Clamp);

    private void SetStroke(SKColor color, float width)
    {
        _paint.Style = SKPaintStyle.Stroke;
        _paint.Color = color;
        _paint.Shader = null;
        // Width 0 is Skia's hairline: one pixel whatever the scale.
        _paint.StrokeWidth = width;
        _paint.StrokeCap = SKStrokeCap.Round;
        _paint.StrokeJoin = SKStrokeJoin.Round;
    }

    private void Draw(SKCanvas canvas, ShapeDefinition shape, SKPath? path, SKRect bounds)
    {
        switch (shape.kind)
        {
            case "rect": canvas.DrawRect(bounds, _paint); break;
            case "roundRect": canvas.DrawRoundRect(bounds, shape.r, shape.r, _paint); break;
            case "ellipse": canvas.DrawOval(bounds, _paint); break;
            default: canvas.DrawPath(path!, _paint); break;
        }
    }

    /// <summary>False when <paramref name="hex"/> is given but is no colour; a missing colour is a valid "none".</summary>
    private bool TryColor(SpriteDefinition sprite, int index, string? hex, out SKColor? color)
    {
        color = null;
        if (string.IsNullOrEmpty(hex)) return true;
        if (Color.FromHex(hex) is not { } c)
        {
            Skip(sprite, index, $"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
            return false;
        }
        color = new SKColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        return true;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private void Skip(SpriteDefinition sprite, int index, string why) =>
        log.Once(LogLevel.Warning, $"paint:{sprite.name}:{index}", $"Sprite '{sprite.name}', shape {index}: {why}; shape skipped.");

    public void Dispose() => _paint.Dispose();
}
