/*
 * Checks how the remote configuration is fetched, copied into OrvoSDK.orvoJsonData and used to
 * start the Android SDK. Most tests run a stub HTTP server and a recording Java bridge, start the
 * game against them, and wait in real time because the answer arrives outside the frame loop. A
 * finished fetch, good or failed, runs the waiting callbacks that start the SDK; a resume fetches
 * again but only refreshes the map. The map and the bridge instance are static, so tests read them
 * directly from OrvoSDK.
 */
using System.Globalization;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Platform;

public class RemoteConfigTests
{
    /// <summary>
    /// The rrr member is a bare number on purpose, to show that values other than strings are
    /// stored as text.
    /// </summary>
    private const string FullConfig = """{"errno":100,"info":{"umeng_key":"UM-KEY","TTKey":"TT-KEY","TTName":"canopy-tt","rrr":2}}""";

    /// <summary>
    /// Registers an activity as the player's currentActivity, so that SDK calls which pass the
    /// activity can be compared with this very object. OversizedAnswerTests uses it too.
    /// </summary>
    internal static RecordingJavaBridge AndroidBridge(out RecordingJavaObject activity)
    {
        var bridge = new RecordingJavaBridge();
        activity = bridge.MakeObject("android.app.Activity");
        bridge.SetStaticReturn(Vibration.PlayerClassName, "currentActivity", activity);
        return bridge;
    }

    [Fact]
    public void A_successful_answer_fills_the_map_and_starts_the_sdk_with_its_keys_in_order()
    {
        using var server = ConfigServerStub.Answering(FullConfig);
        var bridge = AndroidBridge(out var activity);
        using var game = SdkGame.Start(server, bridge);
        game.RunUntilReal(bridge.InitRan, "the SDK to be started");

        Assert.Equal("/capi/config?gameid=canopy&type=a", Assert.Single(server.Requests));
        Assert.Equal("UM-KEY", OrvoSDK.getConfigJsonData("umeng_key"));
        Assert.Equal("TT-KEY", OrvoSDK.getConfigJsonData("TTKey"));
        Assert.Equal("canopy-tt", OrvoSDK.getConfigJsonData("TTName"));
        // A number in the answer is kept as its digits.
        Assert.Equal("2", OrvoSDK.getConfigJsonData("rrr"));
        // A key the answer did not hold reads as "0", not as null or an empty string.
        Assert.Equal("0", OrvoSDK.getConfigJsonData("rate_url_taptap"));

        // setUmengLog is named separately because it lacks the "init" prefix; the filter keeps the
        // recorded order, which the next check depends on.
        var init = bridge.SdkCalls().Where(c => c.Member.StartsWith("init") || c.Member == "setUmengLog").ToList();
        Assert.Equal(new[] { "initQuelt", "initUmeng", "setUmengLog", "initTT" }, init.Select(c => c.Member));
        Assert.Equal(new object?[] { activity, "canopy" }, init[0].Args);
        Assert.Equal(new object?[] { activity, "UM-KEY", "TapTap" }, init[1].Args);
        Assert.Equal(new object?[] { true }, init[2].Args);
        Assert.Equal(new object?[] { "TT-KEY", "TapTap", "canopy-tt" }, init[3].Args);
        Assert.Contains(bridge.Calls, c => c.Kind == JavaCallKind.New && c.Target == OrvoSDK.CommonClassName);
    }

