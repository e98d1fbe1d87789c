namespace Canopy.Engine.Tiles;

/// <summary>What a cell keeps from its tile asset against later per-cell changes.</summary>
[Flags]
public enum TileFlags
{
    None = 0,
    /// <summary>The cell keeps the tile's colour; <see cref="Tilemap.SetColor"/> is ignored.</summary>
    LockColor = 1,
    /// <summary>The cell keeps the tile's transform; <see cref="Tilemap.SetTransformMatrix"/> is ignored.</summary>
    LockTransform = 2,
    LockAll = LockColor | LockTransform,
}
