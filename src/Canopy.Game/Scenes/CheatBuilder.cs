using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>
/// The developer's panel over its shade "PopupCheatBg", opened from the bolt on the main screen.
/// It is there only when the host's cheat setting is on; otherwise its component hides both.
/// </summary>
internal static class CheatBuilder
{
    private static readonly Vector2 CheatPanelSize = new(600, 880);
    private static readonly Vector2 CheatButtonSize = new(250, 84);
    private static readonly Color CheatShade = new(0, 0, 0, 0.6f);

    public static Cheat Build(World world, CheatParts parts, UIManager ui, Transform main, OptionManager options)
    {
        var cheat = world.CreateObject("Cheat").AddComponent<Cheat>();
        cheat.isCheat = bool.TryParse(world.Platform.GetSetting(SettingKeys.Cheat), out var on) && on;
        var shade = parts.Shade.GameObject;

        // The shade fades in whole, so the panel on it shows at full strength over a see-through shade.
        if (shade.GetComponent<Image>() is { } dim) dim.Color = CheatShade;
        if (shade.GetComponent<Animator>() is { } fade) fade.Controller = AnimatorControllers.Dimmer(alpha: 1);

        var panel = FlowUi.AddImage(world, "CheatPanel", shade.Transform, "ui/panel_tall", FlowUi.Middle, Vector2.Zero, CheatPanelSize);
        panel.PreserveAspect = false;
        var t = panel.Transform;
        Ribbon(world, t, CheatPanelSize.Y / 2 - 16, "Cheats");

        var actions = new (string Name, string Label, Action Press)[]
        {
            ("DataResetBtn", "Reset data", cheat.DataReset),
            ("NotDieBtn", "Not die", cheat.NotDie),
            ("BananaCheatBtn", "+10k bananas", cheat.BananaCheat),
            ("BananaResetBtn", "No bananas", cheat.BananaReset),
            ("SkinResetBtn", "Reset skins", cheat.SkinReset),
            ("HighScoreResetBtn", "Reset best", cheat.HighScoreReset),
        };
        for (var i = 0; i < actions.Length; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -138 : 138, 250 - 110 * (i / 2));
            LabelButton(world, actions[i].Name, t, at, CheatButtonSize, actions[i].Label, wood: true, fontSize: 28).OnClick.AddListener(actions[i].Press);
        }

        var stageY = -90f;
        LabelButton(world, "StageMinusBtn", t, new Vector2(-215, stageY), new Vector2(100, 84), "-", wood: true, fontSize: 48).OnClick.AddListener(cheat.StageBtnMinus);
        var set = LabelButton(world, "SetStageBtn", t, new Vector2(0, stageY), new Vector2(290, 84), "", fontSize: 34);
        set.OnClick.AddListener(cheat.SetStage);
        LabelButton(world, "StagePlusBtn", t, new Vector2(215, stageY), new Vector2(100, 84), "+", wood: true, fontSize: 48).OnClick.AddListener(cheat.StageBtnPlus);
        // The stage label is the set button's own text.
        var stage = parts.StageText;
        set.Transform.Find("Label")?.GameObject.SetActive(false);
        stage.Transform.SetParent(set.Transform, false);
        FlowUi.Place(stage.RectTransform, FlowUi.Middle, new Vector2(0, 3), new Vector2(280, 74));
        stage.FontSize = 34;
        stage.Color = LabelLight;

        var version = AddLabel(world, "CheatVersionText", t, new Vector2(0, -200), "", 26);
        version.Color = Ink.WithAlpha(0.6f);
        // The settings popup is built before this panel and keeps its own version label; this one joins it.
        options.versionObj = [.. options.versionObj, version];

        LabelButton(world, "CheatCloseBtn", t, new Vector2(0, -CheatPanelSize.Y / 2 + 90), new Vector2(240, 90), "Close", fontSize: 36)
            .OnClick.AddListener(ui.CloseCheatPanel);

        // The bolt sits on the main screen under the settings gear, and goes with the main screen.
        var open = parts.OpenButton;
        open.Transform.SetParent(main, false);
        open.GetComponent<Image>()!.SpriteName = "ui/btn_wood";
        FlowUi.Place(open.RectTransform, FlowUi.TopRight, new Vector2(-70, -190), new Vector2(84, 84));
        FlowUi.AddImage(world, "CheatIcon", open.Transform, "ui/icon_bolt", FlowUi.Middle, Vector2.Zero, new Vector2(54, 54)).RaycastTarget = false;
        open.GameObject.SetActive(true);
        open.OnClick.AddListener(ui.OpenCheatPanel);
        return cheat;
    }
}
