using System.Globalization;

namespace Canopy.Game.Flow;

/// <summary>
/// The stage select: while its popup is open, one button per row of the stage table, locked past
/// the highest unlocked stage and starred by the stored results. It also keeps the run's heart row
/// in step with the hits taken.
/// </summary>
public sealed class LevelController : Component, IWiredPart
{
    private MapManager? _map;
    private DataManager? _data;
    private GameManager? _game;

    private UIManager? _ui;
    private FadeManager? _fade;
    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _ui = managers.Ui;
        _fade = managers.Fade;
        _map = managers.Map;
        _data = managers.Data;
        _game = managers.Game;
    }

    /// <summary>The colour of an earned star on a stage button.</summary>
    public static readonly Color StarYellow = new(1f, 0.92f, 0.016f, 1f);

    /// <summary>From this many hits on the heart row stays as it is.</summary>
    private const int HeartsShown = 4;

    public Template? LevelBtn;
    public Transform? LevelParent;
    public int nowStage;
    public int MaxStage;
    public GameObject? leveGO;
    public GameObject? Star;
    public Image? Lock;
    public Image[] MonkeyHP = Array.Empty<Image>();
    public Sprite? WhiteMokey;

    public static LevelController? Instance => World.Current?.Statics.Get<LevelController>();

    protected override void Awake() => World.Statics.Set(this);

    protected override void Start()
    {
        _ui = Collaborators.Check(this, _ui);
        _fade = Collaborators.Check(this, _fade);
        _map = Collaborators.Check(this, _map);
        _data = Collaborators.Check(this, _data);
        _game = Collaborators.Check(this, _game);
        nowStage = SecurityPlayerPrefs.GetInt(DataManager.StageKey, 0);
        MaxStage = SecurityPlayerPrefs.GetInt(DataManager.MaxStageKey, 0);
    }

    protected override void Update() => MonkeyOnHit();

    /// <summary>Builds one button per stage-table row under <see cref="LevelParent"/>, numbered from 1.</summary>
    public void SetLevelData()
    {
        if (LevelBtn == null || LevelParent == null) return;
        var rows = _map?.StageDB.dataArray.Length ?? 0;
        var maxStage = _data?.MaxStage ?? 0;
        var prefs = World.Prefs;
        for (var a = 0; a < rows; a++)
        {
            var go = World.Instantiate(LevelBtn, Transform.Position, LevelParent);
            go.Transform.LocalRotation = 0;
            go.Transform.LocalScale = Vector3.One;
            leveGO = go;
            var button = go.GetComponent<level>();
            if (button == null) continue;
            button.Wire(_ui, _data, _fade, _game);
            var number = (a + 1).ToString(CultureInfo.InvariantCulture);
            if (button.LV != null) button.LV.Value = number;
            Star = button.Star;
            Lock = button.Lock;
            var open = a <= maxStage;
            Lock?.GameObject.SetActive(!open);
            Star?.SetActive(open);
            // The lock is what keeps a stage out of reach: a locked button takes no press.
            if (go.GetComponent<Button>() is { } press) press.Interactable = open;
            if (Star == null) continue;
            var stars = Math.Min(prefs.GetInt(GameManager.StageStarsKeyPrefix + number), Star.Transform.ChildCount);
            for (var i = 0; i < stars; i++)
                if (Star.Transform.GetChild(i).GameObject.GetComponent<Image>() is { } star) star.Color = StarYellow;
        }
    }

    /// <summary>Removes the stage buttons when the popup closes.</summary>
    public void ClearLevelData()
    {
        if (LevelParent == null) return;
        for (var i = 0; i < LevelParent.ChildCount; i++) World.Destroy(LevelParent.GetChild(i).GameObject);
    }

    /// <summary>After h hits the first h hearts are hidden; the scene reset brings them back.</summary>
    public void MonkeyOnHit()
    {
        var hits = _game?.Run.Hits ?? 0;
        if (hits >= 1 && hits <= HeartsShown)
        {
            if (hits - 1 < MonkeyHP.Length) MonkeyHP[hits - 1]?.GameObject.SetActive(false);
        }
        else if (hits == 0)
        {
            for (var i = 0; i < MonkeyHP.Length; i++)
                if (MonkeyHP[i] != null) MonkeyHP[i].Sprite = WhiteMokey;
        }
    }
}
