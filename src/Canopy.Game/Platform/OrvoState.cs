namespace Canopy.Game.Platform;

/// <summary>What <see cref="OrvoSDK"/> keeps as static, held per world so each world starts clean.</summary>
internal sealed class OrvoState
{
    public OrvoSDK? instance;
    public IJavaObject? tarnelSDKCommonObject;
    public IJavaObject? currentActivity;
    public readonly Dictionary<string, string> orvoJsonData = new(StringComparer.Ordinal);
    public TarnelBuildSetting buildSetting = new();
    public readonly List<Func> OnJsonComplete = new();
    public Func? shareCompleteCallback;
    public Func? appraiseCompleteCallback;

    /// <summary>The desktop opened the store page and waits for the window to come back to report the rating.</summary>
    public bool appraiseOpened;

    /// <summary>A world's state; code running outside any world gets a throwaway one.</summary>
    public static OrvoState Current => World.Current?.Statics.GetOrAdd(static () => new OrvoState()) ?? new OrvoState();
}
