/*
 * Plays the revive offer from a real start press to its outcome, with the desktop's video in
 * between. ToLoss brings a game to the open offer; the tests then press the video button and
 * either watch to the end or skip. Game time stands still under the video while real time runs on,
 * and the checks compare the two. The result of a video reaches the game a frame after the video
 * closes, so a frame is run before the outcome is read.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>
/// The revive by video on the desktop, end to end: the player's start press opens a run, the
/// first loss opens the six-second offer, and the video button plays the stand-in's five seconds
/// while the game, the offer's countdown and every sound wait under it.
/// </summary>
public class ReviveByVideoTests
{
    /// <summary>
    /// Needs a fresh game, since only the first loss opens the offer. It returns with the state at
    /// Revive, the countdown just begun and a video ready.
    /// </summary>
    private static GameManager ToLoss(GameHarness game)
    {
        var gm = Runs.ToMain(game);
        game.Tap("StartBtn");
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames, "the end of the opening");
        Assert.True(AdSDK.IsVideoAvailable(""));
        // A gap of 2 is enough for the checker to call the run lost, which saves playing up to a
        // real loss. A revive must set it back to 0.
        ProgressManager.instance!.nowGap = 2;
        gm.GameOverChecker();
        Assert.Equal(eGameState.Revive, gm.gameState);
        return gm;
    }

    /// <summary>
    /// The label shows 5 less the whole seconds gone: 0.3 s still shows 5, 2.5 s shows 3 and 4.5 s
    /// shows 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "5")]
    [InlineData(2.5f, "3")]
    [InlineData(4.5f, "1")]
    public void A_video_watched_to_its_end_revives_whenever_in_the_offer_it_was_pressed_and_the_game_waits_silently_under_it(float pressedAfter, string showing)
    {
        var device = new RecordingAudioBackend();
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, null, audio: device);
        var gm = ToLoss(game);
        var revive = ReviveManager.instance!;
        game.RunSeconds(pressedAfter);
        Assert.Equal(showing, revive.Count_Text!.Value);
        Assert.Contains("Bgm_Ingame", device.Audible());

        game.Tap(GameSceneBuilder.ReviveVideoBtnName);

        var video = AdGame.StandIn(game);
        Assert.True(video.IsPlaying);
        Assert.Equal(1, AdGame.VoidCount(game));
        var time = game.World.Clock.Time;
        var frames = 0;
        while (video.IsPlaying)
        {
            Assert.Empty(device.Audible());
            Assert.Equal(showing, revive.Count_Text.Value);
            Assert.Equal(eGameState.Revive, gm.gameState);
            Assert.True(UIManager.instance!.GetIsPopup(UIManager.PopupRevive));
            game.RunFrames(1);
            frames++;
        }
        // At 60 frames a second five seconds make 300 frames, and two frames either way are
        // allowed for the press and the close.
        Assert.InRange(frames, AdSdkStandIn.VideoSeconds * 60 - 2, AdSdkStandIn.VideoSeconds * 60 + 2);
        Assert.Equal(time, game.World.Clock.Time);
        game.RunFrames(1);

        Assert.Equal(eGameState.Start, gm.gameState);
        var items = ItemManager.instance!;
        Assert.True(items.isFever);
        Assert.Equal(ReviveManager.FeverSeconds, items.FeverTime, 1);
        Assert.Equal(0, ProgressManager.instance!.nowGap);
        Assert.Contains("Bgm_Ingame", device.Audible());
        // After a press at 4.5 s the offer had about 1.5 s left. Two more seconds would therefore
        // show a countdown that still ran after the revive and ended the run.
        game.RunSeconds(2f);
        Assert.Equal(eGameState.Start, gm.gameState);
        Assert.False(UIManager.instance!.GetIsPopup(UIManager.PopupRevive));
    }

    [Fact]
    public void A_skipped_video_does_not_revive_and_the_offer_runs_out_after_six_seconds_of_play_not_counting_the_video()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = ToLoss(game);
        var clock = game.World.Clock;
        var (lost, lostReal) = (clock.Time, clock.UnscaledTime);
        game.RunSeconds(0.3f);
        game.Tap(GameSceneBuilder.ReviveVideoBtnName);
        Assert.True(AdGame.StandIn(game).IsPlaying);
        game.RunSeconds(1f);
        game.Tap(GameSceneBuilder.AdSkipBtnName);
        Assert.False(AdGame.StandIn(game).IsPlaying);
        game.RunFrames(2);
        Assert.Equal(eGameState.Revive, gm.gameState);

        // The limit of 600 frames is ten seconds, well beyond what is left of the offer.
        game.RunUntil(() => gm.gameState != eGameState.Revive, 600, "the offer running out");

        Assert.Equal(eGameState.Over, gm.gameState);
        // The count goes from CountFrom down through 0, one second for each number, which makes
        // CountFrom + 1 seconds of game time since the loss.
        Assert.Equal(ReviveManager.CountFrom + 1, clock.Time - lost, 1);
        // The second of video came on top, on the real clock only.
        Assert.InRange(clock.UnscaledTime - lostReal - (clock.Time - lost), 1.0, 1.1);
        Assert.False(ItemManager.instance!.isFever);
    }
}
