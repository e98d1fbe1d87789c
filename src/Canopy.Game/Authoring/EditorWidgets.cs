namespace Canopy.Game.Authoring;

/// <summary>The plain buttons and labels of the authoring and test scenes' tool panels.</summary>
public static class EditorWidgets
{
    public static readonly Color ButtonColor = new(0.93f, 0.88f, 0.76f);
    public static readonly Color SelectedColor = new(0.55f, 0.82f, 0.42f);
    public static readonly Color LabelColor = new(0.2f, 0.12f, 0.06f);
    public const float FontSize = 22f;

    /// <summary>Puts the rectangle at <paramref name="position"/> from the parent's point <paramref name="anchor"/> (0–1), pivoting there too.</summary>
    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    public static Button Button(World world, Transform parent, string name, string label, Action onClick)
    {
        var image = world.UI.Create<Image>(name, parent);
        image.Color = ButtonColor;
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var text = Label(world, image.Transform, "Label", label);
        text.RectTransform.StretchToParent();
        return button;
    }

    public static Text Label(World world, Transform parent, string name, string value, float fontSize = FontSize)
    {
        var text = world.UI.Create<Text>(name, parent);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = LabelColor;
        return text;
    }

    /// <summary>A translucent panel that takes the touches that fall on it, so they do not reach the world behind.</summary>
    public static RectTransform Panel(World world, Transform parent, string name, Color color)
    {
        var image = world.UI.Create<Image>(name, parent);
        image.Color = color;
        return image.RectTransform;
    }
}
