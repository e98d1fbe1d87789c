/*
 * Turns the monkey's touch into ItemManager.Shield; PowerUpItem does the state and tag checks
 * first.
 */
namespace Canopy.Game.Hazards;

public sealed class Shield : PowerUpItem
{
    protected override void Use(ItemManager items) => items.Shield();
}
