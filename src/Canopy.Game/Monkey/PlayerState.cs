using System.Collections;

namespace Canopy.Game.Monkey;

/// <summary>
/// The monkey's body: it steps the climb every frame and owns what happens to the monkey's health —
/// the knock-back halt after a hit, the blinking invincibility, the fall check when that ends, the
/// endless speed ramp, the death and the reset between runs.
/// </summary>
public sealed class PlayerState : Component, IWiredPart
{
    private const int Track = 0;
    public const float KnockBackSeconds = 0.5f;
    /// <summary>During the halt the monkey stands; the lowered speed is what jumps and falling hedgehogs see.</summary>
    private const float KnockBackSpeed = 0.2f;
    public const float HitInvincibleSeconds = 2.5f;
    private const float BlinkPhasesPerSecond = 10f;
    private const float DimAlpha = 0.1f;
    /// <summary>Endless mode's climb speeds up by this much a second while nothing holds it.</summary>
    private const float RampPerSecond = 0.06f;
    /// <summary>A hit in endless mode costs this much of the base speed.</summary>
    private const float HitSlowdown = 1.5f;
    private const float ShakeSeconds = 0.15f;
    private const float ShakeStrength = 0.5f;
    private const long HitVibration = 30;
    /// <summary>The fatal-hit rule: at one of the last two steps of the gap a hit ends the run.</summary>
    private const int FatalStepsFromEnd = 2;
    /// <summary>The layers a monkey can hang on: the four trees and the needles.</summary>
    private const int HoldLayers = 5;

    private const int DeathSortingOrder = 10;
    private const int RestSortingOrder = -5;
    private const float DeathFallFrom = 1.5f;
    private const float DeathFallTo = 2.5f;
    private const float DeathSideShare = 0.5f;
    private const float DeathDrop = -5f;
    private const float DeathJumpPower = 7.5f;
    private const float DeathJumpAt = 0.35f;
    private const float DeathJumpSeconds = 1.5f;
    private const float DeathIrisSeconds = 1.25f;
    private const float DeathIrisDelay = 0.5f;
    private const float BestParticleDelay = 0.4f;

    public const string BestScoreTextName = "BestScoreText";
    public const string ResultParticleName = "ResultParticle";
    public const string BestScoreHeading = "最高分!!";
    public const string ScoreHeading = "得分";
    public const string BestScoreTrigger = "BestScore";
    public const string ScoreTrigger = "Score";

    public bool IsInvincibility;
    public float invincibilityTime;
    public PlayerMove? playerMove;
    public CapsuleCollider2D? playerCollider;
    public bool isKnockedBack;
    public float knockBackTime;

    private SkeletonAnimation? _skeleton;
    private readonly WaitForFixedUpdate _fixedStep = WaitForFixedUpdate.Instance;
    private readonly Action _deathStarted;
    private readonly Action _deathComplete;
    private readonly Action _bestScoreCheer;

    public PlayerState()
    {
        _deathStarted = DeathStarted;
        _deathComplete = DeathComplete;
        _bestScoreCheer = BestScoreCheer;
    }

    /// <summary>The monkey's skeleton, shared with the power-ups that change its animation.</summary>
    public static SkeletonAnimation? playerSkeleton => World.Current?.Statics.Get<PlayerState>()?._skeleton;

    private GameManager? _game;
    private ItemManager? _items;
    private ProgressManager? _progress;
    private UIManager? _ui;

