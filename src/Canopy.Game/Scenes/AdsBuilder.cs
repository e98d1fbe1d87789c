using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>
/// The ad bridges: the desktop's own ad side with its full-screen video, then the ad SDK (which
/// starts its side at once, so the side must stand first) and the channel SDK.
/// </summary>
internal static class AdsBuilder
{
    /// <summary>A video covers the game, its popups, the iris and the system dialogs.</summary>
    private const int AdVideoCanvasOrder = 120;

    /// <summary>
    /// Length of one whole bob. The middle keys sit at half of it, 0.4 seconds, so changing this
    /// number keeps the motion even.
    /// </summary>
    private const float AdBobSeconds = 0.8f;
    private const string AdTag = "广告";
    private const string AdSkip = "跳过";
    private const string AdHint = "看完视频即可获得奖励";

    private static readonly Color AdBackdrop = new(0.05f, 0.06f, 0.08f);
    private static readonly Color AdInk = new(1f, 1f, 1f);
    /// <summary>
    /// White at a quarter opacity, for the track, so that the full-strength bar stands out on it.
    /// </summary>
    private static readonly Color AdDim = new(1f, 1f, 1f, 0.25f);

    public static void Build(World world)
    {
        var canvas = world.UI.CreateCanvas(GameSceneBuilder.AdVideoCanvasName, AdVideoCanvasOrder);
        var standIn = world.CreateObject("AdSdkStandIn").AddComponent<AdSdkStandIn>();
        BuildAdVideo(world, standIn, canvas.Transform);
        world.CreateObject(GameSceneBuilder.AdSdkName).AddComponent<AdSDK>();
        world.CreateObject(GameSceneBuilder.OppoSdkName).AddComponent<OppoSDK>();
    }

    private static void BuildAdVideo(World world, AdSdkStandIn standIn, Transform canvas)
    {
        var overlay = world.UI.Create<Image>(GameSceneBuilder.AdVideoName, canvas);
        overlay.RectTransform.StretchToParent();
        overlay.SpriteName = "ui/white";
        overlay.Color = AdBackdrop;
        // The backdrop takes the touches that miss the skip button, so they do not fall through to
        // what lies under the video. The pictures on it turn their own raycasts off.
        overlay.RaycastTarget = true;

        var screen = FlowUi.AddImage(world, "AdScreen", overlay.Transform, "ads/screen", FlowUi.Middle, new Vector2(0, 80), new Vector2(640, 360));
        screen.RaycastTarget = false;
        var banana = FlowUi.AddImage(world, "AdBanana", screen.Transform, "item/banana", FlowUi.Middle, new Vector2(0, 10), new Vector2(170, 170));
        banana.RaycastTarget = false;
        var bob = banana.GameObject.AddComponent<Animator>();
        bob.Controller = AdBob();
        // Unscaled time keeps the banana moving even while the game's time scale is zero.
        bob.UseUnscaledTime = true;
        AdText(world, "AdHint", overlay.Transform, FlowUi.Middle, new Vector2(0, -160), new Vector2(640, 60), AdHint, 36);

        var tag = FlowUi.AddImage(world, "AdTag", overlay.Transform, "ads/skip", FlowUi.TopLeft, new Vector2(90, -80), new Vector2(120, 52));
        // The same picture serves here at 120 by 52 and on the skip button at 150 by 64, so it
        // must be free to stretch to each box.
        tag.PreserveAspect = false;
        tag.RaycastTarget = false;
        AdText(world, "Label", tag.Transform, FlowUi.Middle, Vector2.Zero, new Vector2(120, 52), AdTag, 28);

        var ring = FlowUi.AddImage(world, "AdCount", overlay.Transform, "ui/countdown_ring", FlowUi.TopRight, new Vector2(-80, -80), new Vector2(96, 96));
        ring.RaycastTarget = false;
        standIn.Count_Text = AdText(world, "Count_Text", ring.Transform, FlowUi.Middle, Vector2.Zero, new Vector2(96, 96), "5", 44);
        // AdText has already coloured the label with AdInk, so this has to come after the call to
        // replace it.
        standIn.Count_Text.Color = Ink;

        // Not the game's own button: the video's control makes none of the game's click sounds.
        var skipImage = FlowUi.AddImage(world, GameSceneBuilder.AdSkipBtnName, overlay.Transform, "ads/skip", FlowUi.TopRight, new Vector2(-220, -80), new Vector2(150, 64));
        skipImage.PreserveAspect = false;
        // The button shares its object with the picture, whose raycast is not switched off as on
        // the other pictures, because it has to receive the press.
        var skip = skipImage.GameObject.AddComponent<Button>();
        AdText(world, "Label", skip.Transform, FlowUi.Middle, Vector2.Zero, new Vector2(150, 64), AdSkip, 30);
        skip.OnClick.AddListener(standIn.Skip);
        standIn.SkipBtn = skip;

        var track = FlowUi.AddImage(world, "AdTrack", overlay.Transform, "ui/white", FlowUi.Bottom, new Vector2(0, 120), new Vector2(600, 10));
        track.PreserveAspect = false;
        track.RaycastTarget = false;
        track.Color = AdDim;
        var bar = FlowUi.AddImage(world, "AdProgress", track.Transform, "ui/white", FlowUi.Middle, Vector2.Zero, new Vector2(600, 10));
        bar.PreserveAspect = false;
        bar.RaycastTarget = false;
        // The bar is exactly as large as its track, so a fill of 0 shows the bare track, 0.5
        // covers 300 of the 600 units and 1 covers it all.
        bar.FillAmount = 0;
        standIn.Progress_Image = bar;

        overlay.GameObject.SetActive(false);
        standIn.Overlay = overlay.GameObject;
    }

    private static Text AdText(World world, string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, string value, float fontSize)
    {
        var text = world.UI.Create<Text>(name, parent);
        FlowUi.Place(text.RectTransform, anchor, at, size);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = AdInk;
        return text;
    }

    /// <summary>The stand-in video's one moving picture: a banana that bounces and sways, on the real clock like the video.</summary>
    private static AnimatorController AdBob()
    {
        var clip = new AnimationClip("AdBob", loop: true);
        // Scale and rotation share their key times, and each ends on the value it began with (1
        // and -10), so the loop restarts without a jump.
        clip.Track(ClipProperty.LocalScale)
            .Key(0, 1f)
            .Key(AdBobSeconds / 2, 1.15f, ClipEase.InOutQuad)
            .Key(AdBobSeconds, 1f, ClipEase.InOutQuad);
        clip.Track(ClipProperty.LocalRotation)
            .Key(0, -10f)
            .Key(AdBobSeconds / 2, 10f, ClipEase.InOutQuad)
            .Key(AdBobSeconds, -10f, ClipEase.InOutQuad);
        var c = new AnimatorController("AdBob");
        c.AddState("AdBob", clip);
        return c;
    }
}
