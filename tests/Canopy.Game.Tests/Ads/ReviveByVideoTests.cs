using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>
/// The revive by video on the desktop, end to end: the player's start press loads a video, the
/// first loss opens the six-second offer, and the video button plays the stand-in's five seconds
/// while the offer's countdown keeps running under it.
/// </summary>
[Collection(GameCollection.Name)]
public class ReviveByVideoTests
{
    private static GameManager ToLoss(GameHarness game)
    {
        var gm = Runs.ToMain(game);
        // The start press is the touch that asks for a video; the opening gives it time to load.
        game.Tap("StartBtn");
        game.RunUntil(() => gm.GameState == eGameState.Start, Runs.OpeningFrames, "the end of the opening");
        Assert.True(AdSDK.IsVideoAvailable(""));
        ProgressManager.instance!.nowGap = 2;
        gm.GameOverChecker();
        Assert.Equal(eGameState.Revive, gm.GameState);
        return gm;
    }

    [Fact]
    public void A_video_watched_to_its_end_while_the_offer_stands_resumes_the_run_with_a_fever()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = ToLoss(game);
        game.RunSeconds(0.3f);

        game.Tap(GameSceneBuilder.ReviveVideoBtnName);

        var video = AdGame.StandIn(game);
        Assert.True(video.IsPlaying);
        Assert.Equal("5", video.Count_Text!.Value);
        Assert.Equal(1, AdGame.VoidCount(game));
        game.RunSeconds(2f);
        Assert.Equal("3", video.Count_Text.Value);
        Assert.Equal(eGameState.Revive, gm.GameState);

        game.RunUntil(() => !video.IsPlaying, 240, "the end of the video");
        // The countdown went on under the video and has shown its 0, but the offer still stands.
        Assert.Equal("0", ReviveManager.instance!.Count_Text!.Value);
        game.RunFrames(1);

        Assert.Equal(eGameState.Start, gm.GameState);
        var items = ItemManager.instance!;
        Assert.True(items.isFever);
        Assert.Equal(ReviveManager.FeverSeconds, items.FeverTime, 1);
        Assert.Equal(0, ProgressManager.instance!.nowGap);
        game.RunSeconds(2f);
        Assert.Equal(eGameState.Start, gm.GameState);
        Assert.False(UIManager.instance!.GetIsPopup(UIManager.PopupRevive));
    }

    [Fact]
    public void A_video_that_outlasts_the_countdown_ends_on_a_run_already_over_and_revives_nothing()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = ToLoss(game);
        game.RunSeconds(2f);
        game.Tap(GameSceneBuilder.ReviveVideoBtnName);
        var video = AdGame.StandIn(game);
        Assert.True(video.IsPlaying);

        game.RunUntil(() => gm.GameState == eGameState.Over, 300, "the offer running out");
        Assert.True(video.IsPlaying);
        game.RunUntil(() => !video.IsPlaying, 240, "the end of the video");
        game.RunFrames(2);

        // The death sequence goes on (and may already be back on the main screen); the run did not come back.
        Assert.NotEqual(eGameState.Start, gm.GameState);
        Assert.NotEqual(eGameState.Revive, gm.GameState);
        Assert.False(ItemManager.instance!.isFever);
        Assert.False(UIManager.instance!.GetIsPopup(UIManager.PopupRevive));
    }

    [Fact]
    public void A_skipped_video_does_not_revive_and_the_offer_runs_out_six_seconds_after_the_loss()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = ToLoss(game);
        game.RunSeconds(0.3f);
        game.Tap(GameSceneBuilder.ReviveVideoBtnName);
        game.RunSeconds(1f);
        game.Tap(GameSceneBuilder.AdSkipBtnName);
        game.RunFrames(2);
        Assert.Equal(eGameState.Revive, gm.GameState);

        game.RunSeconds(4.4f);
        Assert.Equal(eGameState.Revive, gm.GameState);
        game.RunSeconds(0.3f);
        Assert.Equal(eGameState.Over, gm.GameState);
        Assert.False(ItemManager.instance!.isFever);
    }
}
