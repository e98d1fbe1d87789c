/*
 * Creates the rewards' manager and ties it to controls that other builders have already made, then
 * adds the rating prompt's own. The GameManager's buttons and the popup handles must therefore be
 * filled in before Build runs, since listeners are attached once, to whatever is there.
 * BuildRatingPrompt writes to both sides: the GameManager gets the prompt's root and its wordings,
 * the M_Manager the two rating buttons.
 */
using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>
/// The rewards' manager and its handlers on the flow's pineapple and start-fever buttons and the
/// result popup's award buttons and reward row, and the rating prompt inside "PopupEvaluate".
/// </summary>
internal static class RewardsBuilder
{
    private static readonly string[] RatingWordings = { "喜欢这个游戏吗？给我们评个分吧！", "你的评价对我们很重要，去评个分吧！" };
    private const string RatingRewardWording = "去评价就送2000香蕉！";
    private const string RatingButton = "去评价";

    public static M_Manager Build(World world, GameManager gm, PopupsHandle popups)
    {
        var ui = popups.Ui;
        var m = world.CreateObject(GameSceneBuilder.RewardsName).AddComponent<M_Manager>();
        m.IllegalEvaluateBanana = popups.BananaIcon;
        m.BuyPineappleBtn = gm.BuyPineappleBtn?.GameObject;
        // The flow's buttons are optional: one that is null here is skipped and gets no listener,
        // even if it is assigned later. The award buttons below are required.
        gm.BuyPineappleBtn?.OnClick.AddListener(m.BuyPineapple);
        gm.PineappleBtn?.OnClick.AddListener(m.OnClickPineappleButton);
        gm.StartPineappleButton?.OnClick.AddListener(m.StartPineappleButton);

        m.DoubleText = ui.DoubleText;
        m.DoubleBtn = ui.DoubleBtn;
        m.YellowBtn = ui.YellowBtn;
        var row = ui.RewardAccumulative?.Transform;
        if (row != null)
        {
            // Entry i is the row's i-th child, so the order of the children is the order the
            // manager sees. An empty row gives an empty array and no GrayMonkey; a missing row
            // leaves both fields unset.
            m.DoubleRewardMonkey = new GameObject?[row.ChildCount];
            for (var i = 0; i < row.ChildCount; i++) m.DoubleRewardMonkey[i] = row.GetChild(i).GameObject;
            // The sprite is read once, from the first child as it looks now, so this has to run
            // before anything repaints the row.
            m.GrayMonkey = row.ChildCount > 0 ? row.GetChild(0).GameObject.GetComponent<Image>()?.Sprite : null;
        }
        popups.Award.Normal.OnClick.AddListener(m.TakeNormalAward);
        popups.Award.Cancel.OnClick.AddListener(m.CloseResult);
        popups.Award.Double.OnClick.AddListener(m.TakeDoubleAward);
        BuildRatingPrompt(world, m, gm, popups.Evaluate);
        return m;
    }

    /// <summary>Inside "PopupEvaluate": the plain prompt with its two wordings, and the prompt that pays bananas.</summary>
    private static void BuildRatingPrompt(World world, M_Manager m, GameManager gm, Transform panel)
    {
        var evaluate = world.UI.CreateElement("Evaluate", panel);
        evaluate.StretchToParent();
        gm.Evaluate = evaluate.GameObject;

        var plain = world.UI.CreateElement("PlainPrompt", evaluate.Transform);
        plain.StretchToParent();
        var wordings = world.UI.CreateElement("TextParent", plain.Transform);
        wordings.StretchToParent();
        gm.TextParent = wordings.GameObject;
        for (var i = 0; i < RatingWordings.Length; i++)
        {
            var text = AddLabel(world, "Wording" + i, wordings.Transform, new Vector2(0, 60), RatingWordings[i], 34);
            // The wordings share one position, so only the first starts active; two at once would
            // print over each other.
            text.GameObject.SetActive(i == 0);
        }
        var rate = WideButtonAt(world, GameSceneBuilder.GoEvaluateBtnName, plain.Transform, new Vector2(0, -120), RatingButton);
        rate.OnClick.AddListener(m.GoEvaluate);

        var rewarded = world.UI.CreateElement("RewardedPrompt", evaluate.Transform);
        rewarded.StretchToParent();
        AddLabel(world, "Wording", rewarded.Transform, new Vector2(0, 60), RatingRewardWording, 34);
        var rateForBananas = WideButtonAt(world, GameSceneBuilder.GoIllegalEvaluateBtnName, rewarded.Transform, new Vector2(0, -120), RatingButton);
        rateForBananas.OnClick.AddListener(m.GoIllegalEvaluate);
        // The order matters to anyone indexing this: 0 is the plain prompt's button, 1 the one
        // that pays bananas.
        m.EvaluateButtons = [rate.GameObject, rateForBananas.GameObject];

        // Both prompts occupy the same place, text at 60 and button at -120, so both start hidden
        // and only one should be switched on at a time.
        plain.GameObject.SetActive(false);
        rewarded.GameObject.SetActive(false);
    }
}
