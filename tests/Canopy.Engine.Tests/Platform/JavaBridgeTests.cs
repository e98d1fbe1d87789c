/*
 * Exercises the engine's bridge to Java without a device, using a RecordingJavaBridge that logs
 * the calls made through it and answers with values set up beforehand. The first two tests use the
 * bridge alone and compare its Calls list with what was done. The next two attach a bridge to a
 * world's Platform and send messages from the Java side, addressed by object name and method name.
 * Such messages wait until World.Frame runs, so those tests send first, then step a frame, then
 * look at what the listener components heard. The last test covers the bridge a default world
 * starts with.
 */
namespace Canopy.Engine.Tests.Platform;

public class JavaBridgeTests
{
    private const string Player = "com.example.canopy.GameActivity";
    private const string Version = "android.os.Build$VERSION";

    [Fact]
    public void Every_call_is_recorded_in_order_with_its_arguments_and_answers_what_the_test_set_up()
    {
        var bridge = new RecordingJavaBridge();
        var activity = bridge.MakeObject("android.app.Activity");
        // SetReturn gives back the object it was called on, so the variable still holds the
        // vibrator itself and can be compared by reference later.
        var vibrator = bridge.MakeObject("android.os.Vibrator").SetReturn("hasVibrator", true);
        activity.SetReturn("getSystemService", vibrator);
        // Static answers are found by class name and member name together. The 30 is stored as an
        // int but read below both as int and as long, so the bridge has to convert it.
        bridge.SetStaticReturn(Player, "currentActivity", activity).SetStaticReturn(Version, "SDK_INT", 30);
        IJavaBridge java = bridge;

        var current = java.GetStatic<IJavaObject>(Player, "currentActivity")!;
        var service = current.Call<IJavaObject>("getSystemService", "vibrator")!;
        var sdk = java.GetStatic<int>(Version, "SDK_INT");
        var sdkAsLong = java.GetStatic<long>(Version, "SDK_INT");
        var pattern = new long[] { 0, 30 };
        service.Call("vibrate", pattern, -1);
        // Changing the array after the call shows that the record holds a copy: it must still read
        // [0, 30], not [0, 999].
        pattern[1] = 999;
        var has = service.Call<bool>("hasVibrator");
        // No answer was set for getName, so the call yields null instead of throwing, and it is
        // still recorded.
        var unset = service.Call<string>("getName");
        java.CallStatic("com.example.Sdk", "init", "key", null);

        Assert.Same(activity, current);
        Assert.Same(vibrator, service);
        Assert.Equal((30, 30L, true, (string?)null), (sdk, sdkAsLong, has, unset));
        // In the recorded text strings carry no quotes, arrays are written out in brackets, null
        // appears as a word, and an object is named by its Label.
        Assert.Equal(new[]
        {
            $"GetStatic {Player}.currentActivity()",
            $"Call {activity.Label}.getSystemService(vibrator)",
            $"GetStatic {Version}.SDK_INT()",
            $"GetStatic {Version}.SDK_INT()",
            $"Call {vibrator.Label}.vibrate([0, 30], -1)",
            $"Call {vibrator.Label}.hasVibrator()",
            $"Call {vibrator.Label}.getName()",
            "CallStatic com.example.Sdk.init(key, null)",
        }, bridge.Calls.Select(c => c.ToString()));
        // Index 4 is the vibrate call, after three static reads and getSystemService.
        Assert.Equal(new long[] { 0, 30 }, (long[])bridge.Calls[4].Args[0]!);
    }

    [Fact]
    public void Objects_made_by_java_proxies_and_ui_thread_work_are_recorded_too()
    {
        var bridge = new RecordingJavaBridge();
        var heard = new List<string>();
        IJavaBridge java = bridge;

        var dialog = java.New("android.app.AlertDialog$Builder", "activity")!;
        // The handler receives the method name and an argument array. It reads args[1], so whoever
        // invokes it must pass at least two arguments: (null, -1) gives "onClick:-1".
        var listener = java.CreateProxy("android.content.DialogInterface$OnClickListener", (method, args) => heard.Add($"{method}:{args[1]}"));
        dialog.Call("setPositiveButton", "好", listener);
        var ran = false;
        // There is no world and no frame here, so the recording bridge itself has to run the
        // action before the assertion below.
        java.RunOnUiThread(() => ran = true);
        ((RecordingJavaObject)listener).InvokeFromJava("onClick", null, -1);
        dialog.Dispose();
        // A second Dispose must do nothing: the expected list of kinds holds a single Dispose
        // entry. InvokeFromJava leaves no entry either.
        dialog.Dispose();

        Assert.True(ran);
        Assert.Equal(new[] { "onClick:-1" }, heard);
        Assert.Equal(
            new[] { JavaCallKind.New, JavaCallKind.CreateProxy, JavaCallKind.Call, JavaCallKind.RunOnUiThread, JavaCallKind.Dispose },
            bridge.Calls.Select(c => c.Kind));
        Assert.Same(dialog, bridge.Calls[0].Result);
        Assert.Same(listener, bridge.Calls[2].Args[1]);
        Assert.Equal("android.content.DialogInterface$OnClickListener", listener.ClassName);
    }

