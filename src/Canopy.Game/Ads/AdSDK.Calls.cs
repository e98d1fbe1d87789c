namespace Canopy.Game.Ads;

public sealed partial class AdSDK
{
    /// <summary>The game requests no splash ad.</summary>
    private const bool ShowSplash = false;

    public static void InitAd(string strGameID, AndroidChannel channel)
    {
        if (World.Current is not { } w || Side(w) is not { } side) return;
        var state = AdState.Of(w);
        Call(w, side, "initAd", state.currentActivity, strGameID, channel.ToString(), ShowSplash, state.callbackObjName, MessageMethod);
    }

    /// <summary>False without a network; true where there is no ad side to ask.</summary>
    public static bool IsVideoAvailable(string strName) => Available("isVideoAvailable", strName);

    public static bool IsFullVideoAvailable(string strName) => Available("isFullVideoAvailable", strName);

    public static bool IsInterstitialAvailable(string strName) => Available("isInterstitialAvailable", strName);

    public static bool IsBannerAvailable(string strName) => Available("isBannerAvailable", strName);

    public static void InitVideo(string strName) => CallWithName("initVideo", strName);

    public static void InitFullVideo(string strName) => CallWithName("initFullVideo", strName);

    public static void InitInterstitial(string strName) => CallWithName("initInterstitial", strName);

    public static void InitBanner(string strName) => CallWithName("initBanner", strName);

    /// <summary>
    /// Plays a rewarded video. The callbacks replace those of any earlier video; each is followed
    /// by a step that gives every sound that was playing its mute flag back.
    /// </summary>
    public static void ShowVideo(string strName, Func? complete, Func? skipped)
    {
        if (World.Current is not { } w || !IsInternetAvailable()) return;
        var state = AdState.Of(w);
        state.callbackVideoComplete = complete;
        state.callbackVideoSkipped = skipped;
        if (Side(w) is not { } side)
        {
            // Nothing would ever answer, so the video counts as watched and the audio is left alone.
            AdMessage.Run(w, state.callbackVideoComplete, AdMessage.VideoComplete);
            return;
        }
        var restore = MuteAll(w);
        state.callbackVideoComplete += restore;
        state.callbackVideoSkipped += restore;
        CallWithName("showVideo", strName);
    }

    public static void ShowFullVideo(string strName)
    {
        if (IsInternetAvailable()) CallWithName("showFullVideo", strName);
    }

    /// <summary>A ready full-screen video is preferred; with neither kind ready, both are fetched.</summary>
    public static void ShowInterstitial(string strName)
    {
        if (!IsInternetAvailable()) return;
        if (IsFullVideoAvailable(strName)) CallWithName("showFullVideo", strName);
        else if (IsInterstitialAvailable(strName)) CallWithName("showInterstitial", strName);
        else
        {
            InitFullVideo(strName);
            InitInterstitial(strName);
        }
    }

    public static void ShowBanner(string strName, int nType)
    {
        if (World.Current is { } w && Side(w) is { } side) Call(w, side, "showBanner", strName, nType);
    }

    public static void HideBanner(string strName) => CallWithName("hideBanner", strName);

    public static bool IsInternetAvailable() =>
        World.Current is { } w && w.Platform.NetworkReachability != NetworkReachability.NotReachable;

    /// <summary>The SDK's version text; empty off Android.</summary>
    public static string getTarnelAdVersion()
    {
        if (World.Current is not { } w || !w.Platform.IsAndroid) return "";
        try
        {
            return w.Platform.JavaBridge.CallStatic<string>(CommonClassName, "getTarnelAdVersion") ?? "";
        }
        catch (Exception e)
        {
            w.Log.Error($"AdSDK getTarnelAdVersion: {e.Message}");
            return "";
        }
    }

    /// <summary>The SDK's side: the Java bridge on Android, the stand-in on the desktop, none elsewhere.</summary>
    private static IJavaBridge? Side(World w) => w.Platform.Platform switch
    {
        RuntimePlatform.Android => w.Platform.JavaBridge,
        RuntimePlatform.Desktop => AdState.Of(w).standIn,
        _ => null,
    };

    private static bool Available(string method, string strName)
    {
        if (World.Current is not { } w || !IsInternetAvailable()) return false;
        if (Side(w) is not { } side) return true;
        var args = AdState.Of(w).nameArg;
        args[0] = strName;
        try
        {
            return side.CallStatic<bool>(CommonClassName, method, args);
        }
        catch (Exception e)
        {
            w.Log.Error($"AdSDK {method}: {e.Message}");
            return false;
        }
    }

    private static void CallWithName(string method, string strName)
    {
        if (World.Current is not { } w || Side(w) is not { } side) return;
        var args = AdState.Of(w).nameArg;
        args[0] = strName;
        Call(w, side, method, args);
    }

    private static void Call(World w, IJavaBridge side, string method, params object?[] args)
    {
        try
        {
            side.CallStatic(CommonClassName, method, args);
        }
        catch (Exception e)
        {
            // A missing or failing SDK on the Java side must not stop the game.
            w.Log.Error($"AdSDK {method}: {e.Message}");
        }
    }

    /// <summary>Mutes every sound on an active object and returns the step that puts each one's flag back.</summary>
    private static Func MuteAll(World w)
    {
        var sources = new List<AudioSource>();
        w.FindObjectsOfType(sources);
        var wasMuted = new bool[sources.Count];
        for (var i = 0; i < sources.Count; i++)
        {
            wasMuted[i] = sources[i].Mute;
            sources[i].Mute = true;
        }
        return () =>
        {
            for (var i = 0; i < sources.Count; i++)
                if (!sources[i].IsDestroyed) sources[i].Mute = wasMuted[i];
        };
    }
}
