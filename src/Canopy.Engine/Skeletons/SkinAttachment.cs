namespace Canopy.Engine.Skeletons;

/// <summary>
/// A catalogue sprite placed on a slot's bone by a skin: offset, rotation (degrees) and scale in
/// the bone's space, and optionally a size that overrides the sprite's own.
/// </summary>
public sealed class SkinAttachment
{
    internal SkinAttachment(int slotIndex, string name, string spriteName, float x, float y, float rotation, float scaleX, float scaleY, float width, float height)
    {
        SlotIndex = slotIndex;
        Name = name;
        SpriteName = spriteName;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
        Width = width;
        Height = height;
        Local = Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(x, y);
    }

    public int SlotIndex { get; }
    public string Name { get; }
    public string SpriteName { get; }
    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }

    /// <summary>Drawn width in world units; 0 keeps the sprite's own width.</summary>
    public float Width { get; }

    /// <summary>Drawn height in world units; 0 keeps the sprite's own height.</summary>
    public float Height { get; }

    /// <summary>Sprite space to bone space, before any size override.</summary>
    internal Matrix3x2 Local { get; }

    /// <summary>Sprite space to bone space for this sprite, with the size override applied.</summary>
    internal Matrix3x2 LocalFor(Sprite sprite)
    {
        if (Width <= 0 && Height <= 0) return Local;
        var sx = Width > 0 ? Width / sprite.Width : 1f;
        var sy = Height > 0 ? Height / sprite.Height : 1f;
        return Matrix3x2.CreateScale(sx, sy) * Local;
    }

    public override string ToString() => $"SkinAttachment({Name} → {SpriteName})";
}
