/*
 * Plays the banana store's free video on the desktop, with AdSdkStandIn as the ad side, and checks
 * the day's count, the cooldown, the started videos and the bananas. Most tests begin with
 * OpenStore, tap the video button, and run past AdGame.VideoWait so that the end message has been
 * handled. Starting a video from the store takes one off the day's count and raises VoidCount at
 * once, while the bananas and the cooldown wait for a full viewing. The managers are reached
 * through static instances, so a game must be started before they are read.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>The banana store's free video on the desktop, played by the stand-in ad side, pressed as a player presses it.</summary>
public class BananaVideoTests
{
    /// <summary>
    /// Looked up on each use instead of being stored, since every test starts a game of its own.
    /// </summary>
    private static SDKManager Sdk => SDKManager.instance!;

    /// <summary>
    /// Starts a game with a video ready and the store open, and hands out the balance before any
    /// reward. The half second gives the popup time to open before a test taps in it. The caller
    /// disposes the game.
    /// </summary>
    private static GameHarness OpenStore(out int bananas)
    {
        var game = GameHarness.StartScene(GameBootstrap.GameScene);
        AdGame.ToMainWithVideo(game);
        UIManager.instance!.OpenPopup(UIManager.PopupStore);
        game.RunSeconds(0.5f);
        bananas = DataManager.instance!.nowBanana;
        return game;
    }

    [Fact]
    public void The_back_key_pressed_during_a_video_neither_shows_the_exit_notice_nor_counts_towards_quitting()
    {
        using var game = OpenStore(out _);
        var toast = game.World.Find("GameManager")!.GetComponent<ToastMessage>()!;
        game.Tap(GameSceneBuilder.VoidBtnName);
        Assert.True(AdGame.StandIn(game).IsPlaying);

        game.PressKey(Key.Escape);
        game.RunSeconds(0.5f);
        game.PressKey(Key.Escape);
        game.RunSeconds(0.5f);

        Assert.False(game.World.Platform.IsQuitRequested);
        Assert.Equal(0, toast.ClickCount);
        game.RunSeconds(AdGame.VideoWait);
        Assert.False(AdGame.StandIn(game).IsPlaying);
        // The same key counts again once the video is over, so it was the video that held the
        // earlier presses back.
        game.PressKey(Key.Escape);
        Assert.Equal(1, toast.ClickCount);
    }

    [Fact]
    public void The_last_video_of_the_day_is_counted_off_before_it_plays_and_pays_600_bananas_once_watched()
    {
        using var game = OpenStore(out var bananas);
        // Assigning the property is enough: the label and the button follow without a frame being
        // run.
        AdGame.VideosLeft.Value = 1;
        Assert.Equal("今日剩余:1次", Sdk.CountText!.Value);
        Assert.True(Sdk.VideoButton!.Interactable);
        Assert.True(Sdk.VideoReadyImage!.ActiveSelf);

        game.Tap(GameSceneBuilder.VoidBtnName);

        Assert.Equal(0, AdGame.VideosLeft.Value);
        Assert.Equal("今日剩余:0次", Sdk.CountText.Value);
        Assert.False(Sdk.VideoButton.Interactable);
        Assert.True(AdGame.StandIn(game).IsPlaying);
        // At the start the day's count and VoidCount have already moved, but the balance has not.
        Assert.Equal(1, AdGame.VoidCount(game));
        Assert.Equal(bananas, DataManager.instance!.nowBanana);

        game.RunSeconds(AdGame.VideoWait);

        Assert.False(AdGame.StandIn(game).IsPlaying);
        // VideoWait runs only 0.1 s past the video's length, so no whole second of the cooldown is
        // gone yet and the clock still reads 05:00.
        Assert.Equal(GameSceneBuilder.FreeBananaCooldownSeconds, AdGame.Cooldown.Value);
        Assert.True(Sdk.CDText!.GameObject.ActiveSelf);
        Assert.Equal("05:00", Sdk.CDText.Value);
        Assert.False(Sdk.VideoReadyImage.ActiveSelf);
        Assert.False(Sdk.VideoButton.Interactable);

        game.RunSeconds(1f);
        Assert.Equal("04:59", Sdk.CDText.Value);
        Assert.False(Sdk.VideoButton.Interactable);
        // The 600 bananas are the player's at once; inside the store they fly in as ten copies and the counter counts up as they land.
        Assert.Equal(bananas + SDKManager.RewardBananaCoin, DataManager.instance.nowBanana);
        // The upper bound is one short of the full sum, so the counter must still be behind the
        // balance at this point.
        Assert.InRange(Counter(game), bananas, bananas + SDKManager.RewardBananaCoin - 1);
        game.RunUntil(() => Counter(game) == bananas + SDKManager.RewardBananaCoin, 600, "the reward's bananas to land");
    }

    /// <summary>
    /// Reads the number drawn on the screen, which may lag behind nowBanana while copies fly.
    /// Parsing throws if the text is not a whole number.
    /// </summary>
    private static int Counter(GameHarness game) =>
        int.Parse(game.World.Find(TextUI.BananaText)!.GetComponent<Text>()!.Value, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_600_bananas_of_a_watched_video_are_kept_by_a_quit_half_a_second_later_while_they_still_fly()
    {
        using var game = OpenStore(out var bananas);
        game.Tap(GameSceneBuilder.VoidBtnName);
        // Stops on the frame where the video ends, so the half second that follows is measured
        // from there and the copies are still in the air.
        game.RunUntil(() => !AdGame.StandIn(game).IsPlaying, 600, "the video to end");
        game.RunSeconds(0.5f);
        Assert.True(EffectBanana.instance!.InFlight > 0, "the reward's copies should still be on their way");

        // After the quit and the restart, the new game can know the reward only if it was saved
        // before the copies landed.
        game.World.ApplicationQuit();
        using var again = game.Restart();
        Flow.Runs.ToMain(again);

        Assert.Equal(bananas + SDKManager.RewardBananaCoin, DataManager.instance!.nowBanana);
    }

    /// <summary>
    /// The rows separate two causes: no network although videos are on, and videos switched off
    /// although there is a network. Both lead to the same dialog.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, "true")]
    [InlineData(NetworkReachability.ViaLocalArea, "false")]
    public void Without_a_ready_video_the_button_opens_the_no_network_dialog_and_the_day_keeps_its_count(NetworkReachability network, string standInVideos)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.AdStandInVideos] = standInVideos });
        Flow.Runs.ToMain(game);
        game.World.Platform.NetworkReachability = network;
        UIManager.instance!.OpenPopup(UIManager.PopupStore);
        game.RunSeconds(0.5f);
        var left = AdGame.VideosLeft.Value;

        game.Tap(GameSceneBuilder.VoidBtnName);

        Assert.Equal(left, AdGame.VideosLeft.Value);
        Assert.Equal(0, AdGame.VoidCount(game));
        Assert.False(AdGame.StandIn(game).IsPlaying);
        var dialog = Assert.Single(AdGame.Dialogs(game));
        Assert.Equal("没有网络", dialog.titleText!.Value);
        Assert.Equal("视频还没准备好，请检查网络。", dialog.contentText!.Value);
        Assert.Equal("ok", dialog.positiveText!.Value);
        Assert.True(dialog.positiveBtn!.GameObject.ActiveSelf);
        Assert.False(dialog.negativeBtn!.GameObject.ActiveSelf);
        Assert.False(dialog.neutralBtn!.GameObject.ActiveSelf);

        game.Tap(GameSceneBuilder.EditorPositiveBtnName);
        Assert.Empty(AdGame.Dialogs(game));
        Assert.Equal(left, AdGame.VideosLeft.Value);
    }

    [Fact]
    public void A_skipped_video_still_costs_one_of_the_days_videos_and_starts_no_cooldown()
    {
        using var game = OpenStore(out var bananas);
        var left = AdGame.VideosLeft.Value;
        game.Tap(GameSceneBuilder.VoidBtnName);
        game.RunSeconds(2f);
        game.Tap(GameSceneBuilder.AdSkipBtnName);
        // Waits beyond the point where the video would have ended by itself, so that a late reward
        // would show up in the checks below.
        game.RunSeconds(AdGame.VideoWait);

        Assert.False(AdGame.StandIn(game).IsPlaying);
        Assert.Equal(left - 1, AdGame.VideosLeft.Value);
        Assert.Equal(0, AdGame.Cooldown.Value);
        Assert.Equal(bananas, DataManager.instance!.nowBanana);
        Assert.True(Sdk.VideoButton!.Interactable);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void When_the_cooldown_ends_the_clock_goes_and_the_button_is_usable_but_with_none_left_a_press_does_nothing(int left)
    {
        using var game = OpenStore(out var bananas);
        AdGame.VideosLeft.Value = left;
        AdGame.Cooldown.Value = 2;
        Assert.False(Sdk.VideoButton!.Interactable);
        Assert.Equal("00:02", Sdk.CDText!.Value);

        // Slightly more than the two seconds set above, so the last tick of the cooldown has
        // surely been handled.
        game.RunSeconds(2.1f);

        Assert.False(Sdk.CDText.GameObject.ActiveSelf);
        Assert.Equal("", Sdk.CDText.Value);
        Assert.True(Sdk.VideoReadyImage!.ActiveSelf);
        // The end of the cooldown enables the button even when no videos are left, so the press
        // itself has to be ignored in that case.
        Assert.True(Sdk.VideoButton.Interactable);

        game.Tap(GameSceneBuilder.VoidBtnName);
        Assert.Equal(left > 0, AdGame.StandIn(game).IsPlaying);
        // With 3 left, the press starts a video and leaves 2; with 0 left, the count stays at 0
        // instead of going negative.
        Assert.Equal(Math.Max(0, left - 1), AdGame.VideosLeft.Value);
        Assert.Equal(left > 0 ? 1 : 0, AdGame.VoidCount(game));
        Assert.Empty(AdGame.Dialogs(game));
        Assert.Equal(bananas, DataManager.instance!.nowBanana);
    }

    [Fact]
    public void VoidCount_grows_for_every_video_started_watched_or_not_and_not_for_the_no_video_dialog()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        AdGame.ToMainWithVideo(game);
        var watched = 0;
        // Called directly instead of through the store's button, so only the counting of starts is
        // under test.
        AdShow.ShowAds(() => watched++);
        Assert.Equal(1, AdGame.VoidCount(game));
        game.Tap(GameSceneBuilder.AdSkipBtnName);
        // The skip comes back at the start of the next frame; until then no other video starts.
        game.RunFrames(1);

        // Nothing is loaded now: the dialog, no count.
        AdShow.ShowAds(() => watched++);
        Assert.Equal(1, AdGame.VoidCount(game));
        game.Tap(GameSceneBuilder.EditorPositiveBtnName);

        // The skipped video used up the loaded one; this wait lets the next load finish.
        game.RunSeconds(AdGame.LoadWait);
        AdShow.ShowAds(() => watched++);
        Assert.Equal(2, AdGame.VoidCount(game));
        game.RunSeconds(AdGame.VideoWait);
        // Of the three calls only the last ran its callback: the first was skipped and the second
        // got the dialog.
        Assert.Equal(1, watched);
        Assert.Equal(2, AdGame.VoidCount(game));
    }
}
