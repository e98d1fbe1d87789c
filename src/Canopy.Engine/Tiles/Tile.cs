namespace Canopy.Engine.Tiles;

/// <summary>The plain tile asset: one sprite, one colour and default flags for every cell that holds it.</summary>
public sealed class Tile : TileBase
{
    public Tile(string name, string? spriteName = null) : base(name) => SpriteName = spriteName;

    public string? SpriteName { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Flags each cell starts with when this tile is set into it.</summary>
    public TileFlags Flags { get; set; } = TileFlags.LockColor;

    public TileColliderType ColliderType { get; set; } = TileColliderType.Grid;
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public override void GetTileData(CellPos cell, Tilemap tilemap, ref TileData data)
    {
        data.SpriteName = SpriteName;
        data.Color = Color;
        data.Flags = Flags;
        data.ColliderType = ColliderType;
        data.Transform = Transform;
    }
}
