namespace Canopy.Game.Hazards;

/// <summary>A broken branch: climbing onto it ends the run. Only a jump over it, a fever or the blinking after a hit save the monkey; a shield does not.</summary>
public sealed class BrokenObstacle : Component
{
    private const long FallVibration = 30;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(PowerUpItem.PlayerTag) || GameManager.instance?.gameState != eGameState.Start) return;
        if (SwipeManager.instance is { isJumping: true } || ItemManager.instance is { isFever: true }) return;
        if (other.GameObject.GetComponent<PlayerState>() is { IsInvincibility: true }) return;
        VibrationPool.instance?.Vibrate(FallVibration);
        GameManager.instance?.GameOverChecker();
    }
}
