using System.Collections;
using System.Globalization;

namespace Canopy.Game.Flow;

/// <summary>
/// The first death of a run stops it and offers a way back for five seconds: a rewarded video or
/// 2000 bananas. A revive pushes the pack back to its farthest step and starts a seven-second
/// fever; a second death, or the countdown running out, ends the run.
/// </summary>
public sealed class ReviveManager : Singleton<ReviveManager>, IWiredPart
{
    public const int CountFrom = 5;
    public const int Price = 2000;
    public const float FeverSeconds = 7f;
    private const float EffectAbove = 2.5f;
    private const float StepSeconds = 1f;
    private const int Track = 0;

    public const string CountDownTrigger = "CountDown";

    public int ReviveTime;
    public bool isRevive;
    public Text? Count_Text;
    public Animator? Count_Animator;
    public GameObject? BananaBtn;
    public PlayerState? Player;
    public SkeletonAnimation? Player_Spine;
    public ParticleSystem? Banana_Effect;

    private readonly WaitForSeconds _step = new(StepSeconds);
    private readonly string[] _numbers = new string[CountFrom + 1];

    private GameManager? _game;
    private UIManager? _ui;
    private ProgressManager? _progress;
    private ItemManager? _items;

    protected override void OnAwake()
    {
        for (var i = 0; i <= CountFrom; i++) _numbers[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    private DataManager? _data;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _data = managers.Data;
        _game = managers.Game;
        _ui = managers.Ui;
        _progress = managers.Progress;
        _items = managers.Items;
    }

    protected override void Start()
    {
        _data = Collaborators.Check(this, _data);
        _game = Collaborators.Check(this, _game);
        _ui = Collaborators.Check(this, _ui);
        _progress = Collaborators.Check(this, _progress);
        _items = Collaborators.Check(this, _items);
    }

    /// <summary>A new run may be revived once.</summary>
    public void ResetRevive()
    {
        ReviveTime = 0;
        isRevive = false;
        _ui?.ResetPopup(UIManager.PopupRevive);
    }

    /// <summary>Every loss comes here: the first one is offered a revive, any later one ends the run.</summary>
    public void Revive()
    {
        var game = _game;
        if (game == null) return;
        if (isRevive)
        {
            game.GameOver();
            return;
        }
        if (!game.EnterRevive()) return;
        ReviveTime = CountFrom;
        isRevive = true;
        Player_Spine?.State.SetAnimation(Track, "die", false);
        _ui?.OpenPopup(UIManager.PopupRevive);
        BananaBtn?.SetActive((_data?.nowBanana ?? 0) >= Price);
        Count_Animator?.SetTrigger(CountDownTrigger);
        StartCoroutine(CountDown());
    }

    /// <summary>The video button: a watched video revives, as long as the countdown has not shown 0.</summary>
    public void StartReviveVideo()
    {
        _game?.Run.PressRevive();
        if (ReviveTime >= 0) AdShow.ShowAds(Complete_Revive);
    }

    /// <summary>
    /// The banana button: 2000 bananas buy the revive, as long as the countdown has not shown 0, the
    /// offer is still open and no revive video is already on its way.
    /// </summary>
    public void StartReviveBanana()
    {
        _game?.Run.PressRevive();
        var data = _data;
        if (ReviveTime < 0 || data == null || data.nowBanana < Price) return;
        if (_game?.gameState != eGameState.Revive || AdShow.IsShowing) return;
        data.nowBanana -= Price;
        Complete_Revive();
        if (Banana_Effect != null)
        {
            var at = Player != null ? Player.Transform.Position : Vector3.Zero;
            Banana_Effect.Transform.Position = new Vector3(at.X, at.Y + EffectAbove, at.Z);
            Banana_Effect.GameObject.SetActive(true);
            Banana_Effect.Play();
        }
    }

    /// <summary>Back into the run: the pack at its farthest, a fever, the monkey climbing.</summary>
    public void Complete_Revive()
    {
        // A video's end can come after the offer ran out, or come twice: only an open offer revives.
        if (_game?.gameState != eGameState.Revive) return;
        _progress?.TakeAwayGap(true);
        _game.ReturnFromRevive();
        _items?.Fever(FeverSeconds);
        Player_Spine?.State.SetAnimation(Track, "up", true);
        _ui?.ClosePopup(UIManager.PopupRevive);
    }

    /// <summary>The countdown ran out: the run is lost.</summary>
    public void Fail_Revive()
    {
        _ui?.ClosePopup(UIManager.PopupRevive);
        _game?.GameOver();
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            if (Count_Text != null && ReviveTime >= 0 && ReviveTime <= CountFrom) Count_Text.Value = _numbers[ReviveTime];
            ReviveTime -= 1;
            yield return _step;
            if (_game?.gameState != eGameState.Revive) yield break;
            if (ReviveTime < 0) break;
        }
        Fail_Revive();
    }
}
