namespace Canopy.Game.Monkey;

/// <summary>
/// Base of an object that wants one handler per swipe direction. Every default handler consumes
/// the swipe, so a subclass overrides only the directions it cares about.
/// </summary>
public abstract class SwipeReceiver : Component
{
    protected virtual void OnSwipeLeft() => Consume();

    protected virtual void OnSwipeRight() => Consume();

    protected virtual void OnSwipeUp() => Consume();

    protected virtual void OnSwipeDown() => Consume();

    protected override void Update()
    {
        switch (SwipeManager.instance?.swipeDirection)
        {
            case Swipe.Up: OnSwipeUp(); break;
            case Swipe.Down: OnSwipeDown(); break;
            case Swipe.Left: OnSwipeLeft(); break;
            case Swipe.Right: OnSwipeRight(); break;
        }
    }

    private static void Consume()
    {
        if (SwipeManager.instance is { } swipes) swipes.swipeDirection = Swipe.None;
    }
}
