using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// Draws the UI draw list back to front: sprites stretched over their rects (turned about their
/// pivot, cut to their horizontal fill), plain colour rects, text, and the iris. Canvas positions
/// are pixels with y up; the batch wants y down.
/// </summary>
public sealed class CanvasPass(QuadBatch batch, SpriteAtlas atlas, TextDrawer text, IrisOverlay iris)
{
    private readonly List<UIDrawItem> _items = new();

    public void Draw(World world, int width, int height)
    {
        _items.Clear();
        world.UI.Collect(_items);
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            switch (item.Kind)
            {
                case UIDrawKind.Sprite:
                    DrawBox(item, height);
                    break;
                case UIDrawKind.Text:
                    text.Draw(batch, atlas, item, height);
                    break;
                case UIDrawKind.Iris:
                    iris.Draw(batch, atlas, new XnaVector2(item.IrisCenter.X, height - item.IrisCenter.Y), item.IrisRadius, width, height, Premultiply.ToXna(item.Color));
                    break;
            }
        }
        _items.Clear();
    }

    private void DrawBox(in UIDrawItem item, int height)
    {
        var fill = Math.Clamp(item.Fill, 0f, 1f);
        if (fill <= 0f || !(item.Color.A > 0f)) return;
        Microsoft.Xna.Framework.Graphics.Texture2D texture;
        XnaVector2 uv0, uv1;
        if (item.Sprite == null)
        {
            texture = atlas.WhiteTexture;
            uv0 = atlas.WhiteUv0;
            uv1 = atlas.WhiteUv1;
        }
        else
        {
            if (!atlas.TryGet(item.Sprite, out texture, out uv0, out uv1)) return;
            uv1.X = uv0.X + (uv1.X - uv0.X) * fill;
        }

        var r = item.Rect;
        var pivot = new XnaVector2(r.X + item.Pivot.X * r.Width, r.Y + item.Pivot.Y * r.Height);
        var left = r.X - pivot.X;
        var right = r.X + r.Width * fill - pivot.X;
        var bottom = r.Y - pivot.Y;
        var top = r.YMax - pivot.Y;
        var (sin, cos) = MathF.SinCos(item.Rotation * Mathf.Deg2Rad);
        batch.Add(texture,
            ToScreen(left, top, pivot, sin, cos, height), ToScreen(right, top, pivot, sin, cos, height),
            ToScreen(left, bottom, pivot, sin, cos, height), ToScreen(right, bottom, pivot, sin, cos, height),
            uv0, uv1, Premultiply.ToXna(item.Color));
    }

    /// <summary>Turns a corner (relative to the pivot, y up) counter-clockwise and flips it into y-down pixels.</summary>
    private static XnaVector2 ToScreen(float x, float y, XnaVector2 pivot, float sin, float cos, int height) =>
        new(pivot.X + x * cos - y * sin, height - (pivot.Y + x * sin + y * cos));
}
