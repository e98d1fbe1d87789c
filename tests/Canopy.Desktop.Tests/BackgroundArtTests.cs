/*
 * Paints each sprite whose name starts with "bg/" on its own bitmap and requires at least one
 * visible pixel and an empty log.
 */
using SkiaSharp;

namespace Canopy.Desktop.Tests;

public class BackgroundArtTests
{
    [Fact]
    public void Every_background_sprite_paints_cleanly_and_shows_something()
    {
        var world = new World(new WorldOptions());
        GameArt.Load(world);
        var art = world.Sprites.All.Where(s => s.Name.StartsWith("bg/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(art);
        var capture = new CaptureLogSink();
        // The painter gets a log of its own, so messages from loading the art do not count.
        using var painter = new SpritePainter(new Log(new[] { capture }));
        foreach (var sprite in art)
        {
            var d = sprite.Definition;
            using var bitmap = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
            bitmap.Erase(SKColors.Transparent);
            // Each sprite is stretched to 64 by 64 whatever its proportions, which is enough to
            // see whether anything shows.
            using (var canvas = new SKCanvas(bitmap)) painter.Paint(canvas, d, new SKRect(0, 0, 64, 64));
            var shown = 0;
            for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                if (bitmap.GetPixel(x, y).Alpha > 0) shown++;
            Assert.True(shown > 0, $"'{d.name}' paints nothing");
        }
        Assert.Empty(capture.Entries);
    }
}
