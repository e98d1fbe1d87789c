/*
 * Checks what OrvoSDK sends through the Java bridge and how answers come back. Android() starts
 * the game scene as an Android build with no configuration server, so the map stays empty unless a
 * test fills it, and attaches a recording bridge. Tests call the static methods, compare the
 * recorded member names and arguments, and play the Java side by sending messages to the SDK's
 * scene object by name. The last two tests cover the desktop, where calls are held back, and the
 * build settings read at start.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Platform;

public class SdkCallTests
{
    /// <summary>
    /// The bridge is attached after the scene has started, and two frames run before the test
    /// begins; the caller disposes the game.
    /// </summary>
    private static (GameHarness Game, RecordingJavaBridge Bridge) Android()
    {
        var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.ConfigServer] = "" }, platform: RuntimePlatform.Android);
        var bridge = new RecordingJavaBridge();
        game.World.Platform.JavaBridge = bridge;
        game.RunFrames(2);
        return (game, bridge);
    }

    /// <summary>
    /// HaoYou has its own store package and address key, while Migumigu and TapTap share the same
    /// pair.
    /// </summary>
    [Theory]
    [InlineData(AndroidChannel.HaoYou, "com.xmcy.hykb", "https://hykb.example/canopy")]
    [InlineData(AndroidChannel.Migumigu, "com.taptap", "https://taptap.example/canopy")]
    [InlineData(AndroidChannel.TapTap, "com.taptap", "https://taptap.example/canopy")]
    public void Appraise_opens_the_channels_store_page_and_its_answer_runs_the_callback_each_time(AndroidChannel channel, string store, string page)
    {
        var (game, bridge) = Android();
        using var _ = game;
        OrvoSDK.buildSetting.androidChannel = channel;
        // Both addresses are filled in, so picking the wrong key for a channel would show up in
        // the arguments.
        OrvoSDK.orvoJsonData["rate_url_haoyou"] = "https://hykb.example/canopy";
        OrvoSDK.orvoJsonData["rate_url_taptap"] = "https://taptap.example/canopy";
        var answered = 0;

        OrvoSDK.appraise(() => answered++);
        Assert.Equal(new object?[] { store, page, GameSceneBuilder.OrvoSDKName, OrvoSDK.AppraiseCallbackName },
            bridge.SdkCalls().Single(c => c.Member == "toolAppraise").Args);

        bridge.SendMessageToObject(GameSceneBuilder.OrvoSDKName, OrvoSDK.AppraiseCallbackName, "ok");
        game.RunFrames(1);
        // The same answer is sent twice because the callback must survive its first run; clearing
        // it would leave the count at 1.
        bridge.SendMessageToObject(GameSceneBuilder.OrvoSDKName, OrvoSDK.AppraiseCallbackName, "ok");
        game.RunFrames(1);
        Assert.Equal(2, answered);
    }

    [Fact]
    public void Share_names_the_picture_and_the_callback_and_a_newer_call_replaces_the_callback()
    {
        var (game, bridge) = Android();
        using var _ = game;
        var first = 0;
        var second = 0;

        OrvoSDK.share(() => first++, "/data/shot.png");
        OrvoSDK.share(() => second++, "/data/shot2.png");
        // One answer runs only the newest callback; the first is replaced, not queued. The message
        // carries no request id, so it cannot say which share it belongs to.
        bridge.SendMessageToObject(GameSceneBuilder.OrvoSDKName, OrvoSDK.ShareCallbackName, "");
        game.RunFrames(1);

        Assert.Equal(new object?[] { "/data/shot.png", GameSceneBuilder.OrvoSDKName, OrvoSDK.ShareCallbackName }, bridge.SdkCalls().First(c => c.Member == "toolShare").Args);
        Assert.Equal((0, 1), (first, second));
        Assert.Contains(game.Log.Entries, e => e.Message == OrvoSDK.ShareCallbackName);
    }

    [Fact]
    public void A_long_toast_is_built_on_the_android_ui_thread_with_the_long_length()
    {
        var (game, bridge) = Android();
        using var _ = game;
        var activity = bridge.MakeObject("android.app.Activity");
        var toast = bridge.MakeObject(OrvoSDK.ToastClassName);
        bridge.SetStaticReturn(Vibration.PlayerClassName, "currentActivity", activity)
            .SetStaticReturn(OrvoSDK.ToastClassName, "LENGTH_LONG", 1)
            .SetStaticReturn(OrvoSDK.ToastClassName, "makeText", toast);
        // Drops the calls recorded so far, so the list below can be compared whole and in order.
        bridge.ClearCalls();

        OrvoSDK.ShowAndroidToast("再玩一次", isLong: true);

        var calls = bridge.Calls.Select(c => c.ToString()).ToList();
        // The activity is read before the switch to the UI thread, and the length, makeText and
        // show follow inside it. The 1 returned for LENGTH_LONG is what makeText receives.
        Assert.Equal(new[]
        {
            $"GetStatic {Vibration.PlayerClassName}.currentActivity()",
            "RunOnUiThread .()",
            $"GetStatic {OrvoSDK.ToastClassName}.LENGTH_LONG()",
            $"CallStatic {OrvoSDK.ToastClassName}.makeText({activity}, 再玩一次, 1)",
            $"Call {toast}.show()",
        }, calls);
        Assert.Contains(game.Log.Entries, e => e.Message == "Toast:再玩一次");
    }

    [Fact]
    public void Analytics_events_pass_their_arguments_with_their_java_types()
    {
        var (game, bridge) = Android();
        using var _ = game;

        OrvoSDK.TTeventPurchase("skin", "Gorilla", "7", 1, 600L);
        OrvoSDK.TTeventUpdateLevel(12);
        OrvoSDK.TTevent("stage", "clear", "3");
        OrvoSDK.sendQueltEvent("start");

        var calls = bridge.SdkCalls();
        Assert.Equal(new object?[] { "skin", "Gorilla", "7", 1, 600L }, calls.Single(c => c.Member == "TTeventPurchase").Args);
        // Checked separately from the value, to pin the last argument as a 64-bit long and not an
        // int.
        Assert.IsType<long>(calls.Single(c => c.Member == "TTeventPurchase").Args[4]);
        Assert.Equal(new object?[] { 12 }, calls.Single(c => c.Member == "TTeventUpdateLevel").Args);
        Assert.Equal(new object?[] { "stage", "clear", "3" }, calls.Single(c => c.Member == "TTevent").Args);
        Assert.Equal(new object?[] { "start" }, calls.Single(c => c.Member == "sendQueltEvent").Args);
    }

    [Fact]
    public void On_the_desktop_no_sdk_call_is_made_and_the_readers_answer_their_defaults()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var bridge = new RecordingJavaBridge();
        game.World.Platform.JavaBridge = bridge;
        game.RunFrames(2);

        OrvoSDK.appraise(() => { });
        OrvoSDK.share(() => { }, "x.png");
        OrvoSDK.TTevent("a", "b", "c");
        OrvoSDK.ShowAndroidToast("hi", false);

        Assert.Equal("", OrvoSDK.GetUmengId());
        // GetUmengId still goes to the bridge on the desktop and is the only SDK call recorded;
        // appraise, share and TTevent leave nothing behind.
        Assert.Equal(new[] { "getUmengID" }, bridge.SdkMethods());
        Assert.Equal("", OrvoSDK.GetIDFA());
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "安卓不能获取UDFA");
        // An empty map gives an empty JSON object, not an empty string or null.
        Assert.Equal("{}", OrvoSDK.getConfigJson());
        OrvoSDK.orvoJsonData["rrr"] = "1";
        Assert.Equal("{\"rrr\":\"1\"}", OrvoSDK.getConfigJson());
        Assert.True(OrvoSDK.IsShowRate());
        Assert.Equal(AndroidChannel.TapTap, OrvoSDK.GetAndroidChannel());
    }

    [Fact]
    public void The_build_settings_are_read_from_their_resource_and_a_bad_one_falls_back_with_a_logged_reason()
    {
        var folder = Directory.CreateTempSubdirectory("canopy-build-").FullName;
        File.WriteAllText(Path.Combine(folder, "AndroidBuild.json"), """{"gameId":"g-9","androidChannel":1,"isShowRate":false}""");
        using (var game = GameHarness.StartScene(GameBootstrap.GameScene, resourceRoot: folder))
        {
            Assert.Equal("g-9", OrvoSDK.buildSetting.gameId);
            Assert.Equal(AndroidChannel.HaoYou, OrvoSDK.GetAndroidChannel());
            Assert.False(OrvoSDK.IsShowRate());
            // Clone writes into an object the caller made. isShowSplash is false here because the
            // JSON leaves it out.
            var copy = new TarnelBuildSetting();
            TarnelBuildSetting.Clone(OrvoSDK.buildSetting, copy);
            Assert.Equal(("g-9", AndroidChannel.HaoYou, false, false), (copy.gameId, copy.androidChannel, copy.isShowRate, copy.isShowSplash));
        }

        // No channel has the number 9, so the file is refused with a logged error and the defaults
        // apply: TapTap, with rating shown. The file is rewritten between two game starts because
        // each start reads it afresh.
        File.WriteAllText(Path.Combine(folder, "AndroidBuild.json"), """{"gameId":"g-9","androidChannel":9}""");
        using (var game = GameHarness.StartScene(GameBootstrap.GameScene, resourceRoot: folder))
        {
            Assert.Equal(AndroidChannel.TapTap, OrvoSDK.GetAndroidChannel());
            Assert.True(OrvoSDK.IsShowRate());
            Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("AndroidBuild:"));
        }
        Directory.Delete(folder, true);
    }
}
