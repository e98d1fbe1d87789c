namespace Canopy.Game.Monkey;

/// <summary>
/// The monkey's pivot: it climbs at <see cref="playerMoveSpeed"/> and jumps sideways to the
/// neighbouring tree when a tile of it lies where the monkey would land.
/// </summary>
public sealed class PlayerMove : Component, IWiredPart
{
    /// <summary>The climb speed in units a second; only the operations below change it.</summary>
    public float playerMoveSpeed { get; private set; }

    /// <summary>
    /// The speed before a boost or a knock-back: where both return to. Set when the climb starts and
    /// raised by the endless ramp; a boost or a knock-back leaves it as it is.
    /// </summary>
    public float baseSpeed { get; private set; }

    /// <summary>What the knock-back under way takes off the base speed when it ends (an endless hit).</summary>
    private float _knockBackSlowdown;

    /// <summary>How long a jump takes, in seconds; the landing point lies as far ahead as the climb goes meanwhile.</summary>
    public float playerJumpSpeed;

    /// <summary>Progress of the jump move over its time, both 0 to 1.</summary>
    public AnimationCurve? customEase;

    /// <summary>Where the latest jump landed.</summary>
    public Vector2 curObject;

    public float feverSpeed = 5;
    public float boostSpeed = 10;
    public float minSpeed = 8;
    public float maxSpeed = 16;

    private readonly Action _jumpStep;
    private readonly Action _jumpEnd;
    private bool _climbsItself;
    private GameManager? _game;
    private TutorialManager? _tutorial;
    private MapManager? _map;
    private SwipeManager? _swipes;

    public PlayerMove()
    {
        _jumpStep = () => SetJumping(true);
        _jumpEnd = () => SetJumping(false);
    }

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
        _tutorial = managers.Tutorial;
        _map = managers.Map;
        _swipes = managers.Swipes;
    }

    // The body's PlayerState steps the climb when there is one; without it (the test scenes) the
    // pivot climbs by itself, so the monkey never climbs twice in a frame.
    protected override void Start()
    {
        _climbsItself = Transform.ChildCount == 0 || Transform.GetChild(0).GameObject.GetComponent<PlayerState>() == null;
        _game = Collaborators.Check(this, _game);
        _tutorial = Collaborators.Check(this, _tutorial);
        _map = Collaborators.Check(this, _map);
        _swipes = Collaborators.Check(this, _swipes);
    }

    protected override void Update()
    {
        if (_climbsItself) Move();
    }

    /// <summary>The intro hands the monkey over: it climbs from now on at its lowest speed.</summary>
    public void MoveStart() => ClimbAt(minSpeed);

    /// <summary>The climb goes on at <paramref name="speed"/>, which is also the speed every boost and knock-back returns to.</summary>
    public void ClimbAt(float speed)
    {
        playerMoveSpeed = speed;
        baseSpeed = speed;
        _knockBackSlowdown = 0;
    }

    /// <summary>The monkey stands: it died, or the run is put back.</summary>
    public void Halt() => playerMoveSpeed = 0;

    /// <summary>A speed-up or a fever: its bonus on top of the base speed, counted at most from the top speed.</summary>
    public void Boost(float bonus) => playerMoveSpeed = bonus + MathF.Min(baseSpeed, maxSpeed);

    /// <summary>A speed-up or a fever has ended: back to the base speed, whatever else still runs.</summary>
    public void EndBoost() => playerMoveSpeed = baseSpeed;

    /// <summary>A hit halts the climb; the lowered speed is what jumps and falling hedgehogs see meanwhile.</summary>
    public void KnockBack(float haltSpeed)
    {
        playerMoveSpeed = haltSpeed;
        _knockBackSlowdown = 0;
    }

    /// <summary>An endless hit: the knock-back under way ends this much below the base speed, never below the lowest.</summary>
    public void SlowAfterKnockBack(float slowdown) => _knockBackSlowdown = slowdown;

    /// <summary>The knock-back is over: back to the base speed, less an endless hit's slowdown.</summary>
    public void EndKnockBack()
    {
        var speed = baseSpeed;
        if (_knockBackSlowdown > 0)
        {
            speed -= _knockBackSlowdown;
            if (speed <= minSpeed) speed = minSpeed;
        }
        playerMoveSpeed = speed;
        _knockBackSlowdown = 0;
    }

    /// <summary>
    /// The endless ramp: the climb and the base speed rise together, the climb clamped to the top
    /// speed; the base keeps the step that crossed it, so a boost's end returns just above the top.
    /// </summary>
    public void Ramp(float step)
    {
        if (playerMoveSpeed >= maxSpeed) return;
        playerMoveSpeed += step;
        baseSpeed = playerMoveSpeed;
        if (playerMoveSpeed > maxSpeed) playerMoveSpeed = maxSpeed;
    }

    /// <summary>One climbing step; the climb holds while the run is paused, the revive offer shows or a tutorial prompt waits.</summary>
    public void Move()
    {
        var state = _game?.gameState;
        if (state is eGameState.Revive or eGameState.Pause) return;
        if (_tutorial is { isPopup: true }) return;
        Transform.Translate(new Vector3(0, playerMoveSpeed * World.Clock.DeltaTime, 0));
    }

    /// <summary>Jumps towards <paramref name="swipe_"/> when there is somewhere to land; otherwise the monkey stays on its tree.</summary>
    public void JumpToOtherTree(Swipe swipe_)
    {
        var previous = curObject;
        curObject = FindCloseWay(swipe_);
        if (curObject == Vector2.Zero)
        {
            curObject = previous;
            return;
        }
        if (_tutorial is { } tutorial && !tutorial.Swipe(swipe_ == Swipe.Left ? nameof(Swipe.Left) : nameof(Swipe.Right))) return;

        var jump = Transform.DOMove(new Vector3(curObject.X, curObject.Y, 0), playerJumpSpeed);
        if (customEase != null) jump.SetEase(customEase);
        jump.OnUpdate(_jumpStep).OnComplete(_jumpEnd);
    }

    /// <summary>
    /// The landing point: one tree over, as high as the monkey will have climbed by the end of the
    /// jump, if a tree or needle tile is there; (0, 0) when there is none.
    /// </summary>
    public Vector2 FindCloseWay(Swipe swipe_)
    {
        var p = Transform.Position;
        var side = swipe_ == Swipe.Left ? -WorldLayout.CellWidth : WorldLayout.CellWidth;
        var probe = new Vector2(p.X + side, p.Y + playerMoveSpeed * playerJumpSpeed);

        var layers = _map?.Tile_Pool;
        if (layers == null) return Vector2.Zero;
        // The last layer holds the broken branches, which are nowhere to land.
        for (var i = 0; i < layers.Length - 1; i++)
        {
            var layer = layers[i];
            if (layer != null && layer.HasTile(layer.WorldToCell(new Vector3(probe, 0)))) return probe;
        }
        return Vector2.Zero;
    }

    private void SetJumping(bool jumping)
    {
        if (_swipes != null) _swipes.isJumping = jumping;
    }
}
