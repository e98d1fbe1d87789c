namespace Canopy.Game.Ads;

/// <summary>The one way the game starts a rewarded video: shown and counted when one is ready, otherwise the player is told.</summary>
public static class AdShow
{
    public const string VoidCountKey = "VoidCount";
    public const string NoVideoTitle = "没有网络";
    public const string NoVideoContent = "视频还没准备好，请检查网络。";
    public const string NoVideoButton = "ok";

    /// <summary>
    /// A video started here has not reported back yet (watched or skipped). Until it has, no other
    /// starts: a second press of a video button would play a second video and pay twice.
    /// </summary>
    public static bool IsShowing => World.Current is { } world && Showing.Of(world).pending;

    /// <summary>Plays a rewarded video; <paramref name="complete"/> runs once the player has watched it to the end.</summary>
    public static void ShowAds(Func? complete)
    {
        if (World.Current is not { } world) return;
        var showing = Showing.Of(world);
        if (showing.pending) return;
        if (AdSDK.IsVideoAvailable(""))
        {
            // Set first: where no ad side answers, the video counts as watched inside the call.
            showing.pending = true;
            AdSDK.ShowVideo("", complete + showing.ended, showing.ended);
            // Counted when it starts, watched to the end or not.
            world.Prefs.SetInt(VoidCountKey, world.Prefs.GetInt(VoidCountKey, 0) + 1);
            return;
        }
        NativePopupManager.Popup(NoVideoTitle, NoVideoContent, NoVideoButton, "", "", null, null, null);
    }

    /// <summary>
    /// The game is back in front: any video has closed by now, so one whose report went missing
    /// no longer holds the video buttons.
    /// </summary>
    public static void Resumed()
    {
        if (World.Current is { } world) Showing.Of(world).pending = false;
    }

    private sealed class Showing
    {
        public bool pending;
        public readonly Func ended;

        private Showing() => ended = () => pending = false;

        public static Showing Of(World world) => world.Statics.GetOrAdd(static () => new Showing());
    }
}
