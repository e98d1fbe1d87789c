namespace Canopy.Game.Core;

/// <summary>
/// The order in which the game scene's parts take their turn in each frame, written in one place
/// rather than left to the order the scene happens to create them in:
/// input → player → items and hazards → progress → camera and background → UI. The late step runs
/// camera and background → marks kept on the view → UI.
/// </summary>
/// <remarks>
/// Each phase runs in every pass (FixedUpdate, Update, LateUpdate) at its place; within a phase the
/// parts run in the order they went live. The camera and the background follow in the late step,
/// once the monkey, the jump tweens and the shake have moved for the frame, so the view never
/// trails the monkey by a frame. Parts not named here (sound, vibration, saves, ads and the engine's
/// animation and particle parts) keep order 0 and run before the phases, in the order they went
/// live, as before: the monkey's skeleton steps its animation before the body picks a jump, so a
/// jump's pose is shown from its first frame.
/// </remarks>
public static class FrameOrder
{
    /// <summary>The pointer and the keys become this frame's swipe; the back key is heard.</summary>
    public const int Input = 100;
    /// <summary>The monkey climbs, jumps the swipe of this same frame and takes its hits.</summary>
    public const int Monkey = 200;
    /// <summary>Power-ups, bananas, needles and hedgehogs react to where the monkey now is.</summary>
    public const int ItemsAndHazards = 300;
    /// <summary>The stage's progress, the bar and the enemy pack's checks.</summary>
    public const int Progress = 400;
    /// <summary>The view follows the monkey and the background fits the view (their work is all in the late step).</summary>
    public const int CameraAndBackground = 500;
    /// <summary>In the late step only: marks kept on the view, placed once the view has moved (a rolling hedgehog's warning).</summary>
    public const int ViewMarks = 550;
    /// <summary>Screens, texts, the tutorial's prompts, the fades and the cursor show the frame's outcome.</summary>
    public const int Interface = 600;

    private static readonly (int Order, Type[] Parts)[] Phases =
    [
        (Input, [typeof(SwipeManager), typeof(ToastMessage)]),
        (Monkey, [typeof(PlayerMove), typeof(Player), typeof(PlayerState), typeof(LineCreator)]),
        (ItemsAndHazards,
        [
            typeof(ItemManager), typeof(NiddleObstacle), typeof(Hedgehog), typeof(Banana), typeof(BananaCopy),
            typeof(EffectHedgehog), typeof(EffectMagnet), typeof(EffectShield), typeof(EffectSkeletonGhost), typeof(EffectTimer),
        ]),
        (Progress, [typeof(ProgressManager), typeof(MapChecker)]),
        (CameraAndBackground, [typeof(MoveManager), typeof(BackgroundManager)]),
        (Interface,
        [
            typeof(GameManager), typeof(TextUI), typeof(TutorialManager), typeof(FadeManager), typeof(HudModeGroups),
            typeof(LevelController), typeof(LevelGrid), typeof(ProgressHaddleSpine), typeof(SkinScrollScript),
            typeof(SkinScrollView), typeof(ToastView), typeof(MouseCursor),
        ]),
    ];

    /// <summary>Gives every named part its phase's order in <paramref name="world"/>; the scene's load clears it again.</summary>
    public static void Install(World world)
    {
        foreach (var (order, parts) in Phases)
            foreach (var part in parts)
                world.SetUpdateOrder(part, order);
        // A hedgehog rolls with the hazards, and keeps its warning on the view after the camera.
        world.SetLateUpdateOrder<Hedgehog>(ViewMarks);
    }
}
