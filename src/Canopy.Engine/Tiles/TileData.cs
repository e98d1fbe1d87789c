namespace Canopy.Engine.Tiles;

/// <summary>What a tile asset puts into a cell when it is set there.</summary>
public struct TileData
{
    public string? SpriteName;
    public Color Color;
    public TileFlags Flags;
    public TileColliderType ColliderType;
    /// <summary>Placement of the sprite about the cell's anchor.</summary>
    public Matrix3x2 Transform;
}
