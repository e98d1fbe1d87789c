/*
 * Creates the HUD's texts and hands them to one TextUI component through its TextUIPool array.
 * Build hangs them on objects that the flow and popup builders have already made, so both handles
 * must be complete first. The endless score and the stage heading each get a full-size root,
 * recorded in HudModeGroups, so a mode's texts can be switched together.
 */
using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>The on-screen numbers: the texts that show them and the component that fills them.</summary>
internal static class HudBuilder
{
    private static readonly Color ScoreShadowColor = new(0, 0, 0, 0.35f);
    /// <summary>
    /// Added to the main text's position: the score at (0, -70) has its shadow at (3, -73).
    /// </summary>
    private static readonly Vector2 ShadowOffset = new(3, -3);

    public static (TextUI Text, HudModeGroups Modes) Build(World world, FlowHandle flow, PopupsHandle popups)
    {
        var texts = new List<Text>();
        // Each text is created under a name constant from TextUI, so creator and reader share the
        // same names.
        var textUI = world.CreateObject(GameSceneBuilder.TextUIName).AddComponent<TextUI>();

        texts.Add(HudText(world, TextUI.BananaText, flow.BananaBox.Transform, FlowUi.Middle, new Vector2(10, 0), new Vector2(120, 50), 34, Ink));
        texts.Add(HudText(world, TextUI.StageText, flow.LevelButton.Transform, FlowUi.Bottom, new Vector2(0, -20), new Vector2(128, 40), 30, Ink));

        var hud = flow.Hud;
        var modes = hud.GameObject.AddComponent<HudModeGroups>();
        var endless = world.UI.CreateElement("EndlessScore", hud);
        endless.StretchToParent();
        modes.EndlessScore = endless.GameObject;
        // The shadow goes first so the score draws over it.
        texts.Add(HudText(world, TextUI.ScoreShadow, endless.Transform, new Vector2(0.5f, 1), new Vector2(0, -70) + ShadowOffset, new Vector2(360, 70), 56, ScoreShadowColor));
        // Same box and font size as its shadow; change both together or they stop lining up.
        texts.Add(HudText(world, TextUI.ScoreText, endless.Transform, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(360, 70), 56, Color.White));
        // Has its own field and is not in the pool, so code that walks TextUIPool does not meet
        // it.
        textUI.bestScoreTxt = HudText(world, TextUI.BestScore, endless.Transform, new Vector2(0.5f, 1), new Vector2(0, -125), new Vector2(360, 40), 28, Color.White);

        var stage = world.UI.CreateElement("StageHeading", hud);
        stage.StretchToParent();
        modes.StageHeading = stage.GameObject;
        texts.Add(HudText(world, TextUI.IngameStageTitleShadow, stage.Transform, new Vector2(0.5f, 1), new Vector2(0, -80) + ShadowOffset, new Vector2(360, 70), 44, ScoreShadowColor));
        texts.Add(HudText(world, TextUI.IngameStageTitle, stage.Transform, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(360, 70), 44, Color.White));

        texts.Add(HudText(world, TextUI.RecordText, popups.Result, FlowUi.Middle, new Vector2(0, 180), new Vector2(400, 50), 40, Ink));
        // Each amount sits in the button that pays it.
        texts.Add(AwardAmount(world, TextUI.GainedCoin, popups.Award.Normal.Transform));
        texts.Add(AwardAmount(world, TextUI.DoubleGainedCoin, popups.Award.Double.Transform));

        // Copies the list, so a text added after this point would not reach the component.
        textUI.TextUIPool = texts.ToArray();
        return (textUI, modes);
    }
}
