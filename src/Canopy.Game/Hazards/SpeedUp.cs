/*
 * Starts ItemManager.SpeedUp from PowerUpItem's touch handler, which skips it when no item manager
 * is found.
 */
namespace Canopy.Game.Hazards;

public sealed class SpeedUp : PowerUpItem
{
    protected override void Use(ItemManager items) => items.SpeedUp();
}
