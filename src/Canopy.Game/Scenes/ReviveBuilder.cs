/*
 * Builds the revive offer on the given panel and returns the manager that runs it. Build makes the
 * ReviveManager first, because everything after it is either stored in one of its fields or bound
 * to one of its methods. The ring, its count and the two buttons from ReviveButton hang under the
 * panel, while the banana burst is a separate world object. The countdown itself is not driven
 * here: the ring only gets an animator that waits for the manager's trigger.
 */
using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>The revive offer in "PopupRevive": its manager, the countdown in its ring and the two ways back, a video or 2000 bananas.</summary>
internal static class ReviveBuilder
{
    private const float ReviveCountFontSize = 130f;
    private const float ReviveBeatScale = 1.25f;
    private static readonly Vector2 ReviveCountAt = new(0, 100);
    private static readonly Vector2 ReviveRingSize = new(190, 190);

    // The two ways back stand one above the other under the ring, so either one alone is still centred.
    private const float ReviveVideoY = -80f;
    /// <summary>
    /// The centres are 125 apart and the buttons 110 high, so a gap of 15 stays between them; a
    /// taller ReviveButtonSize needs a wider step.
    /// </summary>
    private const float ReviveBananaY = -205f;
    private static readonly Vector2 ReviveButtonSize = new(275, 110);
    /// <summary>
    /// The icon spans -84 to -28 and the label -26 to 90, so the two meet without overlapping; move
    /// or resize them together.
    /// </summary>
    private static readonly Vector2 ReviveIconAt = new(-56, 0);
    private static readonly Vector2 ReviveIconSize = new(56, 56);
    private static readonly Vector2 ReviveLabelAt = new(32, 0);
    private static readonly Vector2 ReviveLabelSize = new(116, 60);
    private const float ReviveLabelFontSize = 42f;
    public const string Title = "复活";

    public static ReviveManager Build(World world, Transform panel, MonkeyHandle monkey)
    {
        var manager = world.CreateObject("ReviveManager").AddComponent<ReviveManager>();
        manager.Player = monkey.State;
        manager.Player_Spine = monkey.Spine;

        var ring = FlowUi.AddImage(world, GameSceneBuilder.ReviveCountName, panel, "ui/countdown_ring", FlowUi.Middle, ReviveCountAt, ReviveRingSize);
        ring.RaycastTarget = false;
        var beat = new AnimatorController("ReviveBeat").AddTrigger(ReviveManager.CountDownTrigger);
        var still = new AnimationClip("ReviveStill");
        // A single key at scale 1 gives the resting state a definite size.
        still.Track(ClipProperty.LocalScale).Key(0, 1f);
        var beating = AnimatorControllers.PunchScale("ReviveBeating", ReviveBeatScale, 1f);
        // Looping lets one trigger keep the ring beating; no transition back to "Still" is added
        // here.
        beating.Loop = true;
        beat.AddState("Still", still);
        beat.AddAnyStateTransition(beat.AddState("Beating", beating)).When(ReviveManager.CountDownTrigger);
        manager.Count_Animator = ring.GameObject.AddComponent<Animator>();
        manager.Count_Animator.Controller = beat;

        var count = world.UI.Create<Text>("Count_Text", ring.Transform);
        // The count is a child of the ring, so it grows and shrinks with each beat.
        count.RectTransform.StretchToParent();
        count.FontSize = ReviveCountFontSize;
        count.Color = Ink;
        count.Value = ReviveManager.CountFrom.ToString(System.Globalization.CultureInfo.InvariantCulture);
        manager.Count_Text = count;

        var video = ReviveButton(world, GameSceneBuilder.ReviveVideoBtnName, panel, "ui/btn_green", ReviveVideoY, "ui/video", "免费");
        video.OnClick.AddListener(manager.StartReviveVideo);
        var bananas = ReviveButton(world, GameSceneBuilder.ReviveBananaBtnName, panel, "ui/btn_yellow", ReviveBananaY, "item/banana", ReviveManager.Price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bananas.OnClick.AddListener(manager.StartReviveBanana);
        manager.BananaBtn = bananas.GameObject;

        // With no parent the burst lives in the world, not on the panel. A banana thrown straight
        // up at 7 against gravity 12 peaks after about 0.58 s and is nearly back at its start when
        // its 1.1 s end.
        var effect = WorldBurst(world, "ReviveBananaEffect", null, "item/banana", 20, 7f, 1.1f, 0.9f, 0.4f, 12f);
        effect.RotationSpeed = 360f;
        manager.Banana_Effect = effect;
        return manager;
    }

    /// <summary>A plain pill with its icon and label side by side, the pair centred on it.</summary>
    private static Button ReviveButton(World world, string name, Transform panel, string sprite, float y, string icon, string label)
    {
        var button = FlowUi.AddButton(world, name, panel, sprite, FlowUi.Middle, new Vector2(0, y), ReviveButtonSize);
        button.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        FlowUi.AddImage(world, "Icon", button.Transform, icon, FlowUi.Middle, ReviveIconAt, ReviveIconSize).RaycastTarget = false;
        var text = AddLabel(world, "Label", button.Transform, ReviveLabelAt, label, ReviveLabelFontSize);
        // AddLabel makes a label as wide as a popup (600 - 40 = 560), which would run under the
        // icon, so it is cut down to its own side of the pill.
        text.RectTransform.SizeDelta = ReviveLabelSize;
        return button;
    }
}
