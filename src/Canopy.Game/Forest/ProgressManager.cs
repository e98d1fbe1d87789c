using System.Collections;

namespace Canopy.Game.Forest;

/// <summary>
/// Turns the monkey's height into what the run measures: stage progress and the stage clear, the
/// endless score and the next streamed map, the trees open in the current map, and the chase of
/// the enemy pack at its gap behind the monkey. Also counts down 3-2-1 before a paused run resumes.
/// </summary>
public sealed class ProgressManager : Singleton<ProgressManager>, IWiredPart
{
    /// <summary>A side tree opens this far below where it starts; a map ends this far below its top.</summary>
    private const float OpenAhead = 10f;
    /// <summary>Endless mode streams the next map while the monkey is this far below the run's length.</summary>
    private const float StreamAhead = 100f;
    /// <summary>The endless score counts metres from this height, ten units a metre.</summary>
    private const float ScoreOriginY = 8f;
    private const float UnitsPerMetre = 10f;
    /// <summary>Progress of an endless run with no best score yet is measured against this many metres.</summary>
    private const float FirstRunMetres = 100f;
    private const float ReadySeconds = 5f;
    private const float GapSettle = 0.01f;
    private const float GapCloseRate = 3f;
    private const float GapDropRate = 1f;
    /// <summary>An enemy's local height below the pivot when it holds on to its tree, and when it has dropped out of sight.</summary>
    public const float EnemyRestY = -1f;
    public const float EnemyHiddenY = -10f;
    private const float EnemyClimbSpeed = 5.5f;
    private const float EnemyDropSpeed = 9f;
    private const int CountdownFrom = 3;
    private const float CountdownStepSeconds = 1f;
    /// <summary>Values below this in the map manager's lists mark a column a map does not have.</summary>
    private const float Absent = -50f;

    public const string RatingTextName = "RatingText";
    public const string RatingAnimatorName = "RatingAnimator";
    public const string RatingTrigger = "RatingStart";
    public const string PlayerPivotName = "PlayerPivot";

    // Scene references.
    public Transform? Player;
    public Slider? ProgressBar;
    public CanvasGroup? UICanvas;
    public Transform?[] EnemyPool = new Transform?[WorldLayout.TreeColumns];
    public MapChecker?[] EnemyCheckerPool = new MapChecker?[WorldLayout.TreeColumns];

    public float[] GapPool = { 1f, 0.5f, 0f };
    public int nowGap;
    public bool isGap;
    public float readyTime = ReadySeconds;
    public int nowLine;
    public int nowSection;
    public bool isResumeCountingDown;

    private readonly WaitForSeconds _countdownStep = new(CountdownStepSeconds);

    private GameManager? _game;
    private MapManager? _map;

