namespace Canopy.Game.Hazards;

/// <summary>
/// A power-up lying on a tree: the monkey's touch during play switches it on in the item manager
/// and the item goes back to its pool. Touches in any other state leave it where it is.
/// </summary>
public abstract class PowerUpItem : Component
{
    public const string PlayerTag = "Player";

    // Pooled copies are made while the game runs, after the builder has handed out the managers,
    // so each finds the ones it works with itself, once, the first time it needs each: a copy
    // taken from its pool may be touched in the fixed step before it has started.
    private GameManager? _game;
    private GameManager? Game => _game ??= Collaborators.Find<GameManager>(this);
    private ItemManager? _items;
    private ItemManager? Items => _items ??= Collaborators.Find<ItemManager>(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Game?.gameState != eGameState.Start || !other.CompareTag(PlayerTag)) return;
        if (Items is { } items) Use(items);
        if (GameObject.ActiveSelf) MapItemPools.GiveBack(GameObject);
    }

    protected abstract void Use(ItemManager items);
}
