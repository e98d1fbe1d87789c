namespace Canopy.Game.Platform;

/// <summary>Share, rate, analytics and toasts: calls the Java side answers later by message, if at all.</summary>
public sealed partial class OrvoSDK
{
    public const string ShareCallbackName = "ShareCompleteCallback";
    public const string AppraiseCallbackName = "AppraiseCompleteCallback";
    public const string HaoYouStore = "com.xmcy.hykb";
    public const string TapTapStore = "com.taptap";
    public const string ToastClassName = "android.widget.Toast";

    private bool IsAndroid => World.Platform.IsAndroid;

    /// <summary>Shares the picture; the SDK calls <see cref="ShareCompleteCallback"/> when it is done.</summary>
    public static void share(Func complete, string imgPath)
    {
        OrvoState.Current.shareCompleteCallback = complete;
        CallSdk("toolShare", imgPath, instance?.Name ?? "", ShareCallbackName);
    }

    /// <summary>
    /// Opens this channel's store page for a rating; the SDK calls <see cref="AppraiseCompleteCallback"/>
    /// when the player comes back. The desktop has no SDK: it opens the store page of its settings in
    /// the browser and reports back itself when the window is next in front.
    /// </summary>
    public static void appraise(Func complete)
    {
        var state = OrvoState.Current;
        state.appraiseCompleteCallback = complete;
        if (World.Current is { Platform.Platform: RuntimePlatform.Desktop } world)
        {
            AppraiseInBrowser(world, state);
            return;
        }
        var haoYou = buildSetting.androidChannel == AndroidChannel.HaoYou;
        CallSdk("toolAppraise",
            haoYou ? HaoYouStore : TapTapStore,
            getConfigJsonData(haoYou ? "rate_url_haoyou" : "rate_url_taptap"),
            instance?.Name ?? "",
            AppraiseCallbackName);
    }

    /// <summary>Whether going to rate can reach a store page here: the desktop needs one in its settings.</summary>
    public static bool CanAppraise() =>
        World.Current is not { Platform.Platform: RuntimePlatform.Desktop } world || DesktopStorePage(world) != null;

    /// <summary>The desktop's store page: an absolute http or https address from the settings, or null.</summary>
    private static string? DesktopStorePage(World world)
    {
        var page = world.Platform.GetSetting(SettingKeys.RatingStoreUrl).Trim();
        if (page.Length == 0) return null;
        if (Uri.TryCreate(page, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0)
            return uri.AbsoluteUri;
        world.Log.Once(LogLevel.Warning, "orvo:bad-store-page", $"OrvoSDK: the rating store page '{page}' is not an http or https address; the game cannot be rated here.");
        return null;
    }

    private static void AppraiseInBrowser(World world, OrvoState state)
    {
        if (DesktopStorePage(world) is not { } page)
        {
            world.Log.Warning("OrvoSDK: no rating store page is set; nothing is opened.");
            return;
        }
        // Opening reports its own failure; only an opened page is waited for.
        if (world.Platform.OpenUrl(page)) state.appraiseOpened = true;
    }

    /// <summary>Sent by the Java side through the engine's messages.</summary>
    public void ShareCompleteCallback(string msg)
    {
        World.Log.Info(ShareCallbackName);
        OrvoState.Current.shareCompleteCallback?.Invoke();
    }

    /// <summary>Sent by the Java side through the engine's messages.</summary>
    public void AppraiseCompleteCallback(string msg)
    {
        World.Log.Info(AppraiseCallbackName);
        OrvoState.Current.appraiseCompleteCallback?.Invoke();
    }

    /// <summary>The Umeng device identifier; the call is made on every platform, and off Android it answers the empty text.</summary>
    public static string GetUmengId()
    {
        var world = World.Current;
        if (world == null) return "";
        try
        {
            return world.Platform.JavaBridge.CallStatic<string>(CommonClassName, "getUmengID") ?? "";
        }
        catch (Exception e)
        {
            world.Log.Error($"OrvoSDK getUmengID: {e.Message}");
            return "";
        }
    }

    public static string GetUnicode() => GetUmengId();

    public static string GetIDFA()
    {
        World.Current?.Log.Warning("安卓不能获取UDFA");
        return "";
    }

    public static float getBottomHeight() => 0;

    public static void sendQueltEvent(string eventStr) => CallSdk("sendQueltEvent", eventStr);

    public static void TTeventRegister(string value) => CallSdk("TTeventRegister", value);

    public static void TTeventPurchase(string type, string name, string ID, int number, long amount) =>
        CallSdk("TTeventPurchase", type, name, ID, number, amount);

    public static void TTeventUpdateLevel(int level) => CallSdk("TTeventUpdateLevel", level);

    public static void TTevent(string strEvent, string param, string value) => CallSdk("TTevent", strEvent, param, value);

    /// <summary>Logs the text and, on Android, shows it as a toast built on the Android UI thread.</summary>
    public static void ShowAndroidToast(string msg, bool isLong)
    {
        var world = World.Current;
        if (world == null) return;
        world.Log.Info("Toast:" + msg);
        if (!world.Platform.IsAndroid) return;
        var bridge = world.Platform.JavaBridge;
        var log = world.Log;
        try
        {
            var activity = bridge.GetStatic<IJavaObject>(Vibration.PlayerClassName, "currentActivity");
            bridge.RunOnUiThread(() =>
            {
                try
                {
                    var length = bridge.GetStatic<int>(ToastClassName, isLong ? "LENGTH_LONG" : "LENGTH_SHORT");
                    bridge.CallStatic<IJavaObject>(ToastClassName, "makeText", activity, msg, length)?.Call("show");
                }
                catch (Exception e)
                {
                    log.Error($"Toast: {e.Message}");
                }
            });
        }
        catch (Exception e)
        {
            log.Error($"Toast: {e.Message}");
        }
    }

    private static void CallSdk(string method, params object?[] args)
    {
        var world = World.Current;
        if (world == null || !world.Platform.IsAndroid) return;
        try
        {
            world.Platform.JavaBridge.CallStatic(CommonClassName, method, args);
        }
        catch (Exception e)
        {
            // A missing or failing SDK on the Java side must not stop the game.
            world.Log.Error($"OrvoSDK {method}: {e.Message}");
        }
    }

    private T? Guarded<T>(System.Func<T?> read, string what) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception e)
        {
            World.Log.Error($"OrvoSDK {what}: {e.Message}");
            return null;
        }
    }
}
