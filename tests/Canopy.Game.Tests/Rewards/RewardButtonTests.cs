/*
 * Drives the endless mode's reward buttons and the result popup with taps, and checks the run
 * flags, the fever and the bananas that follow. ToEndlessMain brings a fresh game to the endless
 * main screen with a video ready, and StartRun takes it from there into a run. The two button
 * tests call them in that order. The popup test reaches its run through Runs.ToStart and ends it
 * by hand.
 */
using Canopy.Game.Tests.Ads;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Rewards;

/// <summary>The endless mode's pineapple and start-fever buttons, pressed as a player presses them.</summary>
public class RewardButtonTests
{
    /// <summary>The endless main screen, switched to with the mode button, with a video loaded.</summary>
    private static GameManager ToEndlessMain(GameHarness game)
    {
        var gm = AdGame.ToMainWithVideo(game);
        game.Tap(GameManager.InfiniteBtnName);
        game.RunUntil(() => gm.isInfinite, 120, "endless mode");
        // The mode flag flips while the iris is still closed, so it alone does not show that the
        // screen is back; CheckFade is awaited as well.
        game.RunUntil(() => FadeManager.instance!.CheckFade(), Runs.StartUpFrames, "the iris on the endless main screen");
        game.RunFrames(1);
        // Both buttons are paid for with a video, so a missing one fails here rather than as a
        // dead button later.
        Assert.True(AdSDK.IsVideoAvailable(""));
        return gm;
    }

    private static void StartRun(GameHarness game, GameManager gm)
    {
        game.Tap("StartBtn");
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames, "the end of the opening");
    }

    [Fact]
    public void The_unlock_button_s_video_unlocks_the_pineapple_and_in_the_run_the_full_pineapple_is_a_14_second_fever()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = ToEndlessMain(game);
        var prefs = game.World.Prefs;
        Assert.True(gm.BuyPineappleBtn!.GameObject.ActiveInHierarchy);

        game.Tap(gm.BuyPineappleBtn.Name);
        Assert.True(AdGame.StandIn(game).IsPlaying);
        game.RunSeconds(AdGame.VideoWait);
        Assert.True(gm.Run.PineappleUnlocked);
        Assert.False(gm.BuyPineappleBtn.GameObject.ActiveSelf);

        StartRun(game, gm);
        Assert.True(gm.PineappleBtn!.GameObject.ActiveInHierarchy);
        Assert.False(ItemManager.instance!.isFever);
        // Five hundred bananas collected on the way.
        GameStates.LandPineappleBananas(gm, 500);
        game.RunFrames(1);

        game.Tap(gm.PineappleBtn.Name);

        Assert.True(ItemManager.instance.isFever);
        // No more than one decimal is compared, so a few hundredths of a second of fever already
        // spent do not matter.
        Assert.Equal(M_Manager.PineappleFeverSeconds, ItemManager.instance.FeverTime, 1);
        Assert.Equal(0, gm.Run.PineappleBananas);
        // The button is read a frame later: with the count back at 0 it takes no more presses.
        game.RunFrames(1);
        Assert.False(gm.PineappleBtn.Interactable);
    }

    [Fact]
    public void The_start_fever_button_s_video_makes_the_next_endless_run_start_with_a_14_second_fever()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = ToEndlessMain(game);
        Assert.True(gm.StartPineappleButton!.GameObject.ActiveInHierarchy);

        game.Tap(gm.StartPineappleButton.Name);
        Assert.True(AdGame.StandIn(game).IsPlaying);
        game.RunSeconds(AdGame.VideoWait);
        Assert.True(gm.Run.StartFeverBought);
        Assert.False(gm.StartPineappleButton.GameObject.ActiveSelf);

        StartRun(game, gm);

        Assert.True(ItemManager.instance!.isFever);
        // Rounded to whole seconds, so fever time used up before the check, up to about half a
        // second, still passes.
        Assert.Equal(M_Manager.PineappleFeverSeconds, ItemManager.instance.FeverTime, 0);
    }

    [Theory]
    [InlineData(M_Manager.NormalBtnName, 1)]
    [InlineData(M_Manager.CancelBtnName, 1)]
    [InlineData(M_Manager.DoubleBtnName, 2)]
    public void The_result_popup_s_award_pressed_twice_pays_once(string button, int times)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        AdGame.ToMainWithVideo(game);
        var gm = Runs.ToStart(game, infinite: true);
        gm.CoinValue = 30;
        var data = DataManager.instance!;
        var before = data.nowBanana;
        // A run marked as revived gets no second offer, so GameOverChecker ends it and the result
        // popup follows.
        ReviveManager.instance!.isRevive = true;
        gm.GameOverChecker();
        game.RunUntil(() => UIManager.instance!.GetIsPopup(UIManager.PopupResult), 300, "the result popup");
        game.RunSeconds(0.5f);

        game.Tap(button);
        // The second tap must add nothing. With 30 bananas the double button pays 60, and paying
        // twice would give 120.
        game.Tap(button);
        game.RunSeconds(AdGame.VideoWait);

        Assert.Equal(before + times * 30, data.nowBanana);
        Assert.Equal(button == M_Manager.DoubleBtnName ? 1 : 0, AdGame.VoidCount(game));
    }
}
