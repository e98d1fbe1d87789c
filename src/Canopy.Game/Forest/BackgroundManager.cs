namespace Canopy.Game.Forest;

/// <summary>
/// Everything behind the trees: the sky shaded by the monkey's height and fitted to the camera,
/// drifting clouds, stars that come out as a stage nears its top, the fever backdrop and the
/// decorative jungle layers with their parallax. At every scene reset it also re-tints the forest,
/// the start area and the pack for the mode: natural colours in stage mode, one night tint
/// (<see cref="Infinite_Color"/>) in endless mode.
/// </summary>
public sealed partial class BackgroundManager : Singleton<BackgroundManager>, IWiredPart
{
    /// <summary>The sky runs through its whole gradient over this much height.</summary>
    public const float SkyHeight = 450f;
    /// <summary>Above this height the decorative layers are long out of view and stop following.</summary>
    public const float TileStopY = 300f;
    public const string ResultParticleName = "ResultParticle";
    public const string UpAnimation = "up";
    private const float FeverAlpha = 0.5f;
    private const float FeverFadeSeconds = 0.5f;
    private const int LooksSeed = 7;

    private GameManager? _game;
    private ItemManager? _items;
    private DataManager? _data;
    private UIManager? _ui;
    private MapManager? _map;
    private ProgressManager? _progress;
    private MoveManager? _move;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
        _items = managers.Items;
        _data = managers.Data;
        _ui = managers.Ui;
        _map = managers.Map;
        _progress = managers.Progress;
        _move = managers.Move;
    }

    // Scene references.
    public GameObject? Camera_Obj;
    public Transform? PlayerPivot;
    public SpriteRenderer? Background_Sprite;
    public SpriteRenderer? Background_Upper_Sprite;
    public SpriteRenderer? Background_Bottom_Sprite;
    public Gradient Background_Gradient = new();
    public Gradient Background_Upper_Gradient = new();
    public Gradient Background_Bottom_Gradient = new();
    public Gradient Background_Infinite = new();
    public Gradient Background_Upper_Infinite = new();
    public Gradient Background_Bottom_Infinite = new();
    /// <summary>
    /// A cloud that comes round again in endless mode: as dark as the night sky wants, yet as
    /// see-through as a stage's clouds, so it reads as cloud rather than as a hole in the sky.
    /// </summary>
    public static readonly Color EndlessCloudShade = new(0, 0, 0, 0.45f);

    public Color Infinite_Color = Color.White;
    public Color[] Enemy_Color = { Color.White, Color.White };
    public Color[] Enemy_Infinite_Color = { Color.White, Color.White };
    public GameObject? Infinite_Front_UI;
    public GameObject? Infinite_Bottom_UI;
    public GameObject? Infinite_Score_UI;
    public Transform? Tile_Parent;
    public Color[] Tile_Color = [];
    public Color[] Tile_Color_Infinite = [];
    public float[] Tile_First_Position = [];
    public float[] Tile_Speed_Value = [];
    public RandomTileX[] Tile_Rand_X = [];
    public Transform? Intro_Parent_Defalut;
    public Transform? Intro_Parent_Infinite;
    public Transform? Line_Parent;
    /// <summary>The start area's trees, which stand on a layer of their own below the maps and take the forest's tint with them.</summary>
    public Tilemap? Start_Tile;
    public Transform? Top_Parent;
    public Transform? Woodsign_Parent;
    public Transform? Star_Parent;
    public SkeletonAnimation?[] Spine_Pool = [];
    public Transform? Map_Root;
    public Template? Cloud_Prefab;
    public Transform? Cloud_Parent;
    public Sprite?[] Cloud_Sprite = [];
    public List<Cloud> Cloud_Pool = new();
    public float cloudLimit = 12f;
    public float cloudNowY = 150f;
    public Transform? Fever_Parent;
    public Transform?[] Fever_Pool = [];

    private Pool? _cloudPool;
    /// <summary>
    /// The scenery's own dice: laying 250 clouds at every reset must not change what the game's
    /// random source deals the run (maps, items), so a seeded game plays the same with or without it.
    /// </summary>
    private readonly GameRandom _looks = new(LooksSeed);
    // The star sprites, found once: every frame recolours them all.
    private SpriteRenderer[] _stars = [];

    protected override void Start()
    {
        _game = Collaborators.Check(this, _game);
        _items = Collaborators.Check(this, _items);
        _data = Collaborators.Check(this, _data);
        _ui = Collaborators.Check(this, _ui);
        _map = Collaborators.Check(this, _map);
        _progress = Collaborators.Check(this, _progress);
        _move = Collaborators.Check(this, _move);
        FindStars();
        SetBackgroundColor(0);
    }

    // After the camera's late step, so the sky and the stars fit the view of this frame.
    protected override void LateUpdate()
    {
        ProgressBackground();
        ProgressCloud();
        ProgressStar();
        ProgressFever();
        ProgressTile();
    }

    /// <summary>Colours the three sky sprites from the mode's gradients at <paramref name="value"/> (0–1).</summary>
    public void SetBackgroundColor(float value)
    {
        var infinite = IsInfinite;
        if (Background_Sprite != null) Background_Sprite.Color = (infinite ? Background_Infinite : Background_Gradient).Evaluate(value);
        if (Background_Upper_Sprite != null) Background_Upper_Sprite.Color = (infinite ? Background_Upper_Infinite : Background_Upper_Gradient).Evaluate(value);
        if (Background_Bottom_Sprite != null) Background_Bottom_Sprite.Color = (infinite ? Background_Bottom_Infinite : Background_Bottom_Gradient).Evaluate(value);
    }

    public void BackgroundReset() => SetBackgroundColor(0);

    /// <summary>Fades the fever backdrop in to half strength, or out, over half a second.</summary>
    public void Fever(bool b)
    {
        var alpha = b ? FeverAlpha : 0f;
        foreach (var strip in Fever_Pool)
        {
            var sprite = strip?.GameObject.GetComponent<SpriteRenderer>();
            if (sprite == null) continue;
            sprite.DOKill();
            sprite.DOFade(alpha, FeverFadeSeconds);
        }
    }

    private void FindStars()
    {
        if (Star_Parent == null) return;
        var found = new List<SpriteRenderer>(Star_Parent.ChildCount);
        for (var i = 0; i < Star_Parent.ChildCount; i++)
            if (Star_Parent.GetChild(i).GameObject.GetComponent<SpriteRenderer>() is { } star) found.Add(star);
        _stars = found.ToArray();
    }
}
