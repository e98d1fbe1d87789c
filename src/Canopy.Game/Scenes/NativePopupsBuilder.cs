/*
 * Sets up two message surfaces on canvases of their own: a modal dialog and a toast. Build is the
 * entry point, and it treats them differently. The dialog is only described, as a template given
 * to its manager, while the toast is made at once, left hidden and handed to the ToastMessage on
 * the game manager's object. Both get their texts from DialogText, which sets size and colour but
 * no words.
 */
namespace Canopy.Game.Scenes;

/// <summary>The dialog manager with its template, the toast's place at the bottom of the screen, and the back key's toast on the game manager.</summary>
internal static class NativePopupsBuilder
{
    /// <summary>System dialogs stand over the game, its popups and the iris.</summary>
    private const int NativePopupCanvasOrder = 110;

    /// <summary>A toast shows over everything, as the system's do.</summary>
    private const int ToastCanvasOrder = 130;

    private static readonly Vector2 DialogSize = new(600, 400);
    private static readonly Vector2 DialogButtonSize = new(176, 72);
    private static readonly Color DialogShade = new(0, 0, 0, 0.5f);
    private static readonly Color DialogTitleInk = new(0.13f, 0.13f, 0.13f);
    private static readonly Color DialogContentInk = new(0.33f, 0.33f, 0.33f);
    private static readonly Color DialogButtonInk = new(0.1f, 0.42f, 0.82f);
    private static readonly Color ToastInk = new(1f, 1f, 1f);

    public static void Build(World world, GameManager gm)
    {
        var canvas = world.UI.CreateCanvas(GameSceneBuilder.NativePopupCanvasName, NativePopupCanvasOrder);
        var holder = world.UI.CreateElement("NativePopupManager", canvas.Transform);
        holder.StretchToParent();
        holder.GameObject.AddComponent<NativePopupManager>().editorPopupPrefab = EditorPopupTemplate();

        var view = BuildToastView(world);
        gm.GameObject.AddComponent<ToastMessage>().Toast_View = view;
    }

    /// <summary>A white dialog on a shade that takes every touch: a title, a message and three buttons in a row.</summary>
    private static Template EditorPopupTemplate() => new(NativePopupManager.EditorPopupName, world =>
    {
        // Everything below goes into the world passed to this function, not one captured from
        // Build, so the template is not tied to a single world.
        var root = world.CreateObject(NativePopupManager.EditorPopupName);
        // The shade sits on the root itself, so the panel, as its child, draws over it and both
        // share the root's lifetime.
        var shade = RectTransform.Of(root).GameObject.AddComponent<Image>();
        shade.RectTransform.StretchToParent();
        shade.SpriteName = "ui/white";
        shade.Color = DialogShade;
        shade.RaycastTarget = true;

        var panel = FlowUi.AddImage(world, "Dialog", root.Transform, "ads/dialog", FlowUi.Middle, Vector2.Zero, DialogSize);
        panel.PreserveAspect = false;
        var popup = root.AddComponent<EditorPopup>();
        // Heights count from the panel's middle: the title spans 100 to 160, the message -30 to 90
        // and the buttons -156 to -84, all within the panel's 200 either way. Changing DialogSize
        // means checking these by hand.
        popup.titleText = DialogText(world, "TitleText", panel.Transform, new Vector2(0, 130), new Vector2(540, 60), 40, DialogTitleInk);
        popup.contentText = DialogText(world, "ContentText", panel.Transform, new Vector2(0, 30), new Vector2(540, 120), 30, DialogContentInk);
        (popup.positiveBtn, popup.positiveText) = DialogButton(world, GameSceneBuilder.EditorPositiveBtnName, panel.Transform);
        (popup.negativeBtn, popup.negativeText) = DialogButton(world, GameSceneBuilder.EditorNegativeBtnName, panel.Transform);
        (popup.neutralBtn, popup.neutralText) = DialogButton(world, GameSceneBuilder.EditorNeutralBtnName, panel.Transform);
        return root;
    });

    private static (Button, Text) DialogButton(World world, string name, Transform panel)
    {
        var image = FlowUi.AddImage(world, name, panel, "ads/dialog_button", FlowUi.Middle, new Vector2(0, -120), DialogButtonSize);
        image.PreserveAspect = false;
        var button = image.GameObject.AddComponent<Button>();
        // The label is as large as its button and is returned with it, so the popup can set the
        // caption separately from the click.
        var label = DialogText(world, "Label", image.Transform, Vector2.Zero, DialogButtonSize, 32, DialogButtonInk);
        return (button, label);
    }

    private static Text DialogText(World world, string name, Transform parent, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var text = world.UI.Create<Text>(name, parent);
        FlowUi.Place(text.RectTransform, FlowUi.Middle, at, size);
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    private static ToastView BuildToastView(World world)
    {
        var canvas = world.UI.CreateCanvas(GameSceneBuilder.ToastCanvasName, ToastCanvasOrder);
        // The view sits on the canvas object, not on the toast, so it stays active when the toast
        // is switched off below.
        var view = canvas.GameObject.AddComponent<ToastView>();
        var toast = FlowUi.AddImage(world, "Toast", canvas.Transform, "ads/toast", FlowUi.Bottom, new Vector2(0, 160), new Vector2(560, 90));
        toast.PreserveAspect = false;
        toast.RaycastTarget = false;
        view.Group = toast.GameObject.AddComponent<CanvasGroup>();
        // The image's own flag covers only the image; the group also keeps the text under it from
        // catching touches meant for the game.
        view.Group.BlocksRaycasts = false;
        view.Toast_Text = DialogText(world, "Toast_Text", toast.Transform, Vector2.Zero, new Vector2(520, 90), 30, ToastInk);
        view.Toast = toast.GameObject;
        toast.GameObject.SetActive(false);
        return view;
    }
}
