namespace Canopy.Game.Platform;

/// <summary>A warning pointer that follows the mouse or finger while the line tool says a line cannot be placed.</summary>
public sealed class MouseCursor : Component
{
    public GameObject? Cursor;

    /// <summary>Set and cleared by <see cref="LineCreator"/> while the player draws.</summary>
    public static bool OnCursor
    {
        get => State.OnCursor;
        set => State.OnCursor = value;
    }

    private static CursorState State => World.Current?.Statics.GetOrAdd(static () => new CursorState()) ?? new CursorState();

    protected override void LateUpdate()
    {
        if (Cursor == null) return;
        if (!OnCursor)
        {
            Cursor.SetActive(false);
            return;
        }
        Cursor.SetActive(true);
        var pointer = World.Input.PointerPosition;
        Cursor.Transform.Position = new Vector3(pointer.X, pointer.Y, 0);
    }

    private sealed class CursorState
    {
        public bool OnCursor;
    }
}
