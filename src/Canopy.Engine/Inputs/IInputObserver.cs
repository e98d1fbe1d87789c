namespace Canopy.Engine.Inputs;

/// <summary>
/// Hears the raw input as the host or a test writes it, in order, and the start of every frame
/// that latches it. Writing the same calls before the same frames gives the world the same input.
/// </summary>
public interface IInputObserver
{
    void PointerSet(bool down, Vector2 position);
    void KeySet(Key key, bool down);
    void SwipeRequested(SwipeRequest request);
    void FrameBegins();
}
