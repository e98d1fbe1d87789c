namespace Canopy.Game.Hazards;

/// <summary>
/// A hedgehog on a tree: it waits until the monkey comes within reach below it, then leaps far up
/// the tree, shows its warning at the top of the view and rolls down at a pace tied to the climb.
/// A protected monkey knocks it off the tree; once well below the monkey it stops.
/// </summary>
public sealed class Hedgehog : Component, IPooledItem
{
    public const string EffectTrigger = "Effect";
    /// <summary>The leap up the tree: far enough to come down from above the view.</summary>
    private const float JumpUp = 35f;
    /// <summary>It rolls at 1.25 times the climb: an eighth of the speed, ten times over.</summary>
    private const float SpeedShare = 0.125f;
    private const float SpeedFactor = 10f;
    private const float StopBelow = 10f;
    private const float MissSide = 3.5f;
    private const float MissDrop = -5f;
    private const float MissJumpPower = 7.5f;
    private const float MissSeconds = 1f;
    private const long MissVibration = 30;

    public float minDistance = 10;
    public CircleCollider2D? collider;
    public SkeletonAnimation? spine;
    public PlayerMove? player;
    public bool isReady;
    public bool isGodown;
    public Animator? effectAnimator;

    /// <summary>Where the warning goes across, set by this frame's roll and used once the camera has moved.</summary>
    private float? _warningX;

    // Pooled copies are made while the game runs, after the builder has handed out the managers,
    // so each finds the ones it works with itself, once, the first time it needs each: a copy
    // taken from its pool may be touched in the fixed step before it has started.
    private GameManager? _game;
    private GameManager? Game => _game ??= Collaborators.Find<GameManager>(this);
    private ItemManager? _items;
    private ItemManager? Items => _items ??= Collaborators.Find<ItemManager>(this);
    private MoveManager? _move;
    private MoveManager? Move => _move ??= Collaborators.Find<MoveManager>(this);
    private SoundManager? _sound;
    private SoundManager? Sound => _sound ??= Collaborators.Find<SoundManager>(this);
    private VibrationPool? _vibration;
    private VibrationPool? Vibration => _vibration ??= Collaborators.Find<VibrationPool>(this);

    protected override void Start()
    {
        collider = GetComponent<CircleCollider2D>();
        spine = GetComponent<SkeletonAnimation>();
        if (spine != null) spine.Enabled = false;
        player = Items?.Player?.GameObject.GetComponent<PlayerMove>();
        effectAnimator = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Animator>() : null;
    }

    protected override void Update()
    {
        if (Game?.gameState != eGameState.Start) return;
        if (isGodown) Down();
        if (!isReady) Ready();
    }

    // The warning keeps to the top of the view this frame shows, so it waits for the camera's late step.
    protected override void LateUpdate()
    {
        if (_warningX is not { } x) return;
        _warningX = null;
        var view = Move?.Camera;
        var half = World.MainCamera?.OrthographicSize ?? 0;
        if (view != null && effectAnimator != null) effectAnimator.Transform.Position = new Vector3(x, view.Position.Y + half, 0);
    }

    public void Ready()
    {
        if (player == null) return;
        var p = Transform.Position;
        if (p.Y - player.Transform.Position.Y > minDistance) return;
        if (collider != null) collider.Enabled = true;
        if (spine != null) spine.Enabled = true;
        Transform.Position = new Vector3(p.X, p.Y + JumpUp, p.Z);
        effectAnimator?.SetTrigger(EffectTrigger);
        isReady = true;
        isGodown = true;
    }

    public void Down()
    {
        if (player == null || Game?.gameState != eGameState.Start) return;
        var share = player.playerMoveSpeed * SpeedShare;
        var p = Transform.Position;
        p.Y -= World.Clock.DeltaTime * share * SpeedFactor;
        Transform.Position = p;
        if (effectAnimator != null)
        {
            effectAnimator.Speed = share;
            _warningX = p.X;
        }
        if (p.Y < player.Transform.Position.Y - StopBelow) isGodown = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(PowerUpItem.PlayerTag) || Game?.gameState != eGameState.Start) return;
        var items = Items;
        var body = other.GameObject.GetComponent<PlayerState>();
        var fever = items is { isFever: true };
        var shield = items is { isShield: true };
        if (!fever && !shield && body is not { IsInvincibility: true })
        {
            body?.OnPlayerHit();
            return;
        }
        Miss();
        if (shield) items!.UseShield();
    }

    /// <summary>Knocked off the tree: it hops out to one side and falls, touching nothing more.</summary>
    public void Miss()
    {
        Sound?.Play(NiddleObstacle.NiddleSound);
        Vibration?.Vibrate(MissVibration);
        isGodown = false;
        var side = World.Random.Range(0, 2) == 1 ? -MissSide : MissSide;
        Transform.DOJump(Transform.Position + new Vector3(side, MissDrop, 0), MissJumpPower, 1, MissSeconds);
        if (collider != null) collider.Enabled = false;
    }

    public void Reset()
    {
        isReady = false;
        isGodown = false;
        _warningX = null;
        if (collider != null) collider.Enabled = true;
    }
}
