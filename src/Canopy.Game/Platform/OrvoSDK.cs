using System.Collections;
using System.Globalization;

namespace Canopy.Game.Platform;

/// <summary>
/// The bridge to the publisher's SDK and its remote configuration. At creation it fetches the
/// configuration; once a fetch has ended it starts the SDK and its analytics with keys from it.
/// Every resume fetches again. SDK calls go out through the Java bridge on Android only.
/// </summary>
public sealed partial class OrvoSDK : Component
{
    /// <summary>The publisher SDK's common class, whose static methods the game calls.</summary>
    public const string CommonClassName = "com.tarnel.sdk.TarnelSDKCommon";

    public const string TTRegisterKey = "TTRegister";
    public const string ConfigPath = "capi/config?gameid=";
    public const string ConfigType = "a";

    /// <summary>A missing configuration key reads as this.</summary>
    public const string Missing = "0";

    /// <summary>A configuration is a few hundred bytes; a server that stalls or streams without end is cut off.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    public const long MaxConfigBytes = 64 * 1024;

    private Func? _init;

    public static OrvoSDK? instance => OrvoState.Current.instance;
    public static IJavaObject? tarnelSDKCommonObject => OrvoState.Current.tarnelSDKCommonObject;
    public static IJavaObject? currentActivity => OrvoState.Current.currentActivity;
    public static Dictionary<string, string> orvoJsonData => OrvoState.Current.orvoJsonData;
    public static TarnelBuildSetting buildSetting => OrvoState.Current.buildSetting;

    /// <summary>Run after every fetch that got past the network check, successful or not.</summary>
    public static List<Func> OnJsonComplete => OrvoState.Current.OnJsonComplete;

    protected override void Awake()
    {
        var state = OrvoState.Current;
        if (state.instance is { IsDestroyed: false } kept && kept != this)
        {
            // The bridge survives scene loads; a scene that brings another must not start the SDK twice.
            World.Destroy(GameObject);
            return;
        }
        GameObject.KeepOnLoad = true;
        state.instance = this;
        state.buildSetting = TarnelBuildSetting.Load(World);
        if (IsAndroid)
        {
            state.currentActivity = Guarded(() => World.Platform.JavaBridge.GetStatic<IJavaObject>(Vibration.PlayerClassName, "currentActivity"), "currentActivity");
            state.tarnelSDKCommonObject = Guarded(() => World.Platform.JavaBridge.New(CommonClassName), CommonClassName);
        }
        RequestQueltJson();
        _init = Orvo_Init;
        state.OnJsonComplete.Add(_init);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (IsAndroid)
        {
            if (paused)
            {
                World.Log.Info("onApplicationPause");
                CallSdk("onPause", currentActivity);
                return;
            }
            World.Log.Info("onApplicationResume");
            CallSdk("onResume", currentActivity);
        }
        if (paused) return;
        RequestQueltJson();
        ReportAppraiseInBrowser();
    }

    /// <summary>
    /// The window is back after the store page was opened in the browser: the player has been to
    /// rate, reported through the same message the SDK would send.
    /// </summary>
    private void ReportAppraiseInBrowser()
    {
        var state = OrvoState.Current;
        if (!state.appraiseOpened) return;
        state.appraiseOpened = false;
        World.Platform.SendMessageToObject(Name, AppraiseCallbackName, "");
    }

    /// <summary>
    /// Fetches the configuration off the main thread; the answer is read, and the callbacks run,
    /// on the main thread. Without a network, or without a configured server, nothing is asked.
    /// </summary>
    public void RequestQueltJson()
    {
        var platform = World.Platform;
        if (platform.NetworkReachability == NetworkReachability.NotReachable) return;
        var server = platform.GetSetting(SettingKeys.ConfigServer).Trim();
        if (server.Length == 0)
        {
            World.Log.Once(LogLevel.Info, "orvo:no-server", "OrvoSDK: no config server is set; the configuration is not fetched.");
            return;
        }
        if (!server.EndsWith('/')) server += "/";
        var url = server + ConfigPath + Uri.EscapeDataString(buildSetting.gameId) + "&type=" + ConfigType;
        platform.Http.GetText(url, RequestTimeout, MaxConfigBytes, OnQueltJson);
    }

    private void OnQueltJson(HttpResult result)
    {
        var log = World.Log;
        if (!result.Ok) log.Error($"OrvoSDK config: {result.Error}");
        else if (!RemoteConfigReader.TryRead(result.Body ?? "", orvoJsonData, out var error)) log.Error($"OrvoSDK config: {error}");

        // A copy: Orvo_Init takes itself off the list while it runs.
        foreach (var callback in OnJsonComplete.ToArray())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                log.Error($"OrvoSDK OnJsonComplete: {e}");
            }
        }
    }

    /// <summary>Starts the SDK and its analytics, once, with the configuration fetched so far.</summary>
    public void Orvo_Init()
    {
        if (_init != null) OnJsonComplete.Remove(_init);
        if (IsAndroid)
        {
            var channel = buildSetting.androidChannel.ToString();
            CallSdk("initQuelt", currentActivity, buildSetting.gameId);
            CallSdk("initUmeng", currentActivity, getConfigJsonData("umeng_key"), channel);
            CallSdk("setUmengLog", true);
            CallSdk("initTT", getConfigJsonData("TTKey"), channel, getConfigJsonData("TTName"));
        }
        if (!IsDestroyed && GameObject.ActiveInHierarchy) StartCoroutine(DelayRegister());
    }

    /// <summary>The one-time registration event, only with a TT key configured.</summary>
    private IEnumerator DelayRegister()
    {
        if (getConfigJsonData("TTKey") == Missing || World.Prefs.HasKey(TTRegisterKey)) yield break;
        yield return WaitForEndOfFrame.Instance;
        World.Prefs.SetInt(TTRegisterKey, 1);
        World.Prefs.Save();
        TTeventRegister(World.Platform.TimeProvider.GetLocalNow().DateTime.ToString("s", CultureInfo.InvariantCulture));
    }

    public static string getConfigJsonData(string key) => orvoJsonData.TryGetValue(key, out var value) ? value : Missing;

    public static string getConfigJson() => Json.ToJson(orvoJsonData, indented: false) ?? "{}";

    public static bool IsShowRate() => buildSetting.isShowRate;

    public static AndroidChannel GetAndroidChannel() => buildSetting.androidChannel;
}
