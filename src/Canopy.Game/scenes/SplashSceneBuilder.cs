/*
 * Creates the objects of the opening scene in code: a camera, a canvas with a backdrop stretched
 * over it, and a logo group that holds a picture and a title. Build puts an Animator on the logo
 * group, gives it the controller made by SplashController, and hands that animator to the Intro
 * component as its last step. The fade-out keys are measured back from Intro.SplashSeconds, so the
 * clip's length follows that constant.
 */
using Canopy.Engine;

namespace Canopy.Game;

/// <summary>Builds the splash scene (build index 0): the game's logo on a forest-green screen, and <see cref="Intro"/>.</summary>
public static class SplashSceneBuilder
{
    public const string Name = "Splash";

    private static readonly Color Backdrop = new(0.16f, 0.42f, 0.24f);
    private static readonly Color TitleColor = new(1f, 0.93f, 0.55f);

    public static void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Backdrop;

        var canvas = world.UI.CreateCanvas("SplashCanvas");
        var backdrop = world.UI.Create<Image>("Backdrop", canvas.Transform);
        backdrop.Color = Backdrop;
        RectTransform.Of(backdrop.GameObject).StretchToParent();

        var logo = world.UI.CreateElement("Logo", canvas.Transform);
        logo.SizeDelta = new Vector2(560, 520);
        logo.AnchoredPosition = new Vector2(0, 80);
        // The crown and the title are children of this object, and the animator goes on it too, so
        // one clip moves both.
        logo.GameObject.AddComponent<CanvasGroup>();

        var crown = world.UI.Create<Image>("Crown", logo.Transform);
        crown.SpriteName = "tree/top";
        crown.PreserveAspect = true;
        var crownRect = RectTransform.Of(crown.GameObject);
        crownRect.SizeDelta = new Vector2(420, 350);
        crownRect.AnchoredPosition = new Vector2(0, 90);

        var title = world.UI.Create<Text>("Title", logo.Transform);
        title.Value = "CANOPY";
        title.FontSize = 110;
        title.Color = TitleColor;
        var titleRect = RectTransform.Of(title.GameObject);
        titleRect.SizeDelta = new Vector2(640, 140);
        titleRect.AnchoredPosition = new Vector2(0, -170);

        var animator = logo.GameObject.AddComponent<Animator>();
        animator.Controller = SplashController();

        var intro = world.CreateObject("Intro").AddComponent<Intro>();
        intro.IntroAnimator = animator;
    }

    /// <summary>The logo grows in with a little overshoot, holds, and fades just before the game scene takes over.</summary>
    private static AnimatorController SplashController()
    {
        var clip = new AnimationClip("Splash");
        // The hold runs from 0.6 s to 0.4 s before the end, so SplashSeconds has to stay above 1
        // for the keys to keep rising in time.
        clip.Track(ClipProperty.Alpha)
            .Key(0, 0f)
            .Key(0.6f, 1f, ClipEase.OutQuad)
            .Key(Intro.SplashSeconds - 0.4f, 1f)
            .Key(Intro.SplashSeconds, 0f, ClipEase.InQuad);
        // Overshoots to 1.05 and settles at 0.85 s, a quarter second after the logo is fully
        // opaque.
        clip.Track(ClipProperty.LocalScale)
            .Key(0, 0.8f)
            .Key(0.55f, 1.05f, ClipEase.OutQuad)
            .Key(0.85f, 1f, ClipEase.InOutQuad);
        var controller = new AnimatorController("Splash");
        controller.AddState("Splash", clip);
        return controller;
    }
}
