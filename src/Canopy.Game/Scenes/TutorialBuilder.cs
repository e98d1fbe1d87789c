using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>The tutorial and its prompt: a hand stroking the way the arrow points, over the run's controls.</summary>
internal static class TutorialBuilder
{
    private const float PromptFadeSeconds = 0.25f;

    /// <summary>One stroke of the hand across the screen, the pause after it included.</summary>
    private const float HandStrokeSeconds = 1.1f;

    private const float HandTravel = 130f;

    private static readonly Vector2 PromptAt = new(0, 170);

    public static TutorialManager Build(World world, PlayerMove move, Transform hud)
    {
        var tutorial = world.CreateObject("TutorialManager").AddComponent<TutorialManager>();
        tutorial.playerMove = move;

        var prompt = world.UI.CreateElement(GameSceneBuilder.TutorialPromptName, hud);
        FlowUi.Place(prompt, FlowUi.Middle, PromptAt, new Vector2(460, 330));
        var group = prompt.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        // The prompt only shows the way: the swipe it asks for must reach the game under it.
        group.BlocksRaycasts = false;

        var bubble = FlowUi.AddImage(world, "Bubble", prompt.Transform, "ui/tutorial_bubble", FlowUi.Middle, new Vector2(0, -120), new Vector2(360, 96));
        bubble.PreserveAspect = false;
        PromptLabel(world, prompt.Transform, "LabelRight", "向右滑动!");
        PromptLabel(world, prompt.Transform, "LabelLeft", "向左滑动!");
        FlowUi.AddImage(world, "Arrow", prompt.Transform, "ui/tutorial_arrow", FlowUi.Middle, new Vector2(0, 80), new Vector2(240, 120));
        FlowUi.AddImage(world, "Hand", prompt.Transform, "ui/tutorial_hand", FlowUi.Middle, new Vector2(0, -10), new Vector2(110, 132));
        // A desktop player may have no touch screen: the key that jumps the same way shows under the bubble.
        if (world.Platform.Platform == RuntimePlatform.Desktop) KeyRow(world, prompt.Transform);
        for (var i = 0; i < prompt.Transform.ChildCount; i++)
            if (prompt.Transform.GetChild(i).GameObject.GetComponent<Graphic>() is { } g) g.RaycastTarget = false;

        var animator = prompt.GameObject.AddComponent<Animator>();
        animator.Controller = TutorialController();
        tutorial.tutorialAnimator = animator;
        return tutorial;
    }

    private static void KeyRow(World world, Transform prompt)
    {
        var row = world.UI.CreateElement("Keys", prompt);
        FlowUi.Place(row, FlowUi.Middle, new Vector2(0, -212), new Vector2(220, 84));
        FlowUi.AddImage(world, "KeysBubble", row.Transform, "ui/tutorial_bubble", FlowUi.Middle, Vector2.Zero, new Vector2(220, 84)).PreserveAspect = false;
        AddLabel(world, "KeysLabel", row.Transform, new Vector2(-42, 2), "或按", 32).RectTransform.SizeDelta = new Vector2(100, 60);
        // The caps show the keys the player bound in the settings.
        var caps = row.GameObject.AddComponent<BoundKeyCaps>();
        foreach (var (name, glyph) in new[] { ("KeyRight", "→"), ("KeyLeft", "←") })
        {
            var cap = FlowUi.AddImage(world, name, row.Transform, "ui/keycap", FlowUi.Middle, new Vector2(48, 2), new Vector2(64, 64));
            var label = AddLabel(world, "Glyph", cap.Transform, new Vector2(0, 4), glyph, 36);
            label.RectTransform.SizeDelta = new Vector2(64, 56);
            if (name == "KeyRight") caps.Right = label;
            else caps.Left = label;
        }
        for (var i = 0; i < row.Transform.ChildCount; i++)
            if (row.Transform.GetChild(i).GameObject.GetComponent<Graphic>() is { } g) g.RaycastTarget = false;
    }

    private static float ArrowTurn(float side) => side > 0 ? 0f : 180f;

    private static void PromptLabel(World world, Transform prompt, string name, string text)
    {
        var label = AddLabel(world, name, prompt, new Vector2(0, -116), text, 38);
        label.RectTransform.SizeDelta = new Vector2(340, 60);
    }

