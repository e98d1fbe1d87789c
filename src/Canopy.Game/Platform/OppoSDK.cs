/*
 * Sends ad, login and identity calls to two Java classes on Android and routes their JSON replies
 * back to callbacks. Awake records the object's name, which Init then passes to Java with the name
 * of the method that takes ad replies, so Awake has to run before Init. Ad calls are static, while
 * login and identity calls need the activity object that Init creates. Callbacks, Java objects and
 * the name are held in the current world's OppoState. Away from Android the Java calls are
 * skipped, though in the editor ShowVideo still passes on its completion callback.
 */
using System.Globalization;

namespace Canopy.Game.Platform;

/// <summary>
/// The bridge to the Oppo channel's SDK: ads like <see cref="AdSDK"/>'s, plus the channel's login
/// and identity check. The game's flows never start it; only its creation step runs. Its
/// identifiers are deployment settings of the channel build.
/// </summary>
public sealed class OppoSDK : Component
{
    /// <summary>The channel SDK's activity class, whose instance methods run login and identity checks.</summary>
    public const string ActivityClassName = "com.tarnel.oppo.TarnelOppoActivity";

    /// <summary>The channel's ad common class, whose static methods serve ads.</summary>
    public const string AdCommonClassName = "com.tarnel.oppo.OppoAdCommon";

    public const string MessageMethod = nameof(onCallbackAd);
    public const string LoginSuccess = "onLoginSuccess";
    public const string VerifiedInfo = "onVerifiedInfo";
    public const string TypeMember = "type";

    /// <summary>
    /// With no current world this reads as null and an assignment is dropped. Plain assignment
    /// replaces earlier handlers; += keeps them, as it reads the value and writes back the
    /// combination.
    /// </summary>
    public static Action<AdType>? OnAdsClicked
    {
        get => State?.OnAdsClicked;
        set
        {
            if (State is { } s) s.OnAdsClicked = value;
        }
    }

    public static Func? callbackVideoComplete => State?.callbackVideoComplete;
    public static Action<int>? callbackVerifiedInfo => State?.callbackVerifiedInfo;
    public static IJavaObject? tarnelOppoCommonObject => State?.tarnelOppoCommonObject;
    public static IJavaObject? oppoAdCommonObj => State?.oppoAdCommonObj;
    public static IJavaObject? currentActivity => State?.currentActivity;
    public static string objName => State?.objName ?? "";

    public static string strAppId => Setting(SettingKeys.OppoAppId);
    public static string strBannerID => Setting(SettingKeys.OppoBannerId);
    public static string strInterstitialID => Setting(SettingKeys.OppoInterstitialId);
    public static string strFullVideoID => Setting(SettingKeys.OppoFullVideoId);
    public static string strVideoID => Setting(SettingKeys.OppoVideoId);
    public static string strSplashID => Setting(SettingKeys.OppoSplashId);
    /// <summary>
    /// A missing or unparsable setting counts as false: "True" and "true" turn it on, but "1" does
    /// not parse and leaves it off.
    /// </summary>
    public static bool showSplash => bool.TryParse(Setting(SettingKeys.OppoShowSplash), out var on) && on;

    private static OppoState? State => World.Current is { } w ? OppoState.Of(w) : null;

    protected override void Awake()
    {
        GameObject.KeepOnLoad = true;
        OppoState.Of(World).objName = Name;
    }

    public static void Init()
    {
        if (Android() is not { } w) return;
        var state = OppoState.Of(w);
        var bridge = w.Platform.JavaBridge;
        // One guard covers all four steps, so a throw skips the rest but keeps what was already
        // stored. If creating the ad class fails, the activity object is still there for login
        // calls, but initAd is not reached.
        Guard(w, "Init", () =>
        {
            state.currentActivity = bridge.GetStatic<IJavaObject>(Vibration.PlayerClassName, "currentActivity");
            state.tarnelOppoCommonObject = bridge.New(ActivityClassName);
            state.oppoAdCommonObj = bridge.New(AdCommonClassName);
            bridge.CallStatic(AdCommonClassName, "initAd", state.currentActivity, strAppId, strBannerID, strInterstitialID,
                strFullVideoID, strVideoID, strSplashID, showSplash, state.objName, MessageMethod);
        });
    }

    public static void ShowBanner(string strName, int nType) => CallAd("showBanner", strName, nType);

    public static void HideBanner(string strName) => CallAd("hideBanner", strName);

    public static bool IsInterstitialAvailable(string strName) => Available("isInterstitialAvailable", strName);

