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

    protected override void Start() => isMoved = false;

    protected override void Update()
    {
        if (GameManager.instance?.gameState != eGameState.Start) return;
        var items = ItemManager.instance;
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
        if (other.CompareTag(PowerUpItem.PlayerTag) && GameManager.instance?.gameState == eGameState.Start) StartGet();
    }

    public void StartGet()
    {
        if (!GameObject.ActiveSelf) return;
        var game = GameManager.instance;
        if (game is { isInfinite: true }) game.CoinValue += 1;
        var p = Transform.Position;
        if (EffectBanana.instance is { } flight) flight.GetBanana(p, flight.InFlight < StreakBreak);
        EffectBananaSpine.instance?.GetBanana(p);
        isMoved = false;
        MapItemPools.GiveBack(GameObject);
    }

    public void Reset() => isMoved = false;
}
