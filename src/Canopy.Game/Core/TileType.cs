namespace Canopy.Game.Core;

/// <summary>Which tile a map's tile record sets.</summary>
public enum TileType
{
    Normal = 0,
    Niddle = 1,
    Broken_Down = 2,
    Broken_Up = 3,
    Max = 4,
}
