namespace Canopy.Game.Rewards;

/// <summary>
/// The small rewards around an endless run: the pineapple that a video unlocks for a run and that
/// fills up with bananas into a fever, the start fever, the award on the result popup (once more,
/// or doubled or five times with a video), and the rating prompt's buttons.
/// </summary>
public sealed class M_Manager : Component, IWiredPart
{
    public const float PineappleFeverSeconds = 14f;
    public const int RatingBananas = 2000;
    public const int RatingBananaCopies = 10;
    private const int FiveTimesFrom = 5;

    public const string NormalBtnName = "NormalBtn";
    public const string CancelBtnName = "CancelBtn";
    public const string DoubleBtnName = "DoubleBtn";

    private ItemManager? _items;
    private GameManager? _game;
    private DataManager? _data;
    private UIManager? _ui;
    private EffectBanana? _bananas;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _items = managers.Items;
        _game = managers.Game;
        _data = managers.Data;
        _ui = managers.Ui;
        _bananas = managers.Bananas;
    }

    public RectTransform? IllegalEvaluateBanana;
    public GameObject?[] AndroidConceal = [];
    public GameObject? BuyPineappleBtn;
    public GameObject?[] DoubleRewardMonkey = [];
    public Sprite? GrayMonkey;
    public Text? DoubleText;
    public Button? DoubleBtn;
    public Sprite? YellowBtn;
    public GameObject? MonkeyImage;
    public GameObject?[] QQText = [];

    /// <summary>The rating prompts' "去评价" buttons, hidden where there is no store page to go to.</summary>
    public GameObject?[] EvaluateButtons = [];

    private readonly Func _pineappleBought;
    private readonly Func _startFeverBought;
    private readonly Func _fiveTimesWatched;
    private readonly Func _rated;
    private readonly Func _ratedForBananas;

    public M_Manager()
    {
        _pineappleBought = PineappleBought;
        _startFeverBought = () => _game?.Run.BuyStartFever();
        _fiveTimesWatched = FiveTimesWatched;
        _rated = Rated;
        _ratedForBananas = RatedForBananas;
    }

    protected override void Start()
    {
        _items = Collaborators.Check(this, _items);
        _game = Collaborators.Check(this, _game);
        _data = Collaborators.Check(this, _data);
        _ui = Collaborators.Check(this, _ui);
        _bananas = Collaborators.Check(this, _bananas);
        foreach (var o in AndroidConceal) o?.SetActive(false);
        MonkeyImage?.SetActive(true);
        var canRate = OrvoSDK.CanAppraise();
        foreach (var b in EvaluateButtons) b?.SetActive(canRate);
    }

    /// <summary>The unlock button: a video unlocks the pineapple for the coming run.</summary>
    public void BuyPineapple() => AdShow.ShowAds(_pineappleBought);

    /// <summary>The full pineapple: a 14-second fever, and it fills up again from nothing.</summary>
    public void OnClickPineappleButton()
    {
        _items?.Fever(PineappleFeverSeconds);
        _game?.Run.UsePineapple();
    }

    /// <summary>The start-fever button: a video makes the next endless run start with a fever.</summary>
    public void StartPineappleButton() => AdShow.ShowAds(_startFeverBought);

    /// <summary>The result popup's buttons: the run's bananas once more, or multiplied with a video.</summary>
    public void GetAward(string BtnTybe)
    {
        World.Log.Info(BtnTybe);
        var data = _data;
        var coins = _game?.CoinValue ?? 0;
        if (data == null) return;
        switch (BtnTybe)
        {
            case NormalBtnName:
            case CancelBtnName:
                data.nowBanana += coins;
                break;
            case DoubleBtnName:
                // The multiplied award is paid as its video starts: none can start while another is on its way.
                if (AdShow.IsShowing) return;
                var five = World.Prefs.GetInt(UIManager.RewardAccumulativeKey) >= FiveTimesFrom;
                if (AdSDK.IsVideoAvailable("")) data.nowBanana += (five ? 5 : 2) * coins;
                AdShow.ShowAds(five ? _fiveTimesWatched : null);
                break;
        }
    }

    /// <summary>The plain rating prompt: the store's rating page; once the player has been there, thanks.</summary>
    public void GoEvaluate() => OrvoSDK.appraise(_rated);

    /// <summary>The rewarded rating prompt: the store's rating page, then 2000 bananas.</summary>
    public void GoIllegalEvaluate() => OrvoSDK.appraise(_ratedForBananas);

    public void ClosePlane(GameObject? plane) => plane?.SetActive(false);

    public void OpenMoreGames() => MoreGameWebView.ShowMoreView(GameSceneBuilder.MoreGamesId, OrvoSDK.GetUmengId());

    private void PineappleBought()
    {
        _game?.Run.UnlockPineapple();
        BuyPineappleBtn?.SetActive(false);
    }

    private void FiveTimesWatched()
    {
        World.Prefs.SetInt(UIManager.RewardAccumulativeKey, 0);
        foreach (var monkey in DoubleRewardMonkey)
            if (monkey?.GetComponent<Image>() is { } image) image.Sprite = GrayMonkey;
        if (DoubleText != null) DoubleText.Value = UIManager.TwoTimesText;
        if (DoubleBtn?.GetComponent<Image>() is { } look) look.Sprite = YellowBtn;
    }

    private void Rated()
    {
        World.Prefs.SetInt(GameManager.OkEvaluateKey, 1);
        _ui?.OpenPopup(UIManager.PopuphintEvaluate);
    }

    private void RatedForBananas()
    {
        // The prompt stays open after the player has been to rate; going again pays nothing more.
        if (World.Prefs.GetInt(GameManager.OkEvaluateKey) == 1) return;
        World.Prefs.SetInt(GameManager.OkEvaluateKey, 1);
        if (_bananas is { } effect) effect.RewardBanana(RatingBananaCopies, RatingBananas, IllegalEvaluateBanana);
        else if (_data is { } data) data.nowBanana += RatingBananas;
    }

    // ---- the result popup's buttons: each pays its award, closes the popup and goes back to the main screen

    public void TakeNormalAward() => TakeAwardAndReset(NormalBtnName);

    public void TakeDoubleAward() => TakeAwardAndReset(DoubleBtnName);

    /// <summary>Closing the result pays the plain award too.</summary>
    public void CloseResult() => TakeAwardAndReset(CancelBtnName);

    private void TakeAwardAndReset(string button)
    {
        GetAward(button);
        _ui?.ClosePopup(UIManager.PopupResult);
        _game?.GameReset();
    }
}
