/*
 * Checks what the awards, the pineapple and the rating prompts give, mostly by calling the reward
 * manager's methods directly instead of tapping their buttons. One test taps the real result
 * popup, to cover its closing and the way back to the main screen. Rewards looks the manager up in
 * the running world, so a scene has to be started first. Payments are measured against nowBanana
 * read just before the act, so the starting balance does not matter.
 */
using Canopy.Game.Tests.Ads;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Rewards;

public class RewardTests
{
    private static M_Manager Rewards(GameHarness game) => game.World.Find("M_Manager")!.GetComponent<M_Manager>()!;

    /// <summary>
    /// The saved count in runs decides what the double button pays for 40 bananas: at 4 it is 2 ×
    /// 40 = 80, at 5 it is 5 × 40 = 200. The other two buttons pay the 40 once.
    /// </summary>
    [Theory]
    [InlineData(M_Manager.NormalBtnName, 0, 40)]
    [InlineData(M_Manager.CancelBtnName, 0, 40)]
    [InlineData(M_Manager.DoubleBtnName, 4, 80)]
    [InlineData(M_Manager.DoubleBtnName, 5, 200)]
    public void The_award_pays_the_run_s_bananas_once_more_or_two_or_five_times_with_a_video(string button, int runs, int paid)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = AdGame.ToMainWithVideo(game);
        gm.CoinValue = 40;
        game.World.Prefs.SetInt(UIManager.RewardAccumulativeKey, runs);
        var data = DataManager.instance!;
        var before = data.nowBanana;

        Rewards(game).GetAward(button);

        // No frame has run since the call, so the whole amount is on the balance while the video
        // is still playing.
        Assert.Equal(before + paid, data.nowBanana);
        if (button != M_Manager.DoubleBtnName) return;
        Assert.True(AdGame.StandIn(game).IsPlaying);
        game.RunSeconds(AdGame.VideoWait);
        // A watched five-times video starts the count of runs over and the button offers two times again.
        Assert.Equal(runs >= 5 ? 0 : runs, game.World.Prefs.GetInt(UIManager.RewardAccumulativeKey));
        if (runs >= 5) Assert.Equal(UIManager.TwoTimesText, UIManager.instance!.DoubleText!.Value);
    }

    [Fact]
    public void Without_a_ready_video_the_multiplied_award_pays_nothing_and_tells_the_player()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.AdStandInVideos] = "false" });
        var gm = Runs.ToMain(game);
        Assert.False(AdSDK.IsVideoAvailable(""));
        gm.CoinValue = 40;
        var before = DataManager.instance!.nowBanana;

        Rewards(game).GetAward(M_Manager.DoubleBtnName);

        Assert.Equal(before, DataManager.instance.nowBanana);
        Assert.True(game.World.UI.FindByName("EditorPopup")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_result_popup_s_buttons_pay_close_it_and_return_to_the_main_screen()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game, infinite: true);
        gm.CoinValue = 25;
        var before = DataManager.instance!.nowBanana;
        // With the revive marked as used, the loss leads to the result popup instead of a new
        // offer.
        ReviveManager.instance!.isRevive = true;
        gm.GameOverChecker();
        game.RunUntil(() => UIManager.instance!.GetIsPopup(UIManager.PopupResult), 300, "the result popup");
        game.RunSeconds(0.5f);

        game.Tap(M_Manager.NormalBtnName);

        // Checked before the balance, so that a tap that hit nothing fails with its own message
        // and not as a wrong payment.
        Assert.False(UIManager.instance!.GetIsPopup(UIManager.PopupResult), "the tap missed the button");
        Assert.Equal(before + 25, DataManager.instance.nowBanana);
        Assert.False(UIManager.instance!.GetIsPopup(UIManager.PopupResult));
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen");
    }

    [Fact]
    public void A_watched_video_unlocks_the_pineapple_for_one_run_and_a_full_pineapple_is_a_14_second_fever()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = AdGame.ToMainWithVideo(game);
        var prefs = game.World.Prefs;
        Rewards(game).BuyPineapple();
        game.RunSeconds(AdGame.VideoWait);
        Assert.True(gm.Run.PineappleUnlocked);
        Assert.False(gm.BuyPineappleBtn!.GameObject.ActiveSelf);

        Runs.ToStart(game, infinite: true);
        Assert.True(gm.PineappleBtn!.GameObject.ActiveSelf);
        GameStates.LandPineappleBananas(gm, 500);
        // Called directly with no frame run afterwards, so the fever still holds its full 14
        // seconds and can be compared exactly.
        Rewards(game).OnClickPineappleButton();
        Assert.True(ItemManager.instance!.isFever);
        Assert.Equal(14f, ItemManager.instance.FeverTime);
        Assert.Equal(0, gm.Run.PineappleBananas);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2000)]
    public void Going_to_rate_ends_the_prompts_and_the_rewarded_one_pays_2000_bananas(bool rewarded, int paid)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var before = DataManager.instance!.nowBanana;
        var m = Rewards(game);
        if (rewarded) m.GoIllegalEvaluate();
        else m.GoEvaluate();
        // Going to the store does not end the prompts by itself; the key turns to 1 with the
        // callback below.
        Assert.Equal(0, game.World.Prefs.GetInt(GameManager.OkEvaluateKey));
        // The store's rating page reports back through the SDK's message, as it does once the player returns.
        game.World.Find("OrvoSDK")!.GetComponent<OrvoSDK>()!.AppraiseCompleteCallback("");
        Assert.Equal(1, game.World.Prefs.GetInt(GameManager.OkEvaluateKey));
        // The payment is awaited for up to 300 frames instead of being expected when the callback
        // returns.
        game.RunUntil(() => DataManager.instance.nowBanana == before + paid, 300, "the rating's bananas");
        // The hint popup stands open after the unrewarded way only.
        Assert.Equal(!rewarded, UIManager.instance!.GetIsPopup(UIManager.PopuphintEvaluate));
    }
}