    private DataManager? _data;
    private SoundManager? _sound;
    private MoveManager? _move;
    private VibrationPool? _vibration;
    private SwipeManager? _swipes;
    private FadeManager? _fade;
    private MapManager? _map;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _data = managers.Data;
        _sound = managers.Sound;
        _move = managers.Move;
        _vibration = managers.Vibration;
        _swipes = managers.Swipes;
        _fade = managers.Fade;
        _map = managers.Map;
        _game = managers.Game;
        _items = managers.Items;
        _progress = managers.Progress;
        _ui = managers.Ui;
    }

    protected override void Start()
    {
        _data = Collaborators.Check(this, _data);
        _sound = Collaborators.Check(this, _sound);
        _move = Collaborators.Check(this, _move);
        _vibration = Collaborators.Check(this, _vibration);
        _swipes = Collaborators.Check(this, _swipes);
        _fade = Collaborators.Check(this, _fade);
        _map = Collaborators.Check(this, _map);
        _game = Collaborators.Check(this, _game);
        _items = Collaborators.Check(this, _items);
        _progress = Collaborators.Check(this, _progress);
        _ui = Collaborators.Check(this, _ui);
        _skeleton = GetComponent<SkeletonAnimation>();
        World.Statics.Set(this);
        playerMove = GameObject.GetComponentInParent<PlayerMove>();
        playerCollider = GetComponent<CapsuleCollider2D>();
    }

    protected override void Update()
    {
        ProgressKnockBack();
        ProgressInvincibility();
        if (isKnockedBack || playerMove == null) return;
        playerMove.Move();
        if (_game is { isInfinite: true }) ProgressInfinite();
    }

    // ---- hits -----------------------------------------------------------------------------------

    /// <summary>A needle or hedgehog got through: the run may end here, otherwise the monkey halts, blinks and the pack closes in.</summary>
    public void OnPlayerHit()
    {
        _game?.Run.Hit();
        _skeleton?.State.SetAnimation(Track, "hit", false);
        if (_data is { } data) _sound?.SkinPlay("Hit", data.nowPlayerSkin);
        _move?.ShakeCamera(ShakeSeconds, ShakeStrength);
        _vibration?.Vibrate(HitVibration);

        var progress = _progress;
        if (progress != null && progress.nowGap >= progress.GapPool.Length - FatalStepsFromEnd)
        {
            _game?.GameOverChecker();
            return;
        }

        _skeleton?.State.AddAnimation(Track, "up", true, KnockBackSeconds / 2);
        KnockBack();
        Invincibility(HitInvincibleSeconds);
        progress?.GiveGap();

        if (_game is not { isInfinite: true } || playerMove == null) return;
        playerMove.SlowAfterKnockBack(HitSlowdown);
        if (_items is { } items)
        {
            items.isSpeedUp = false;
            items.speedUpTime = 0;
        }
    }

    public void KnockBack()
    {
        knockBackTime = KnockBackSeconds;
        isKnockedBack = true;
        playerMove?.KnockBack(KnockBackSpeed);
    }

    public void Invincibility(float time)
    {
        invincibilityTime = time;
        IsInvincibility = true;
    }

    // ---- the frame --------------------------------------------------------------------------------

    public void ProgressKnockBack()
    {
        if (!isKnockedBack || !Playing()) return;
        knockBackTime -= World.Clock.DeltaTime;
        if (knockBackTime > 0) return;
        isKnockedBack = false;
        playerMove?.EndKnockBack();
    }

    public void ProgressInvincibility()
    {
        if (!IsInvincibility || !Playing()) return;
        if (_items is not { isFever: true })
            SetAlpha((int)(invincibilityTime * BlinkPhasesPerSecond) % 2 == 1 ? DimAlpha : 1f);
        invincibilityTime -= World.Clock.DeltaTime;
        if (invincibilityTime > 0) return;
        IsInvincibility = false;
        SetAlpha(1f);
        StartCoroutine(CheckTileFly());
    }

    public void ProgressInfinite()
    {
        if (!Playing() || playerMove == null || IsInvincibility || isKnockedBack) return;
        var items = _items;
        if (items is { isFever: true } or { isSpeedUp: true }) return;
        playerMove.Ramp(RampPerSecond * World.Clock.DeltaTime);
    }

    /// <summary>
    /// Invincibility has ended: if no tree or needle is under the monkey it climbed past a tree's
    /// end while it could not be hurt, and falls. A jump in the air is waited out, a physics step at a time.
    /// </summary>
    public IEnumerator CheckTileFly()
    {
        var isTileFly = true;
        var isCheck = true;
        yield return _fixedStep;
        while (true)
        {
            if (_swipes is not { isJumping: true })
            {
                isCheck = false;
                if (HoldsOn()) isTileFly = false;
            }
            if (!isCheck) break;
            yield return _fixedStep;
        }
        if (isTileFly) _game?.GameOverChecker();
    }

    // ---- death and reset --------------------------------------------------------------------------

    /// <summary>The run is over: the monkey lets go, tumbles off to one side and the iris closes on it.</summary>
    public void OnPlayerDie()
    {
        if (_skeleton != null)
        {
            _skeleton.SortingOrder = DeathSortingOrder;
            _skeleton.State.SetAnimation(Track, "die", false);
        }
        if (playerCollider != null) playerCollider.Enabled = false;
        playerMove?.Halt();
        var r = World.Random.Range(DeathFallFrom, DeathFallTo);
        var side = World.Random.Range(0, 2) == 1 ? 1f : -1f;
        if (playerMove != null) playerMove.Transform.Rotation = 0;

        World.Tweens.Sequence()
            .OnStart(_deathStarted)
            .Insert(DeathJumpAt, Transform.DOLocalJump(new Vector3(r * side * DeathSideShare, DeathDrop, 0), DeathJumpPower, 1, DeathJumpSeconds))
            .OnComplete(_deathComplete);
    }

    public void OnPlayerClear() => PlayerReset();

    /// <summary>The body back to neutral: still, solid, fully drawn and behind the scene.</summary>
    public void PlayerReset()
    {
        IsInvincibility = false;
        playerMove?.Halt();
        if (_skeleton != null)
        {
            _skeleton.State.TimeScale = 1;
            SetAlpha(1f);
        }
        if (playerCollider != null) playerCollider.Enabled = true;
        if (playerMove != null) playerMove.Transform.Rotation = 0;
        if (_skeleton != null) _skeleton.SortingOrder = RestSortingOrder;
    }

    private void DeathStarted()
    {
        if (_data is { } data) _sound?.SkinPlay("Die", data.nowPlayerSkin);
        _fade?.StartFadeOut(Transform, false, DeathIrisSeconds, DeathIrisDelay);
    }

    private void DeathComplete()
    {
        PlayerReset();
        var game = _game;
        if (game == null) return;
        if (!game.isInfinite)
        {
            game.GameReset();
            return;
        }
        var prefs = World.Prefs;
        prefs.SetInt(UIManager.RewardAccumulativeKey, prefs.GetInt(UIManager.RewardAccumulativeKey) + 1);
        var best = _data?.nowHighScore ?? 0;
        var isBest = best <= game.ScoreValue;
        var ui = _ui;
        ui?.OpenPopup(UIManager.PopupResult);
        var heading = ui?.GetObj(BestScoreTextName);
        if (heading?.GetComponent<Text>() is { } text) text.Value = isBest ? BestScoreHeading : ScoreHeading;
        ui?.SetAnimationTrigger(BestScoreTextName, isBest ? BestScoreTrigger : ScoreTrigger);
        if (isBest) World.Tweens.Sequence().SetDelay(BestParticleDelay).OnComplete(_bestScoreCheer);
    }

    private void BestScoreCheer()
    {
        var particle = _ui?.GetObj(ResultParticleName);
        if (particle != null)
        {
            particle.SetActive(true);
            particle.GetComponent<ParticleSystem>()?.Play();
        }
        _sound?.Play("Fanfare");
    }

    private bool HoldsOn()
    {
        var layers = _map?.Tile_Pool;
        if (layers == null) return false;
        var p = Transform.Position;
        var at = new Vector3(p.X, p.Y, 0);
        for (var i = 0; i < HoldLayers && i < layers.Length; i++)
        {
            var layer = layers[i];
            if (layer != null && layer.HasTile(layer.WorldToCell(at))) return true;
        }
        return false;
    }

    private void SetAlpha(float alpha)
    {
        if (_skeleton == null) return;
        var c = _skeleton.Skeleton.Color;
        if (c.A != alpha) _skeleton.Skeleton.Color = new Color(c.R, c.G, c.B, alpha);
    }

    private bool Playing() => _game?.gameState == eGameState.Start;
}
