/*
 * Runs the game against a RecordingJavaBridge, compares the calls recorded on the ad SDK's class
 * with the expected ones, and sends messages back as the Java side would. Most tests start through
 * AdGame.StartAndroid, which returns once the ad bridge exists. SetReady then fixes the answers
 * about availability, ClearCalls drops what start-up recorded, and SendAd delivers a message and
 * runs the frame that handles it. AdSDK holds its instance and callbacks in static members, so a
 * test has to start its own game before it uses them.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>The ad bridge's Android branch, driven through the recorded Java bridge: its calls, their arguments, its messages.</summary>
public class AdBridgeTests
{
    [Fact]
    public void Creation_makes_the_common_object_and_starts_the_sdk_with_the_builds_game_and_channel_and_no_splash()
    {
        var bridge = new RecordingJavaBridge();
        using var game = AdGame.StartAndroid(bridge);

        Assert.Contains(bridge.Calls, c => c.Kind == JavaCallKind.New && c.Target == AdSDK.CommonClassName && c.Args.Length == 0);
        var init = Assert.Single(bridge.AdCalls(), c => c.Member == "initAd");
        var build = TarnelBuildSetting.Load(game.World);
        // The channel goes over as text. The last two arguments name the object and the method
        // that the Java side addresses its messages to.
        Assert.Equal(new object?[] { AdSDK.currentActivity, build.gameId, build.androidChannel.ToString(), false, GameSceneBuilder.AdSdkName, "onCallbackAd" }, init.Args);
        Assert.Equal(GameSceneBuilder.AdSdkName, AdSDK.callbackObjName);
        Assert.True(game.World.Find(GameSceneBuilder.AdSdkName)!.KeepOnLoad);
    }

    [Fact]
    public void A_watched_video_runs_the_callers_callback_then_gives_every_sound_its_mute_flag_back_and_a_second_message_runs_it_again()
    {
        var bridge = new RecordingJavaBridge();
        using var game = AdGame.StartAndroid(bridge);
        Runs.ToMain(game);
        var playing = game.World.CreateObject("Playing").AddComponent<AudioSource>();
        var silenced = game.World.CreateObject("Silenced").AddComponent<AudioSource>();
        // Muted beforehand, so that giving flags back can be told from unmuting everything: this
        // one has to stay muted after the video.
        silenced.Mute = true;
        var mutedDuringCallback = new List<bool>();
        var skipped = 0;

        AdSDK.ShowVideo("", () => mutedDuringCallback.Add(playing.Mute), () => skipped++);

        Assert.True(playing.Mute);
        Assert.True(silenced.Mute);
        var show = Assert.Single(bridge.AdCalls(), c => c.Member == "showVideo");
        Assert.Equal(new object?[] { "" }, show.Args);
        // Made after the video muted the others, so no earlier flag exists for it; the restore
        // must leave it audible.
        var later = game.World.CreateObject("Later").AddComponent<AudioSource>();

        game.SendAd(bridge, AdMessage.VideoComplete);
        // The callback records the mute flag at the moment it runs, so true means it ran before
        // the sound came back.
        Assert.Equal(new[] { true }, mutedDuringCallback);
        Assert.False(playing.Mute);
        Assert.True(silenced.Mute);
        Assert.False(later.Mute);

        game.SendAd(bridge, AdMessage.VideoComplete);
        // By the second message the sound is already restored, hence false. That the callback ran
        // at all shows it is kept after its first use.
        Assert.Equal(new[] { true, false }, mutedDuringCallback);
        Assert.Equal(0, skipped);
    }

    [Fact]
    public void A_new_video_replaces_the_callbacks_of_one_whose_messages_have_not_come_and_a_skip_runs_only_the_skip_callback()
    {
        var bridge = new RecordingJavaBridge();
        using var game = AdGame.StartAndroid(bridge);
        Runs.ToMain(game);
        var calls = new List<string>();
        AdSDK.ShowVideo("", () => calls.Add("first complete"), () => calls.Add("first skipped"));
        AdSDK.ShowVideo("", () => calls.Add("second complete"), () => calls.Add("second skipped"));

        // Both messages go to the second pair, and handling the skip first does not clear the
        // complete callback.
        game.SendAd(bridge, AdMessage.VideoSkipped);
        game.SendAd(bridge, AdMessage.VideoComplete);

        Assert.Equal(new[] { "second skipped", "second complete" }, calls);
    }

    /// <summary>
    /// Each row gives the readiness of video, full video, interstitial and banner, then the loads
    /// expected. With true, false, true, false, the full video and the banner are missing, so
    /// initFullVideo and initBanner follow.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, new[] { "initVideo", "initFullVideo", "initInterstitial", "initBanner" })]
    [InlineData(true, true, true, true, new string[0])]
    [InlineData(false, true, true, true, new[] { "initVideo" })]
    [InlineData(true, false, true, false, new[] { "initFullVideo", "initBanner" })]
    public void A_touch_asks_the_sdk_to_load_only_the_kinds_that_are_not_ready(bool video, bool fullVideo, bool interstitial, bool banner, string[] loads)
    {
        var bridge = new RecordingJavaBridge();
        using var game = AdGame.StartAndroid(bridge);
        Runs.ToMain(game);
        bridge.SetReady(video, fullVideo, interstitial, banner);
        bridge.ClearCalls();
        // Frames without a touch ask nothing, so the calls checked further down come from the
        // touch alone.
        game.RunFrames(5);
        Assert.Empty(bridge.AdCalls());

        game.World.Input.SetPointer(true, new Vector2(270, 600));
        game.RunFrames(1);

        // The order is interleaved: a kind is asked about and, if missing, loaded before the next
        // kind is asked about.
        var expected = new List<string> { "isVideoAvailable" };
        if (!video) expected.Add("initVideo");
        expected.Add("isFullVideoAvailable");
        if (!fullVideo) expected.Add("initFullVideo");
        expected.Add("isInterstitialAvailable");
        if (!interstitial) expected.Add("initInterstitial");
        expected.Add("isBannerAvailable");
        if (!banner) expected.Add("initBanner");
        Assert.Equal(expected, bridge.AdMethods());
        Assert.Equal(loads, bridge.AdMethods().Where(m => m.StartsWith("init", StringComparison.Ordinal)));
        Assert.All(bridge.AdCalls(), c => Assert.Equal(new object?[] { "" }, c.Args));

        // Holding the finger down is not a new touch.
        bridge.ClearCalls();
        game.RunFrames(3);
        Assert.Empty(bridge.AdCalls());
    }

    [Fact]
    public void Without_a_network_nothing_is_ready_nothing_is_shown_and_no_callback_is_kept()
    {
        var bridge = new RecordingJavaBridge();
        using var game = AdGame.StartAndroid(bridge);
        Runs.ToMain(game);
        // Every kind is made ready, so only the missing network can turn the answers below to
        // false.
        bridge.SetReady(true, true, true, true);
        game.World.Platform.NetworkReachability = NetworkReachability.NotReachable;
        bridge.ClearCalls();
        var ran = 0;

        Assert.False(AdSDK.IsVideoAvailable(""));
        Assert.False(AdSDK.IsFullVideoAvailable(""));
        Assert.False(AdSDK.IsInterstitialAvailable(""));
        Assert.False(AdSDK.IsBannerAvailable(""));
        Assert.False(AdSDK.IsInternetAvailable());
        AdSDK.ShowVideo("", () => ran++, () => ran++);
        AdSDK.ShowFullVideo("");
        AdSDK.ShowInterstitial("");

        // Not even a question reached Java: the network is checked before the bridge is used.
        Assert.Empty(bridge.AdCalls());
        Assert.Null(AdSDK.callbackVideoComplete);
        game.SendAd(bridge, AdMessage.VideoComplete);
        Assert.Equal(0, ran);
    }

    /// <summary>
    /// The calls are listed in order. A ready full video ends the search, so the interstitial is
    /// not asked about. With neither ready, both questions come before either load, unlike the
    /// pairing used on a touch.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "isFullVideoAvailable", "showFullVideo" })]
    [InlineData(false, true, new[] { "isFullVideoAvailable", "isInterstitialAvailable", "showInterstitial" })]
    [InlineData(false, false, new[] { "isFullVideoAvailable", "isInterstitialAvailable", "initFullVideo", "initInterstitial" })]
    public void An_interstitial_prefers_a_ready_full_screen_video_and_asks_for_both_when_neither_is_ready(bool fullVideo, bool interstitial, string[] calls)
    {
        var bridge = new RecordingJavaBridge();
        using var game = AdGame.StartAndroid(bridge);
        bridge.SetReady(false, fullVideo, interstitial, false);
        bridge.ClearCalls();

        AdSDK.ShowInterstitial("");

        Assert.Equal(calls, bridge.AdMethods());
    }

    [Theory]
    [InlineData(AdMessage.BannerClicked, AdType.Banner)]
    [InlineData(AdMessage.InterstitialClicked, AdType.Instal)]
    [InlineData(AdMessage.VideoClicked, AdType.RewardVideo)]
    [InlineData(AdMessage.FullVideoClicked, AdType.FullVideo)]
    [InlineData(AdMessage.SplashClicked, AdType.Splash)]
    public void A_click_message_tells_the_click_handler_its_kind(string callback, AdType type)
    {
        var bridge = new RecordingJavaBridge();
        using var game = AdGame.StartAndroid(bridge);
        var clicked = new List<AdType>();
        AdSDK.OnAdsClicked = clicked.Add;

        game.SendAd(bridge, callback);

        Assert.Equal(new[] { type }, clicked);
        Assert.True(game.Log.Contains(callback));
    }

    /// <summary>
    /// The rows fail at different points: text that is no JSON, an array instead of an object, an
    /// object without the callback key, a callback that is a number, and a name that is not known.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[\"onVideoComplete\"]")]
    [InlineData("{\"event\":\"onVideoComplete\"}")]
    [InlineData("{\"callback\":7}")]
    [InlineData("{\"callback\":\"onSomethingElse\"}")]
    public void A_message_that_is_not_an_object_with_a_known_callback_runs_nothing(string json)
    {
        var bridge = new RecordingJavaBridge();
        using var game = AdGame.StartAndroid(bridge);
        Runs.ToMain(game);
        var ran = 0;
        AdSDK.OnAdsClicked = _ => ran++;
        // Together with the click handler, a complete, a skip or a click would each raise the
        // counter, so zero rules out all three.
        AdSDK.ShowVideo("", () => ran++, () => ran++);

        // Sent through the bridge directly, because SendAd would wrap the text in a well-formed
        // message.
        bridge.SendMessageToObject(GameSceneBuilder.AdSdkName, AdSDK.MessageMethod, json);
        game.RunFrames(1);

        Assert.Equal(0, ran);
        // The raw text is logged even when nothing can be done with it.
        Assert.True(game.Log.Contains("onCallbackAd:" + json));
    }

    [Fact]
    public void In_the_editor_a_video_counts_as_watched_at_once_and_the_audio_is_left_alone()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, platform: RuntimePlatform.Editor);
        Runs.ToMain(game);
        var source = game.World.CreateObject("Playing").AddComponent<AudioSource>();
        var ran = 0;

        Assert.True(AdSDK.IsVideoAvailable(""));
        // No frame runs before the checks, so the callback must have run inside this call. The
        // start is still counted in VoidCount.
        AdShow.ShowAds(() => ran++);

        Assert.Equal(1, ran);
        Assert.False(source.Mute);
        Assert.Equal(1, AdGame.VoidCount(game));
    }
}
