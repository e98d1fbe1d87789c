namespace Canopy.Game.Platform;

/// <summary>
/// Moves the top edge of the interface down on the phones whose camera cuts into the screen,
/// while the popup backgrounds reach back up over the cut-out so they still cover the screen.
/// </summary>
public sealed class SafeArea : Component
{
    /// <summary>How far the interface's top edge comes down on a listed phone, in UI units.</summary>
    public const float NotchInset = -75f;

    /// <summary>Exact device model texts of the phones with a cut-out at the top.</summary>
    public static readonly string[] NotchDevices =
    {
        "samsung SM-N971",
        "samsung SM-N970",
        "samsung SM-G977N",
        "samsung SM-G975",
        "samsung SM-G973",
        "samsung SM-G970",
    };

    public RectTransform? Canvas;
    public RectTransform? PopupBackground;

    /// <summary>The top (x) and bottom (y) offsets for this device; (0, 0) until a listed phone is found.</summary>
    public static Vector2 SafeVec
    {
        get => State.SafeVec;
        set => State.SafeVec = value;
    }

    private static SafeAreaState State => World.Current?.Statics.GetOrAdd(static () => new SafeAreaState()) ?? new SafeAreaState();

    protected override void Start()
    {
        if (Array.IndexOf(NotchDevices, World.Platform.DeviceModel) >= 0) SafeVec = new Vector2(NotchInset, 0);
        CanvasPadding(SafeVec.X, SafeVec.Y);
    }

    /// <summary>Sets the vertical offsets of the canvas, and the opposite ones of each popup background, in UI units.</summary>
    public void CanvasPadding(float upper, float bottom)
    {
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        if (Canvas != null)
        {
            Canvas.OffsetMax = max = new Vector2(Canvas.OffsetMax.X, upper);
            Canvas.OffsetMin = min = new Vector2(Canvas.OffsetMin.X, bottom);
        }
        if (PopupBackground == null) return;
        var backgrounds = PopupBackground.Transform;
        for (var i = 0; i < backgrounds.ChildCount; i++)
        {
            var child = backgrounds.GetChild(i);
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect == null)
            {
                World.Log.Warning($"SafeArea: popup background '{child.Name}' is not a UI rectangle.");
                continue;
            }
            rect.OffsetMax = new Vector2(max.X, -upper);
            rect.OffsetMin = new Vector2(min.X, -bottom);
        }
    }

    private sealed class SafeAreaState
    {
        public Vector2 SafeVec;
    }
}
