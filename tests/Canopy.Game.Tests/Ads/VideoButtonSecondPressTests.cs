/*
 * Presses video buttons again while the first request is still open, with the recording bridge as
 * the SDK. The bridge reports a video as ready but plays nothing, so the request stays open until
 * a test sends a message or pauses and resumes the app. The number of showVideo calls tells how
 * many requests got through. The tests also watch what a second press could cost: one of the day's
 * videos, or bananas.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>
/// Video buttons pressed again before the video has come back, on Android, where nothing covers
/// the game between the press and the SDK's video.
/// </summary>
public class VideoButtonSecondPressTests
{
    /// <summary>
    /// Counts from the start of the game, as the record is not cleared: 1 after the first request
    /// and 2 once the button has been released and pressed again.
    /// </summary>
    private static int Shown(RecordingJavaBridge bridge) => bridge.AdMethods().Count(m => m == "showVideo");

    /// <summary>
    /// Readiness is set before the game starts, so start-up already finds a video. The caller owns
    /// the returned game and must dispose of it.
    /// </summary>
    private static (GameHarness Game, RecordingJavaBridge Bridge) StartWithVideo()
    {
        var bridge = new RecordingJavaBridge();
        bridge.SetReady(video: true, fullVideo: false, interstitial: false, banner: false);
        var game = AdGame.StartAndroid(bridge);
        Runs.ToMain(game);
        return (game, bridge);
    }

    /// <summary>
    /// The first four rows release the button with a skip message. The last repeats the dice button
    /// but releases it by the app's return to the front, with no message at all.
    /// </summary>
    [Theory]
    [InlineData(GameSceneBuilder.SkinDiceBtnName, false)]
    [InlineData(GameSceneBuilder.VoidSkinName, false)]
    [InlineData("BuyPineappleBtn", false)]
    [InlineData("StartPineappleButton", false)]
    [InlineData(GameSceneBuilder.SkinDiceBtnName, true)]
    public void A_video_button_plays_one_video_until_it_has_come_back_watched_or_not(string button, bool backInFront)
    {
        var (game, bridge) = StartWithVideo();
        using var _ = game;
        var gm = GameManager.instance!;
        // The pineapple buttons are reached from the endless main screen and the other two from
        // the skin shop, so each kind needs its own way there.
        if (button.Contains("Pineapple", StringComparison.Ordinal))
        {
            game.Tap(GameManager.InfiniteBtnName);
            game.RunUntil(() => gm.isInfinite && FadeManager.instance!.CheckFade(), Runs.StartUpFrames, "the endless main screen");
            game.RunFrames(1);
        }
        else
        {
            DataManager.instance!.nowBanana = 10000;
            game.Tap(GameSceneBuilder.SkinShopBtnName);
            game.RunSeconds(0.6f);
            SkinScrollScript.instance!.PressedIndex((int)eSkin.Monkey_Red, 0.1f);
            game.RunSeconds(0.6f);
        }

        game.Tap(button);
        // The bridge sends nothing during this wait, so the second press meets a request that is
        // still open.
        game.RunSeconds(0.2f);
        game.Tap(button);
        game.RunSeconds(0.2f);

        Assert.Equal(1, Shown(bridge));
        Assert.Equal(1, AdGame.VoidCount(game));

        // Skipped, or lost on the way with the game back in front: the button plays again.
        if (backInFront)
        {
            // Going to the back and returning stands for a video whose answer got lost. Without
            // this release the button would stay blocked for good.
            game.World.ApplicationPause(true);
            game.World.ApplicationPause(false);
        }
        else game.SendAd(bridge, AdMessage.VideoSkipped);
        game.Tap(button);
        Assert.Equal(2, Shown(bridge));
    }

    [Fact]
    public void The_free_banana_button_pressed_twice_uses_one_of_the_day_s_videos()
    {
        var (game, bridge) = StartWithVideo();
        using var _ = game;
        var left = AdGame.VideosLeft.Value;
        // The banana counter's "+" opens the store.
        game.Tap("BananaBox");
        game.RunSeconds(0.6f);
        Assert.True(UIManager.instance!.GetIsPopup(UIManager.PopupStore));

        game.Tap(GameSceneBuilder.VoidBtnName);
        game.RunSeconds(0.2f);
        game.Tap(GameSceneBuilder.VoidBtnName);

        Assert.Equal(1, Shown(bridge));
        // The day's allowance must fall by one for two presses, so the refused press may not be
        // charged.
        Assert.Equal(left - 1, AdGame.VideosLeft.Value);
    }

    [Fact]
    public void A_revive_video_on_its_way_leaves_the_banana_button_taking_nothing_and_revives_once()
    {
        var (game, bridge) = StartWithVideo();
        using var _ = game;
        var data = DataManager.instance!;
        // A known balance makes any spending visible: it must still read 5000 after the banana
        // button is pressed and again after the revive.
        data.nowBanana = 5000;
        var gm = Runs.ToStart(game);
        ProgressManager.instance!.nowGap = 2;
        gm.GameOverChecker();
        game.RunSeconds(0.3f);

        game.Tap(GameSceneBuilder.ReviveVideoBtnName);
        game.Tap(GameSceneBuilder.ReviveVideoBtnName);
        game.Tap(GameSceneBuilder.ReviveBananaBtnName);

        Assert.Equal(1, Shown(bridge));
        Assert.Equal(5000, data.nowBanana);
        // The offer must stay open until the video reports back. Neither the repeated press nor
        // the banana button may decide it earlier.
        Assert.Equal(eGameState.Revive, gm.gameState);
        game.SendAd(bridge, AdMessage.VideoComplete);
        Assert.Equal(eGameState.Start, gm.gameState);
        Assert.Equal(5000, data.nowBanana);
    }
}
