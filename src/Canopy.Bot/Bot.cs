namespace Canopy.Bot;

/// <summary>
/// Plays the game as a person does, through the pointer only: it reads the forest ahead from the
/// game's own tile layers, plans a safe way up with the route planner, and swipes at the heights
/// the plan says; on the screens around a run it presses the buttons by their names.
/// </summary>
public sealed class Bot
{
    /// <summary>How far ahead of the monkey the forest is read and planned.</summary>
    private const int LookAheadRows = 80;
    private const int LookBelowRows = 2;
    /// <summary>Plans go stale as the forest streams in and hedgehogs move; a fresh one every this many frames.</summary>
    private const int ReplanFrames = 12;
    private const float SwipePixels = 160f;
    /// <summary>A jump is asked for this many frames of climbing before its height, since a swipe is read a frame after the press.</summary>
    private const float LeadFrames = 1.5f;
    /// <summary>A jump takes 12 frames; the next one is asked for only after it has landed.</summary>
    private const int SettleFrames = 14;

    private readonly World _world;
    private readonly List<Hedgehog> _hedgehogs = new(16);
    private RoutePlan? _plan;
    private int _nextJump;
    private int _sincePlan = int.MaxValue;
    private int _swipeStep;
    /// <summary>Frames left before the next jump may be asked for: a person waits for the landing.</summary>
    private int _settle;
    private int _swipeDirection;
    private Vector2 _pressAt;
    private int _tapStep;
    private RectTransform? _tapTarget;

    public Bot(World world) => _world = world;

    /// <summary>When true the bot pays for a revive whenever it can; otherwise it lets the offer run out.</summary>
    public bool ReviveWithBananas { get; set; } = true;

    /// <summary>The mode the bot switches to on the main screen before it starts a run; null keeps the mode there is.</summary>
    public bool? WantInfinite { get; set; }

    /// <summary>While true the bot stops dodging and climbs straight on, as a tired player does, so the run ends.</summary>
    public bool Careless { get; set; }

    /// <summary>Jumps asked for and runs started, for reports.</summary>
    public int Swipes { get; private set; }
    public int Runs { get; private set; }

    /// <summary>The plan the bot follows, for a report of where it gave up.</summary>
    public RoutePlan? Plan => _plan;

    /// <summary>One frame of play, then the frame itself.</summary>
    public void Frame(float dt)
    {
        Act();
        _world.Frame(dt);
    }

