using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>
/// What the desktop's videos do to the game around them, pressed as a player presses them: a video
/// is there from the first touch, and the game waits, silent, under every one.
/// </summary>
public class VideoHoldTests
{
    [Fact]
    public void Under_the_award_video_the_reset_to_the_main_screen_waits_and_its_theme_stays_silent_until_the_video_closes()
    {
        var device = new RecordingAudioBackend();
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, null, audio: device);
        var gm = EndlessRuns.ToResultWithReviveSpent(game, 25);

        game.Tap(M_Manager.DoubleBtnName);

        var video = AdGame.StandIn(game);
        Assert.True(video.IsPlaying);
        Assert.False(UIManager.instance!.GetIsPopup(UIManager.PopupResult));
        var time = game.World.Clock.Time;
        while (video.IsPlaying)
        {
            Assert.Empty(device.Audible());
            Assert.NotEqual(eGameState.Main, gm.gameState);
            game.RunFrames(1);
        }
        Assert.Equal(time, game.World.Clock.Time);

        game.RunUntil(() => device.Audible().Contains("Bgm_Main"), 60, "the main theme");
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen");
    }

    [Theory]
    [InlineData("true")]
    [InlineData("false")]
    public void A_video_button_can_be_the_first_touch_of_a_session_and_only_switched_off_videos_say_there_is_no_network(string standInVideos)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.AdStandInVideos] = standInVideos });
        var gm = EndlessRuns.ToResultWithReviveSpent(game, 25);
        var bananas = DataManager.instance!.nowBanana;

        game.Tap(M_Manager.DoubleBtnName);

        var on = standInVideos == "true";
        Assert.Equal(on, AdGame.StandIn(game).IsPlaying);
        Assert.Equal(bananas + (on ? 2 * gm.CoinValue : 0), DataManager.instance.nowBanana);
        var dialogs = AdGame.Dialogs(game);
        Assert.Equal(on ? 0 : 1, dialogs.Count);
        if (!on) Assert.Equal(AdShow.NoVideoTitle, dialogs[0].titleText!.Value);
    }

    /// <summary>An endless run lost for good, its result popup open and ready for presses; no touch so far.</summary>
}
