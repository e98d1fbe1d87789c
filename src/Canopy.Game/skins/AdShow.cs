using Canopy.Engine;

namespace Canopy.Game;

/// <summary>The one way the game starts a rewarded video: shown and counted when one is ready, otherwise the player is told.</summary>
public static class AdShow
{
    public const string VoidCountKey = "VoidCount";
    public const string NoVideoTitle = "没有网络";
    public const string NoVideoContent = "视频还没准备好，请检查网络。";
    public const string NoVideoButton = "ok";

    /// <summary>Plays a rewarded video; <paramref name="complete"/> runs once the player has watched it to the end.</summary>
    public static void ShowAds(Func? complete)
    {
        if (World.Current is not { } world) return;
        if (AdSDK.IsVideoAvailable(""))
        {
            AdSDK.ShowVideo("", complete, null);
            // Counted when it starts, watched to the end or not.
            world.Prefs.SetInt(VoidCountKey, world.Prefs.GetInt(VoidCountKey, 0) + 1);
            return;
        }
        NativePopupManager.Popup(NoVideoTitle, NoVideoContent, NoVideoButton, "", "", null, null, null);
    }
}
