/*
 * Tests the desktop's replacement for the ad SDK through the same AdSDK calls the game uses.
 * Showing an ad uses up the loaded one and starts loading the next, which is ready after
 * LoadSeconds if the network is there when the load ends. A playing video holds the world's clock
 * and mutes the sound. When it closes, the hold ends at once and the watched or skipped callback
 * follows on the next frame, which is why the tests run one more frame before reading results.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>The desktop's own ad side: ready from start-up and again a moment after each use, a five-second video with a countdown that holds the game under it, answered in the SDK's messages.</summary>
public class StandInTests
{
    [Fact]
    public void Every_kind_is_ready_from_start_up_and_the_next_video_a_moment_after_one_starts()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Assert.True(AdSDK.IsVideoAvailable(""));
        Assert.True(AdSDK.IsFullVideoAvailable(""));
        Assert.True(AdSDK.IsInterstitialAvailable(""));
        Assert.True(AdSDK.IsBannerAvailable(""));
        Assert.Equal("", AdSDK.getTarnelAdVersion());

        AdSDK.ShowVideo("", null, null);
        Assert.False(AdSDK.IsVideoAvailable(""));
        // The two waits close in on the load time from both sides: still not ready 0.2 s before
        // it, ready about 0.1 s after it.
        game.RunSeconds(AdSdkStandIn.LoadSeconds - 0.2f);
        Assert.False(AdSDK.IsVideoAvailable(""));
        game.RunSeconds(0.3f);
        // Loaded while the first one still plays, so a button pressed as it closes finds a video.
        Assert.True(AdGame.StandIn(game).IsPlaying);
        Assert.True(AdSDK.IsVideoAvailable(""));

        AdSDK.ShowBanner("", 0);
        Assert.False(AdSDK.IsBannerAvailable(""));
        game.RunSeconds(AdGame.LoadWait);
        Assert.True(AdSDK.IsBannerAvailable(""));
    }

    [Fact]
    public void A_load_that_ends_without_a_network_fails_and_the_next_touch_asks_again()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        AdGame.ToMainWithVideo(game);
        AdSDK.ShowVideo("", null, null);
        game.Tap(GameSceneBuilder.AdSkipBtnName);
        // The load began with the network present. Cutting it now shows that reachability matters
        // at the moment the load ends.
        game.World.Platform.NetworkReachability = NetworkReachability.NotReachable;
        game.RunSeconds(AdGame.LoadWait);
        // The network is back before the check, so the false below comes from the failed load and
        // not from a missing network at this moment.
        game.World.Platform.NetworkReachability = NetworkReachability.ViaCarrier;
        Assert.False(AdSDK.IsVideoAvailable(""));

        // A failed load does not repeat by itself. The touch starts a new one, which needs its own
        // full wait.
        AdGame.Touch(game);
        game.RunSeconds(AdGame.LoadWait);
        Assert.True(AdSDK.IsVideoAvailable(""));
    }

    /// <summary>
    /// The value is trimmed and its case ignored, so " False " switches the videos off. An empty or
    /// unreadable value counts as true.
    /// </summary>
    [Theory]
    [InlineData("false", false)]
    [InlineData(" False ", false)]
    [InlineData("true", true)]
    [InlineData("", true)]
    [InlineData("no idea", true)]
    public void Only_an_explicit_false_switches_the_videos_off_and_then_none_is_ever_ready(string setting, bool ready)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.AdStandInVideos] = setting });
        Runs.ToMain(game);
        Assert.Equal(ready, AdSDK.IsVideoAvailable(""));

        // A touch is what starts a new load after a failure, so it is the way by which
        // switched-off videos might come back. They must stay unavailable here.
        AdGame.Touch(game);
        game.RunSeconds(AdGame.LoadWait);
        Assert.Equal(ready, AdSDK.IsVideoAvailable(""));
        Assert.Equal(ready, AdSDK.IsFullVideoAvailable(""));
        Assert.Equal(ready, AdSDK.IsInterstitialAvailable(""));
        Assert.Equal(ready, AdSDK.IsBannerAvailable(""));
    }

    [Fact]
    public void The_video_counts_down_five_seconds_over_everything_holds_the_game_keeps_sounds_silent_and_reports_its_end_once()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        AdGame.ToMainWithVideo(game);
        var video = AdGame.StandIn(game);
        // This source belongs to no part of the game, so its mute shows that the video silences
        // sources in general and not just the game's own players.
        var source = game.World.CreateObject("Playing").AddComponent<AudioSource>();
        var watched = 0;
        var skipped = 0;

        AdSDK.ShowVideo("", () => watched++, () => skipped++);
        Assert.True(video.IsPlaying);
        Assert.True(game.World.IsHeld);
        Assert.True(source.Mute);
        Assert.False(AdSDK.IsVideoAvailable(""));
        // Each other canvas must have a strictly lower order, since an equal one could still be
        // drawn over the video. The toast canvas is left out of this rule.
        var order = video.Overlay!.GetComponentInParent<Canvas>()!.SortOrder;
        Assert.All(game.World.UI.Canvases.Where(c => c.GameObject != video.Overlay.Transform.Parent!.GameObject && c.Name != GameSceneBuilder.ToastCanvasName),
            c => Assert.True(c.SortOrder < order, c.Name));

        var shown = new List<string>();
        game.RunFrames(1);
        var time = game.World.Clock.Time;
        while (video.IsPlaying)
        {
            Assert.Equal(time, game.World.Clock.Time);
            // The label is noted only when it changes, so some 300 frames shrink to the five
            // values seen, in order and without a 0 at the end.
            if (shown.Count == 0 || shown[^1] != video.Count_Text!.Value) shown.Add(video.Count_Text!.Value);
            game.RunFrames(1);
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, shown);
        Assert.False(game.World.IsHeld);
        // The video is closed and the hold released, yet the callback has not run. It comes with
        // the next frame, when the game is already moving again.
        Assert.Equal(0, watched);
        game.RunFrames(1);
        Assert.Equal(1, watched);
        Assert.Equal(0, skipped);
        Assert.False(source.Mute);
        // Two more seconds would reveal a result that is delivered a second time.
        game.RunSeconds(2f);
        Assert.Equal(1, watched);
    }

    [Fact]
    public void Skipping_reports_a_skip_and_a_video_asked_for_while_none_is_ready_fails_the_same_way()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        AdGame.ToMainWithVideo(game);
        var results = new List<string>();
        AdSDK.ShowVideo("", () => results.Add("watched"), () => results.Add("skipped"));
        game.RunSeconds(0.2f);
        game.Tap(GameSceneBuilder.AdSkipBtnName);
        game.RunFrames(1);
        Assert.False(AdGame.StandIn(game).IsPlaying);
        Assert.False(game.World.IsHeld);
        Assert.Equal(new[] { "skipped" }, results);

        // Straight after, the next video is still loading.
        AdSDK.ShowVideo("", () => results.Add("watched"), () => results.Add("failed"));
        // The request is refused because the video shown just before used up the loaded one. The
        // refusal runs the same callback as a skip, so callers cannot tell the two apart.
        game.RunFrames(1);
        Assert.False(AdGame.StandIn(game).IsPlaying);
        Assert.Equal(new[] { "skipped", "failed" }, results);
    }
}
