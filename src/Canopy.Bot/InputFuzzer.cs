namespace Canopy.Bot;

/// <summary>
/// A careless player with a seeded hand: every frame it may press, drag or lift the pointer
/// anywhere, mash the arrow keys and the back key, spam whatever button is on screen, and now and
/// then lets the monkey run into trouble, so that every state of the game is crossed at odd moments.
/// </summary>
public sealed class InputFuzzer
{
    private readonly World _world;
    private readonly Random _random;
    private readonly List<Button> _buttons = new(128);
    private readonly Key[] _keys = { Key.Left, Key.Right, Key.A, Key.D, Key.Escape, Key.Up, Key.Down };
    private bool _pointerDown;
    private Vector2 _pointer;
    private int _heldKey = -1;
    private bool _tapping;

    public InputFuzzer(World world, int seed)
    {
        _world = world;
        _random = new Random(seed);
    }

    /// <summary>How many times the fuzzer hurt the monkey or let it fall.</summary>
    public int Mishaps { get; private set; }

    /// <summary>The frames spent in each game state, indexed by the state's value.</summary>
    public int[] FramesInState { get; } = new int[(int)eGameState.Reset + 1];

    /// <summary>One frame of careless play, then the frame itself.</summary>
    public void Frame(float dt)
    {
        Act();
        _world.Frame(dt);
        var state = GameManager.instance?.gameState;
        if (state is { } s && (int)s >= 0 && (int)s < FramesInState.Length) FramesInState[(int)s]++;
    }

    private void Act()
    {
        var input = _world.Input;
        if (_heldKey >= 0)
        {
            input.SetKey(_keys[_heldKey], false);
            _heldKey = -1;
        }
        if (_tapping)
        {
            // A tap lifts where it pressed, so the button under it is clicked.
            _tapping = false;
            _pointerDown = false;
            input.SetPointer(false, _pointer);
            return;
        }
        var roll = _random.Next(100);
        if (roll < 30) return;
        if (roll < 45) Pointer(input);
        else if (roll < 55) PressKey(input);
        else if (roll < 80) TapButton(input);
        else if (roll < 82) Mishap();
    }

    private void Pointer(Input input)
    {
        var screen = _world.Screen;
        if (!_pointerDown || _random.Next(4) == 0)
        {
            _pointerDown = !_pointerDown;
            _pointer = new Vector2(_random.Next(screen.Width), _random.Next(screen.Height));
        }
        else
        {
            _pointer += new Vector2(_random.Next(-120, 121), _random.Next(-60, 61));
        }
        input.SetPointer(_pointerDown, _pointer);
    }

    private void PressKey(Input input)
    {
        _heldKey = _random.Next(_keys.Length);
        input.SetKey(_keys[_heldKey], true);
    }

    /// <summary>A press on the centre of a random button that is on screen, or one a little off it.</summary>
    private void TapButton(Input input)
    {
        _buttons.Clear();
        _world.FindObjectsOfType(_buttons);
        for (var i = _buttons.Count - 1; i >= 0; i--)
            if (!_buttons[i].IsActiveAndEnabled) _buttons.RemoveAt(i);
        if (_buttons.Count == 0) return;
        var rect = _buttons[_random.Next(_buttons.Count)].GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        _pointer = rect.Rect.Center + new Vector2(_random.Next(-10, 11), _random.Next(-10, 11));
        _pointerDown = true;
        _tapping = true;
        input.SetPointer(true, _pointer);
    }

    /// <summary>What a hazard would do: a hit on the monkey, or the run lost outright.</summary>
    private void Mishap()
    {
        var game = GameManager.instance;
        if (game == null || game.gameState != eGameState.Start) return;
        Mishaps++;
        if (_random.Next(3) == 0)
        {
            game.GameOverChecker();
            return;
        }
        var pivot = _world.Find(ProgressManager.PlayerPivotName)?.Transform;
        if (pivot != null && pivot.ChildCount > 0) pivot.GetChild(0).GameObject.GetComponent<PlayerState>()?.OnPlayerHit();
    }
}
