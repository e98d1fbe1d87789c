namespace Canopy.Game.Flow;

/// <summary>
/// The hub of the game and the blackboard of the current run: it owns the game state, carries out
/// every change of state and tells the other managers what to do at each.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public float ProgressValue;
    public float EnemyProgressValue;
    public float Gap = 1;
    public bool isInfinite;
    public float ScoreValue;
    public int CoinValue;
    public List<string> MapNamePool = new();

    /// <summary>What this run has gathered; in memory only, put back at every scene reset.</summary>
    public RunState Run { get; } = new();

    // Scene references.
    public GameObject? MonkeyHP;
    public GameObject? StarParent;
    public Sprite? YellowStar;
    public Sprite? GrayStar;
    public GameObject? TutorialModel;
    public Button? BuyPineappleBtn;
    public Button? PineappleBtn;
    public Text? InfiniteBananaText;
    public Button? StartPineappleButton;
    public int NowStage;
    public GameObject? Evaluate;
    public GameObject? TextParent;
    public GameObject? LevelButton;
    public GameObject? PlusImage;
    public Button? BananaBox;
    public GameObject? FlyStart1;
    public GameObject? FlyStart2;
    public GameObject? FlyStart3;
    public Button? FlyBtn;
    public SpriteRenderer? Woodensign;
    public Sprite? NoFont;
    public Sprite? Font;
    public int earnedStars;
}
