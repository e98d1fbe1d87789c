namespace Canopy.Game.Monkey;

/// <summary>
/// Turns the primary pointer into one swipe direction per frame while a run is played. A
/// horizontal swipe is reported once per press; the gamepad and the keys bound in the settings steer
/// with the same one-frame Left or Right. Also carries <see cref="isJumping"/>, raised while a jump is in the air.
/// </summary>
public sealed class SwipeManager : Singleton<SwipeManager>, IWiredPart
{
    /// <summary>
    /// A drag counts as horizontal only within 30° of the horizontal (|sin| below one half), and as
    /// vertical only within 30° of the vertical; anything between gives nothing.
    /// </summary>
    private const float AxisBand = 0.5f;

    private GameManager? _game;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
    }

    protected override void Start()
    {
        _game = Collaborators.Check(this, _game);
    }

    public float minSwipeLength = 50;
    public bool canDrag = true;
    public bool isJumping;
    public Swipe swipeDirection = Swipe.None;
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
    public Vector2 currentSwipe;

    /// <summary>
    /// What this frame's input made of <see cref="swipeDirection"/>, kept after the monkey takes the
    /// swipe in the same frame: for whoever looks back at the frame once it is over.
    /// </summary>
    public Swipe detectedSwipe = Swipe.None;

    protected override void Update()
    {
        DetectSwipe();
        detectedSwipe = swipeDirection;
    }

    public void DetectSwipe()
    {
        var input = World.Input;
        var playing = _game?.gameState == eGameState.Start;
        if (playing && input.GetMouseButtonDown(0))
        {
            firstPressPos = input.PointerPosition;
            canDrag = true;
        }
        if (playing && input.GetMouseButton(0)) Measure(input.PointerPosition);
        else swipeDirection = Swipe.None;

        if (!playing) return;
        switch (input.Swipe)
        {
            case SwipeRequest.Left:
                swipeDirection = Swipe.Left;
                break;
            case SwipeRequest.Right:
                swipeDirection = Swipe.Right;
                break;
            default:
                // The keys that jump are the player's, set in the settings.
                var settings = PlayerSettings.Of(World);
                if (settings.PressedLeft(input)) swipeDirection = Swipe.Left;
                else if (settings.PressedRight(input)) swipeDirection = Swipe.Right;
                break;
        }
    }

    private void Measure(Vector2 pointer)
    {
        secondPressPos = pointer;
        currentSwipe = secondPressPos - firstPressPos;
        if (currentSwipe.Length() < minSwipeLength)
        {
            swipeDirection = Swipe.None;
            return;
        }
        currentSwipe = Vector2.Normalize(currentSwipe);
        if (!canDrag) return;

        var x = currentSwipe.X;
        var y = currentSwipe.Y;
        if (y > 0 && x > -AxisBand && x < AxisBand)
        {
            swipeDirection = Swipe.Up;
        }
        else if (y < 0 && x > -AxisBand && x < AxisBand)
        {
            swipeDirection = Swipe.Down;
        }
        else if (x < 0 && y > -AxisBand && y < AxisBand)
        {
            swipeDirection = Swipe.Left;
            canDrag = false;
        }
        else if (x > 0 && y > -AxisBand && y < AxisBand)
        {
            swipeDirection = Swipe.Right;
            canDrag = false;
        }
    }
}
