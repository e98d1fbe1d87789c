using Canopy.Engine;

namespace Canopy.Game;

public static partial class GameSceneBuilder
{
    private static readonly Color LabelLight = new(1f, 0.97f, 0.88f);

    /// <summary>A panel drawn at its own proportions, so its corners stay round however tall the popup is.</summary>
    internal static void Reshape(Transform panel, Vector2 size)
    {
        if (panel.GameObject.GetComponent<Image>() is not { } image) return;
        image.SpriteName = "ui/panel_tall";
        image.RectTransform.SizeDelta = size;
    }

    /// <summary>The popup's title on a ribbon across the panel's top edge.</summary>
    internal static void Ribbon(World world, Transform panel, float y, string title)
    {
        var ribbon = FlowUi.AddImage(world, "Ribbon", panel, "ui/title_ribbon", FlowUi.Middle, new Vector2(0, y), new Vector2(420, 118));
        ribbon.RaycastTarget = false;
        var label = AddLabel(world, "RibbonTitle", ribbon.Transform, new Vector2(0, 8), title, 44);
        label.Color = LabelLight;
        label.RectTransform.SizeDelta = new Vector2(340, 66);
        // The old title stays in the panel's tree for anything that looks it up, hidden behind the ribbon.
        panel.Find("Title")?.GameObject.SetActive(false);
    }

    /// <summary>The popup's close button, a plain green button at <paramref name="y"/>.</summary>
    internal static Button? CloseButton(Transform panel, float y)
    {
        if (panel.Find("CloseBtn")?.GameObject.GetComponent<Button>() is not { } close) return null;
        close.GetComponent<Image>()!.SpriteName = "ui/btn_plain";
        close.RectTransform.AnchoredPosition = new Vector2(0, y);
        if (close.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label) label.Color = LabelLight;
        return close;
    }

    /// <summary>A rounded button with a label; green for the main action, wood for the others.</summary>
    internal static Button LabelButton(World world, string name, Transform parent, Vector2 at, Vector2 size, string label, bool wood = false, float fontSize = 32)
    {
        var button = FlowUi.AddButton(world, name, parent, wood ? "ui/btn_plain_wood" : "ui/btn_plain", FlowUi.Middle, at, size);
        button.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        var text = AddLabel(world, "Label", button.Transform, new Vector2(0, 3), label, fontSize);
        text.RectTransform.SizeDelta = size - new Vector2(20, 10);
        text.Color = LabelLight;
        return button;
    }

    /// <summary>A round wooden button with an icon.</summary>
    internal static Button IconButton(World world, string name, Transform parent, Vector2 anchor, Vector2 at, float size, string icon)
    {
        var button = FlowUi.AddButton(world, name, parent, "ui/btn_wood", anchor, at, new Vector2(size, size));
        FlowUi.AddImage(world, name + "Icon", button.Transform, icon, FlowUi.Middle, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f)).RaycastTarget = false;
        return button;
    }
}
