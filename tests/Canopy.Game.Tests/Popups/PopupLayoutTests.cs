/*
 * Opens the revive and result popups in a started game and lets PopupLayout report anything that
 * overlaps, sticks out or does not fit. The cases combine two languages with few and many bananas,
 * since these change the texts and the buttons shown. A second test builds a deliberately faulty
 * board with Image and Place, to show that a clean report means something.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Popups;

public class PopupLayoutTests
{
    /// <summary>A button a rounding away from the middle is in the middle.</summary>
    private const float Centred = 1f;

    /// <summary>The pills a labelled button may wear: plain faces, so no baked-in icon fights the label.</summary>
    private static readonly string[] Pills = { "ui/btn_green", "ui/btn_yellow", "ui/btn_green_wide", "ui/btn_yellow_wide", "ui/btn_orange_wide" };

    /// <summary>
    /// With 0 bananas only one revive button is shown; with 500 above the price there are two. The
    /// lost run itself adds one to the counted runs, so a stored 4 makes this the fifth and brings
    /// the five-times text.
    /// </summary>
    [Theory]
    [InlineData(0, 0, Language.ChineseCode)]
    [InlineData(ReviveManager.Price + 500, 4, Language.ChineseCode)]
    [InlineData(0, 0, Language.EnglishCode)]
    [InlineData(ReviveManager.Price + 500, 4, Language.EnglishCode)]
    public void The_revive_and_result_popups_keep_every_label_button_and_icon_apart_and_on_its_button(int bananas, int countedRuns, string language)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.Language] = language });
        var gm = Runs.ToMain(game);
        // Both values go in before the popups open, because they decide which buttons and texts
        // appear.
        DataManager.instance!.nowBanana = bananas;
        game.World.Prefs.SetInt(UIManager.RewardAccumulativeKey, countedRuns);
        var ui = UIManager.instance!;

        EndlessRuns.ToRevive(game, gm);
        var revive = ui.GetObj(UIManager.PopupRevive)!.Transform;
        // The countdown's ring beats once a second: every moment of a beat must keep clear.
        for (var frame = 0; frame < 60; frame++)
        {
            PopupLayout.AssertClean(revive);
            game.RunFrames(1);
        }
        var middle = revive.GameObject.GetComponent<RectTransform>()!.Rect.Center.X;
        var shown = new List<string>();
        foreach (var name in new[] { GameSceneBuilder.ReviveVideoBtnName, GameSceneBuilder.ReviveBananaBtnName })
        {
            var button = revive.Find(name)!.GameObject;
            // An inactive button takes no place on the board, so its position is not checked; the
            // count below makes sure the right number was left.
            if (!button.ActiveInHierarchy) continue;
            shown.Add(name);
            Assert.InRange(button.GetComponent<RectTransform>()!.Rect.Center.X, middle - Centred, middle + Centred);
        }
        Assert.Equal(bananas >= ReviveManager.Price ? 2 : 1, shown.Count);
        AssertPlainPills(revive);

        EndlessRuns.ToResult(game, gm);
        var result = ui.GetObj(UIManager.PopupResult)!.Transform;
        Assert.Equal(countedRuns >= 4 ? UIManager.FiveTimesText : UIManager.TwoTimesText, ui.DoubleText!.Value);
        PopupLayout.AssertClean(result);
        AssertPlainPills(result);
        // Each amount shows inside the button that pays it, beside a banana.
        foreach (var (button, amount) in new[] { (M_Manager.NormalBtnName, TextUI.GainedCoin), (M_Manager.DoubleBtnName, TextUI.DoubleGainedCoin) })
        {
            // The amount is looked up among the button's own children, so a text elsewhere on the
            // panel would not pass.
            var pays = result.Find(button)!;
            Assert.NotNull(pays.Find(amount));
            Assert.NotEqual("", pays.Find(amount)!.GameObject.GetComponent<Text>()!.Value);
            Assert.Contains(Children(pays), c => c.GameObject.GetComponent<Image>()?.Sprite?.Name == "item/banana");
        }
    }

    [Fact]
    public void The_layout_check_finds_an_overlap_a_label_off_its_button_and_a_text_too_wide_for_its_box()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var world = game.World;
        // The board becomes a sibling of the settings popup, so it is laid out under the same
        // parent as a real one. At 600 by 720 the frame takes 42 on each side, which leaves both
        // pictures well inside.
        var panel = world.UI.CreateElement("Board", world.UI.FindByName(UIManager.PopupSetting)!.Transform.Parent!);
        Place(panel, Vector2.Zero, new Vector2(600, 720));
        // A spans 50 to 150 in height and B -10 to 90, so they overlap by 40 across their full
        // width.
        var a = Image(world, "A", panel.Transform, new Vector2(0, 100), new Vector2(300, 100));
        Image(world, "B", panel.Transform, new Vector2(0, 40), new Vector2(300, 100));
        var label = world.UI.Create<Text>("Label", a.Transform);
        // A ends 150 to the right of its middle, while the label's box runs from 170 to 230. Four
        // Chinese characters at size 36 need 144, far more than the box's 60, so one label causes
        // two faults.
        Place(label.RectTransform, new Vector2(200, 0), new Vector2(60, 40));
        label.Value = "领取领取";
        label.FontSize = 36;

        var faults = PopupLayout.Faults(panel.Transform);

        Assert.Contains(faults, f => f.StartsWith("A and B overlap", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("Label sticks out of A", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("is wider than its box", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only buttons with a child named Label are checked; a button without one, such as a bare
    /// icon, may wear any sprite.
    /// </summary>
    private static void AssertPlainPills(Transform panel)
    {
        foreach (var child in Children(panel))
            if (child.GameObject.GetComponent<Button>() != null && child.Find("Label") != null)
                Assert.Contains(child.GameObject.GetComponent<Image>()!.Sprite?.Name, Pills);
    }

    /// <summary>
    /// Yields direct children only, inactive ones included.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++) yield return t.GetChild(i);
    }

    private static Image Image(World world, string name, Transform parent, Vector2 at, Vector2 size)
    {
        var image = world.UI.Create<Image>(name, parent);
        image.SpriteName = "ui/white";
        Place(image.RectTransform, at, size);
        return image;
    }

    /// <summary>
    /// Both anchors sit on the parent's middle, so the position counts from there and SizeDelta is
    /// the full size rather than a difference from the parent's.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 at, Vector2 size)
    {
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
    }
}
