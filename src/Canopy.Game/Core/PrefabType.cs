namespace Canopy.Game.Core;

/// <summary>What a map record places: <see cref="None"/> for a tile, else the item kind.</summary>
public enum PrefabType
{
    None = 0,
    Magnet = 1,
    SpeedUp = 2,
    Shield = 3,
    Fever = 4,
    Hedgehog = 5,
    Banana = 6,
    Max = 7,
}
