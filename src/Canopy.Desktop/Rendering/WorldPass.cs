using System.Numerics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// Draws the world's renderers in draw order through the main camera: world units, y up, become
/// back-buffer pixels, y down.
/// </summary>
public sealed class WorldPass(QuadBatch batch, SpriteAtlas atlas)
{
    // Room for more sprites than the busiest frame of play shows, so a crowded moment never grows it.
    private readonly List<DrawItem> _items = new(4096);

    /// <summary>The matrix from world units to pixels (origin top-left, y down) for a camera's view.</summary>
    public static Matrix3x2 CameraMatrix(Rect view, int width, int height)
    {
        var kx = width / view.Width;
        var ky = height / view.Height;
        return new Matrix3x2(kx, 0, 0, -ky, -view.X * kx, height + view.Y * ky);
    }

    public void Draw(World world, Camera camera, int width, int height)
    {
        var view = camera.ViewRect;
        if (!(view.Width > 0) || !(view.Height > 0)) return;
        var toScreen = CameraMatrix(view, width, height);
        _items.Clear();
        world.Renderers.CollectDrawItems(view, _items, world.Log);
        for (var i = 0; i < _items.Count; i++) DrawSprite(_items[i], toScreen, width);
        _items.Clear();
    }

    private void DrawSprite(in DrawItem item, Matrix3x2 toScreen, int width)
    {
        var sprite = item.Sprite;
        if (sprite == null || !(item.Color.A > 0f) || !atlas.TryGet(sprite, out var texture, out var uv0, out var uv1)) return;
        var m = item.Transform * toScreen;
        var x0 = -sprite.Pivot.X * sprite.Width;
        var y0 = -sprite.Pivot.Y * sprite.Height;
        var x1 = x0 + sprite.Width;
        var y1 = y0 + sprite.Height;
        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        var tr = Vector2.Transform(new Vector2(x1, y1), m);
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        var upright = m.M12 == 0 && m.M21 == 0;
        if (upright)
        {
            // Unrotated sprites have their edges on whole pixels: art painted at screen density stays
            // sharp, and sprites that meet edge to edge (stacked trunk tiles) meet without a seam.
            tl = Round(tl);
            tr = Round(tr);
            bl = Round(bl);
            br = Round(br);
        }
        // Only a layer that could hide the whole width is worth asking the atlas about.
        var opaque = upright && item.Color.A >= 1f && MathF.Min(tl.X, tr.X) <= 0 && MathF.Max(tl.X, tr.X) >= width && atlas.IsOpaque(sprite);
        batch.Add(texture, ToXna(tl), ToXna(tr), ToXna(bl), ToXna(br), uv0, uv1, Premultiply.ToXna(item.Color), opaque);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    private static XnaVector2 ToXna(Vector2 v) => new(v.X, v.Y);
}
