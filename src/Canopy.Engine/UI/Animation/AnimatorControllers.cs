namespace Canopy.Engine.UI.Animation;

/// <summary>
/// The controllers the game's screens share. Each call builds a fresh controller, so one screen
/// retuning its copy never changes another's.
/// </summary>
public static class AnimatorControllers
{
    public const string Open = "Open";
    public const string Close = "Close";
    public const string IsPopup = "IsPopup";

    public const float PopupSeconds = 0.25f;
    public const float DimmerAlpha = 0.6f;

    // A popup starts a little small, overshoots its size and settles; closing mirrors it.
    private const float PopupSmallScale = 0.85f;
    private const float PopupOvershootScale = 1.06f;
    private const float PopupOvershootAt = 0.65f;
    private const float PopupFadeShare = 0.6f;

    /// <summary>
    /// A popup panel: states Closed, Opening, Open, Closing. "Open" (from any state, replaying when
    /// already open) scales and fades it in; "Close" (from Opening or Open) scales and fades it out;
    /// closed, it is transparent and takes no touches. "IsPopup" is a flag kept for the game.
    /// The panel needs a <see cref="CanvasGroup"/> so the fade covers its children.
    /// </summary>
    public static AnimatorController Popup(float seconds = PopupSeconds)
    {
        var c = new AnimatorController("Popup").AddTrigger(Open).AddTrigger(Close).AddBool(IsPopup);

        var closed = new AnimationClip("PopupClosed");
        closed.Track(ClipProperty.Alpha).Key(0, 0f);
        closed.Track(ClipProperty.Raycasts).Key(0, false);

        var opening = new AnimationClip("PopupOpening");
        opening.Track(ClipProperty.LocalScale)
            .Key(0, PopupSmallScale)
            .Key(seconds * PopupOvershootAt, PopupOvershootScale, ClipEase.OutQuad)
            .Key(seconds, 1f, ClipEase.InOutQuad);
        opening.Track(ClipProperty.Alpha).Key(0, 0f).Key(seconds * PopupFadeShare, 1f, ClipEase.OutQuad);
        opening.Track(ClipProperty.Raycasts).Key(0, true);

        var open = new AnimationClip("PopupOpen");
        open.Track(ClipProperty.LocalScale).Key(0, 1f);
        open.Track(ClipProperty.Alpha).Key(0, 1f);
        open.Track(ClipProperty.Raycasts).Key(0, true);

        var closing = new AnimationClip("PopupClosing");
        closing.Track(ClipProperty.LocalScale)
            .Key(0, 1f)
            .Key(seconds * (1 - PopupOvershootAt), PopupOvershootScale, ClipEase.OutQuad)
            .Key(seconds, PopupSmallScale, ClipEase.InQuad);
        closing.Track(ClipProperty.Alpha).Key(seconds * (1 - PopupFadeShare), 1f).Key(seconds, 0f, ClipEase.InQuad);
        // Touches stop at once, so a second tap cannot reach a closing popup's buttons.
        closing.Track(ClipProperty.Raycasts).Key(0, false);

        AddShowHide(c, closed, opening, open, closing);
        return c;
    }

    /// <summary>
    /// The dimmer behind a popup, same states and triggers as <see cref="Popup"/>: it fades the
    /// object's alpha (its group's, or a black image's) to <paramref name="alpha"/> and back to 0,
    /// blocking touches to what lies behind while shown.
    /// </summary>
    public static AnimatorController Dimmer(float alpha = DimmerAlpha, float seconds = PopupSeconds)
    {
        var c = new AnimatorController("Dimmer").AddTrigger(Open).AddTrigger(Close).AddBool(IsPopup);

        var closed = new AnimationClip("DimmerClosed");
        closed.Track(ClipProperty.Alpha).Key(0, 0f);
        closed.Track(ClipProperty.Raycasts).Key(0, false);

        var opening = new AnimationClip("DimmerOpening");
        opening.Track(ClipProperty.Alpha).Key(0, 0f).Key(seconds, alpha, ClipEase.OutQuad);
        opening.Track(ClipProperty.Raycasts).Key(0, true);

        var open = new AnimationClip("DimmerOpen");
        open.Track(ClipProperty.Alpha).Key(0, alpha);
        open.Track(ClipProperty.Raycasts).Key(0, true);

        var closing = new AnimationClip("DimmerClosing");
        closing.Track(ClipProperty.Alpha).Key(0, alpha).Key(seconds, 0f, ClipEase.InQuad);
        closing.Track(ClipProperty.Raycasts).Key(0, false);

        AddShowHide(c, closed, opening, open, closing);
        return c;
    }

    /// <summary>
    /// A counter or icon that punches its scale when any of <paramref name="triggers"/> is set
    /// (restarting when set again mid-punch): states Idle and Pulse.
    /// </summary>
    public static AnimatorController Pulse(float punchScale, float seconds, params string[] triggers)
    {
        var c = new AnimatorController("Pulse");
        var idleClip = new AnimationClip("PulseIdle");
        idleClip.Track(ClipProperty.LocalScale).Key(0, 1f);
        var idle = c.AddState("Idle", idleClip);
        var pulse = c.AddState("Pulse", PunchScale("Pulse", punchScale, seconds));
        foreach (var trigger in triggers)
        {
            c.AddTrigger(trigger);
            c.AddAnyStateTransition(pulse).When(trigger);
        }
        pulse.AddTransition(idle).AfterExitTime();
        return c;
    }

    /// <summary>A quick punch: the scale jumps out to <paramref name="punchScale"/> and eases back to 1.</summary>
    public static AnimationClip PunchScale(string name, float punchScale, float seconds)
    {
        var clip = new AnimationClip(name);
        clip.Track(ClipProperty.LocalScale)
            .Key(0, 1f)
            .Key(seconds * 0.3f, punchScale, ClipEase.OutQuad)
            .Key(seconds, 1f, ClipEase.InOutQuad);
        return clip;
    }

    /// <summary>Adds a popup-style animator (with the canvas group its fade needs) to a panel.</summary>
    public static Animator AddPopup(GameObject panel)
    {
        if (panel.GetComponent<CanvasGroup>() == null) panel.AddComponent<CanvasGroup>();
        return AddAnimator(panel, Popup());
    }

    /// <summary>Adds a dimmer animator to a full-screen backdrop.</summary>
    public static Animator AddDimmer(GameObject backdrop) => AddAnimator(backdrop, Dimmer());

    private static Animator AddAnimator(GameObject go, AnimatorController controller)
    {
        var animator = go.GetComponent<Animator>() ?? go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static void AddShowHide(AnimatorController c, AnimationClip closed, AnimationClip opening, AnimationClip open, AnimationClip closing)
    {
        var closedState = c.AddState("Closed", closed);
        var openingState = c.AddState("Opening", opening);
        var openState = c.AddState("Open", open);
        var closingState = c.AddState("Closing", closing);
        c.AddAnyStateTransition(openingState).When(Open);
        openingState.AddTransition(openState).AfterExitTime();
        openingState.AddTransition(closingState).When(Close);
        openState.AddTransition(closingState).When(Close);
        closingState.AddTransition(closedState).AfterExitTime();
    }
}
