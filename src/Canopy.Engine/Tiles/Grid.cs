namespace Canopy.Engine.Tiles;

/// <summary>The layout shared by the tilemaps below it: the size of one cell in the grid object's own units.</summary>
public sealed class Grid : Component
{
    /// <summary>A z size of 0 keeps every cell on the grid's plane.</summary>
    public Vector3 CellSize { get; set; } = new(1, 1, 0);
}