    public static bool IsFullVideoAvailable(string strName) => Available("isFullVideoAvailable", strName);

    public static bool IsVideoAvailable(string strName) => Available("isVideoAvailable", strName);

    /// <summary>A ready full-screen video is preferred; with neither kind ready nothing happens.</summary>
    public static void ShowInterstitial(string strName)
    {
        // A check that throws reads as not ready, so a failing full-screen check falls through to
        // the interstitial.
        if (IsFullVideoAvailable(strName)) CallAd("showFullVideo", strName);
        else if (IsInterstitialAvailable(strName)) CallAd("showInterstitial", strName);
    }

    public static void ShowVideo(string strName, Func? complete)
    {
        if (World.Current is not { } w) return;
        // Stored before the ad is requested, so that the reply can find it. There is one slot: a
        // second call replaces the first callback, even with null.
        OppoState.Of(w).callbackVideoComplete = complete;
        if (w.Platform.IsEditor)
        {
            AdMessage.Run(w, complete, AdMessage.VideoComplete);
            return;
        }
        CallAd("showVideo", strName);
    }

    public static void GetVerifiedInfo(Action<int>? verifiedInfo)
    {
        if (World.Current is not { } w) return;
        // Kept for onCallbackOppo, which passes it the number from the reply; null means the
        // result is only logged.
        OppoState.Of(w).callbackVerifiedInfo = verifiedInfo;
        CallActivity("getVerifiedInfo");
    }

    public static void Exit() => CallActivity("exit");

    public static void LeisureSubject() => CallActivity("leisureSubject");

    public void onCallbackAd(string strJson)
    {
        World.Log.Info("OppoSDK onCallbackAd:" + strJson);
        var state = OppoState.Of(World);
        AdMessage.Dispatch(World, strJson, state.callbackVideoComplete, videoSkipped: null, state.OnAdsClicked);
    }

    public void onCallbackOppo(string strJson)
    {
        World.Log.Info("OppoSDK onCallbackOppo:" + strJson);
        if (!AdMessage.TryRead(strJson, out var members, out var callback)) return;
        // Callback names other than these two are ignored without a log entry.
        switch (callback)
        {
            case LoginSuccess:
                World.Log.Info(LoginSuccess);
                return;
            case VerifiedInfo:
                World.Log.Info(VerifiedInfo);
                // An absent member reads as null and fails here too, so the callback runs only
                // with a real number.
                if (!TryType(members.GetValueOrDefault(TypeMember), out var type))
                {
                    World.Log.Warning($"OppoSDK {VerifiedInfo}: \"{TypeMember}\" is not a whole number.");
                    return;
                }
                OppoState.Of(World).callbackVerifiedInfo?.Invoke(type);
                return;
        }
    }

    /// <summary>The text form of the member as a 32-bit integer, whether it came as text or as a number.</summary>
    private static bool TryType(object? member, out int type)
    {
        // The number 2.0 becomes "2" and gives 2; 2.5 and 3000000000 fail the parse, one for its
        // fraction, the other for overflowing 32 bits. Other kinds become null, which also fails.
        var text = member switch
        {
            string s => s,
            double d => d.ToString("R", CultureInfo.InvariantCulture),
            _ => null,
        };
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out type);
    }

    private static World? Android() => World.Current is { Platform.IsAndroid: true } w ? w : null;

    private static string Setting(string key) => World.Current?.Platform.GetSetting(key) ?? "";

    private static bool Available(string method, string strName)
    {
        if (Android() is not { } w) return false;
        var result = false;
        // If the call throws, the assignment never happens and result stays false.
        Guard(w, method, () => result = w.Platform.JavaBridge.CallStatic<bool>(AdCommonClassName, method, strName));
        return result;
    }

    private static void CallAd(string method, params object?[] args)
    {
        if (Android() is { } w) Guard(w, method, () => w.Platform.JavaBridge.CallStatic(AdCommonClassName, method, args));
    }

    private static void CallActivity(string method)
    {
        // Before Init has stored the object, the call is skipped silently, with no error logged.
        if (Android() is { } w) Guard(w, method, () => OppoState.Of(w).tarnelOppoCommonObject?.Call(method));
    }

    /// <summary>
    /// Runs the call at once on the caller's thread, which is why Available can read its result
    /// straight afterwards. A failure is logged under the given name and not reported to the
    /// caller.
    /// </summary>
    private static void Guard(World w, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            // A missing or failing channel SDK must not stop the game.
            w.Log.Error($"OppoSDK {what}: {e.Message}");
        }
    }
}
