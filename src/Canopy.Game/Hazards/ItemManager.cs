namespace Canopy.Game.Hazards;

/// <summary>
/// The power-ups a run can hold (magnet, shield, speed-up, fever) and their timers; the climb speed
/// they change is the monkey's own. Timers run only while the run is played.
/// </summary>
public sealed class ItemManager : Singleton<ItemManager>, IWiredPart
{
    private const long PickupVibration = 30;
    private const float TimerDone = 0.01f;
    /// <summary>A fever leaves the monkey untouchable this long after it ends; a spent shield, this long in all.</summary>
    public const float InvincibleAfter = 1.5f;
    private const int Track = 0;

    private const string GetItemSound = "GetItem";
    private const string FeverSound = "Fever";
    private const string FlyAnimation = "fly";
    private const string ClimbAnimation = "up";

    public bool isMagnet;
    public float magnetTime;
    public float magnetMaxTime = 7;
    public bool isSpeedUp;
    public float speedUpTime;
    public float speedUpMaxTime = 2.5f;
    public bool isShield;
    public bool isFever;
    public float FeverTime;
    public Transform? Player;
    public PlayerMove? playerMove;

    private GameManager? _game;
    private ProgressManager? _progress;
    private BackgroundManager? _background;

    private VibrationPool? _vibration;
    private SoundManager? _sound;
    private DataManager? _data;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _vibration = managers.Vibration;
        _sound = managers.Sound;
        _data = managers.Data;
        _game = managers.Game;
        _progress = managers.Progress;
        _background = managers.Background;
    }

    protected override void Start()
    {
        _vibration = Collaborators.Check(this, _vibration);
        _sound = Collaborators.Check(this, _sound);
        _data = Collaborators.Check(this, _data);
        _game = Collaborators.Check(this, _game);
        _progress = Collaborators.Check(this, _progress);
        _background = Collaborators.Check(this, _background);
        if (Player == null) Player = World.Find(ProgressManager.PlayerPivotName)?.Transform;
        playerMove = Player?.GameObject.GetComponent<PlayerMove>();
    }

    protected override void Update()
    {
        if (_game?.gameState != eGameState.Start) return;
        var dt = World.Clock.DeltaTime;
        if (isFever)
        {
            FeverTime -= dt;
            if (FeverTime <= TimerDone)
            {
                isFever = false;
                isMagnet = false;
                playerMove?.EndBoost();
                PlayerState.playerSkeleton?.State.SetAnimation(Track, ClimbAnimation, true);
                _background?.Fever(false);
            }
        }
        if (isMagnet && !isFever)
        {
            magnetTime -= dt;
            if (magnetTime <= TimerDone) isMagnet = false;
        }
        if (isSpeedUp)
        {
            speedUpTime -= dt;
            if (speedUpTime <= TimerDone)
            {
                isSpeedUp = false;
                playerMove?.EndBoost();
            }
        }
    }

    public void Magnet()
    {
        Pickup();
        magnetTime = magnetMaxTime;
        isMagnet = true;
    }

    public void Shield()
    {
        Pickup();
        isShield = true;
    }

    /// <summary>The shield takes a hit for the monkey and leaves it untouchable for a moment.</summary>
    public void UseShield()
    {
        isShield = false;
        _vibration?.Vibrate(PickupVibration);
        var state = PlayerBody();
        if (state != null) state.Invincibility(InvincibleAfter);
    }

    public void SpeedUp()
    {
        Pickup();
        if (playerMove != null) playerMove.Boost(playerMove.boostSpeed);
        isSpeedUp = true;
        speedUpTime = speedUpMaxTime;
        _progress?.TakeAwayGap(false);
    }

    public void Fever(float FeverMaxTime)
    {
        Pickup();
        if (_data is { } data) _sound?.SkinPlay(FeverSound, data.nowPlayerSkin);
        if (playerMove != null) playerMove.Boost(playerMove.feverSpeed);
        var state = PlayerBody();
        if (state != null) state.Invincibility(FeverMaxTime + InvincibleAfter);
        isMagnet = true;
        FeverTime = FeverMaxTime;
        isFever = true;
        _background?.Fever(true);
        var spine = PlayerState.playerSkeleton;
        if (spine != null)
        {
            spine.Skeleton.Color = WithAlpha(spine.Skeleton.Color, 1f);
            spine.State.SetAnimation(Track, FlyAnimation, true);
        }
        _progress?.TakeAwayGap(true);
    }

    /// <summary>The run is over: every power-up ends; the climb speed and the animations are left as they are.</summary>
    public void ItemReset()
    {
        magnetTime = 0;
        isMagnet = false;
        isSpeedUp = false;
        speedUpTime = 0;
        isShield = false;
        isFever = false;
        FeverTime = 0;
        _background?.Fever(false);
    }

    private void Pickup()
    {
        _vibration?.Vibrate(PickupVibration);
        _sound?.Play(GetItemSound);
    }

    private PlayerState? PlayerBody() =>
        Player != null && Player.ChildCount > 0 ? Player.GetChild(0).GameObject.GetComponent<PlayerState>() : null;

    private static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);
}
