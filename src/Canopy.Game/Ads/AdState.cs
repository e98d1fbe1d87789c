namespace Canopy.Game.Ads;

/// <summary>What <see cref="AdSDK"/> keeps as static, held per world so each world starts clean.</summary>
internal sealed class AdState
{
    public AdSDK? instance;
    public Action<AdType>? OnAdsClicked;
    public Func? callbackVideoComplete;
    public Func? callbackVideoSkipped;
    public IJavaObject? tarnelADCommonObject;
    public IJavaObject? currentActivity;
    public TarnelBuildSetting buildSetting = new();
    public string callbackObjName = "";

    /// <summary>The desktop's own ad side, when the scene has one.</summary>
    public AdSdkStandIn? standIn;

    /// <summary>The one-name argument list of the calls a touch makes, filled afresh for each call.</summary>
    public readonly object?[] nameArg = new object?[1];

    public static AdState Of(World world) => world.Statics.GetOrAdd(static () => new AdState());
}
