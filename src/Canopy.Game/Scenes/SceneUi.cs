namespace Canopy.Game.Scenes;

/// <summary>The looks the game scene's builders share: the inks, the popup panel's size, labels, buttons, shades and bursts.</summary>
internal static class SceneUi
{
    public static readonly Color Ink = new(0.24f, 0.15f, 0.07f);
    public static readonly Color LabelLight = new(1f, 0.97f, 0.88f);
    public static readonly Vector2 PanelSize = new(600, 720);

    private static readonly Vector2 WideButton = new(240, 96);

    // An award button reads as a line: what it does on the left, then a banana and the amount it pays.
    private static readonly Vector2 AwardButton = new(400, 100);
    private static readonly Vector2 AwardLabelAt = new(-85, 0);
    private static readonly Vector2 AwardLabelSize = new(190, 60);
    private static readonly Vector2 AwardBananaAt = new(60, 0);
    private static readonly Vector2 AwardBananaSize = new(52, 52);
    private static readonly Vector2 AwardAmountAt = new(138, 0);
    private static readonly Vector2 AwardAmountSize = new(96, 60);
    private const float AwardFontSize = 38f;
    private static readonly Color DimmerColor = new(0, 0, 0, 1);

    /// <summary>The skin the climbing and waiting packs wear.</summary>
    public const string EnemySkin = "Enemy_Main";

    /// <summary>A panel drawn at its own proportions, so its corners stay round however tall the popup is.</summary>
    public static void Reshape(Transform panel, Vector2 size)
    {
        if (panel.GameObject.GetComponent<Image>() is not { } image) return;
        image.SpriteName = "ui/panel_tall";
        image.RectTransform.SizeDelta = size;
    }

    /// <summary>The popup's title on a ribbon across the panel's top edge.</summary>
    public static void Ribbon(World world, Transform panel, float y, string title)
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
    public static Button? CloseButton(Transform panel, float y)
    {
        if (panel.Find("CloseBtn")?.GameObject.GetComponent<Button>() is not { } close) return null;
        close.GetComponent<Image>()!.SpriteName = "ui/btn_plain";
        close.RectTransform.AnchoredPosition = new Vector2(0, y);
        if (close.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label) label.Color = LabelLight;
        return close;
    }

    /// <summary>A rounded button with a label; green for the main action, wood for the others.</summary>
    public static Button LabelButton(World world, string name, Transform parent, Vector2 at, Vector2 size, string label, bool wood = false, float fontSize = 32)
    {
        var button = FlowUi.AddButton(world, name, parent, wood ? "ui/btn_plain_wood" : "ui/btn_plain", FlowUi.Middle, at, size);
        button.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        var text = AddLabel(world, "Label", button.Transform, new Vector2(0, 3), label, fontSize);
        text.RectTransform.SizeDelta = size - new Vector2(20, 10);
        text.Color = LabelLight;
        return button;
    }

    /// <summary>A round wooden button with an icon.</summary>
    public static Button IconButton(World world, string name, Transform parent, Vector2 anchor, Vector2 at, float size, string icon)
    {
        var button = FlowUi.AddButton(world, name, parent, "ui/btn_wood", anchor, at, new Vector2(size, size));
        FlowUi.AddImage(world, name + "Icon", button.Transform, icon, FlowUi.Middle, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f)).RaycastTarget = false;
        return button;
    }

    public static Button WideButtonAt(World world, string name, Transform parent, Vector2 at, string label)
    {
        var button = FlowUi.AddButton(world, name, parent, "ui/btn_green", FlowUi.Middle, at, WideButton);
        button.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        AddLabel(world, "Label", button.Transform, Vector2.Zero, label, 36);
        return button;
    }

    /// <summary>A wide pill with its label on the left and a banana on the right, where <see cref="AwardAmount"/> puts the amount.</summary>
    public static Button AwardButtonAt(World world, string name, Transform parent, string sprite, float y, string label)
    {
        var button = FlowUi.AddButton(world, name, parent, sprite, FlowUi.Middle, new Vector2(0, y), AwardButton);
        button.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        var text = AddLabel(world, "Label", button.Transform, AwardLabelAt, label, AwardFontSize);
        text.RectTransform.SizeDelta = AwardLabelSize;
        FlowUi.AddImage(world, "AwardBanana", button.Transform, "item/banana", FlowUi.Middle, AwardBananaAt, AwardBananaSize).RaycastTarget = false;
        return button;
    }

    /// <summary>The amount an award button pays, just right of its banana, growing rightwards as the digits do.</summary>
    public static Text AwardAmount(World world, string name, Transform button)
    {
        var text = HudText(world, name, button, FlowUi.Middle, AwardAmountAt, AwardAmountSize, AwardFontSize, Ink);
        text.Alignment = TextAlignment.MiddleLeft;
        return text;
    }

    public static Text AddLabel(World world, string name, Transform parent, Vector2 at, string value, float size)
    {
        var text = world.UI.Create<Text>(name, parent);
        FlowUi.Place(text.RectTransform, FlowUi.Middle, at, new Vector2(PanelSize.X - 40, size * 1.5f));
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        return text;
    }

    public static Text HudText(World world, string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var text = world.UI.Create<Text>(name, parent);
        FlowUi.Place(text.RectTransform, anchor, at, size);
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>
    /// A full-screen shade. One that takes no touches is a group over an image that ignores them:
    /// the dimmer's animation then switches the group, which finds nothing to hit.
    /// </summary>
    public static RectTransform Dimmer(World world, Transform canvas, string name, bool takesTouches)
    {
        var rect = world.UI.CreateElement(name, canvas);
        rect.StretchToParent();
        if (!takesTouches) rect.GameObject.AddComponent<CanvasGroup>();
        var shade = takesTouches ? rect.GameObject.AddComponent<Image>() : world.UI.Create<Image>("Shade", rect.Transform);
        shade.SpriteName = "ui/white";
        shade.Color = DimmerColor;
        shade.RectTransform.StretchToParent();
        shade.RaycastTarget = takesTouches;
        AnimatorControllers.AddDimmer(rect.GameObject);
        return rect;
    }

    /// <summary>A burst of sprites in the world, thrown all round and falling, waiting hidden until it is played.</summary>
    public static ParticleSystem WorldBurst(World world, string name, Transform? parent, string sprite, int count, float speed,
        float lifetime, float startSize, float endSize, float gravity)
    {
        var effect = world.CreateObject(name, parent).AddComponent<ParticleSystem>();
        effect.SpriteName = sprite;
        effect.SortingLayer = SortingLayers.Items;
        effect.PlayOnEnable = false;
        effect.BurstCount = count;
        effect.StartSpeed = speed;
        effect.Spread = 180f;
        effect.StartLifetime = lifetime;
        effect.StartSize = startSize;
        effect.EndSize = endSize;
        effect.Gravity = new Vector2(0, -gravity);
        effect.GameObject.SetActive(false);
        return effect;
    }

    /// <summary>A member of the monkey family (monkeys, gorillas, the spear carriers) in the given skin, playing an animation.</summary>
    public static SkeletonAnimation? AddFamilySkeleton(World world, GameObject go, string skin, string animation, int sortingLayer)
    {
        var data = GameArt.Skeletons(world).Get(GameSceneBuilder.MonkeySkeleton);
        if (data == null) return null;
        var spine = go.AddComponent<SkeletonAnimation>();
        spine.SortingLayer = sortingLayer;
        spine.SkeletonData = data;
        spine.Skeleton.SetSkin(skin);
        spine.State.SetAnimation(0, animation, true);
        return spine;
    }
}
