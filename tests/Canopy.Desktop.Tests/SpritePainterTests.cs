/*
 * Paints small sprite recipes into a bitmap and checks single pixels, chosen well inside or
 * outside an edge so that smoothing there does not matter. The recipes are 2 units wide and high
 * on a 40 pixel bitmap, so one unit is 20 pixels in every test. The painter reports bad shapes to
 * a log whose captured lines the last test counts.
 */
using SkiaSharp;

namespace Canopy.Desktop.Tests;

public class SpritePainterTests
{
    private const int Size = 40;

    private readonly CaptureLogSink _log = new();
    private readonly Log _worldLog;

    /// <summary>
    /// xUnit builds the class anew for each test, so the counts start from an empty log.
    /// </summary>
    public SpritePainterTests() => _worldLog = new Log(new[] { _log });

    private SKBitmap Paint(params ShapeDefinition[] shapes) => Paint(new SpriteDefinition { name = "probe", width = 2, height = 2, shapes = shapes.ToList() });

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it. Each call makes a new painter on
    /// the same log, so anything logged once per test must hold across painters.
    /// </summary>
    private SKBitmap Paint(SpriteDefinition sprite)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        using var painter = new SpritePainter(_worldLog);
        painter.Paint(canvas, sprite, new SKRect(0, 0, Size, Size));
        return bitmap;
    }

    [Fact]
    public void Recipe_units_fill_the_target_box_measured_from_the_top_left()
    {
        using var b = Paint(
            new ShapeDefinition { kind = "rect", x = 0, y = 0, w = 2, h = 1, fill = "#FF0000" },
            new ShapeDefinition { kind = "rect", x = 0, y = 1, w = 1, h = 1, fill = "#0000FF" });

        // Red fills rows 0 to 19 and blue the left half of rows 20 to 39, which leaves the lower
        // right quarter unpainted.
        Assert.Equal(SKColors.Red, b.GetPixel(30, 5));
        Assert.Equal(SKColors.Blue, b.GetPixel(5, 35));
        Assert.Equal(0, b.GetPixel(35, 35).Alpha);
    }

    [Fact]
    public void A_second_fill_colour_makes_a_top_to_bottom_gradient()
    {
        using var b = Paint(new ShapeDefinition { kind = "rect", w = 2, h = 2, fill = "#FFFFFF", fill2 = "#000000" });

        var top = b.GetPixel(20, 1).Red;
        var middle = b.GetPixel(20, 20).Red;
        var bottom = b.GetPixel(20, 38).Red;
        Assert.True(top > 240 && bottom < 15, $"top {top}, bottom {bottom}");
        Assert.InRange(middle, 100, 155);
        // Two pixels far apart in one row must match, since the colour may change only downwards.
        Assert.Equal(b.GetPixel(2, 20), b.GetPixel(37, 20));
    }

    [Fact]
    public void A_radial_fill_runs_from_the_centre_colour_to_the_rim_colour_alike_in_every_direction()
    {
        using var b = Paint(new ShapeDefinition { kind = "rect", w = 2, h = 2, fill = "#FFFFFF", fill2 = "#000000", gradient = "radial" });

        var centre = b.GetPixel(20, 20).Red;
        Assert.True(centre > 240, $"centre {centre}");
        Assert.True(b.GetPixel(20, 1).Red < 20, $"rim {b.GetPixel(20, 1).Red}");
        Assert.Equal(b.GetPixel(20, 8), b.GetPixel(8, 20));
        // Column 31 mirrors column 8: pixel centres lie at 8.5 and 31.5, both 11.5 from the middle
        // at 20.
        Assert.Equal(b.GetPixel(20, 8), b.GetPixel(31, 20));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.3f, true)]
    public void A_blurred_shape_has_a_soft_edge_and_a_sharp_one_none(float blur, bool soft)
    {
        // The box spans pixels 10 to 30 both ways, since 0.5 units are 10 pixels.
        using var b = Paint(new ShapeDefinition { kind = "rect", x = 0.5f, y = 0.5f, w = 1, h = 1, fill = "#FF0000", blur = blur });

        // Two pixels outside the box and two inside its edge.
        var outside = b.GetPixel(8, 20).Alpha;
        var inside = b.GetPixel(12, 20).Alpha;
        // The blur must stay near the edge and leave the middle fully opaque.
        Assert.Equal(255, b.GetPixel(20, 20).Alpha);
        Assert.Equal(soft, outside > 0);
        Assert.Equal(soft, inside < 255);
    }

    [Fact]
    public void A_gradient_may_start_transparent_and_end_opaque()
    {
        // Alpha is the last pair of digits here, unlike Skia's own colour strings, which put it
        // first. Read the other way, the top would be opaque and the test would fail.
        using var b = Paint(new ShapeDefinition { kind = "rect", w = 2, h = 2, fill = "#FFFFFF00", fill2 = "#FFFFFF" });

        var top = b.GetPixel(20, 1).Alpha;
        var middle = b.GetPixel(20, 20).Alpha;
        var bottom = b.GetPixel(20, 38).Alpha;
        Assert.True(top < 15 && bottom > 240, $"top {top}, bottom {bottom}");
        Assert.InRange(middle, 100, 155);
    }

    [Fact]
    public void A_stroke_only_ellipse_is_hollow_and_paths_are_placed_at_their_offset()
    {
        // The ellipse spans pixels 4 to 36 and its stroke of 4 pixels is centred on that edge, so
        // it covers rows 2 to 6 at the top. The path's own data starts at 0, and its offset moves
        // it to pixels 30 to 40.
        using var b = Paint(
            new ShapeDefinition { kind = "ellipse", x = 0.2f, y = 0.2f, w = 1.6f, h = 1.6f, stroke = "#00FF00", strokeWidth = 0.2f },
            new ShapeDefinition { kind = "path", x = 1.5f, y = 1.5f, path = "M0 0 H0.5 V0.5 H0 Z", fill = "#FF00FF" });

        Assert.Equal(0, b.GetPixel(20, 20).Alpha);
        Assert.Equal(SKColors.Lime, b.GetPixel(20, 4));
        Assert.Equal(SKColors.Magenta, b.GetPixel(35, 35));
        Assert.Equal(0, b.GetPixel(3, 3).Alpha);
    }

    [Fact]
    public void A_line_takes_its_fill_colour_when_it_names_no_stroke()
    {
        // With no height the line runs level at row 20, and its width of 0.3 units covers rows 17
        // to 23.
        using var b = Paint(new ShapeDefinition { kind = "line", x = 0, y = 1, w = 2, h = 0, fill = "#0000FF", strokeWidth = 0.3f });

        Assert.Equal(SKColors.Blue, b.GetPixel(20, 20));
        Assert.Equal(0, b.GetPixel(20, 5).Alpha);
    }

    [Fact]
    public void A_recipe_whose_shape_list_is_null_or_holds_nulls_paints_what_it_can()
    {
        using var none = Paint(new SpriteDefinition { name = "bare", width = 2, height = 2, shapes = null! });
        // The second argument makes this call take the list of shapes, with null as its first
        // entry.
        using var some = Paint(null!, new ShapeDefinition { kind = "rect", w = 2, h = 2, fill = "#FFFFFF" });

        Assert.Equal(0, none.GetPixel(20, 20).Alpha);
        Assert.Equal(SKColors.White, some.GetPixel(20, 20));
    }

    [Fact]
    public void Bad_colours_paths_and_kinds_skip_only_their_shape_and_are_logged_once_with_the_sprite_name()
    {
        // The initializer adds to the list a new definition already holds, so that list must not
        // start out null.
        var sprite = new SpriteDefinition
        {
            name = "broken-leaf",
            width = 2,
            height = 2,
            shapes =
            {
                new ShapeDefinition { kind = "rect", w = 2, h = 1, fill = "#GG0000" },
                new ShapeDefinition { kind = "path", path = "M 0 0 L banana", fill = "#FF0000" },
                new ShapeDefinition { kind = "star", w = 2, h = 2, fill = "#FF0000" },
                new ShapeDefinition { kind = "rect", y = 1, w = 2, h = 1, fill = "#00FF00", stroke = "red", strokeWidth = 0.1f },
            },
        };

        using var first = Paint(sprite);
        using var again = Paint(sprite);

        Assert.Equal(0, first.GetPixel(20, 5).Alpha);
        // The path and the star would have covered this pixel as well, had either been drawn with
        // a fallback.
        Assert.Equal(0, first.GetPixel(20, 15).Alpha);
        // Four bad shapes painted twice give four lines, not eight.
        Assert.Equal(4, _log.Count("Sprite 'broken-leaf'"));
        Assert.Equal(1, _log.Count("'#GG0000'"));
        Assert.Equal(1, _log.Count("M 0 0 L banana"));
        Assert.Equal(1, _log.Count("'star'"));
        Assert.Equal(1, _log.Count("'red'"));
        // The fill of the last shape is valid, but its bad stroke drops the whole shape.
        Assert.Equal(0, first.GetPixel(20, 30).Alpha);
    }
}
