using System.Collections;
using System.Globalization;
using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// The first death of a run stops it and offers a way back for five seconds: a rewarded video or
/// 2000 bananas. A revive pushes the pack back to its farthest step and starts a seven-second
/// fever; a second death, or the countdown running out, ends the run.
/// </summary>
public sealed class ReviveManager : Singleton<ReviveManager>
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

    protected override void OnAwake()
    {
        for (var i = 0; i <= CountFrom; i++) _numbers[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A new run may be revived once.</summary>
    public void ResetRevive()
    {
        ReviveTime = 0;
        isRevive = false;
        UIManager.instance?.ResetPopup(UIManager.PopupRevive);
    }

    /// <summary>Every loss comes here: the first one is offered a revive, any later one ends the run.</summary>
    public void Revive()
    {
        var game = GameManager.instance;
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
        UIManager.instance?.OpenPopup(UIManager.PopupRevive);
        BananaBtn?.SetActive((DataManager.instance?.nowBanana ?? 0) >= Price);
        Count_Animator?.SetTrigger(CountDownTrigger);
        StartCoroutine(CountDown());
    }

    /// <summary>The video button: a watched video revives, as long as the countdown has not shown 0.</summary>
    public void StartReviveVideo()
    {
        GameManager.instance?.Run.PressRevive();
        if (ReviveTime >= 0) AdShow.ShowAds(Complete_Revive);
    }

    /// <summary>
    /// The banana button: 2000 bananas buy the revive, as long as the countdown has not shown 0, the
    /// offer is still open and no revive video is already on its way.
    /// </summary>
    public void StartReviveBanana()
    {
        GameManager.instance?.Run.PressRevive();
        var data = DataManager.instance;
        if (ReviveTime < 0 || data == null || data.nowBanana < Price) return;
        if (GameManager.instance?.gameState != eGameState.Revive || AdShow.IsShowing) return;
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
        if (GameManager.instance?.gameState != eGameState.Revive) return;
        ProgressManager.instance?.TakeAwayGap(true);
        GameManager.instance?.ReturnFromRevive();
        ItemManager.instance?.Fever(FeverSeconds);
        Player_Spine?.State.SetAnimation(Track, "up", true);
        UIManager.instance?.ClosePopup(UIManager.PopupRevive);
    }

    /// <summary>The countdown ran out: the run is lost.</summary>
    public void Fail_Revive()
    {
        UIManager.instance?.ClosePopup(UIManager.PopupRevive);
        GameManager.instance?.GameOver();
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            if (Count_Text != null && ReviveTime >= 0 && ReviveTime <= CountFrom) Count_Text.Value = _numbers[ReviveTime];
            ReviveTime -= 1;
            yield return _step;
            if (GameManager.instance?.gameState != eGameState.Revive) yield break;
            if (ReviveTime < 0) break;
        }
        Fail_Revive();
    }
}
