namespace Canopy.Engine.Inputs;

/// <summary>
/// The keys the host passes through, by the device's own names. The first twelve keep their
/// places; the rest are there so that a player may bind any of them to a jump.
/// </summary>
public enum Key
{
    Left, Right, Up, Down, A, D, W, S, Escape, Space, Enter, F11,
    B, C, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, T, U, V, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    NumPad0, NumPad1, NumPad2, NumPad3, NumPad4, NumPad5, NumPad6, NumPad7, NumPad8, NumPad9,
    Tab, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    OemComma, OemPeriod, OemSemicolon, OemQuestion, OemOpenBrackets, OemCloseBrackets,
    Home, End, PageUp, PageDown, Insert, Delete, Back,
}

/// <summary>A one-frame steering request made by keys or a gamepad, as if the player had swiped.</summary>
public enum SwipeRequest { None, Left, Right }

/// <summary>
/// Pointer and key state for one frame. The host (or a test) writes raw state between frames;
/// the world latches it at the start of a frame so every component sees the same input.
/// Pointer positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // Pointer transitions waiting to be seen; a press and release between two frames
    // still shows as a press in one frame and a release in the next.
    private readonly Queue<(bool Down, Vector2 Position)> _transitions = new();
    private bool _rawDown;
    private Vector2 _rawPosition;
    private bool _pointerDown;
    private bool _pressed, _released;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _tapped = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private SwipeRequest _rawSwipe;

    /// <summary>Told of every raw write that changes the input, and of every frame's start; a replay recorder listens here.</summary>
    public IInputObserver? Observer { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public SwipeRequest Swipe { get; private set; }

    /// <summary>Primary button (mouse button 0 or the first touch).</summary>
    public bool GetMouseButton(int button) => button == 0 && _pointerDown;
    public bool GetMouseButtonDown(int button) => button == 0 && _pressed;
    public bool GetMouseButtonUp(int button) => button == 0 && _released;

    public bool GetKey(Key k) => _keys[(int)k];
    public bool GetKeyDown(Key k) => _keys[(int)k] && !_prevKeys[(int)k];
    public bool GetKeyUp(Key k) => !_keys[(int)k] && _prevKeys[(int)k];

    // ---- written by the host or a test between frames --------------------------------------

    public void SetPointer(bool down, Vector2 position)
    {
        if (down != _rawDown || position != _rawPosition) Observer?.PointerSet(down, position);
        if (down != _rawDown) _transitions.Enqueue((down, position));
        _rawDown = down;
        _rawPosition = position;
    }

    public void SetKey(Key k, bool down)
    {
        if (down != _rawKeys[(int)k]) Observer?.KeySet(k, down);
        if (down && !_rawKeys[(int)k]) _tapped[(int)k] = true;
        _rawKeys[(int)k] = down;
    }

    public void RequestSwipe(SwipeRequest request)
    {
        if (request != _rawSwipe) Observer?.SwipeRequested(request);
        _rawSwipe = request;
    }

    internal void BeginFrame()
    {
        Observer?.FrameBegins();
        _pressed = _released = false;
        if (_transitions.TryDequeue(out var t))
        {
            _pressed = t.Down && !_pointerDown;
            _released = !t.Down && _pointerDown;
            _pointerDown = t.Down;
            PointerPosition = _transitions.Count > 0 ? t.Position : _rawPosition;
        }
        else
        {
            PointerPosition = _rawPosition;
        }

        for (var i = 0; i < KeyCount; i++)
        {
            _prevKeys[i] = _keys[i];
            // A tap shorter than a frame still counts as one frame held.
            _keys[i] = _rawKeys[i] || _tapped[i];
            _tapped[i] = false;
        }
        Swipe = _rawSwipe;
        _rawSwipe = SwipeRequest.None;
    }
}
