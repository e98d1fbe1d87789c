using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// The monkey's pivot: it climbs at <see cref="playerMoveSpeed"/> and jumps sideways to the
/// neighbouring tree when a tile of it lies where the monkey would land.
/// </summary>
public sealed class PlayerMove : Component
{
    public float playerMoveSpeed;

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

    public PlayerMove()
    {
        _jumpStep = () => SetJumping(true);
        _jumpEnd = () => SetJumping(false);
    }

    // The body's PlayerState steps the climb when there is one; without it (the test scenes) the
    // pivot climbs by itself, so the monkey never climbs twice in a frame.
    protected override void Start() =>
        _climbsItself = Transform.ChildCount == 0 || Transform.GetChild(0).GameObject.GetComponent<PlayerState>() == null;

    protected override void Update()
    {
        if (_climbsItself) Move();
    }

    /// <summary>The intro hands the monkey over: it climbs from now on at its lowest speed.</summary>
    public void MoveStart()
    {
        playerMoveSpeed = minSpeed;
        if (ItemManager.instance is { } items) items.playerPrevSpeed = minSpeed;
    }

    /// <summary>One climbing step; the climb holds while the run is paused, the revive offer shows or a tutorial prompt waits.</summary>
    public void Move()
    {
        var state = GameManager.instance?.gameState;
        if (state is eGameState.Revive or eGameState.Pause) return;
        if (TutorialManager.instance is { isPopup: true }) return;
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
        if (TutorialManager.instance is { } tutorial && !tutorial.Swipe(swipe_ == Swipe.Left ? nameof(Swipe.Left) : nameof(Swipe.Right))) return;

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

        var layers = MapManager.instance?.Tile_Pool;
        if (layers == null) return Vector2.Zero;
        // The last layer holds the broken branches, which are nowhere to land.
        for (var i = 0; i < layers.Length - 1; i++)
        {
            var layer = layers[i];
            if (layer != null && layer.HasTile(layer.WorldToCell(new Vector3(probe, 0)))) return probe;
        }
        return Vector2.Zero;
    }

    private static void SetJumping(bool jumping)
    {
        if (SwipeManager.instance is { } swipes) swipes.isJumping = jumping;
    }
}
