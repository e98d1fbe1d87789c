namespace Canopy.Game.Ads;

/// <summary>
/// The bridge to the ad SDK. It starts the SDK, asks it to load whatever is not ready whenever the
/// player touches the screen, plays rewarded videos with their callbacks, keeps every sound
/// silent while one plays, and turns the SDK's JSON messages back into those callbacks.
/// </summary>
/// <remarks>
/// On Android the SDK is the Java side; on the desktop it is <see cref="AdSdkStandIn"/>, reached
/// through the same bridge interface and answering through the same messages. The editor and the
/// iPhone have no ad side: every kind reads as ready and a rewarded video counts as watched at once.
/// </remarks>
public sealed partial class AdSDK : Component
{
    /// <summary>The ad SDK's common class, whose static methods the game calls.</summary>
    public const string CommonClassName = "com.tarnel.ad.TarnelADCommon";

    /// <summary>The method of this object the SDK sends its messages to.</summary>
    public const string MessageMethod = nameof(onCallbackAd);

    public static AdSDK? instance => State?.instance;
    public static Action<AdType>? OnAdsClicked
    {
        get => State?.OnAdsClicked;
        set
        {
            if (State is { } s) s.OnAdsClicked = value;
        }
    }

    public static Func? callbackVideoComplete => State?.callbackVideoComplete;
    public static Func? callbackVideoSkipped => State?.callbackVideoSkipped;
    public static IJavaObject? tarnelADCommonObject => State?.tarnelADCommonObject;
    public static IJavaObject? currentActivity => State?.currentActivity;
    public static TarnelBuildSetting buildSetting => State?.buildSetting ?? new TarnelBuildSetting();
    public static string callbackObjName => State?.callbackObjName ?? "";

    private static AdState? State => World.Current is { } w ? AdState.Of(w) : null;

    protected override void Awake()
    {
        GameObject.KeepOnLoad = true;
        var state = AdState.Of(World);
        state.instance = this;
        state.callbackObjName = Name;
        state.buildSetting = TarnelBuildSetting.Load(World);
        if (World.Platform.IsAndroid)
        {
            var bridge = World.Platform.JavaBridge;
            state.currentActivity = Guarded(World, () => bridge.GetStatic<IJavaObject>(Vibration.PlayerClassName, "currentActivity"), "currentActivity");
            state.tarnelADCommonObject = Guarded(World, () => bridge.New(CommonClassName), CommonClassName);
        }
        InitAd(state.buildSetting.gameId, state.buildSetting.androidChannel);
    }

    protected override void OnDestroy()
    {
        var state = AdState.Of(World);
        if (state.instance == this) state.instance = null;
    }

    /// <summary>A touch is the moment to fetch what is missing, so an ad is ready when the player next asks.</summary>
    protected override void Update()
    {
        if (!World.Input.GetMouseButtonDown(0)) return;
        if (!IsVideoAvailable("")) InitVideo("");
        if (!IsFullVideoAvailable("")) InitFullVideo("");
        if (!IsInterstitialAvailable("")) InitInterstitial("");
        if (!IsBannerAvailable("")) InitBanner("");
    }

    /// <summary>The SDK's message entry: runs the callback the message names.</summary>
    public void onCallbackAd(string strJson)
    {
        World.Log.Info("onCallbackAd:" + strJson);
        var state = AdState.Of(World);
        AdMessage.Dispatch(World, strJson, state.callbackVideoComplete, state.callbackVideoSkipped, state.OnAdsClicked);
    }

    private static T? Guarded<T>(World world, System.Func<T?> read, string what) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception e)
        {
            world.Log.Error($"AdSDK {what}: {e.Message}");
            return null;
        }
    }
}
