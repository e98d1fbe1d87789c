namespace Canopy.Game.Monkey;

/// <summary>
/// A sprite repeated along its x axis to fill <see cref="Size"/> (in the object's own units,
/// one sprite per unit), starting at the object's origin: a line of branch pieces as long as
/// the line is. The last piece is squeezed to fit the length.
/// </summary>
public sealed class TiledSprite : Renderer
{
    private Vector2 _size = Vector2.One;

    public Sprite? Sprite { get; set; }

    /// <summary>Width and height in the object's own units; negative values count as 0.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>Raised when the line leaves the view of the camera.</summary>
    public event Action? BecameInvisible;

    public override Rect Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var a = Vector2.Transform(new Vector2(0, -_size.Y / 2), m);
            var b = Vector2.Transform(new Vector2(_size.X, -_size.Y / 2), m);
            var c = Vector2.Transform(new Vector2(0, _size.Y / 2), m);
            var d = Vector2.Transform(new Vector2(_size.X, _size.Y / 2), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public override void CollectDrawItems(Rect view, List<DrawItem> into)
    {
        var s = Sprite;
        if (s == null || _size.X <= 0 || _size.Y <= 0 || !Bounds.Overlaps(view)) return;
        var m = Transform.LocalToWorld;
        var sy = _size.Y / s.Height;
        var pieces = (int)MathF.Ceiling(_size.X);
        for (var i = 0; i < pieces; i++)
        {
            var width = MathF.Min(1f, _size.X - i);
            // Each piece is one unit of the object, centred on its own stretch of the length.
            var piece = Matrix3x2.CreateScale(width / s.Width, sy)
                        * Matrix3x2.CreateTranslation(i + s.Pivot.X * width, (s.Pivot.Y - 0.5f) * _size.Y);
            into.Add(new DrawItem(s, piece * m, Color));
        }
    }

    protected override void OnBecameInvisible() => BecameInvisible?.Invoke();
}
