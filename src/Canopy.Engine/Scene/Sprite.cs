namespace Canopy.Engine.Scene;

/// <summary>A named picture of the catalogue: its size in world units, its pivot and the recipe the host paints.</summary>
public sealed class Sprite
{
    internal Sprite(SpriteDefinition definition)
    {
        Definition = definition;
    }

    public SpriteDefinition Definition { get; }
    public string Name => Definition.name;
    public float Width => Definition.width;
    public float Height => Definition.height;

    /// <summary>Pivot as a fraction of the size from the bottom-left corner.</summary>
    public Vector2 Pivot => new(Definition.pivotX, Definition.pivotY);

    public override string ToString() => $"Sprite({Name})";
}
