/*
 * Checks how AtlasImage.Paint packs sprites into square pages and paints them, given the sprites,
 * the pixels per unit, the page size and a log. Add puts a rounded rectangle into the test's
 * world; each test paints all of that world's sprites, then looks up boxes in Regions, pixels in
 * Pages, or both. The capture sink is handed to the world, so what Paint logs through _world.Log
 * can be read back from _log.
 */
using SkiaSharp;

namespace Canopy.Desktop.Tests;

public class AtlasImageTests
{
    private readonly CaptureLogSink _log = new();
    private readonly World _world;

    public AtlasImageTests() => _world = new World(new WorldOptions { LogSinks = { _log } });

    private Sprite Add(string name, float width, float height, string colour) => _world.Sprites.Add(new SpriteDefinition
    {
        name = name,
        width = width,
        height = height,
        shapes = { new ShapeDefinition { kind = "roundRect", w = width, h = height, r = MathF.Min(width, height) / 4, fill = colour, fill2 = "#203040", stroke = "#000000", strokeWidth = 0.05f } },
    });

    [Fact]
    public void Hundreds_of_sprites_paint_into_boxes_that_never_overlap()
    {
        var random = new Random(7);
        // At 68.6 pixels per unit the sides run from about 21 to 192 pixels; the fixed seed gives
        // the same sizes on each run.
        for (var i = 0; i < 400; i++) Add($"s{i}", 0.3f + (float)random.NextDouble() * 2.5f, 0.3f + (float)random.NextDouble() * 2.5f, "#C08040");

        using var atlas = AtlasImage.Paint(_world.Sprites.All, 68.6f, 2048, _world.Log);

        Assert.Equal(400, atlas.Regions.Count);
        // The white box is packed into the pages with the sprites, so it is checked with them.
        var boxes = atlas.Regions.Values.Append(atlas.White).ToList();
        foreach (var r in boxes)
        {
            Assert.InRange(r.X, 0, atlas.PageSize - r.Width);
            Assert.InRange(r.Y, 0, atlas.PageSize - r.Height);
        }
        for (var i = 0; i < boxes.Count; i++)
        for (var j = i + 1; j < boxes.Count; j++)
        {
            var (a, b) = (boxes[i], boxes[j]);
            // Two boxes on one page pass when a gap of at least Padding lies between them along x
            // or along y; one axis is enough.
            var apart = a.Page != b.Page || a.X + a.Width + AtlasImage.Padding <= b.X || b.X + b.Width + AtlasImage.Padding <= a.X
                        || a.Y + a.Height + AtlasImage.Padding <= b.Y || b.Y + b.Height + AtlasImage.Padding <= a.Y;
            Assert.True(apart, $"{a} and {b} overlap");
        }
    }

    [Fact]
    public void Each_sprite_is_painted_in_its_own_box_at_the_asked_density()
    {
        var red = Add("red", 1f, 0.5f, "#FF0000");
        var green = Add("green", 0.5f, 1f, "#00FF00");

        using var atlas = AtlasImage.Paint(_world.Sprites.All, 40f, 256, _world.Log);

        var r = atlas.Regions[red];
        var g = atlas.Regions[green];
        Assert.Equal((40, 20), (r.Width, r.Height));
        Assert.Equal((20, 40), (g.Width, g.Height));
        var page = atlas.Pages[0];
        // The outline is 0.05 * 40 = 2 pixels wide, so a point three rows below the top edge is
        // past it and shows the fill.
        var centreOfRed = page.GetPixel(r.X + r.Width / 2, r.Y + 3);
        Assert.True(centreOfRed.Red > 200 && centreOfRed.Green < 60, centreOfRed.ToString());
        var centreOfGreen = page.GetPixel(g.X + g.Width / 2, g.Y + 3);
        Assert.True(centreOfGreen.Green > 200 && centreOfGreen.Red < 60, centreOfGreen.ToString());
        Assert.Equal(SKColors.White, page.GetPixel(atlas.White.X + 1, atlas.White.Y + 1));
    }

