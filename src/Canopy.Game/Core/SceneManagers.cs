namespace Canopy.Game.Core;

/// <summary>
/// The game scene's managers as its builders made them, handed to each part once the whole scene
/// is built, so no part looks another up on every call. A part keeps only the ones it works with,
/// in its own fields, and checks them once at start (<see cref="Collaborators.Check{T}"/>). A scene
/// built without one of them leaves it null, and the parts that need it say so at start-up.
/// </summary>
public sealed class SceneManagers
{
    public DataManager? Data { get; init; }
    public SoundManager? Sound { get; init; }
    public VibrationPool? Vibration { get; init; }
    public GameManager? Game { get; init; }
    public SwipeManager? Swipes { get; init; }
    public UIManager? Ui { get; init; }
    public FadeManager? Fade { get; init; }
    public MapManager? Map { get; init; }
    public MoveManager? Move { get; init; }
    public ProgressManager? Progress { get; init; }
    public BackgroundManager? Background { get; init; }
    public IntroManager? Intro { get; init; }
    public ItemManager? Items { get; init; }
    public ReviveManager? Revive { get; init; }
    public TutorialManager? Tutorial { get; init; }
    public SkinScrollScript? Skins { get; init; }
    public EffectBanana? Bananas { get; init; }
    public OptionManager? Options { get; init; }
}
