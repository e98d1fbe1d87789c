namespace Canopy.Game.Ads;

/// <summary>The JSON messages both ad SDKs send back: an object whose text member "callback" names the event.</summary>
public static class AdMessage
{
    public const string CallbackMember = "callback";
    public const string VideoComplete = "onVideoComplete";
    public const string VideoSkipped = "onVideoSkipped";
    public const string BannerClicked = "onBannerClicked";
    public const string InterstitialClicked = "onInterstitialClicked";
    public const string VideoClicked = "onVideoClicked";
    public const string FullVideoClicked = "onFullVideoClicked";
    public const string SplashClicked = "onSplashClicked";

    /// <summary>The message an SDK sends for <paramref name="callback"/>.</summary>
    public static string Make(string callback) => "{\"" + CallbackMember + "\":\"" + callback + "\"}";

    /// <summary>The object's members and its "callback" text; false for anything else, which is then ignored.</summary>
    public static bool TryRead(string? json, out Dictionary<string, object?> members, out string callback)
    {
        callback = "";
        if (!Json.TryParseObject(json, out var parsed, out _))
        {
            members = new Dictionary<string, object?>();
            return false;
        }
        members = parsed;
        if (!parsed.TryGetValue(CallbackMember, out var value) || value is not string text) return false;
        callback = text;
        return true;
    }

    /// <summary>The kind of ad a click message is about.</summary>
    public static bool TryClicked(string callback, out AdType type)
    {
        type = callback switch
        {
            BannerClicked => AdType.Banner,
            InterstitialClicked => AdType.Instal,
            VideoClicked => AdType.RewardVideo,
            FullVideoClicked => AdType.FullVideo,
            SplashClicked => AdType.Splash,
            _ => (AdType)(-1),
        };
        return type >= 0;
    }

    /// <summary>
    /// Acts on one message from an SDK: a finished or skipped video runs its callback (an SDK that
    /// keeps none for a skip passes null), a click tells which kind of ad was clicked.
    /// </summary>
    public static void Dispatch(World world, string json, Func? videoComplete, Func? videoSkipped, Action<AdType>? clicked)
    {
        if (!TryRead(json, out _, out var callback)) return;
        switch (callback)
        {
            case VideoComplete:
                world.Log.Info(VideoComplete);
                Run(world, videoComplete, VideoComplete);
                return;
            case VideoSkipped:
                world.Log.Info(VideoSkipped);
                Run(world, videoSkipped, VideoSkipped);
                return;
        }
        if (!TryClicked(callback, out var type)) return;
        world.Log.Info(callback);
        clicked?.Invoke(type);
    }

    /// <summary>
    /// Runs each step of a callback on its own, so a caller's step that fails still lets the
    /// steps after it (the audio coming back) run.
    /// </summary>
    public static void Run(World world, Func? callback, string what)
    {
        if (callback == null) return;
        foreach (var step in callback.GetInvocationList())
        {
            try
            {
                ((Func)step)();
            }
            catch (Exception e)
            {
                world.Log.Error($"{what}: {e}");
            }
        }
    }
}
