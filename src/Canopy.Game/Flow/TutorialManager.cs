namespace Canopy.Game.Flow;

/// <summary>
/// The first stage teaches the jump: at two heights the climb holds and a prompt asks for a swipe
/// one way; only that swipe jumps. Between the prompts no jump is allowed at all.
/// </summary>
public sealed class TutorialManager : Singleton<TutorialManager>, IWiredPart
{
    /// <summary>The one stage that teaches the jump.</summary>
    public const int TutorialStage = 0;

    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";
    public const string LeftTrigger = "Left";
    public const string RightTrigger = "Right";

    public Animator? tutorialAnimator;
    public Component? playerState;
    public PlayerMove? playerMove;
    public bool isStart;
    public bool isPopup;
    public int tutorialNum;
    public bool isSwipe;
    public float[] tutorialTargetY = { 24, 43 };
    public string[] tutorialTrigger = { RightTrigger, LeftTrigger };

    private GameManager? _game;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
    }

    protected override void Start() => _game = Collaborators.Check(this, _game);

    /// <summary>Starts the tutorial for the first stage in stage mode; any other run ends one left running.</summary>
    public void StartTutorial(int num)
    {
        var stageMode = _game is not { isInfinite: true };
        if (num == TutorialStage && stageMode)
        {
            isSwipe = false;
            isStart = true;
            isPopup = false;
            tutorialNum = 0;
            return;
        }
        // A run of the first stage that ended before its last prompt would otherwise carry its
        // prompts and its jump gate into this run.
        if (isStart) EndTutorial();
    }

    protected override void Update()
    {
        if (!isStart) return;
        if (tutorialNum >= Steps)
        {
            isSwipe = false;
            isStart = false;
            isPopup = false;
            tutorialNum = 0;
            return;
        }
        if (!isPopup)
        {
            if (playerMove == null || playerMove.Transform.Position.Y < tutorialTargetY[tutorialNum]) return;
            isSwipe = false;
            isPopup = true;
            if (tutorialAnimator != null)
            {
                tutorialAnimator.ResetTrigger(LeftTrigger);
                tutorialAnimator.ResetTrigger(RightTrigger);
                tutorialAnimator.ResetTrigger(CloseTrigger);
                tutorialAnimator.SetTrigger(OpenTrigger);
                tutorialAnimator.SetTrigger(tutorialTrigger[tutorialNum]);
            }
        }
        else if (isSwipe)
        {
            tutorialAnimator?.SetTrigger(CloseTrigger);
            isSwipe = false;
            isPopup = false;
            tutorialNum++;
        }
    }

    /// <summary>
    /// Whether a jump towards <paramref name="swipe"/> ("Left" or "Right") may happen: always outside
    /// the tutorial, otherwise only the prompted direction while its prompt is open.
    /// </summary>
    public bool Swipe(string swipe)
    {
        if (!isStart || tutorialNum >= Steps) return true;
        if (!isPopup || swipe != tutorialTrigger[tutorialNum]) return false;
        isSwipe = true;
        return true;
    }

    public void Reset()
    {
        isSwipe = false;
        isPopup = false;
        tutorialNum = 0;
    }

    private int Steps => Math.Min(tutorialTargetY.Length, tutorialTrigger.Length);

    private void EndTutorial()
    {
        if (isPopup) tutorialAnimator?.SetTrigger(CloseTrigger);
        isStart = false;
        Reset();
    }
}
