namespace Canopy.Engine.Tiles;

/// <summary>
/// A tile asset, shared by every cell that holds it. Subclasses decide per cell what the cell shows,
/// so a tile may vary with its position or its neighbours.
/// </summary>
public abstract class TileBase
{
    protected TileBase(string name) => Name = name;

    public string Name { get; }

    /// <summary>Fills <paramref name="data"/>, which arrives holding white, no flags, a grid collider and no transform.</summary>
    public abstract void GetTileData(CellPos cell, Tilemap tilemap, ref TileData data);

    public override string ToString() => $"{GetType().Name}({Name})";
}
