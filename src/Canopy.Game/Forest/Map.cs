using System.Numerics;
using System.Text.Json.Serialization;

namespace Canopy.Game.Forest;

/// <summary>
/// One record of a map file: a tile (cell, layer and tile type; <see cref="Type"/> stays
/// <see cref="PrefabType.None"/>) or an item (kind and position). Coordinates start at the map's bottom.
/// </summary>
public sealed class Map
{
    public Vector3 Position;
    public PrefabType Type;
    public TileReference? TileBase;
    public TileType TileType;
    public int MapIndex;

    public Map()
    {
    }

    /// <summary>A tile record.</summary>
    public Map(Vector3 cell, TileReference? tile, int mapIndex, TileType tileType)
    {
        Position = cell;
        TileBase = tile;
        MapIndex = mapIndex;
        TileType = tileType;
    }

    /// <summary>An item record.</summary>
    public Map(PrefabType type, Vector3 position)
    {
        Type = type;
        Position = position;
    }

    [JsonIgnore]
    public bool IsTile => Type == PrefabType.None;
}
