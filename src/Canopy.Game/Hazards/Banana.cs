namespace Canopy.Game.Hazards;

/// <summary>
/// A banana on a tree: touched, or reached by the magnet, it is collected, turning into a small
/// burst where it hung and a copy that flies to the banana counter. Once the magnet has it, it keeps
/// coming while it stays within reach, even after the magnet ends.
/// </summary>
public sealed class Banana : Component, IPooledItem
{
    /// <summary>The magnet reaches bananas closer than this to the point it pulls them to.</summary>
    public const float PullReach = 6f;
    /// <summary>A pulled banana is taken when this close to the pivot.</summary>
    public const float TakeDistance = 0.5f;
    /// <summary>Fewer copies than this in the air start a new streak of the collect sound.</summary>
    public const int StreakBreak = 3;

    public bool isMoved;
    public float bananaSpeed = 10;
    public float velocity;
    public float accelaration = 0.1f;
    public Vector3 offset = new(0, 0.5f, 0);

    // Pooled copies are made while the game runs, after the builder has handed out the managers,
    // so each finds the ones it works with itself, once, the first time it needs each: a copy
    // taken from its pool may be touched in the fixed step before it has started.
    private GameManager? _game;
    private GameManager? Game => _game ??= Collaborators.Find<GameManager>(this);
    private ItemManager? _items;
    private ItemManager? Items => _items ??= Collaborators.Find<ItemManager>(this);
    private EffectBanana? _flight;
    private EffectBanana? Flight => _flight ??= Collaborators.Find<EffectBanana>(this);
    private EffectBananaSpine? _bursts;
    private EffectBananaSpine? Bursts => _bursts ??= Collaborators.Find<EffectBananaSpine>(this);

    protected override void Start() => isMoved = false;

    protected override void Update()
    {
        if (Game?.gameState != eGameState.Start) return;
        var items = Items;
        if (items?.Player == null || !(items.isMagnet || isMoved)) return;
        var pivot = items.Player.Position;
        var target = pivot + offset;
        var p = Transform.Position;
        var to = new Vector2(target.X - p.X, target.Y - p.Y);
        var distance = to.Length();
        if (!(distance < PullReach)) return;
        isMoved = true;
        var d = distance > 0 ? to / distance : Vector2.Zero;
        velocity += accelaration * World.Clock.DeltaTime * bananaSpeed;
        // The pull is a distance per frame, so it quickens with the frame rate.
        p = new Vector3(p.X + velocity * d.X, p.Y + velocity * d.Y, p.Z);
        Transform.Position = p;
        if (Vector3.Distance(pivot, p) <= TakeDistance) StartGet();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(PowerUpItem.PlayerTag) && Game?.gameState == eGameState.Start) StartGet();
    }

    public void StartGet()
    {
        if (!GameObject.ActiveSelf) return;
        var game = Game;
        if (game is { isInfinite: true }) game.CoinValue += 1;
        var p = Transform.Position;
        if (Flight is { } flight) flight.GetBanana(p, flight.InFlight < StreakBreak);
        Bursts?.GetBanana(p);
        isMoved = false;
        MapItemPools.GiveBack(GameObject);
    }

    public void Reset() => isMoved = false;
}
