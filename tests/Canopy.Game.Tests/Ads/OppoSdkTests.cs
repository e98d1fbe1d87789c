/*
 * Drives the channel SDK's static class against a bridge that records each Java call. Start-up
 * must leave it alone; Init then makes the two Java objects and hands over the identifiers
 * together with the object and method names for the replies. Those replies come back as JSON
 * messages to the named scene object, one method for ad events and one for login and identity. On
 * another platform the same calls must not reach the bridge at all.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>The channel bridge on Android: started only when asked, with the identifiers of the deployment settings, and its two message kinds.</summary>
public class OppoSdkTests
{
    /// <summary>
    /// Plays the Java side: sends the JSON to the scene object by name, then runs one frame so that
    /// the callbacks have run when the caller checks them.
    /// </summary>
    private static void SendOppo(GameHarness game, RecordingJavaBridge bridge, string method, string json)
    {
        bridge.SendMessageToObject(GameSceneBuilder.OppoSdkName, method, json);
        game.RunFrames(1);
    }

    [Fact]
    public void The_game_never_starts_it_and_Init_passes_the_shipped_identifiers_in_their_order()
    {
        var bridge = new RecordingJavaBridge();
        using var game = AdGame.StartAndroid(bridge);
        // Thirty frames give start-up work that is spread over several frames the time to show an
        // unwanted call.
        game.RunFrames(30);
        Assert.DoesNotContain(bridge.Calls, c => c.Target.StartsWith("com.tarnel.oppo", StringComparison.Ordinal));
        Assert.Equal(GameSceneBuilder.OppoSdkName, OppoSDK.objName);

        OppoSDK.Init();

        var made = bridge.Calls.Where(c => c.Kind == JavaCallKind.New).Select(c => c.Target).ToList();
        // Start-up may have made Java objects of its own, so only the last two are compared: the
        // activity class first, the ad class after it.
        Assert.Equal(new[] { OppoSDK.ActivityClassName, OppoSDK.AdCommonClassName }, made.TakeLast(2));
        var init = Assert.Single(bridge.Calls, c => c.Target == OppoSDK.AdCommonClassName && c.Member == "initAd");
        var s = ShippedSettings.Deployment;
        // Java receives these by position and most are plain strings, so two swapped identifiers
        // would still make a valid call. Only this comparison of the whole list in order notices.
        Assert.Equal(new object?[]
        {
            OppoSDK.currentActivity, s[SettingKeys.OppoAppId], s[SettingKeys.OppoBannerId], s[SettingKeys.OppoInterstitialId],
            s[SettingKeys.OppoFullVideoId], s[SettingKeys.OppoVideoId], s[SettingKeys.OppoSplashId], false, GameSceneBuilder.OppoSdkName, "onCallbackAd",
        }, init.Args);
        // The app id has eight digits and the ad ids six, so a blank value or an app id in an ad
        // slot fails here.
        Assert.Matches("^[0-9]{8}$", OppoSDK.strAppId);
        Assert.All(new[] { OppoSDK.strBannerID, OppoSDK.strInterstitialID, OppoSDK.strFullVideoID, OppoSDK.strVideoID, OppoSDK.strSplashID },
            id => Assert.Matches("^[0-9]{6}$", id));
    }

    [Fact]
    public void A_watched_video_runs_its_callback_a_skip_only_logs_and_the_identity_check_answers_its_type()
    {
        var bridge = new RecordingJavaBridge();
        using var game = AdGame.StartAndroid(bridge);
        OppoSDK.Init();
        var watched = 0;
        var verified = new List<int>();

        OppoSDK.ShowVideo("", () => watched++);
        // The callback is registered once and must stay registered, since two answers are expected
        // from it below.
        OppoSDK.GetVerifiedInfo(verified.Add);
        Assert.Contains(bridge.Calls, c => c.Target == OppoSDK.AdCommonClassName && c.Member == "showVideo");
        Assert.Contains(bridge.Calls, c => c.Kind == JavaCallKind.Call && c.Target == OppoSDK.tarnelOppoCommonObject!.ToString() && c.Member == "getVerifiedInfo");

        SendOppo(game, bridge, OppoSDK.MessageMethod, AdMessage.Make(AdMessage.VideoSkipped));
        Assert.Equal(0, watched);
        SendOppo(game, bridge, OppoSDK.MessageMethod, AdMessage.Make(AdMessage.VideoComplete));
        Assert.Equal(1, watched);

        SendOppo(game, bridge, "onCallbackOppo", "{\"callback\":\"onLoginSuccess\"}");
        SendOppo(game, bridge, "onCallbackOppo", "{\"callback\":\"onVerifiedInfo\",\"type\":\"3\"}");
        SendOppo(game, bridge, "onCallbackOppo", "{\"callback\":\"onVerifiedInfo\",\"type\":1}");
        SendOppo(game, bridge, "onCallbackOppo", "{\"callback\":\"onVerifiedInfo\",\"type\":\"adult\"}");
        // The type is accepted as the text "3" and as the number 1. "adult" is no number, so that
        // message is dropped without running the callback.
        Assert.Equal(new[] { 3, 1 }, verified);
        Assert.True(game.Log.Contains(OppoSDK.LoginSuccess));
    }

    [Fact]
    public void Off_Android_nothing_is_ready_and_no_call_is_made()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var bridge = new RecordingJavaBridge();
        // The bridge would answer true here, so the false below can only come from the platform
        // check made before any call.
        bridge.SetStaticReturn(OppoSDK.AdCommonClassName, "isVideoAvailable", true);
        game.World.Platform.JavaBridge = bridge;

        OppoSDK.Init();
        Assert.False(OppoSDK.IsVideoAvailable(""));
        OppoSDK.ShowInterstitial("");
        OppoSDK.Exit();

        Assert.Empty(bridge.Calls);
    }
}