    [Fact]
    public void A_box_filled_to_its_edge_keeps_that_edge_in_its_padding_so_filtering_leaves_no_seam()
    {
        var tile = _world.Sprites.Add(new SpriteDefinition
        {
            name = "tile",
            width = 1,
            height = 1,
            shapes = { new ShapeDefinition { kind = "rect", w = 1, h = 1, fill = "#FF0000" } },
        });

        using var atlas = AtlasImage.Paint(_world.Sprites.All, 40f, 256, _world.Log);

        var r = atlas.Regions[tile];
        var page = atlas.Pages[r.Page];
        // A box on the top row of the page has no row above it to look at.
        Assert.True(r.Y == 0 || page.GetPixel(r.X + 5, r.Y - 1) == SKColors.Red);
        Assert.Equal(SKColors.Red, page.GetPixel(r.X + 5, r.Y + r.Height));
        Assert.Equal(SKColors.Red, page.GetPixel(r.X - 1, r.Y + 5));
        Assert.Equal(SKColors.Red, page.GetPixel(r.X + r.Width, r.Y + 5));
        // The pixel diagonally outside the corner is filled too, because bilinear sampling at a
        // corner reads it.
        Assert.Equal(SKColors.Red, page.GetPixel(r.X + r.Width, r.Y + r.Height));
        // The edge is repeated for one pixel only; the next one is empty.
        Assert.Equal(0, page.GetPixel(r.X + r.Width + 1, r.Y + 5).Alpha);
        Assert.Equal(0, page.GetPixel(r.X + 5, r.Y + r.Height + 1).Alpha);
    }

    [Fact]
    public void Sprites_that_do_not_fit_one_page_go_on_to_more_pages()
    {
        // At 100 pixels a side, a page of 256 takes two across and two down, so twelve sprites
        // need three pages or more.
        for (var i = 0; i < 12; i++) Add($"big{i}", 1f, 1f, "#4080C0");

        using var atlas = AtlasImage.Paint(_world.Sprites.All, 100f, 256, _world.Log);

        Assert.True(atlas.Pages.Count >= 3, $"{atlas.Pages.Count} pages");
        Assert.All(atlas.Regions.Values, r => Assert.InRange(r.Page, 0, atlas.Pages.Count - 1));
        var last = atlas.Regions.Values.First(r => r.Page == atlas.Pages.Count - 1);
        // An opaque pixel in the middle of a box on the last page shows that later pages are
        // painted, not just allotted.
        Assert.True(atlas.Pages[last.Page].GetPixel(last.X + 50, last.Y + 50).Alpha == 255);
    }

    [Fact]
    public void A_sprite_larger_than_a_page_is_painted_smaller_and_logged()
    {
        // This asks for 1000 by 500 pixels at the density below, against a page of 256.
        var huge = Add("canopy-backdrop", 10f, 5f, "#336633");

        using var atlas = AtlasImage.Paint(_world.Sprites.All, 100f, 256, _world.Log);

        var r = atlas.Regions[huge];
        Assert.True(r.Width <= 256 - AtlasImage.Padding && r.Height <= 256 - AtlasImage.Padding, r.ToString());
        // Rounding to whole pixels may shift the ratio of 2 a little.
        Assert.InRange(r.Width / (float)r.Height, 1.9f, 2.1f);
        Assert.True(_log.Contains("'canopy-backdrop' is larger than an atlas page"));
    }

    [Fact]
    public void Painting_on_many_threads_gives_each_box_what_painting_that_sprite_alone_gives()
    {
        var random = new Random(11);
        for (var i = 0; i < 120; i++)
        {
            var w = 0.3f + (float)random.NextDouble();
            var h = 0.3f + (float)random.NextDouble();
            // Blurred, stroked shapes reaching past their box are where one painter could spill into another's.
            _world.Sprites.Add(new SpriteDefinition
            {
                name = $"p{i}",
                width = w,
                height = h,
                shapes =
                {
                    new ShapeDefinition { kind = "ellipse", x = -0.1f, y = -0.1f, w = w + 0.2f, h = h + 0.2f, fill = $"#{random.Next(0x1000000):X6}", blur = 0.1f },
                    new ShapeDefinition { kind = "line", w = w, h = h, stroke = "#102030", strokeWidth = 0.08f },
                },
            });
        }

        using var atlas = AtlasImage.Paint(_world.Sprites.All, 60f, 512, _world.Log);

        using var painter = new SpritePainter(_world.Log);
        foreach (var (sprite, r) in atlas.Regions)
        {
            // The lone sprite is painted at the same place on a bitmap of page size, so both are
            // rasterised at the same coordinates and can be compared without a tolerance.
            using var alone = new SKBitmap(new SKImageInfo(atlas.PageSize, atlas.PageSize, SKColorType.Rgba8888, SKAlphaType.Premul));
            alone.Erase(SKColors.Transparent);
            using (var canvas = new SKCanvas(alone)) painter.Paint(canvas, sprite.Definition, new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
            var page = atlas.Pages[r.Page];
            // Stays inside the box; the padding around it holds repeated edge pixels, which
            // another test covers.
            for (var y = r.Y; y < r.Y + r.Height; y++)
            for (var x = r.X; x < r.X + r.Width; x++)
                Assert.True(page.GetPixel(x, y) == alone.GetPixel(x, y), $"{sprite.Name} differs at ({x}, {y}) on page {r.Page}");
        }
    }
}
