namespace Canopy.Game.Scenes;

/// <summary>The widgets of the game scene's screens, placed by anchor and offset in reference pixels.</summary>
internal static class FlowUi
{
    // Anchors in the canvas, as fractions of the screen.
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0, 0.5f);

    /// <summary>A screen-wide group that the screens' animator fades and locks as a whole.</summary>
    public static Transform Group(World world, string name, Transform canvas)
    {
        var rect = world.UI.CreateElement(name, canvas);
        rect.StretchToParent();
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        return rect.Transform;
    }

    public static Button AddButton(World world, string name, Transform parent, string sprite, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var image = AddImage(world, name, parent, sprite, anchor, at, size);
        var button = image.GameObject.AddComponent<Button>();
        // Every press answers with the common click and vibration.
        button.OnClick.AddListener(static () => UIManager.instance?.BtnSound());
        return button;
    }

    public static Image AddImage(World world, string name, Transform parent, string sprite, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var image = world.UI.Create<Image>(name, parent);
        image.SpriteName = sprite;
        image.PreserveAspect = true;
        Place(image.RectTransform, anchor, at, size);
        return image;
    }

    public static void Place(RectTransform rect, Vector2 anchor, Vector2 at, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
    }
}
