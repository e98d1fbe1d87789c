/*
 * Turns a power-up's Use into a Magnet call on the given ItemManager.
 */
namespace Canopy.Game;

public sealed class Magnet : PowerUpItem
{
    protected override void Use(ItemManager items) => items.Magnet();
}
