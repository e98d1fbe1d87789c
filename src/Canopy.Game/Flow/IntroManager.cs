namespace Canopy.Game.Flow;

/// <summary>
/// The scripted moments around a run: the main screen's placement, the opening (the pack startles
/// the monkey, it leaps onto its tree and the chase begins), the bird carrying the monkey off a
/// cleared stage, the pack hanging on the trees while a beaten monkey falls, and the switch
/// between stage and endless mode. Each runs to its end and hands back to the game manager.
/// </summary>
public sealed partial class IntroManager : Singleton<IntroManager>, IWiredPart
{
    private const int Track = 0;

    public Transform? Player_Parent;
    public SkeletonAnimation? Player_Spine;
    public Vector3 Player_First_Pos = new(-0.2f, -2, 0);
    public Vector3 Player_Jump_Pos = new(-0.9f, -1, 0);
    public Transform? Enemy_Ingame_Parent;
    public Transform? Enemy_Parent;
    public SkeletonAnimation?[] Enemy_Spine = [];
    public Vector3 Enemy_First_Pos = new(5, -3, 0);
    public Transform? Top_Parent;
    public Transform? Bird_Parent;
    public SkeletonAnimation? Bird_Spine;
    public Vector3 Bird_First_Pos = new(0.35f, 217, 0);
    public Transform? BestScore_Obj;
    public GameObject? Logo_Obj;
    public GameObject? Progress_Defalut_Obj;
    public GameObject? Progress_Infinite_Obj;
    public ParticleSystem? Pill_Effect;

    /// <summary>
    /// From the mode button's press until the other mode's maps stand: a run started meanwhile
    /// would have its mode flipped and its maps relaid under its opening.
    /// </summary>
    public bool isSwitchingMode;

    /// <summary>The monkey's skeleton sits this far below its carrier on the main screen.</summary>
    private static readonly Vector3 RestSkeletonAt = new(0, -1, 0);
    private const float ResetIrisSeconds = 1.45f;
    private const float ResetIrisDelay = 0.5f;

    /// <summary>In endless mode there is no stage top: the bird waits far below the start.</summary>
    private const float EndlessBirdY = -50f;
    private const float BirdAboveRun = 17.5f;
    private const float TopBelowBird = 1f;
    private const float TopX = -0.2f;
    /// <summary>Out of sight below the start, where the marker waits when there is no best score to show.</summary>
    private static readonly Vector3 MarkerHidden = new(0, -41, 0);
    private const float MarkerUnitsPerMetre = 10f;
    private const float MarkerOffsetY = 9f;

    private readonly Action _endPlayerIntro;
    private readonly Action _endEnemyIntro;

    public IntroManager()
    {
        _endPlayerIntro = EndPlayerIntro;
        _endEnemyIntro = EndEnemyIntro;
        _outroHold = OutroHold;
        _outroFlyOff = OutroFlyOff;
        _outroDone = OutroDone;
    }

    private GameManager? _game;
    private MapManager? _map;
    private UIManager? _ui;
    private MoveManager? _move;
    private BackgroundManager? _background;

    private DataManager? _data;
    private SoundManager? _sound;
    private FadeManager? _fade;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _data = managers.Data;
        _sound = managers.Sound;
        _fade = managers.Fade;
        _game = managers.Game;
        _map = managers.Map;
        _ui = managers.Ui;
        _move = managers.Move;
        _background = managers.Background;
    }

    protected override void Start()
    {
        _data = Collaborators.Check(this, _data);
        _sound = Collaborators.Check(this, _sound);
        _fade = Collaborators.Check(this, _fade);
        _game = Collaborators.Check(this, _game);
        _map = Collaborators.Check(this, _map);
        _ui = Collaborators.Check(this, _ui);
        _move = Collaborators.Check(this, _move);
        _background = Collaborators.Check(this, _background);
    }

    /// <summary>The main screen: the monkey resting at the foot of its tree, the opening's pack out of sight, the iris opening on the monkey.</summary>
    public void ResetIntro()
    {
        if (Player_Parent != null)
        {
            Player_Parent.DOKill();
            Player_Parent.SetParent(null);
            Player_Parent.Rotation = 0;
        }
        if (Player_Spine != null)
        {
            Player_Spine.State.SetAnimation(Track, "rest", true);
            Player_Spine.Transform.DOKill();
            Player_Spine.Transform.LocalPosition = RestSkeletonAt;
        }
        if (Player_Parent != null) Player_Parent.Position = Player_First_Pos;
        if (Enemy_Parent != null)
        {
            Enemy_Parent.DOKill();
            Enemy_Parent.GameObject.SetActive(false);
            Enemy_Parent.Position = Enemy_First_Pos;
        }
        ResetTop();
        // A reset whose maps took over from the mode's has ended the switch; one pending still comes.
        isSwitchingMode = IsInvoking(nameof(ResetInfiniteSetting));
        if (Player_Parent != null) _fade?.StartFadeIn(Player_Parent, false, ResetIrisSeconds, ResetIrisDelay);
    }

    /// <summary>Places the bird and the top of the stage above the run, and the best-score marker, by mode.</summary>
    public void ResetTop()
    {
        var game = _game;
        var infinite = game != null && game.isInfinite;
        var birdY = infinite ? EndlessBirdY : (_map?.MapY ?? 0) + BirdAboveRun;
        Bird_First_Pos = new Vector3(Bird_First_Pos.X, birdY, 0);
        Bird_Spine?.State.SetAnimation(Track, "rest", true);
        if (Bird_Parent != null)
        {
            Bird_Parent.DOKill();
            Bird_Parent.Position = Bird_First_Pos;
        }
        if (Top_Parent != null) Top_Parent.Position = new Vector3(TopX, birdY - TopBelowBird, 0);

        var best = _data?.nowHighScore ?? 0;
        if (BestScore_Obj != null)
            BestScore_Obj.Position = infinite && best > 0 ? new Vector3(0, MarkerUnitsPerMetre * best + MarkerOffsetY, 0) : MarkerHidden;
        Pill_Effect?.GameObject.SetActive(false);

        Logo_Obj?.SetActive(infinite);
        Progress_Infinite_Obj?.SetActive(infinite);
        Progress_Defalut_Obj?.SetActive(!infinite);
    }

    /// <summary>The end of the monkey's leap onto its tree: it starts climbing.</summary>
    public void EndPlayerIntro()
    {
        var move = Player_Parent?.GameObject.GetComponent<PlayerMove>();
        move?.MoveStart();
    }

    /// <summary>The opening's pack has run in: the run is played.</summary>
    public void EndEnemyIntro()
    {
        Enemy_Parent?.GameObject.SetActive(false);
        _game?.GameStart();
    }
}
