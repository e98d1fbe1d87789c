using Canopy.Engine;

namespace Canopy.Game;

public static partial class GameSceneBuilder
{
    /// <summary>The iris covers the screens and the world.</summary>
    private const int FadeCanvasOrder = 100;

    private const string FadeCanvasName = "FadeCanvas";

    /// <summary>
    /// Popups lie over the iris: the endless result opens once the iris has closed on the fallen
    /// monkey, and must be seen and pressed over the dark.
    /// </summary>
    private const int PopupCanvasOrder = 105;

    private const string PopupCanvasName = "PopupCanvas";
    private const int RewardIcons = 5;
    private const float IconPunchScale = 1.2f;
    private const float IconPunchSeconds = 0.3f;

    private static readonly Vector2 PanelSize = new(600, 720);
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

    /// <summary>
    /// The popups with their dimmers, the objects code reaches by name that no other part of the
    /// scene builds, the interface's manager with its name table, and the iris; returns that manager.
    /// </summary>
    private static UIManager BuildPopups(World world)
    {
        var ui = world.CreateObject("UIManager").AddComponent<UIManager>();
        var canvas = world.UI.CreateCanvas(PopupCanvasName, PopupCanvasOrder);
        var table = new List<ObjectInfo>();

        // The pause button also resumes, so the pause popup's shade must let touches reach it. Both
        // its buttons resume through the pause control: closing the popup alone would leave the run paused.
        var pause = Popup(world, canvas.Transform, table, ui, UIManager.PopupPause, "暂停", shadeTakesTouches: false, close: ResumeRun);
        WideButtonAt(world, "ResumeBtn", pause, new Vector2(0, -120), "继续").OnClick.AddListener(ResumeRun);
        Popup(world, canvas.Transform, table, ui, UIManager.PopupSetting, "设置");
        BuildRevive(world, Popup(world, canvas.Transform, table, ui, UIManager.PopupRevive, ReviveTitle, closeButton: false));
        BuildResult(world, ui, Popup(world, canvas.Transform, table, ui, UIManager.PopupResult, null, closeButton: false), table);
        Popup(world, canvas.Transform, table, ui, UIManager.PopupEvaluate, "评价");
        Popup(world, canvas.Transform, table, ui, UIManager.PopuphintEvaluate, "谢谢");
        Popup(world, canvas.Transform, table, ui, UIManager.PopupStore, "商店");
        var skin = Popup(world, canvas.Transform, table, ui, UIManager.PopupSkin, "皮肤");
        BuildSkinTooltip(world, ui, skin);
        Popup(world, canvas.Transform, table, ui, UIManager.PopupLevelDesign, "关卡");
        BuildCheat(world, canvas.Transform, table);

        Register(world, table, GameManager.UICanvasName);
        Register(world, table, GameManager.InfiniteBtnName);
        Register(world, table, ProgressManager.RatingTextName);
        Register(world, table, ProgressManager.RatingAnimatorName);
        BuildBananaIcon(world, table);
        BuildProgressHanddle(world, table);
        ui.UIPool = table.ToArray();

        BuildFade(world);
        return ui;
    }

    /// <summary>The pause popup's buttons: the pause control resumes a paused run through its countdown.</summary>
    private static void ResumeRun() => GameManager.instance?.GamePause();

    /// <summary>
    /// A popup's dimmer and panel, with its title and, unless told otherwise, a button that closes
    /// it, or does <paramref name="close"/> instead when given.
    /// </summary>
    private static Transform Popup(World world, Transform canvas, List<ObjectInfo> table, UIManager ui, string name, string? title, bool closeButton = true, bool shadeTakesTouches = true, Action? close = null)
    {
        var dimmer = Dimmer(world, canvas, name + UIManager.BgSuffix, shadeTakesTouches);

        var panel = FlowUi.AddImage(world, name, canvas, "ui/popup", FlowUi.Middle, Vector2.Zero, PanelSize);
        panel.PreserveAspect = false;
        AnimatorControllers.AddPopup(panel.GameObject);
        if (title != null) AddLabel(world, "Title", panel.Transform, new Vector2(0, 260), title, 48);
        if (closeButton) WideButtonAt(world, "CloseBtn", panel.Transform, new Vector2(0, -260), "确定").OnClick.AddListener(close ?? (() => ui.ClosePopup(name)));

        table.Add(new ObjectInfo(name + UIManager.BgSuffix, dimmer.GameObject));
        table.Add(new ObjectInfo(name, panel.GameObject));
        return panel.Transform;
    }

