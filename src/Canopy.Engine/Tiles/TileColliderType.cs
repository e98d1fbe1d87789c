namespace Canopy.Engine.Tiles;

/// <summary>Whether a tile's cell is part of its tilemap's collider.</summary>
public enum TileColliderType
{
    /// <summary>Drawn only; a harmless tile that replaces a hazard uses this.</summary>
    None,
    /// <summary>The whole cell is a box of the collider.</summary>
    Grid,
}
