namespace Canopy.Engine;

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
            var p = Transform.Position;
            if (s == null) return new Rect(p.X, p.Y, 0, 0);
            var scale = Transform.LossyScale;
            var w = s.Width * MathF.Abs(scale.X);
            var h = s.Height * MathF.Abs(scale.Y);
            return new Rect(p.X - w * s.Pivot.X, p.Y - h * s.Pivot.Y, w, h);
        }
    }

    public override void CollectDrawItems(Rect view, List<DrawItem> into)
    {
        var s = Sprite;
        if (s == null) return;
        var m = Transform.LocalToWorld;
        if (FlipX || FlipY) m = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * m;
        into.Add(new DrawItem(s, m, Color));
    }
}
