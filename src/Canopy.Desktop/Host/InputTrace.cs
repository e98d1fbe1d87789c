namespace Canopy.Desktop.Host;

/// <summary>
/// With <c>--trace-input</c>, logs what the player's hand did and what the game made of it: the
/// pointer going down and up (in the game's pixels), the state the game is in, the tutorial's
/// prompts, each swipe and each jump. A line per event, nothing per frame, so a session can be read back afterwards.
/// </summary>
public sealed class InputTrace
{
    private bool _pointerDown;
    private eGameState? _state;
    private Swipe _swipe;
    private bool _prompting;
    private System.Numerics.Vector2 _landing;
    private PlayerMove? _move;

    public void AfterFrame(World world)
    {
        var input = world.Input;
        if (input.GetMouseButton(0) != _pointerDown)
        {
            _pointerDown = !_pointerDown;
            var p = input.PointerPosition;
            world.Log.Info($"Trace: pointer {(_pointerDown ? "down" : "up")} at {p.X:0}, {p.Y:0}");
        }
        if (GameManager.instance is { } game && game.gameState != _state)
        {
            _state = game.gameState;
            world.Log.Info($"Trace: state {_state}");
        }
        var prompt = TutorialManager.instance is { isPopup: true } tutorial && tutorial.tutorialNum < tutorial.tutorialTrigger.Length;
        if (prompt != _prompting)
        {
            _prompting = prompt;
            if (prompt) world.Log.Info($"Trace: prompt {TutorialManager.instance!.tutorialTrigger[TutorialManager.instance.tutorialNum]}");
        }
        if (SwipeManager.instance is { } swipes && swipes.detectedSwipe != _swipe)
        {
            _swipe = swipes.detectedSwipe;
            if (_swipe != Swipe.None) world.Log.Info($"Trace: swipe {_swipe}");
        }
        if (_move == null || _move.IsDestroyed) _move = world.Find(ProgressManager.PlayerPivotName)?.GetComponent<PlayerMove>();
        if (_move != null && _move.curObject != _landing)
        {
            _landing = _move.curObject;
            world.Log.Info($"Trace: jump to {_landing.X:0.0}, {_landing.Y:0.0}");
        }
    }
}
