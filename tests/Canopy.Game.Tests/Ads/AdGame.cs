using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;
using Canopy.Game.TimeCtrl;

namespace Canopy.Game.Tests.Ads;

/// <summary>The real game for the rewarded-video tests: on the desktop with its stand-in ad side, or on Android with a recording bridge.</summary>
internal static class AdGame
{
    /// <summary>A load ends a moment after it was asked for (a touch, or the use of the last ad); this is a little more than that moment.</summary>
    public const float LoadWait = AdSdkStandIn.LoadSeconds + 0.1f;

    /// <summary>The stand-in's video plays five seconds; its end arrives as a message at the start of the next frame.</summary>
    public const float VideoWait = AdSdkStandIn.VideoSeconds + 0.1f;

    public static AdSdkStandIn StandIn(GameHarness game) => game.World.Find("AdSdkStandIn")!.GetComponent<AdSdkStandIn>()!;

    /// <summary>The main screen of the desktop game, where a rewarded video is ready from start-up.</summary>
    public static GameManager ToMainWithVideo(GameHarness game)
    {
        var gm = Runs.ToMain(game);
        Assert.True(AdSDK.IsVideoAvailable(""));
        return gm;
    }

    /// <summary>A touch on an empty spot of the screen, away from every button.</summary>
    public static void Touch(GameHarness game)
    {
        game.Press(new Vector2(GameHarness.ScreenWidth / 2f, GameHarness.ScreenHeight * 0.6f));
        game.Release();
    }

    /// <summary>The game started on Android, the recording bridge in place before the game scene (and the ad bridge) is built.</summary>
    public static GameHarness StartAndroid(RecordingJavaBridge bridge)
    {
        var game = GameHarness.StartScene(GameBootstrap.SplashScene, platform: RuntimePlatform.Android);
        game.World.Platform.JavaBridge = bridge;
        game.RunUntil(() => AdSDK.instance != null, 600, "the game scene with the ad bridge");
        return game;
    }

    /// <summary>The static calls made on the ad SDK's class, as "method(args)", in order.</summary>
    public static List<JavaCall> AdCalls(this RecordingJavaBridge bridge) =>
        bridge.Calls.Where(c => c.Kind == JavaCallKind.CallStatic && c.Target == AdSDK.CommonClassName).ToList();

    public static List<string> AdMethods(this RecordingJavaBridge bridge) => bridge.AdCalls().Select(c => c.Member).ToList();

    /// <summary>What the ad SDK's class answers for the availability of each kind.</summary>
    public static void SetReady(this RecordingJavaBridge bridge, bool video, bool fullVideo, bool interstitial, bool banner)
    {
        bridge.SetStaticReturn(AdSDK.CommonClassName, "isVideoAvailable", video);
        bridge.SetStaticReturn(AdSDK.CommonClassName, "isFullVideoAvailable", fullVideo);
        bridge.SetStaticReturn(AdSDK.CommonClassName, "isInterstitialAvailable", interstitial);
        bridge.SetStaticReturn(AdSDK.CommonClassName, "isBannerAvailable", banner);
    }

    /// <summary>Plays the ad SDK's Java side sending one of its JSON messages; it is handled at the start of the next frame.</summary>
    public static void SendAd(this GameHarness game, RecordingJavaBridge bridge, string callback)
    {
        bridge.SendMessageToObject(GameSceneBuilder.AdSdkName, AdSDK.MessageMethod, AdMessage.Make(callback));
        game.RunFrames(1);
    }

    public static ReactiveProperty<int> VideosLeft => TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount);
    public static ReactiveProperty<int> Cooldown => TimeController.GetCountdown(TimeCtrlKey.GetBananaCD);

    public static int VoidCount(GameHarness game) => game.World.Prefs.GetInt(AdShow.VoidCountKey, 0);

    /// <summary>The dialogs of the desktop's template now showing.</summary>
    public static List<EditorPopup> Dialogs(GameHarness game)
    {
        var found = new List<EditorPopup>();
        game.World.FindObjectsOfType(found);
        return found;
    }
}
