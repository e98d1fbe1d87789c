namespace Canopy.Engine.Scene;

/// <summary>
/// One sprite to draw in the world. <see cref="Transform"/> maps the sprite's own space (world
/// units, origin at its pivot, y up) to world space; the host adds the camera.
/// </summary>
public struct DrawItem
{
    public Sprite Sprite;
    public Matrix3x2 Transform;
    public Color Color;

    public DrawItem(Sprite sprite, Matrix3x2 transform, Color color)
    {
        Sprite = sprite;
        Transform = transform;
        Color = color;
    }
}
