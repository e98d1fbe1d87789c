/*
 * Builds the object tree of a more-games view in code from the sizes and positions of a
 * MoreGameLayout. Create wraps Build in a Template, which MoreGameWebView keeps per orientation
 * and instantiates for each showing. Build assembles canvas, dimmer, frame, page and buttons
 * through shared helpers, connects the clicks to the view's methods, and hands the view the parts
 * it needs when it opens.
 */
namespace Canopy.Game.Platform;

/// <summary>Builds a more-games view from its layout: a dimmer, the frame with the page area under "BG", and the three buttons.</summary>
public static class MoreGameTemplates
{
    public const string PageAreaName = "PageRect";

    /// <summary>Over every screen and popup, under the iris.</summary>
    public const int SortOrder = 60;

    private static readonly Color Dimmer = new(0, 0, 0, 0.6f);
    private static readonly Color PageColor = new(1f, 0.98f, 0.92f);
    private static readonly Color Ink = new(0.24f, 0.15f, 0.07f);
    private static readonly Color ButtonInk = new(1f, 1f, 1f);

    public static Template Create(string name, MoreGameLayout layout) => new(name, world => Build(world, name, layout));

    private static GameObject Build(World world, string name, MoreGameLayout layout)
    {
        var canvas = world.UI.CreateCanvas(name, SortOrder);
        var view = canvas.GameObject.AddComponent<MoreGameWebView>();

        var dim = world.UI.Create<Image>("Dimmer", canvas.Transform);
        dim.SpriteName = "ui/white";
        dim.Color = Dimmer;
        dim.RectTransform.StretchToParent();

        var frame = Place(world.UI.Create<Image>("Frame", canvas.Transform), "ui/panel", Vector2.Zero, layout.frameSize);
        frame.RaycastTarget = false;
        var bg = world.UI.CreateElement("BG", frame.Transform);
        // BG covers the whole frame, so pageCentre, though applied under BG, still counts from the
        // frame's centre.
        bg.StretchToParent();
        var page = Place(world.UI.Create<Image>(PageAreaName, bg.Transform), "ui/white", layout.pageCentre, layout.pageSize);
        page.Color = PageColor;
        page.RaycastTarget = false;
        view.PageText = Label(world, page.Transform, "PageText", "", 34);

        var close = Button(world, frame.Transform, "CloseBtn", "ui/btn_wood", "X", layout.closeAt, layout.closeSize);
        close.GameObject.GetComponent<Image>()!.PreserveAspect = true;
        close.OnClick.AddListener(view.onClose);
        var play = Button(world, frame.Transform, "PlayBtn", "ui/btn_plain", "开始游戏", layout.playAt, layout.buttonSize);
        play.OnClick.AddListener(view.onPlay);
        var more = Button(world, frame.Transform, "MoreBtn", "ui/btn_plain", "更多游戏", layout.moreAt, layout.buttonSize);
        more.OnClick.AddListener(view.onMoreGame);

        // The view reads these on opening: PageArea places the web view, and when no publisher
        // site is set MoreButton is hidden and PlayButton moves to the midpoint of the two, (-150
        // + 150) / 2 = 0 across in the default layout.
        view.PageArea = page.RectTransform;
        view.PlayButton = play.GetComponent<RectTransform>();
        view.MoreButton = more.GameObject;
        return canvas.GameObject;
    }

    private static Image Place(Image image, string sprite, Vector2 at, Vector2 size)
    {
        image.SpriteName = sprite;
        // Both anchors in the middle make the position an offset from the parent's centre and
        // SizeDelta the full size: the default close button, 84 wide at x 290, ends at 332, inside
        // the frame's half width of 340.
        image.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        image.RectTransform.AnchoredPosition = at;
        image.RectTransform.SizeDelta = size;
        return image;
    }

    private static Button Button(World world, Transform parent, string name, string sprite, string label, Vector2 at, Vector2 size)
    {
        var image = Place(world.UI.Create<Image>(name, parent), sprite, at, size);
        Label(world, image.Transform, "Label", label, 34).Color = ButtonInk;
        var button = image.GameObject.AddComponent<Button>();
        // The click sound is attached here, before Build adds the button's own handler; without a
        // UIManager this listener does nothing.
        button.OnClick.AddListener(static () => UIManager.instance?.BtnSound());
        return button;
    }

    private static Text Label(World world, Transform parent, string name, string value, float size)
    {
        var text = world.UI.Create<Text>(name, parent);
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        text.RectTransform.StretchToParent();
        return text;
    }
}
