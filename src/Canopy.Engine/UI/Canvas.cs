namespace Canopy.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its children are laid out in reference pixels on a
/// <see cref="ReferenceResolution"/> screen scaled to fit the real one, and end up in screen
/// pixels (origin bottom-left, y up): the canvas sits at the screen's centre, scaled by
/// <see cref="ScaleFactor"/>. Canvases draw in <see cref="SortOrder"/>, later ones on top.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private float _match = 0.5f;

    public Vector2 ReferenceResolution { get; set; } = new(720, 1280);

    /// <summary>0 scales with the screen's width, 1 with its height; between them the two blend in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(value);
    }

    public int SortOrder { get; set; }

    internal long Sequence { get; set; }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            if (screen.Width <= 0 || screen.Height <= 0 || !(ReferenceResolution.X > 0) || !(ReferenceResolution.Y > 0)) return 1f;
            // Blending the logarithms keeps a screen twice as wide and half as tall at scale 1 for a match of 0.5.
            var logWidth = MathF.Log2(screen.Width / ReferenceResolution.X);
            var logHeight = MathF.Log2(screen.Height / ReferenceResolution.Y);
            return MathF.Pow(2, Mathf.LerpUnclamped(logWidth, logHeight, _match));
        }
    }

    /// <summary>The canvas's size in reference pixels: the screen divided by the scale factor.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(World.Screen.Width / s, World.Screen.Height / s);
        }
    }

    internal void ApplyLayout()
    {
        var screen = World.Screen;
        var s = ScaleFactor;
        var transform = Transform;
        var parent = transform.Parent;
        var current = transform.Position;
        var centre = new Vector3(screen.Width / 2f, screen.Height / 2f, current.Z);
        if (current != centre) transform.Position = centre;
        var parentScale = parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(Divide(s, parentScale.X), Divide(s, parentScale.Y), transform.LocalScale.Z);
        if (transform.LocalScale != scale) transform.LocalScale = scale;
        var w = screen.Width / s;
        var h = screen.Height / s;
        RectTransform.SetCanvasRect(new Rect(-w / 2, -h / 2, w, h));
    }

    internal override void EngineEnable()
    {
        RectTransform.Canvas = this;
        World.UI.AddCanvas(this);
    }

    internal override void EngineDisable()
    {
        if (RectTransform.Canvas == this) RectTransform.Canvas = null;
        World.UI.RemoveCanvas(this);
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;
}
