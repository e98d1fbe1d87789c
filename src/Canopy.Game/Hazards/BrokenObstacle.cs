namespace Canopy.Game.Hazards;

/// <summary>A broken branch: climbing onto it ends the run. Only a jump over it, a fever or the blinking after a hit save the monkey; a shield does not.</summary>
public sealed class BrokenObstacle : Component, IWiredPart
{
    private const long FallVibration = 30;

    private GameManager? _game;
    private SwipeManager? _swipes;
    private ItemManager? _items;
    private VibrationPool? _vibration;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
        _swipes = managers.Swipes;
        _items = managers.Items;
        _vibration = managers.Vibration;
    }

    protected override void Start()
    {
        _game = Collaborators.Check(this, _game);
        _swipes = Collaborators.Check(this, _swipes);
        _items = Collaborators.Check(this, _items);
        _vibration = Collaborators.Check(this, _vibration);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(PowerUpItem.PlayerTag) || _game?.gameState != eGameState.Start) return;
        if (_swipes is { isJumping: true } || _items is { isFever: true }) return;
        if (other.GameObject.GetComponent<PlayerState>() is { IsInvincibility: true }) return;
        _vibration?.Vibrate(FallVibration);
        _game?.GameOverChecker();
    }
}