    /// <summary>What the bot's hand does before a frame: a press, a drag, a release or nothing.</summary>
    public void Act()
    {
        if (Clock == null)
        {
            Think();
            return;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = Clock();
        Think();
        ThinkingMicros += Clock() - started;
        ThinkingBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>The clock, in microseconds, that times the bot's own thinking so that a benchmark can leave it out of the game's cost; unset, nothing is timed.</summary>
    public Func<double>? Clock { get; set; }

    /// <summary>Microseconds spent in <see cref="Act"/> by <see cref="Clock"/> since it was set.</summary>
    public double ThinkingMicros { get; private set; }

    /// <summary>Bytes allocated in <see cref="Act"/> since <see cref="Clock"/> was set.</summary>
    public long ThinkingBytes { get; private set; }

    private void Think()
    {
        if (_tapStep != 0)
        {
            StepTap();
            return;
        }
        if (_swipeStep != 0)
        {
            StepSwipe();
            return;
        }
        Decide();
    }

    /// <summary>Starts pressing a UI object by name: pressed this frame, released the next. False when it is not on screen.</summary>
    public bool Tap(string name)
    {
        if (_tapStep != 0 || _swipeStep != 0) return false;
        var target = _world.UI.FindByName(name);
        if (target == null || !target.ActiveInHierarchy) return false;
        var button = target.GetComponent<Button>();
        if (button != null && !button.Interactable) return false;
        _tapTarget = target.GetComponent<RectTransform>();
        if (_tapTarget == null) return false;
        _tapStep = 1;
        return true;
    }

    private void Decide()
    {
        var game = GameManager.instance;
        if (game == null) return;
        switch (game.gameState)
        {
            case eGameState.Main:
                _plan = null;
                if (!(FadeManager.instance?.CheckFade() ?? true)) break;
                if (WantInfinite is { } infinite && infinite != game.isInfinite) Tap(GameManager.InfiniteBtnName);
                else if (Tap("StartBtn")) Runs++;
                break;
            case eGameState.Start:
                if (TutorialManager.instance is { isPopup: true } tutorial) FollowPrompt(tutorial);
                else if (!Careless) Climb();
                break;
            case eGameState.Pause:
                Tap("PauseBtn");
                break;
            case eGameState.Revive:
                _plan = null;
                if (ReviveWithBananas) Tap(GameSceneBuilder.ReviveBananaBtnName);
                break;
            case eGameState.Over:
                _plan = null;
                if (UIManager.instance?.GetIsPopup(UIManager.PopupResult) == true) Tap("NormalBtn");
                break;
        }
    }

    private void Climb()
    {
        var pivot = _world.Find(ProgressManager.PlayerPivotName)?.Transform;
        var move = pivot?.GameObject.GetComponent<PlayerMove>();
        var layers = MapManager.instance?.Tile_Pool;
        if (pivot == null || move == null || layers == null) return;
        // The wait counts from the swipe, through the jump's flight.
        if (_settle > 0) _settle--;
        if (SwipeManager.instance is { isJumping: true } || _settle > 0) return;

        var p = pivot.Position;
        // Nothing hurts during a fever and the middle pair never ends: stay on it, as a person
        // would, rather than onto a side tree that may end before the fever does.
        if (ItemManager.instance is { isFever: true } && MapGrid.ColumnOfX(p.X) is 0 or 1)
        {
            _plan = null;
            return;
        }
        var speed = move.playerMoveSpeed;
        // A speed-up, a fever or its end changes where every jump lands: a person looks again at once.
        if (_plan == null || ++_sincePlan >= ReplanFrames || _plan.ClimbSpeed != speed) Replan(layers, p, speed, move.playerJumpSpeed);
        if (_plan == null || _nextJump >= _plan.Jumps.Count) return;

        var jump = _plan.Jumps[_nextJump];
        var lead = speed * _world.Clock.DeltaTime * LeadFrames;
        if (p.Y + lead < jump.Y) return;
        _nextJump++;
        _sincePlan = ReplanFrames;
        StartSwipe(jump.Direction);
    }

    /// <summary>The first stage's prompt asks for one swipe; a person reads the arrow and does it.</summary>
    private void FollowPrompt(TutorialManager tutorial)
    {
        var step = tutorial.tutorialNum;
        if (step < 0 || step >= tutorial.tutorialTrigger.Length) return;
        _plan = null;
        StartSwipe(tutorial.tutorialTrigger[step] == TutorialManager.LeftTrigger ? -1 : 1);
    }

    private void Replan(IReadOnlyList<Tilemap?> layers, Vector3 at, float speed, float jumpDuration)
    {
        _sincePlan = 0;
        _nextJump = 0;
        var column = MapGrid.ColumnOfX(at.X);
        if (column < 0 || speed <= 0)
        {
            _plan = null;
            return;
        }
        var row = (int)MathF.Floor(at.Y);
        var grid = MapGrid.FromTilemaps(layers, row - LookBelowRows, row + LookAheadRows);
        AddHedgehogs(grid, at.Y);
        var planner = new RoutePlanner(grid);
        var plan = planner.Plan(column, at.Y, speed, jumpDuration);
        // With no safe way to the top of the view, go as far as a safe climb gets.
        if (!plan.Found && plan.ReachedY > at.Y) plan = planner.Plan(column, at.Y, speed, jumpDuration, plan.ReachedY);
        _plan = plan;
    }

    /// <summary>
    /// The hedgehogs in view, as the planner knows them: by where they wait. One already falling is
    /// entered where a waiting one would have to be to meet the monkey at the same height.
    /// </summary>
    private void AddHedgehogs(MapGrid grid, float monkeyY)
    {
        _hedgehogs.Clear();
        _world.FindObjectsOfType(_hedgehogs);
        foreach (var hog in _hedgehogs)
        {
            if (!hog.IsActiveAndEnabled) continue;
            var p = hog.Transform.Position;
            var column = MapGrid.ColumnOfX(p.X);
            if (column < 0) continue;
            if (!hog.isReady)
            {
                grid.AddHedgehog(column, p.Y);
                continue;
            }
            // One that has rolled past, or been knocked off, is no danger any more.
            if (!hog.isGodown || p.Y < monkeyY - RoutePlanner.HedgehogReach) continue;
            var meet = monkeyY + (p.Y - monkeyY) / (1 + RoutePlanner.HedgehogRollRatio);
            grid.AddHedgehog(column, meet - RoutePlanner.HedgehogMeetAbove);
        }
    }

    private void StartSwipe(int direction)
    {
        var screen = _world.Screen;
        _pressAt = new Vector2(screen.Width / 2f, screen.Height / 2f);
        _swipeDirection = direction;
        _swipeStep = 1;
        _settle = SettleFrames;
        Swipes++;
        _world.Input.SetPointer(true, _pressAt);
    }

    private void StepSwipe()
    {
        var input = _world.Input;
        if (_swipeStep == 1)
        {
            input.SetPointer(true, _pressAt + new Vector2(_swipeDirection * SwipePixels, 0));
            _swipeStep = 2;
            return;
        }
        input.SetPointer(false, input.PointerPosition);
        _swipeStep = 0;
    }

    private void StepTap()
    {
        var input = _world.Input;
        if (_tapStep == 1 && _tapTarget != null)
        {
            input.SetPointer(true, _tapTarget.Rect.Center);
            _tapStep = 2;
            return;
        }
        input.SetPointer(false, input.PointerPosition);
        _tapStep = 0;
        _tapTarget = null;
    }
}
