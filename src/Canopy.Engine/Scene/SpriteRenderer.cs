namespace Canopy.Engine.Scene;

/// <summary>Draws one catalogue sprite at the object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    private string? _spriteName;

    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Sets the sprite by catalogue name; an unknown name leaves no sprite (and is logged once).</summary>
    public string? SpriteName
    {
        get => Sprite?.Name ?? _spriteName;
        set
        {
            _spriteName = value;
            Sprite = World.Sprites.Get(value);
        }
    }

    public override Rect Bounds
    {
        get
        {
            var s = Sprite;
            if (s == null)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0, 0);
            }
            return BoundsOf(s, Transform.LocalToWorld);
        }
    }

    public override void CollectDrawItems(Rect view, List<DrawItem> into)
    {
        var s = Sprite;
        // A clear sprite (a fade at rest) shows nothing and is not worth the GPU covering the screen with it.
        if (s == null || !(Color.A > 0f)) return;
        ref readonly var m = ref Transform.WorldMatrix;
        if (!BoundsOf(s, m).Overlaps(view)) return;
        into.Add(new DrawItem(s, FlipX || FlipY ? Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * m : m, Color));
    }

    /// <summary>World bounds of the sprite's box under the matrix, exact for any rotation and scale.</summary>
    private static Rect BoundsOf(Sprite s, in Matrix3x2 m)
    {
        var hx = s.Width * 0.5f;
        var hy = s.Height * 0.5f;
        var cx = (0.5f - s.Definition.pivotX) * s.Width;
        var cy = (0.5f - s.Definition.pivotY) * s.Height;
        var c = Vector2.Transform(new Vector2(cx, cy), m);
        var ex = MathF.Abs(m.M11) * hx + MathF.Abs(m.M21) * hy;
        var ey = MathF.Abs(m.M12) * hx + MathF.Abs(m.M22) * hy;
        return new Rect(c.X - ex, c.Y - ey, 2 * ex, 2 * ey);
    }
}
