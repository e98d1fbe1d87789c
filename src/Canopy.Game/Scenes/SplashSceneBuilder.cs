/*
 * Lays out the opening screen in one pass: camera, monkey in the world, then a canvas whose logo
 * element parents both the picture and the title. SplashController makes the logo's single
 * animation, and Build hands that animator to the Intro component at the end. The fade is timed
 * from Intro.SplashSeconds, so changing that constant moves the fade with it.
 */
namespace Canopy.Game.Scenes;

/// <summary>Builds the splash scene (build index 0): the game's logo over a resting monkey, and <see cref="Intro"/>.</summary>
public static class SplashSceneBuilder
{
    public const string Name = "Splash";

    private static readonly Color Sky = new(0.62f, 0.84f, 0.93f);
    private static readonly Color TitleColor = new(0.36f, 0.2f, 0.1f);
    private static readonly Vector3 MonkeyAt = new(0, -2.2f, 0);
    private const float MonkeyScale = 1.6f;

    public static void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().BackgroundColor = Sky;
        BuildMonkey(world);

        var canvas = world.UI.CreateCanvas("SplashCanvas");

        var logo = world.UI.CreateElement("Logo", canvas.Transform);
        logo.SizeDelta = new Vector2(560, 520);
        logo.AnchoredPosition = new Vector2(0, 300);
        // One group on the parent lets a single alpha track fade picture and title together, and
        // the parent's scale carries both. The monkey is outside the canvas, so neither touches
        // it.
        logo.GameObject.AddComponent<CanvasGroup>();

        var crown = world.UI.Create<Image>("Crown", logo.Transform);
        crown.SpriteName = "ui/logo";
        crown.PreserveAspect = true;
        // The title sits on the logo's plank.
        RectTransform.Of(crown.GameObject).SizeDelta = logo.SizeDelta;

        var title = world.UI.Create<Text>("Title", logo.Transform);
        title.Value = "CANOPY";
        title.FontSize = 110;
        title.Color = TitleColor;
        var titleRect = RectTransform.Of(title.GameObject);
        titleRect.SizeDelta = new Vector2(640, 140);
        titleRect.AnchoredPosition = new Vector2(0, -150);

        var animator = logo.GameObject.AddComponent<Animator>();
        animator.Controller = SplashController();

        var intro = world.CreateObject("Intro").AddComponent<Intro>();
        intro.IntroAnimator = animator;
    }

    private static void BuildMonkey(World world)
    {
        var data = GameArt.Skeletons(world).Get("monkey");
        // Without the skeleton no monkey object is made, and the logo still plays.
        if (data == null) return;
        var go = world.CreateObject("SplashMonkey");
        go.Transform.LocalPosition = MonkeyAt;
        go.Transform.LocalScale = new Vector3(MonkeyScale, MonkeyScale, 1);
        var spine = go.AddComponent<SkeletonAnimation>();
        spine.SkeletonData = data;
        spine.Skeleton.SetSkin("Monkey_Main");
        spine.State.SetAnimation(0, "rest", true);
    }

    /// <summary>The logo grows in with a little overshoot, holds, and fades just before the game scene takes over.</summary>
    private static AnimatorController SplashController()
    {
        var clip = new AnimationClip("Splash");
        // The keys stay in time order only while SplashSeconds is above 1: at 2, for example, full
        // alpha holds from 0.6 to 1.6 and reaches 0 at 2.
        clip.Track(ClipProperty.Alpha)
            .Key(0, 0f)
            .Key(0.6f, 1f, ClipEase.OutQuad)
            .Key(Intro.SplashSeconds - 0.4f, 1f)
            .Key(Intro.SplashSeconds, 0f, ClipEase.InQuad);
        // These times are fixed and do not follow SplashSeconds: the scale passes its resting size
        // by 0.05 at 0.55 s and is back at 1 by 0.85 s.
        clip.Track(ClipProperty.LocalScale)
            .Key(0, 0.8f)
            .Key(0.55f, 1.05f, ClipEase.OutQuad)
            .Key(0.85f, 1f, ClipEase.InOutQuad);
        var controller = new AnimatorController("Splash");
        controller.AddState("Splash", clip);
        return controller;
    }
}