    /// <summary>
    /// Success needs errno to be the number 100 and info to be an object. An errno of 0 is a quiet
    /// refusal, whereas the string "100", a missing errno, a text info or a body that is not JSON
    /// is logged as an error.
    /// </summary>
    [Theory]
    [InlineData("""{"errno":0,"info":{"TTKey":"TT-KEY"}}""", false)]
    [InlineData("""{"errno":"100","info":{"TTKey":"TT-KEY"}}""", true)]
    [InlineData("""{"errno":100,"info":"TTKey"}""", true)]
    [InlineData("""{"info":{"TTKey":"TT-KEY"}}""", true)]
    [InlineData("<html>busy</html>", true)]
    public void An_answer_without_success_changes_nothing_and_the_sdk_still_starts_once(string body, bool logged)
    {
        using var server = ConfigServerStub.Answering(body);
        var bridge = AndroidBridge(out _);
        using var game = SdkGame.Start(server, bridge);
        game.RunUntilReal(bridge.InitRan, "the SDK to be started");
        // Further frames give a second start the chance to show itself before the count is
        // checked.
        game.RunFrames(10);

        Assert.Empty(OrvoSDK.orvoJsonData);
        Assert.Equal(1, bridge.SdkMethods().Count(m => m == "initQuelt"));
        // With the map empty, both the key and the name fall back to "0", and the SDK is started
        // with those.
        Assert.Equal(new object?[] { "0", "TapTap", "0" }, bridge.SdkCalls().Single(c => c.Member == "initTT").Args);
        Assert.Equal(logged, game.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("OrvoSDK config:")));
    }

    /// <summary>
    /// Members are copied straight into the map in document order, with no rollback: TTKey, n and
    /// on are written, the null TTName stops the copy with its old value intact, and late is never
    /// reached.
    /// </summary>
    [Fact]
    public void A_null_member_ends_the_copy_and_keeps_what_came_before_it()
    {
        var map = new Dictionary<string, string> { ["TTName"] = "old", ["kept"] = "yes" };

        var ok = RemoteConfigReader.TryRead("""{"errno":100,"info":{"TTKey":"K","n":7,"on":true,"TTName":null,"late":"x"}}""", map, out var error);

        Assert.False(ok);
        Assert.Contains("TTName", error);
        Assert.Equal("K", map["TTKey"]);
        Assert.Equal("7", map["n"]);
        Assert.Equal("true", map["on"]);
        Assert.Equal("old", map["TTName"]);
        Assert.Equal("yes", map["kept"]);
        Assert.False(map.ContainsKey("late"));
    }

    [Fact]
    public void Every_resume_fetches_again_and_refreshes_the_map_without_starting_the_sdk_again()
    {
        // The stub gives its answers in turn: the first request gets the full configuration, the
        // second only a new TTName.
        using var server = ConfigServerStub.Answering(FullConfig, """{"errno":100,"info":{"TTName":"renamed"}}""");
        var bridge = AndroidBridge(out var activity);
        using var game = SdkGame.Start(server, bridge);
        game.RunUntilReal(bridge.InitRan, "the SDK to be started");

        game.World.ApplicationPause(true);
        game.World.ApplicationPause(false);
        // Waits for the value and not for the request, since the map changes only after the second
        // answer has been read.
        game.RunUntilReal(() => OrvoSDK.getConfigJsonData("TTName") == "renamed", "the second answer");
        game.RunFrames(10);

        Assert.Equal(2, server.Requests.Count);
        // The second answer has no TTKey, so this shows that a refresh merges into the map and
        // does not replace it.
        Assert.Equal("TT-KEY", OrvoSDK.getConfigJsonData("TTKey"));
        var methods = bridge.SdkMethods();
        Assert.Equal(1, methods.Count(m => m == "initQuelt"));
        Assert.Equal(1, methods.Count(m => m == "initTT"));
        Assert.True(methods.IndexOf("onPause") < methods.IndexOf("onResume"));
        Assert.Equal(new object?[] { activity }, bridge.SdkCalls().Single(c => c.Member == "onResume").Args);
        Assert.Contains(game.Log.Entries, e => e.Message == "onApplicationResume");
    }

    [Fact]
    public void The_bridge_outlives_a_scene_load_and_a_second_copy_does_not_start_the_sdk_again()
    {
        using var server = ConfigServerStub.Answering(FullConfig);
        var bridge = AndroidBridge(out _);
        using var game = SdkGame.Start(server, bridge);
        game.RunUntilReal(bridge.InitRan, "the SDK to be started");
        var first = OrvoSDK.instance;

        // Loading the scene again would bring a second bridge object; the first must stay the
        // instance and be the only one left.
        game.World.Scenes.Load(GameBootstrap.GameScene);
        game.RunFrames(30);
        // Real time has to pass as well as frames, or a stray second request might not have
        // reached the server when the requests are counted.
        Thread.Sleep(200);
        game.RunFrames(30);

        Assert.Same(first, OrvoSDK.instance);
        Assert.False(first!.IsDestroyed);
        var bridges = new List<OrvoSDK>();
        game.World.FindObjectsOfType(bridges);
        Assert.Single(bridges);
        Assert.Single(server.Requests);
        Assert.Equal(1, bridge.SdkMethods().Count(m => m == "initQuelt"));
    }

    /// <summary>
    /// With no Java bridge the map is still filled. The pause alone must not fetch; only the return
    /// from it sends the second request.
    /// </summary>
    [Fact]
    public void Off_android_a_resume_also_fetches_and_the_sdk_is_never_called()
    {
        using var server = ConfigServerStub.Answering(FullConfig);
        using var game = SdkGame.Start(server, bridge: null);
        game.RunUntilReal(() => OrvoSDK.getConfigJsonData("TTKey") == "TT-KEY", "the answer");

        game.World.ApplicationPause(true);
        game.RunFrames(5);
        Assert.Single(server.Requests);
        game.World.ApplicationPause(false);
        game.RunUntilReal(() => server.Requests.Count == 2, "the second request");
    }

    [Fact]
    public void The_registration_event_is_sent_once_per_installation()
    {
        using var server = ConfigServerStub.Answering(FullConfig);
        var bridge = AndroidBridge(out _);
        using var game = SdkGame.Start(server, bridge);
        game.RunUntilReal(() => bridge.SdkMethods().Contains("TTeventRegister"), "the registration event");

        // This saved flag is what stops the event from being sent on the next run.
        Assert.Equal(1, game.World.Prefs.GetInt(OrvoSDK.TTRegisterKey));
        var stamp = (string)bridge.SdkCalls().Single(c => c.Member == "TTeventRegister").Args[0]!;
        // The stamp is the game clock's local time in the sortable "s" format, with whole seconds
        // and no zone offset.
        Assert.Equal(game.Clock.GetLocalNow().DateTime.ToString("s", CultureInfo.InvariantCulture), stamp);

        game.World.ApplicationQuit();
        var again = AndroidBridge(out _);
        // Reuses the first run's data directory, so the saved flag is found as it would be on a
        // restarted phone; the new bridge starts with no recorded calls.
        using var restarted = SdkGame.Start(server, again, game.DataDirectory);
        restarted.RunUntilReal(again.InitRan, "the SDK to be started again");
        restarted.RunFrames(10);
        Assert.DoesNotContain("TTeventRegister", again.SdkMethods());
    }

    [Fact]
    public void Without_a_tt_key_the_registration_event_is_never_sent()
    {
        using var server = ConfigServerStub.Answering("""{"errno":100,"info":{"umeng_key":"UM-KEY"}}""");
        var bridge = AndroidBridge(out _);
        using var game = SdkGame.Start(server, bridge);
        game.RunUntilReal(bridge.InitRan, "the SDK to be started");
        game.RunFrames(10);

        Assert.DoesNotContain("TTeventRegister", bridge.SdkMethods());
        // Nothing marks the event as sent, so the flag is not used up by a run that had no key.
        Assert.False(game.World.Prefs.HasKey(OrvoSDK.TTRegisterKey));
    }

    /// <summary>
    /// The empty row blanks the server address; the other keeps a working server but reports the
    /// network as unreachable.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("unreachable")]
    public void Without_a_server_or_a_network_nothing_is_asked_and_the_sdk_waits(string setup)
    {
        using var server = ConfigServerStub.Answering(FullConfig);
        var bridge = AndroidBridge(out _);
        var settings = setup == "" ? new Dictionary<string, string> { [SettingKeys.ConfigServer] = "" } : server.Settings;
        var game = GameHarness.StartScene(GameBootstrap.SplashScene, settings, platform: RuntimePlatform.Android);
        using (game)
        {
            // Set while the splash scene runs, before the game scene creates the bridge object
            // that would fetch.
            game.World.Platform.JavaBridge = bridge;
            if (setup == "unreachable") game.World.Platform.NetworkReachability = NetworkReachability.NotReachable;
            game.RunUntil(() => OrvoSDK.instance != null, 600, "the game scene");
            // Each round pairs a frame with a real pause, about 150 ms in all, so a request sent
            // by mistake would have time to arrive.
            for (var i = 0; i < 30; i++)
            {
                game.RunFrames(1);
                Thread.Sleep(5);
            }

            Assert.Empty(server.Requests);
            Assert.DoesNotContain("initQuelt", bridge.SdkMethods());
            // The start callback is still queued, which shows the SDK is waiting and has not been
            // dropped.
            Assert.Single(OrvoSDK.OnJsonComplete);
        }
    }

    [Fact]
    public void A_server_that_stalls_holds_up_no_frame_and_the_sdk_starts_when_it_gives_up()
    {
        var release = new TaskCompletionSource();
        // The handler holds the connection until release is set, then returns without writing a
        // byte.
        using var server = new ConfigServerStub(async (_, _, stop) => await release.Task.WaitAsync(stop));
        var bridge = AndroidBridge(out _);
        using var game = SdkGame.Start(server, bridge);
        game.RunUntilReal(() => !server.Requests.IsEmpty, "the request to arrive");

        var before = game.World.Clock.FrameCount;
        for (var i = 0; i < 60; i++)
        {
            game.RunFrames(1);
            Thread.Sleep(2);
        }

        // All 60 frames ran while the request was still hanging, so the fetch does not block the
        // game loop.
        Assert.Equal(before + 60, game.World.Clock.FrameCount);
        Assert.False(bridge.InitRan());
        // Closing without an answer is a failed fetch: it is logged, and the callbacks still run.
        release.SetResult();
        game.RunUntilReal(bridge.InitRan, "the SDK to be started after the failed fetch");
        Assert.Empty(OrvoSDK.orvoJsonData);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("OrvoSDK config:"));
    }

    /// <summary>
    /// The values 1 and 2 both turn the prompt on; a missing rrr, or a word in its place, leaves it
    /// off.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("2", true)]
    [InlineData(null, false)]
    [InlineData("\"often\"", false)]
    public void The_remote_rating_switch_reaches_the_rating_prompt(string? rrr, bool prompted)
    {
        var info = rrr == null ? "{}" : "{\"rrr\":" + rrr + "}";
        using var server = ConfigServerStub.Answering("{\"errno\":100,\"info\":" + info + "}");
        using var game = SdkGame.Start(server, bridge: null);
        game.RunUntilReal(() => !server.Requests.IsEmpty, "the request");
        game.RunFrames(30);
        // Without an rrr there is no key to wait for, so that row relies on the frames run just
        // before.
        game.RunUntilReal(() => rrr == null || OrvoSDK.orvoJsonData.ContainsKey("rrr"), "the answer");
        Runs.ToMain(game);
        // Saved the same for every row, so the remote switch is all that differs between them.
        game.World.Prefs.SetInt(GameManager.FinishCountKey, 9);

        GameManager.instance!.OfferRating();

        Assert.Equal(prompted, UIManager.instance!.GetIsPopup(UIManager.PopupEvaluate));
        // The flag is written only when the prompt was really shown.
        Assert.Equal(prompted ? 1 : 0, game.World.Prefs.GetInt(GameManager.FirstEvaluateKey));
    }
}
