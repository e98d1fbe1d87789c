using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>The result popup's three ways to take the award.</summary>
internal sealed record AwardButtons(Button Normal, Button Double, Button Cancel);

/// <summary>The developer's cheat panel as the popups build it: its shade "PopupCheatBg", the stage label and the hidden button that opens it.</summary>
internal sealed record CheatParts(RectTransform Shade, Text StageText, Button OpenButton);

/// <summary>What the popups built that later parts fill or wire: the interface's manager, the panels, the award buttons, the cheat panel's parts, the skin tooltip, the banana counter's icon, the revive offer's manager and the iris.</summary>
internal sealed record PopupsHandle(UIManager Ui, Transform Settings, Transform Result, Transform Evaluate, Transform Store, Transform Skin,
    Transform StageSelect, AwardButtons Award, CheatParts Cheat, GameObject SkinTooltip, RectTransform BananaIcon, ReviveManager Revive, FadeManager Fade);

/// <summary>
/// The popups with their dimmers, the objects code reaches by name that no other part of the
/// scene builds, the interface's manager with its name table, and the iris.
/// </summary>
internal static class PopupsBuilder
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

    public static PopupsHandle Build(World world, FlowHandle flow, ProgressHandle progress, MonkeyHandle monkey)
    {
        var ui = world.CreateObject("UIManager").AddComponent<UIManager>();
        var canvas = world.UI.CreateCanvas(PopupCanvasName, PopupCanvasOrder);
        var table = new List<ObjectInfo>();

        // The pause button also resumes, so the pause popup's shade must let touches reach it. Both
        // its buttons resume through the pause control: closing the popup alone would leave the run paused.
        var pause = Popup(world, canvas.Transform, table, ui, UIManager.PopupPause, "暂停", shadeTakesTouches: false, close: flow.Game.GamePause);
        WideButtonAt(world, "ResumeBtn", pause, new Vector2(0, -120), "继续").OnClick.AddListener(flow.Game.GamePause);
        var settings = Popup(world, canvas.Transform, table, ui, UIManager.PopupSetting, "设置");
        var revive = ReviveBuilder.Build(world, Popup(world, canvas.Transform, table, ui, UIManager.PopupRevive, ReviveBuilder.Title, closeButton: false), monkey);
        var result = Popup(world, canvas.Transform, table, ui, UIManager.PopupResult, null, closeButton: false);
        var award = BuildResult(world, ui, result, table);
        var evaluate = Popup(world, canvas.Transform, table, ui, UIManager.PopupEvaluate, "评价");
        Popup(world, canvas.Transform, table, ui, UIManager.PopuphintEvaluate, "谢谢");
        var store = Popup(world, canvas.Transform, table, ui, UIManager.PopupStore, "商店");
        var skin = Popup(world, canvas.Transform, table, ui, UIManager.PopupSkin, "皮肤");
        var tooltip = BuildSkinTooltip(world, ui, skin);
        var stageSelect = Popup(world, canvas.Transform, table, ui, UIManager.PopupLevelDesign, "关卡");
        var cheat = BuildCheat(world, canvas.Transform, table);

        table.Add(new ObjectInfo(GameManager.UICanvasName, flow.Canvas.GameObject));
        table.Add(new ObjectInfo(GameManager.InfiniteBtnName, flow.ModeButton.GameObject));
        table.Add(new ObjectInfo(ProgressManager.RatingTextName, progress.CountdownText.GameObject));
        table.Add(new ObjectInfo(ProgressManager.RatingAnimatorName, progress.Countdown.GameObject));
        var bananaIcon = BuildBananaIcon(world, table, flow.BananaBox.Transform);
        BuildProgressHandle(world, table, progress.Bar.Transform);
        ui.UIPool = table.ToArray();

        var fade = BuildFade(world);
        return new PopupsHandle(ui, settings, result, evaluate, store, skin, stageSelect, award, cheat, tooltip, bananaIcon, revive, fade);
    }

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
    private static AwardButtons BuildResult(World world, UIManager ui, Transform panel, List<ObjectInfo> table)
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
        return new AwardButtons(normal, dbl, cancel);
    }

    /// <summary>The skin shop's tooltip shows over the shop only while a skin is explained.</summary>
    private static GameObject BuildSkinTooltip(World world, UIManager ui, Transform panel)
    {
        var tip = FlowUi.AddImage(world, "SkinTooltip", panel, "ui/panel", FlowUi.Middle, new Vector2(0, 120), new Vector2(420, 160));
        tip.PreserveAspect = false;
        tip.RaycastTarget = false;
        tip.GameObject.SetActive(false);
        ui.SkinTooltip = tip.GameObject;
        return tip.GameObject;
    }

    /// <summary>The developer's cheat panel: its dimmer, the stage it would jump to, and the hidden button that opens it.</summary>
    private static CheatParts BuildCheat(World world, Transform canvas, List<ObjectInfo> table)
    {
        var dimmer = Dimmer(world, canvas, Cheat.PopupCheatBgName, takesTouches: true);
        // The panel's own texts sit on its dimmer, so the dimmer's fade must cover them too.
        dimmer.GameObject.AddComponent<CanvasGroup>();
        var stage = AddLabel(world, Cheat.CheatStageTextName, dimmer.Transform, new Vector2(0, 120), "1", 56);
        var button = FlowUi.AddButton(world, Cheat.CheatBtnName, canvas, "ui/white", FlowUi.TopRight, new Vector2(-40, -200), new Vector2(60, 60));
        // The panel is for development builds; players never see its button.
        button.GameObject.SetActive(false);
        table.Add(new ObjectInfo(dimmer.GameObject.Name, dimmer.GameObject));
        table.Add(new ObjectInfo(stage.GameObject.Name, stage.GameObject));
        table.Add(new ObjectInfo(button.GameObject.Name, button.GameObject));
        return new CheatParts(dimmer, stage, button);
    }

    /// <summary>The banana counter's icon punches as a banana lands.</summary>
    private static RectTransform BuildBananaIcon(World world, List<ObjectInfo> table, Transform box)
    {
        var icon = FlowUi.AddImage(world, EffectBanana.IconName, box, "item/banana", FlowUi.Left, new Vector2(36, 0), new Vector2(64, 64));
        icon.RaycastTarget = false;
        icon.GameObject.AddComponent<Animator>().Controller = AnimatorControllers.Pulse(IconPunchScale, IconPunchSeconds, "Get");
        table.Add(new ObjectInfo(icon.GameObject.Name, icon.GameObject));
        return icon.RectTransform;
    }

    /// <summary>The worn skin's monkey rides the start of the progress bar.</summary>
    private static void BuildProgressHandle(World world, List<ObjectInfo> table, Transform bar)
    {
        var handle = SkinsBuilder.BuildHandleIcon(world, bar);
        table.Add(new ObjectInfo(handle.GameObject.Name, handle.GameObject));
    }

    /// <summary>The iris and its manager, on a canvas of its own above the screens.</summary>
    private static FadeManager BuildFade(World world)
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
        return fade;
    }
}
