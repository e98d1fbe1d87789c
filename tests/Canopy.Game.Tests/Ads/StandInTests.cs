using Canopy.Engine;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>The desktop's own ad side: ready a moment after a touch asked for it, a five-second video with a countdown, answered in the SDK's messages.</summary>
[Collection(GameCollection.Name)]
public class StandInTests
{
    [Fact]
    public void A_video_is_ready_a_moment_after_a_touch_asked_for_it_and_not_before()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        game.RunSeconds(2f);
        Assert.False(AdSDK.IsVideoAvailable(""));

        AdGame.Touch(game);
        game.RunSeconds(AdSdkStandIn.LoadSeconds - 0.2f);
        Assert.False(AdSDK.IsVideoAvailable(""));
        game.RunSeconds(0.3f);
        Assert.True(AdSDK.IsVideoAvailable(""));
        Assert.True(AdSDK.IsFullVideoAvailable(""));
        Assert.True(AdSDK.IsInterstitialAvailable(""));
        Assert.True(AdSDK.IsBannerAvailable(""));
        Assert.Equal("", AdSDK.getTarnelAdVersion());
    }

    [Fact]
    public void Without_a_network_a_load_never_becomes_ready()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        game.World.Platform.NetworkReachability = NetworkReachability.NotReachable;
        AdGame.Touch(game);
        game.RunSeconds(AdGame.LoadWait);
        game.World.Platform.NetworkReachability = NetworkReachability.ViaCarrier;
        Assert.False(AdSDK.IsVideoAvailable(""));

        AdGame.Touch(game);
        game.RunSeconds(AdGame.LoadWait);
        Assert.True(AdSDK.IsVideoAvailable(""));
    }

    [Fact]
    public void The_video_counts_down_five_seconds_over_everything_keeps_sounds_silent_and_reports_its_end_once()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        AdGame.ToMainWithVideo(game);
        var video = AdGame.StandIn(game);
        var source = game.World.CreateObject("Playing").AddComponent<AudioSource>();
        var watched = 0;
        var skipped = 0;

        AdSDK.ShowVideo("", () => watched++, () => skipped++);
        Assert.True(video.IsPlaying);
        Assert.True(source.Mute);
        Assert.False(AdSDK.IsVideoAvailable(""));
        var order = video.Overlay!.GetComponentInParent<Canvas>()!.SortOrder;
        Assert.All(game.World.UI.Canvases.Where(c => c.GameObject != video.Overlay.Transform.Parent!.GameObject && c.Name != GameSceneBuilder.ToastCanvasName),
            c => Assert.True(c.SortOrder < order, c.Name));

        var shown = new List<string>();
        while (video.IsPlaying)
        {
            if (shown.Count == 0 || shown[^1] != video.Count_Text!.Value) shown.Add(video.Count_Text!.Value);
            game.RunFrames(1);
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, shown);
        Assert.Equal(0, watched);
        game.RunFrames(1);
        Assert.Equal(1, watched);
        Assert.Equal(0, skipped);
        Assert.False(source.Mute);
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
        game.RunSeconds(1f);
        game.Tap(GameSceneBuilder.AdSkipBtnName);
        game.RunFrames(1);
        Assert.False(AdGame.StandIn(game).IsPlaying);
        Assert.Equal(new[] { "skipped" }, results);

        // Straight after, the next video is still loading.
        AdSDK.ShowVideo("", () => results.Add("watched"), () => results.Add("failed"));
        game.RunFrames(1);
        Assert.False(AdGame.StandIn(game).IsPlaying);
        Assert.Equal(new[] { "skipped", "failed" }, results);
    }
}
