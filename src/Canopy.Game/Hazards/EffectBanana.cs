using System.Collections;

namespace Canopy.Game.Hazards;

/// <summary>
/// The bananas that fly through the interface to the banana counter: one for every banana
/// collected, and the streams that pay out rewards. The bananas are the player's the moment they
/// are collected or granted, so a quit while they fly loses none; the copies are only the picture,
/// and the counter on screen counts up as each one lands.
/// </summary>
public sealed class EffectBanana : Singleton<EffectBanana>, IWiredPart
{
    public const int StartCopies = 30;

    /// <summary>Idle copies kept at most; a copy coming back to a full pool is let go.</summary>
    public const int CopyCeiling = 64;
    public const string IconName = "BananaIcon";
    public const string GetTrigger = "Get";
    public const string CoinSound = "GetCoin";
    public const int InfiniteBananaCap = 500;

    /// <summary>A streak raises the collect sound by a twentieth per banana, up to an octave at the twentieth.</summary>
    private const int ComboSteps = 20;
    private const float TopPitch = 2f;
    /// <summary>The copy starts as big as the banana looks on screen: five units of half-height make one.</summary>
    private const float ViewScale = 5f;
    private const float SpinTo = 179f;
    private const float RewardScale = 0.65f;
    private const float RewardStartPitch = 1f;
    private const float RewardPitchStep = 0.05f;
    private const float RewardGap = 0.075f;
    private const long LandVibration = 30;