    /// <summary>The endless run's result: the heading, the row of counted runs, and the three ways to take the award.</summary>
    private static void BuildResult(World world, UIManager ui, Transform panel, List<ObjectInfo> table)
    {
        var best = AddLabel(world, "BestScoreText", panel, new Vector2(0, 250), "0", 56);
        best.GameObject.AddComponent<Animator>().Controller = AnimatorControllers.Pulse(IconPunchScale, IconPunchSeconds, "BestScore", "Score");
        table.Add(new ObjectInfo(best.GameObject.Name, best.GameObject));

        var particle = world.UI.Create<ParticleSystem>("ResultParticle", panel);
        FlowUi.Place(particle.GameObject.GetComponent<RectTransform>()!, FlowUi.Middle, new Vector2(0, 250), Vector2.Zero);
        // It celebrates a best score when told to, not whenever the popup's objects come alive.
        particle.PlayOnEnable = false;
        particle.BurstCount = 24;
        particle.StartSpeed = 300f;
        particle.Spread = 180f;
        particle.StartLifetime = 0.8f;
        particle.Gravity = new Vector2(0, -400);
        table.Add(new ObjectInfo(particle.GameObject.Name, particle.GameObject));

        var row = world.UI.CreateElement(UIManager.RewardAccumulativeKey, panel);
        FlowUi.Place(row, FlowUi.Middle, new Vector2(0, 100), new Vector2(520, 96));
        for (var i = 0; i < RewardIcons; i++)
            FlowUi.AddImage(world, "Monkey" + (i + 1), row.Transform, "ui/slot", FlowUi.Middle, new Vector2(-192 + 96 * i, 0), new Vector2(80, 80)).RaycastTarget = false;
        ui.RewardAccumulative = row.GameObject;
        ui.MonkeyBright = world.Sprites.Get("monkey/Monkey_Main/head");
        ui.MonkeyGray = world.Sprites.Get("ui/slot");
        ui.YellowBtn = world.Sprites.Get("ui/btn_yellow_wide");
        ui.BullBtn = world.Sprites.Get("ui/btn_orange_wide");

        // The multiplied award on top, the plain one under it, and closing, which pays the same, last and smaller.
        var dbl = AwardButtonAt(world, M_Manager.DoubleBtnName, panel, "ui/btn_yellow_wide", -10, UIManager.TwoTimesText);
        var normal = AwardButtonAt(world, M_Manager.NormalBtnName, panel, "ui/btn_green_wide", -125, "领取");
        var cancel = WideButtonAt(world, M_Manager.CancelBtnName, panel, new Vector2(0, -240), "关闭");
        ui.DoubleBtn = dbl;
        ui.DoubleText = dbl.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        foreach (var button in new[] { normal, cancel, dbl })
        {
            var name = button.GameObject.Name;
            button.OnClick.AddListener(() =>
            {
                world.Find(RewardsName)?.GetComponent<M_Manager>()?.GetAward(name);
                ui.ClosePopup(UIManager.PopupResult);
                GameManager.instance?.GameReset();
            });
        }
    }

    /// <summary>The skin shop's tooltip shows over the shop only while a skin is explained.</summary>
    private static void BuildSkinTooltip(World world, UIManager ui, Transform panel)
    {
        var tip = FlowUi.AddImage(world, "SkinTooltip", panel, "ui/panel", FlowUi.Middle, new Vector2(0, 120), new Vector2(420, 160));
        tip.PreserveAspect = false;
        tip.RaycastTarget = false;
        tip.GameObject.SetActive(false);
        ui.SkinTooltip = tip.GameObject;
    }

    /// <summary>The developer's cheat panel: its dimmer, the stage it would jump to, and the hidden button that opens it.</summary>
    private static void BuildCheat(World world, Transform canvas, List<ObjectInfo> table)
    {
        var dimmer = Dimmer(world, canvas, "PopupCheatBg", takesTouches: true);
        // The panel's own texts sit on its dimmer, so the dimmer's fade must cover them too.
        dimmer.GameObject.AddComponent<CanvasGroup>();
        var stage = AddLabel(world, "CheatStageText", dimmer.Transform, new Vector2(0, 120), "1", 56);
        var button = FlowUi.AddButton(world, "CheatBtn", canvas, "ui/white", FlowUi.TopRight, new Vector2(-40, -200), new Vector2(60, 60));
        // The panel is for development builds; players never see its button.
        button.GameObject.SetActive(false);
        table.Add(new ObjectInfo(dimmer.GameObject.Name, dimmer.GameObject));
        table.Add(new ObjectInfo(stage.GameObject.Name, stage.GameObject));
        table.Add(new ObjectInfo(button.GameObject.Name, button.GameObject));
    }

