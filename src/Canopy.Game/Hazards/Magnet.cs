/*
 * Runs ItemManager.Magnet once PowerUpItem's touch checks pass, before the item is pooled.
 */
namespace Canopy.Game.Hazards;

public sealed class Magnet : PowerUpItem
{
    protected override void Use(ItemManager items) => items.Magnet();
}