    private VibrationPool? _vibration;
    private SoundManager? _sound;
    private UIManager? _ui;
    private GameManager? _game;
    private DataManager? _data;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _vibration = managers.Vibration;
        _sound = managers.Sound;
        _ui = managers.Ui;
        _game = managers.Game;
        _data = managers.Data;
    }

    public Transform? Banana_Pool;
    public Transform? Banana_View;
    public Template? Banana_Prefab;
    public int BananaJumpValue = 1000;
    public float BananaJumpTime = 1;
    public int combo;

    private readonly WaitForSeconds _rewardGap = new(RewardGap);

    /// <summary>Copies on their way to the counter.</summary>
    public int InFlight => Banana_View?.ChildCount ?? 0;

    /// <summary>Bananas already owned whose copies have not landed yet: the counter shows the total without them.</summary>
    public int Arriving { get; private set; }

    protected override void Start()
    {
        _vibration = Collaborators.Check(this, _vibration);
        _sound = Collaborators.Check(this, _sound);
        _ui = Collaborators.Check(this, _ui);
        _game = Collaborators.Check(this, _game);
        _data = Collaborators.Check(this, _data);
        combo = 0;
        for (var i = 0; i < StartCopies; i++) CreateBanana();
    }

    public GameObject? CreateBanana()
    {
        if (Banana_Prefab == null || Banana_Pool == null) return null;
        var go = World.Instantiate(Banana_Prefab, Banana_Pool.Position, Banana_Pool);
        go.IsPooled = true;
        go.SetActive(false);
        return go;
    }

    public GameObject? GetBanana()
    {
        if (Banana_View == null) return null;
        var go = Banana_Pool != null && Banana_Pool.ChildCount > 0 ? Banana_Pool.GetChild(0).GameObject : CreateBanana();
        if (go == null) return null;
        go.SetActive(true);
        go.Transform.SetParent(Banana_View, false);
        return go;
    }

    public void ReturnBanana(GameObject banana)
    {
        if (Banana_Pool != null && Banana_Pool.ChildCount >= CopyCeiling)
        {
            World.Destroy(banana);
            return;
        }
        if (Banana_Pool != null) banana.Transform.SetParent(Banana_Pool, false);
        banana.SetActive(false);
    }

    /// <summary>A collected banana flies from where it was seen on screen to the counter; quick collections climb in pitch.</summary>
    public void GetBanana(Vector3 startPos, bool reset)
    {
        combo = reset ? 1 : combo + 1;
        Pay(1);
        var copy = GetBanana();
        if (copy == null)
        {
            Settle(1);
            return;
        }
        var s = World.MainCamera?.OrthographicSize ?? ViewScale;
        var screen = World.MainCamera?.WorldToScreenPoint(startPos) ?? startPos;
        Place(copy, new Vector3(screen.X, screen.Y, 0), new Vector3(ViewScale / s, ViewScale / s, 1));
        _vibration?.Vibrate(LandVibration);
        _sound?.Play(CoinSound, combo <= ComboSteps ? 1 + combo / (float)ComboSteps : TopPitch);
        Fly(copy, 1, -1);
    }

    /// <summary>
    /// Pays <paramref name="coin"/> bananas as <paramref name="num"/> copies from an interface element.
    /// What does not divide evenly rides on the last copy, so the whole amount always arrives.
    /// </summary>
    public void RewardBanana(int num, int coin, RectTransform? target)
    {
        if (num < 1) num = 1;
        Pay(coin);
        var startPos = target != null ? new Vector2(target.Transform.Position.X, target.Transform.Position.Y) : Vector2.Zero;
        StartCoroutine(Reward(num, coin / num, RewardStartPitch, startPos, coin % num));
    }

    /// <summary>Inside the store or the skin shop a reward streams in copy by copy; anywhere else it comes as one.</summary>
    public IEnumerator Reward(int num, int value, float pitch, Vector2 startPos, int remainder = 0)
    {
        yield return _rewardGap;
        var ui = _ui;
        if (ui == null || (!ui.GetIsPopup(UIManager.PopupStore) && !ui.GetIsPopup(UIManager.PopupSkin)))
        {
            value *= num;
            num = 0;
        }
        var carried = num > 1 ? value : value + remainder;
        var copy = GetBanana();
        if (copy != null)
        {
            Place(copy, new Vector3(startPos.X, startPos.Y, 0), new Vector3(RewardScale, RewardScale, RewardScale));
            Fly(copy, carried, pitch);
        }
        else Settle(carried);
        if (num > 1) StartCoroutine(Reward(num - 1, value, pitch + RewardPitchStep, startPos, remainder));
    }

    /// <summary>A copy reached the counter: the counter now shows the bananas it carries.</summary>
    public void Landed(BananaCopy copy)
    {
        Settle(copy.value);
        _ui?.SetAnimationTrigger(IconName, GetTrigger);
        ReturnBanana(copy.GameObject);
        if (copy.rewardPitch >= 0)
        {
            _vibration?.Vibrate(LandVibration);
            _sound?.Play(CoinSound, MathF.Min(copy.rewardPitch, TopPitch));
            return;
        }
        if (_game is { isInfinite: true } game) game.Run.LandPineappleBanana(InfiniteBananaCap);
    }

    /// <summary>A copy put away before it landed: its bananas show at once.</summary>
    public void Dropped(BananaCopy copy) => Settle(copy.value);

    private void Pay(int bananas)
    {
        if (_data is not { } data) return;
        data.nowBanana += bananas;
        Arriving += bananas;
    }

    private void Settle(int bananas) => Arriving = Math.Max(0, Arriving - bananas);

    private static void Place(GameObject copy, Vector3 screen, Vector3 scale)
    {
        var t = copy.Transform;
        t.Position = screen;
        t.LocalRotation = 0;
        t.LocalScale = scale;
    }

    private void Fly(GameObject copy, int value, float pitch)
    {
        var carried = copy.GetComponent<BananaCopy>() ?? copy.AddComponent<BananaCopy>();
        carried.value = value;
        carried.rewardPitch = pitch;
        carried.Flight = this;
        var icon = _ui?.GetObj(IconName)?.Transform.Position ?? copy.Transform.Position;
        carried.Fly(icon, -BananaJumpValue, SpinTo, BananaJumpTime);
    }
}