    private sealed class AdListener : Component
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// The frame number goes into the text so that the test can tell in which frame the handler
        /// ran.
        /// </summary>
        public void OnVideoClosed(string json) => Heard.Add($"closed {json} frame {World.Clock.FrameCount}");
        /// <summary>
        /// Private and without a parameter, yet it must be found by name; the message's text is
        /// then dropped.
        /// </summary>
        private void OnPing() => Heard.Add("ping");
    }

    /// <summary>
    /// Shares the method name OnVideoClosed with AdListener, so one message to an object carrying
    /// both must reach both components.
    /// </summary>
    private sealed class OtherListener : Component
    {
        public readonly List<string> Heard = new();
        public void OnVideoClosed(string json) => Heard.Add(json);
        public void Explode(string _) => throw new InvalidOperationException("handler broke");
    }

    [Fact]
    public async Task A_message_from_java_reaches_the_named_active_object_on_the_next_frame()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log }, Platform = RuntimePlatform.Android });
        var hidden = world.CreateObject("AdManager");
        var hiddenListener = hidden.AddComponent<AdListener>();
        // This inactive object has the same name as the target and was created first, so a lookup
        // that ignored the active state could pick it.
        hidden.SetActive(false);
        var parent = world.CreateObject("Managers");
        // The target sits under a parent, which shows that the lookup by name also finds objects
        // that are not at the root.
        var target = world.CreateObject("AdManager", parent.Transform);
        var ad = target.AddComponent<AdListener>();
        var other = target.AddComponent<OtherListener>();
        var bridge = new RecordingJavaBridge();
        world.Platform.JavaBridge = bridge;

        // Sent from a pool thread, as a Java callback may be. Awaiting it guarantees that this
        // message is queued before OnPing, which fixes the order asserted below.
        await Task.Run(() => bridge.SendMessageToObject("AdManager", "OnVideoClosed", "{\"ok\":1}"));
        bridge.SendMessageToObject("AdManager", "OnPing", "ignored");
        Assert.Empty(ad.Heard);

        world.Frame(1f / 60);

        // The clock already reads 1 when the handler runs, so messages are delivered after the
        // frame count goes up.
        Assert.Equal(new[] { "closed {\"ok\":1} frame 1", "ping" }, ad.Heard);
        Assert.Equal(new[] { "{\"ok\":1}" }, other.Heard);
        Assert.Empty(hiddenListener.Heard);
    }

    [Fact]
    public void Messages_that_cannot_be_delivered_are_logged_and_a_failing_handler_does_not_stop_the_frame()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log } });
        world.CreateObject("SDK").AddComponent<OtherListener>();
        var first = new RecordingJavaBridge();
        var second = new RecordingJavaBridge();
        world.Platform.JavaBridge = first;
        // Setting a new bridge must cut off the previous one: what `first` sends from here on is
        // not delivered.
        world.Platform.JavaBridge = second;

        first.SendMessageToObject("SDK", "OnVideoClosed", "from the old bridge");
        second.SendMessageToObject("Nobody", "OnVideoClosed", "x");
        second.SendMessageToObject("SDK", "NoSuchMethod", "x");
        // Platform takes a message directly as well, without going through a bridge.
        world.Platform.SendMessageToObject("SDK", "Explode", "x");
        world.Frame(1f / 60);

        // The only OnVideoClosed addressed to SDK came from the replaced bridge, so an empty list
        // proves it was dropped.
        Assert.Empty(world.Find("SDK")!.GetComponent<OtherListener>()!.Heard);
        Assert.True(log.Contains("no active object"));
        Assert.True(log.Contains("NoSuchMethod"));
        Assert.True(log.Contains("handler broke"));
        Assert.Equal(1, world.Clock.FrameCount);
    }

    [Fact]
    public void The_null_bridge_of_the_desktop_answers_defaults()
    {
        var world = new World();
        var java = world.Platform.JavaBridge;

        Assert.IsType<NullJavaBridge>(java);
        Assert.Equal(0, java.GetStatic<int>(Version, "SDK_INT"));
        Assert.Null(java.CallStatic<string>("a.B", "c"));
        Assert.Null(java.New("a.B"));
        // Even here CreateProxy returns an object rather than null, so calls can be chained on it;
        // the chained call then answers null.
        Assert.Null(java.CreateProxy("a.Listener", (_, _) => { }).Call<IJavaObject>("x"));
    }
}