    private DataManager? _data;
    private FadeManager? _fade;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _data = managers.Data;
        _fade = managers.Fade;
        _game = managers.Game;
        _map = managers.Map;
    }

    protected override void Start()
    {
        _data = Collaborators.Check(this, _data);
        _fade = Collaborators.Check(this, _fade);
        if (Player == null) Player = World.Find(PlayerPivotName)?.Transform;
        _game = Collaborators.Check(this, _game);
        _map = Collaborators.Check(this, _map);
    }

    protected override void Update()
    {
        FadeGuard();
        var game = _game;
        if (game == null) return;
        CountTrees(game);
        UpdateProgress(game);
        UpdateGap(game);
        MoveEnemies(game);
    }

    // ---- operations -----------------------------------------------------------------------------

    /// <summary>At the start of a run's intro: two trees open, the pack hidden below.</summary>
    public void StartProgress()
    {
        nowLine = 2;
        foreach (var enemy in EnemyPool)
        {
            if (enemy == null) continue;
            var p = enemy.LocalPosition;
            enemy.LocalPosition = new Vector3(p.X, EnemyHiddenY, p.Z);
        }
        foreach (var checker in EnemyCheckerPool)
            if (checker != null) checker.isLine = false;
    }

    /// <summary>At every scene reset.</summary>
    public void ResetProgress()
    {
        nowLine = 0;
        nowSection = 0;
        isGap = false;
        nowGap = 0;
        readyTime = ReadySeconds;
    }

    /// <summary>A hit: the pack closes in by one step.</summary>
    public void GiveGap()
    {
        if (readyTime > 0 || isGap) nowGap += 1;
        isGap = true;
        readyTime = 0;
    }

    /// <summary>The pack drops back one step, or all the way with <paramref name="zero"/>.</summary>
    public void TakeAwayGap(bool zero)
    {
        if (nowGap <= 0) return;
        readyTime = 0;
        isGap = true;
        nowGap = zero ? 0 : nowGap - 1;
    }

    /// <summary>Counts 3, 2, 1 and resumes the run a second after the 1.</summary>
    public void StartResumeCountdown()
    {
        isResumeCountingDown = true;
        StartCoroutine(CountRating(CountdownFrom));
    }

    public bool IsResumeCountingDown() => isResumeCountingDown;

    private IEnumerator CountRating(int n)
    {
        var text = FindUI(RatingTextName)?.GetComponent<Text>();
        text?.SetNumber(Text.NumberMark, n);
        FindUI(RatingAnimatorName)?.GetComponent<Animator>()?.SetTrigger(RatingTrigger);
        yield return _countdownStep;
        if (n > 1)
        {
            StartCoroutine(CountRating(n - 1));
            yield break;
        }
        _game?.ResumeRun();
        isResumeCountingDown = false;
    }

    // ---- the frame, in order ------------------------------------------------------------------

    private void FadeGuard()
    {
        if (UICanvas == null) return;
        var open = FadeIsOpen();
        if (UICanvas.Interactable != open) UICanvas.Interactable = open;
    }

    private void CountTrees(GameManager game)
    {
        if (game.gameState != eGameState.Start || (!game.isInfinite && nowSection > 2)) return;
        var map = _map;
        if (map == null || Player == null) return;
        var k = nowLine + 4 * nowSection;
        if (k >= map.MapSize.Count) return;
        var y = Player.Position.Y;
        if (map.MapSize[k] >= Absent)
        {
            if (nowLine <= 3 && y > map.MapSize[k] - OpenAhead) nowLine += 1;
            return;
        }
        var end = map.StartY;
        for (var s = 0; s <= nowSection && s < map.UpperY.Count; s++) end += map.UpperY[s];
        if (end < map.MapY && y >= end - OpenAhead)
        {
            nowLine = 2;
            nowSection += 1;
        }
    }

    private void UpdateProgress(GameManager game)
    {
        if (game.gameState != eGameState.Start) return;
        var map = _map;
        if (map == null || Player == null) return;
        var y = Player.Position.Y;
        if (game.isInfinite)
        {
            if (y > map.MapY - StreamAhead) map.AddTileMap(map.GetRandomMap(game.ScoreValue));
            game.ScoreValue = (y - ScoreOriginY) / UnitsPerMetre;
            var best = BestScore();
            game.ProgressValue = game.ScoreValue / (best > 0 ? best : FirstRunMetres);
            ShowProgress(game.ProgressValue);
            return;
        }
        // Until a map has been measured there is no length to measure progress against.
        if (map.MapY <= 0) return;
        game.ProgressValue = (y - map.StartY) / map.MapY;
        ShowProgress(game.ProgressValue);
        if (game.ProgressValue >= 1) game.GameClear();
    }

    private void UpdateGap(GameManager game)
    {
        if (game.gameState != eGameState.Start) return;
        var dt = World.Clock.DeltaTime;
        if (isGap && GapPool.Length > 0)
        {
            var target = GapPool[Math.Clamp(nowGap, 0, GapPool.Length - 1)];
            var rate = target < game.Gap ? GapCloseRate : GapDropRate;
            game.Gap += rate * (target - game.Gap) * dt;
            if (MathF.Abs(game.Gap - target) < GapSettle)
            {
                isGap = false;
                readyTime = ReadySeconds;
                game.Gap = target;
            }
        }
        else if (readyTime > 0 && nowGap > 0)
        {
            readyTime -= dt;
            if (readyTime <= 0)
            {
                isGap = true;
                nowGap -= 1;
            }
        }
        game.EnemyProgressValue = MathF.Max(0, game.ProgressValue - game.Gap);
    }

    private void MoveEnemies(GameManager game)
    {
        var state = game.gameState;
        if (state != eGameState.Start && state != eGameState.Clear && state != eGameState.Over) return;
        var dt = World.Clock.DeltaTime;
        for (var i = 0; i < EnemyPool.Length; i++)
        {
            var enemy = EnemyPool[i];
            if (enemy == null) continue;
            var checker = i < EnemyCheckerPool.Length ? EnemyCheckerPool[i] : null;
            var climbs = i < nowLine && (state == eGameState.Clear || (checker != null && checker.isLine));
            var p = enemy.LocalPosition;
            var y = p.Y;
            if (climbs && y < EnemyRestY) y = MathF.Min(EnemyRestY, y + EnemyClimbSpeed * dt);
            else if (!climbs && y > EnemyHiddenY) y = MathF.Max(EnemyHiddenY, y - EnemyDropSpeed * dt);
            if (y != p.Y) enemy.LocalPosition = new Vector3(p.X, y, p.Z);
        }
    }

    // ---- other managers -------------------------------------------------------------------------

    private void ShowProgress(float value)
    {
        if (ProgressBar != null) ProgressBar.Value = value;
    }

    /// <summary>The best endless score, none while there is no save data.</summary>
    private float BestScore() => _data?.nowHighScore ?? 0f;

    /// <summary>Whether the iris lets the interface take touches; a scene without an iris always does.</summary>
    private bool FadeIsOpen() => _fade?.CheckFade() ?? true;

    /// <summary>A named object of the interface.</summary>
    private GameObject? FindUI(string name) => World.UI.FindByName(name);
}