    /// <summary>
    /// Hidden until "Open"; then it pops in and, on "Right" or "Left", the hand strokes that way
    /// under an arrow pointing there, until "Close" fades it out.
    /// </summary>
    private static AnimatorController TutorialController()
    {
        var c = new AnimatorController("Tutorial")
            .AddTrigger(TutorialManager.OpenTrigger)
            .AddTrigger(TutorialManager.CloseTrigger)
            .AddTrigger(TutorialManager.LeftTrigger)
            .AddTrigger(TutorialManager.RightTrigger);

        var hiddenClip = new AnimationClip("TutorialHidden");
        hiddenClip.Track(ClipProperty.Alpha).Key(0, 0f);
        var hidden = c.AddState("Hidden", hiddenClip);

        var opening = c.AddState("Opening", PopIn("TutorialOpening", 0));
        var openClip = new AnimationClip("TutorialOpen");
        openClip.Track(ClipProperty.Alpha).Key(0, 1f);
        var open = c.AddState("Open", openClip);

        var closingClip = new AnimationClip("TutorialClosing");
        closingClip.Track(ClipProperty.Alpha).Key(0, 1f).Key(PromptFadeSeconds, 0f, ClipEase.InQuad);
        closingClip.Track(ClipProperty.LocalScale).Key(0, 1f).Key(PromptFadeSeconds, 0.9f, ClipEase.InQuad);
        var closing = c.AddState("Closing", closingClip);

        c.AddAnyStateTransition(opening).When(TutorialManager.OpenTrigger);
        opening.AddTransition(open).AfterExitTime();
        closing.AddTransition(hidden).AfterExitTime();
        foreach (var shown in new[] { opening, open })
            shown.AddTransition(closing).When(TutorialManager.CloseTrigger);
        foreach (var (trigger, side) in new[] { (TutorialManager.RightTrigger, 1f), (TutorialManager.LeftTrigger, -1f) })
        {
            // The direction comes a frame after "Open", so it pops the prompt in itself, facing its way.
            var popIn = c.AddState(trigger + "In", PopIn("Tutorial" + trigger + "In", side));
            var stroke = c.AddState(trigger, Stroke(trigger, side));
            opening.AddTransition(popIn).When(trigger);
            open.AddTransition(popIn).When(trigger);
            popIn.AddTransition(stroke).AfterExitTime();
            popIn.AddTransition(closing).When(TutorialManager.CloseTrigger);
            stroke.AddTransition(closing).When(TutorialManager.CloseTrigger);
        }
        return c;
    }

    /// <summary>The prompt pops in; with a side (1 right, −1 left) the arrow and the label face it, without one neither label shows yet.</summary>
    private static AnimationClip PopIn(string name, float side)
    {
        var clip = new AnimationClip(name);
        clip.Track(ClipProperty.Alpha).Key(0, 0f).Key(PromptFadeSeconds, 1f, ClipEase.OutQuad);
        clip.Track(ClipProperty.LocalScale).Key(0, 0.8f).Key(PromptFadeSeconds * 0.7f, 1.06f, ClipEase.OutQuad).Key(PromptFadeSeconds, 1f, ClipEase.InOutQuad);
        clip.Track(ClipProperty.Alpha, "Hand").Key(0, 0f);
        clip.Track(ClipProperty.Active, "LabelRight").Key(0, side > 0);
        clip.Track(ClipProperty.Active, "LabelLeft").Key(0, side < 0);
        clip.Track(ClipProperty.Active, "Keys/KeyRight").Key(0, side > 0);
        clip.Track(ClipProperty.Active, "Keys/KeyLeft").Key(0, side < 0);
        // The interface draws no mirror images, so the arrow turns round to point left.
        if (side != 0) clip.Track(ClipProperty.LocalRotation, "Arrow").Key(0, ArrowTurn(side));
        return clip;
    }

    /// <summary>The hand sweeps from one side to the other and fades, again and again; the arrow and its label face the same way.</summary>
    private static AnimationClip Stroke(string name, float side)
    {
        var clip = new AnimationClip("Tutorial" + name, loop: true);
        var t = HandStrokeSeconds;
        clip.Track(ClipProperty.Alpha).Key(0, 1f);
        clip.Track(ClipProperty.LocalPosition, "Hand")
            .Key(0, new Vector3(-side * HandTravel, -10, 0))
            .Key(t * 0.15f, new Vector3(-side * HandTravel, -10, 0))
            .Key(t * 0.6f, new Vector3(side * HandTravel, -10, 0), ClipEase.InOutQuad)
            .Key(t, new Vector3(side * HandTravel, -10, 0));
        clip.Track(ClipProperty.Alpha, "Hand").Key(0, 0f).Key(t * 0.15f, 1f).Key(t * 0.65f, 1f).Key(t * 0.9f, 0f).Key(t, 0f);
        clip.Track(ClipProperty.LocalRotation, "Arrow").Key(0, ArrowTurn(side));
        clip.Track(ClipProperty.LocalScale, "Arrow").Key(0, 1f).Key(t * 0.5f, 1.1f, ClipEase.InOutQuad).Key(t, 1f, ClipEase.InOutQuad);
        clip.Track(ClipProperty.Active, "LabelRight").Key(0, side > 0);
        clip.Track(ClipProperty.Active, "LabelLeft").Key(0, side < 0);
        clip.Track(ClipProperty.Active, "Keys/KeyRight").Key(0, side > 0);
        clip.Track(ClipProperty.Active, "Keys/KeyLeft").Key(0, side < 0);
        return clip;
    }
}