    /// <summary>The banana counter's icon punches as a banana lands.</summary>
    private static void BuildBananaIcon(World world, List<ObjectInfo> table)
    {
        if (world.Find("BananaBox") is not { } box) return;
        var icon = FlowUi.AddImage(world, "BananaIcon", box.Transform, "item/banana", FlowUi.Left, new Vector2(36, 0), new Vector2(64, 64));
        icon.RaycastTarget = false;
        icon.GameObject.AddComponent<Animator>().Controller = AnimatorControllers.Pulse(IconPunchScale, IconPunchSeconds, "Get");
        table.Add(new ObjectInfo(icon.GameObject.Name, icon.GameObject));
    }

    /// <summary>The worn skin's monkey rides the start of the progress bar.</summary>
    private static void BuildProgressHanddle(World world, List<ObjectInfo> table)
    {
        if (world.Find("ProgressBar") is not { } bar) return;
        var handle = BuildHandleIcon(world, bar.Transform);
        table.Add(new ObjectInfo(handle.GameObject.Name, handle.GameObject));
    }

    /// <summary>
    /// A full-screen shade. One that takes no touches is a group over an image that ignores them:
    /// the dimmer's animation then switches the group, which finds nothing to hit.
    /// </summary>
    private static RectTransform Dimmer(World world, Transform canvas, string name, bool takesTouches)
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

    private static void Register(World world, List<ObjectInfo> table, string name)
    {
        if (world.Find(name) is { } obj) table.Add(new ObjectInfo(name, obj));
    }

    private static Button WideButtonAt(World world, string name, Transform parent, Vector2 at, string label)
    {
        var button = FlowUi.AddButton(world, name, parent, "ui/btn_green", FlowUi.Middle, at, WideButton);
        button.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        AddLabel(world, "Label", button.Transform, Vector2.Zero, label, 36);
        return button;
    }

    /// <summary>A wide pill with its label on the left and a banana on the right, where <see cref="AwardAmount"/> puts the amount.</summary>
    private static Button AwardButtonAt(World world, string name, Transform parent, string sprite, float y, string label)
    {
        var button = FlowUi.AddButton(world, name, parent, sprite, FlowUi.Middle, new Vector2(0, y), AwardButton);
        button.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        var text = AddLabel(world, "Label", button.Transform, AwardLabelAt, label, AwardFontSize);
        text.RectTransform.SizeDelta = AwardLabelSize;
        FlowUi.AddImage(world, "AwardBanana", button.Transform, "item/banana", FlowUi.Middle, AwardBananaAt, AwardBananaSize).RaycastTarget = false;
        return button;
    }

    /// <summary>The amount an award button pays, just right of its banana, growing rightwards as the digits do.</summary>
    private static Text AwardAmount(World world, string name, Transform button)
    {
        var text = HudText(world, name, button, FlowUi.Middle, AwardAmountAt, AwardAmountSize, AwardFontSize, Ink);
        text.Alignment = TextAlignment.MiddleLeft;
        return text;
    }

    internal static Text AddLabel(World world, string name, Transform parent, Vector2 at, string value, float size)
    {
        var text = world.UI.Create<Text>(name, parent);
        FlowUi.Place(text.RectTransform, FlowUi.Middle, at, new Vector2(PanelSize.X - 40, size * 1.5f));
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        return text;
    }

    /// <summary>The iris and its manager, on a canvas of its own above the screens.</summary>
    private static void BuildFade(World world)
    {
        var canvas = world.UI.CreateCanvas(FadeCanvasName, FadeCanvasOrder);
        var screen = world.UI.CreateElement("Screen_Obj", canvas.Transform);
        screen.StretchToParent();
        var opening = world.UI.CreateElement("Fade_Target", canvas.Transform);
        FlowUi.Place(opening, FlowUi.Middle, Vector2.Zero, Vector2.Zero);
        var cover = world.UI.Create<IrisMask>("Fade_Background", opening.Transform);
        FlowUi.Place(cover.RectTransform, FlowUi.Middle, Vector2.Zero, Vector2.Zero);

        var fade = world.CreateObject("FadeManager").AddComponent<FadeManager>();
        fade.Fade_Target = opening;
        fade.Fade_Background = cover.RectTransform;
        fade.Screen_Obj = screen;
        fade.Iris = cover;
        fade.FadeCanvas = canvas;
    }
}
