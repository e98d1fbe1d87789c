using SkiaSharp;

namespace Canopy.Game.Tests.Background;

public class BackgroundArtTests
{
    [Fact]
    public void Every_background_sprite_paints_cleanly_and_shows_something()
    {
        using var scene = BackgroundScene.Open();
        var art = scene.World.Sprites.All.Where(s => s.Name.StartsWith("bg/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(art);
        var capture = new CaptureLogSink();
        var log = new Log(new[] { capture });
        using var painter = new SpritePainter(log);
        foreach (var sprite in art)
        {
            var d = sprite.Definition;
            using var bitmap = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
            bitmap.Erase(SKColors.Transparent);
            using (var canvas = new SKCanvas(bitmap)) painter.Paint(canvas, d, new SKRect(0, 0, 64, 64));
            var shown = 0;
            for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                if (bitmap.GetPixel(x, y).Alpha > 0) shown++;
            Assert.True(shown > 0, $"'{d.name}' paints nothing");
        }
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void The_scene_names_only_sprites_the_catalogue_has()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        Assert.All(m.Cloud_Sprite, s => Assert.NotNull(s));
        var sprites = new List<SpriteRenderer>();
        foreach (var root in new[] { m.Star_Parent, m.Tile_Parent, m.Line_Parent, m.Top_Parent, m.Intro_Parent_Defalut, m.Intro_Parent_Infinite, m.Fever_Parent, m.Background_Sprite!.Transform.Parent })
            root!.GameObject.GetComponentsInChildren(sprites, true);
        Assert.All(sprites, s => Assert.True(s.Sprite != null, $"'{s.Name}' has no sprite"));
        Assert.False(scene.Run.Game.Log.Contains("Unknown sprite"));
    }
}
