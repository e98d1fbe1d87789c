namespace Canopy.Game.Hazards;

/// <summary>
/// A power-up lying on a tree: the monkey's touch during play switches it on in the item manager
/// and the item goes back to its pool. Touches in any other state leave it where it is.
/// </summary>
public abstract class PowerUpItem : Component
{
    public const string PlayerTag = "Player";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (GameManager.instance?.gameState != eGameState.Start || !other.CompareTag(PlayerTag)) return;
        if (ItemManager.instance is { } items) Use(items);
        if (GameObject.ActiveSelf) MapItemPools.GiveBack(GameObject);
    }

    protected abstract void Use(ItemManager items);
}
