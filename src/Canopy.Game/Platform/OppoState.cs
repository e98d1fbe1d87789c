namespace Canopy.Game.Platform;

/// <summary>What <see cref="OppoSDK"/> keeps as static, held per world so each world starts clean.</summary>
internal sealed class OppoState
{
    public Action<AdType>? OnAdsClicked;
    public Func? callbackVideoComplete;
    public Action<int>? callbackVerifiedInfo;
    public IJavaObject? tarnelOppoCommonObject;
    public IJavaObject? oppoAdCommonObj;
    public IJavaObject? currentActivity;
    public string objName = "";

    public static OppoState Of(World world) => world.Statics.GetOrAdd(static () => new OppoState());
}
