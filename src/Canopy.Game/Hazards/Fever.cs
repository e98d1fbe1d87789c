/*
 * Starts a fever through the item manager when used.
 */
namespace Canopy.Game.Hazards;

public sealed class Fever : PowerUpItem
{
    /// <summary>
    /// Invincibility is requested for 1.5 seconds longer, 8.5 in all.
    /// </summary>
    public const float FeverSeconds = 7f;

    protected override void Use(ItemManager items) => items.Fever(FeverSeconds);
}
