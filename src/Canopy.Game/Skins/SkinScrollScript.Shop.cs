using System.Globalization;

namespace Canopy.Game.Skins;

/// <summary>
/// The skin shop: buying, wearing and the milestone skins, the buttons that follow the selected
/// skin, and the shop's upkeep after every frame.
/// </summary>
public sealed partial class SkinScrollScript
{
    public const string SoldOutText = " Sold \n Out! ";
    public const string ScrollSound = "UIScroll";
    public const string FanfareSound = "Fanfare";
    public const string SurpriseVoice = "Surprise";
    public const string TriedLog = "体验完了";

    public const int BasePrice = 1000;
    public const int PriceStep = 500;
    public const int VanilaStages = 50;
    public const int WhiteVideos = 30;
    public const float White2Score = 500f;

    /// <summary>Seconds the previous and next buttons take to turn the carousel.</summary>
    public const float StepSeconds = 0.4f;

    private const float ButtonColorSeconds = 0.25f;
    private const float FaceFadeSeconds = 0.15f;
    private const long FeedbackVibration = 30;

    /// <summary>Above this local height the shop's popup is away from the screen.</summary>
    private const float PopupAwayY = 100f;

    public Image[] SelectBtn = [];
    public Color[] SelectColor = [];
    public Text? SelectBtnBuyText;
    public Text? SelectBtnDiceText;
    public Image? SelectBtnBuy;
    public Image? SelectBtnOn;
    public Image? SelectBtnOff;
    public Image? SelectBtnVideo;
    public GameObject? SelectDiceParent;
    public Button[] SelectBtnExit = [];

    /// <summary>The arrows that turn the carousel; they rest with it while a draw or an unlock plays.</summary>
    public Button[] SelectBtnTurn = [];
    public Image? DiceFlash;
    public ParticleSystem? DiceParticle;
    public Button? VoidSkin;
    public GameObject? Gorilla_WhiteBtn;
    public Text? Gorilla_WhiteText;
    public GameObject? Monkey_VanilaBtn;
    public Text? Monkey_VanilaText;
    public GameObject? Enemy_White2Btn;
    public Text? Enemy_White2Text;
    public GameObject? SkinTooltip;
    public RectTransform? Target;

    /// <summary>
    /// A draw or an unlock is under way: from the spin's start, or the ceremony's, until the skin is
    /// won and worn. Meanwhile the shop's buttons take no press, so nothing is paid twice and the
    /// carousel stays on the skin being won.
    /// </summary>
    public bool IsSettling { get; private set; }

    // The counters' texts are rebuilt only when their numbers change.
    private int _shownStages = -1;
    private int _shownVideos = -1;
    private float _shownScore = float.NaN;

    /// <summary>1000 and 500 more for every bought or drawn skin owned; the milestone skins do not count.</summary>
    public int GetBuyPrice()
    {
        var owned = 0;
        for (var s = eSkin.Monkey_Black; s < eSkin.Max; s++)
            if (IsBuyable(s) && IsOwned(s)) owned++;
        return BasePrice + PriceStep * owned;
    }

    /// <summary>Every skin that can be bought or drawn is owned.</summary>
    public bool GetAllBuy()
    {
        for (var s = eSkin.Monkey_Black; s < eSkin.Max; s++)
            if (IsBuyable(s) && !IsOwned(s)) return false;
        return true;
    }

    /// <summary>The three skins that only a milestone gives cannot be bought or drawn.</summary>
    public static bool IsBuyable(eSkin skin) => skin > eSkin.Monkey_Main && skin < eSkin.Max && !IsMilestone(skin);

    public static bool IsMilestone(eSkin skin) => skin is eSkin.Monkey_Vanila or eSkin.Gorilla_White or eSkin.Enemy_White2;

    public static bool IsOwned(eSkin skin)
    {
        var owned = DataManager.instance?.nowGetSkin;
        return owned != null && (uint)skin < (uint)owned.Length && owned[(int)skin];
    }

    /// <summary>The carousel's selection.</summary>
    public void SelectSkin(eSkin skin)
    {
        selectSkin = skin;
        ChangeSelectBtn(IsOwned(skin));
    }

    /// <summary>Turns the carousel to the cell of skin <paramref name="index"/> over <paramref name="time"/> seconds.</summary>
    public void PressedIndex(int index, float time)
    {
        var cell = View()?.CellAt(index);
        if (cell != null) View()!.SelectCell(cell, time);
    }

    public void PrevButton()
    {
        if (!IsSettling) PressedIndex(selectSkin <= eSkin.Monkey_Main ? (int)eSkin.Max - 1 : (int)selectSkin - 1, StepSeconds);
    }

    public void NextButton()
    {
        if (!IsSettling) PressedIndex(selectSkin >= eSkin.Max - 1 ? 0 : (int)selectSkin + 1, StepSeconds);
    }

    /// <summary>Shows the wear faces for an owned skin (<paramref name="buy"/>), the price for one still to buy.</summary>
    public void ChangeSelectBtn(bool buy)
    {
        for (var i = 0; i < SelectBtn.Length; i++)
        {
            var at = buy ? i + 2 : i;
            if (SelectBtn[i] != null && at < SelectColor.Length) TweenColor(SelectBtn[i], SelectColor[at], ButtonColorSeconds);
        }
        var price = GetBuyPrice();
        if (buy)
        {
            var worn = _data?.nowPlayerSkin == selectSkin;
            Fade(SelectBtnBuy, 0);
            Fade(SelectBtnBuyText, 0);
            Fade(SelectBtnOn, worn ? 1 : 0);
            Fade(SelectBtnOff, worn ? 0 : 1);
            Fade(SelectBtnVideo, 0);
        }
        else
        {
            Fade(SelectBtnBuy, 1);
            Fade(SelectBtnBuyText, 1);
            Fade(SelectBtnOn, 0);
            Fade(SelectBtnOff, 0);
            Fade(SelectBtnVideo, 0);
            if (SelectBtnBuyText != null) SelectBtnBuyText.Value = (2 * price).ToString(CultureInfo.InvariantCulture);
        }
        if (SelectBtnDiceText != null) SelectBtnDiceText.Value = GetAllBuy() ? SoldOutText : price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The buy button: wears an owned skin, buys a buyable one, takes a milestone skin once it is earned.</summary>
    public void BuySkin()
    {
        var data = _data;
        if (data == null || IsSettling) return;
        if (IsOwned(selectSkin))
        {
            if (data.nowPlayerSkin != selectSkin) SetSkin(selectSkin);
            return;
        }
        switch (selectSkin)
        {
            case eSkin.Monkey_Vanila:
                if (data.MaxStage >= VanilaStages) Complete_Skin();
                return;
            case eSkin.Gorilla_White:
                if (World.Prefs.GetInt(AdShow.VoidCountKey) >= WhiteVideos) Complete_Skin();
                return;
            case eSkin.Enemy_White2:
                if (data.nowHighScore >= White2Score) Complete_Skin();
                return;
        }
        var cost = 2 * GetBuyPrice();
        if (data.nowBanana < cost)
        {
            _ui?.OpenPopup(UIManager.PopupStore);
            return;
        }
        data.nowBanana -= cost;
        Complete_Skin();
    }

    /// <summary>Shows the dice while something is left to draw.</summary>
    public void DiceObjectReset()
    {
        if (SelectDiceParent == null) return;
        SelectDiceParent.SetActive(!(GetAllBuy() && SelectDiceParent.ActiveInHierarchy));
    }

    /// <summary>The buttons that leave the shop take touches exactly when <paramref name="isOn"/>.</summary>
    public void SetExitBtn(bool isOn)
    {
        foreach (var button in SelectBtnExit)
            if (button != null) button.Interactable = isOn;
    }

    /// <summary>After the frame's updates: scroll feedback, the trial button and the milestone counters.</summary>
    protected override void LateUpdate()
    {
        if (_game is not { gameState: eGameState.Main }) return;
        if (!ShopOnScreen()) return;
        if (prevSkin != selectSkin)
        {
            _vibration?.Vibrate(FeedbackVibration);
            _sound?.Play(ScrollSound);
            prevSkin = selectSkin;
        }
        var owned = IsOwned(selectSkin);
        if (VoidSkin != null)
        {
            var show = !owned && World.Prefs.GetInt(selectSkin.ToString()) != 1;
            if (VoidSkin.GameObject.ActiveSelf != show) VoidSkin.GameObject.SetActive(show);
        }
        var milestone = IsMilestone(selectSkin);
        if (SelectBtnBuyText != null && SelectBtnBuyText.GameObject.ActiveSelf == milestone) SelectBtnBuyText.GameObject.SetActive(!milestone);
        ShowCounter(Monkey_VanilaBtn, selectSkin == eSkin.Monkey_Vanila && !owned);
        ShowCounter(Gorilla_WhiteBtn, selectSkin == eSkin.Gorilla_White && !owned);
        ShowCounter(Enemy_White2Btn, selectSkin == eSkin.Enemy_White2 && !owned);
        if (selectSkin == eSkin.Monkey_Vanila && !owned && Monkey_VanilaText != null)
        {
            var stages = _data?.MaxStage ?? 0;
            if (stages != _shownStages) Monkey_VanilaText.Value = stages.ToString(CultureInfo.InvariantCulture) + "/" + VanilaStages.ToString(CultureInfo.InvariantCulture);
            _shownStages = stages;
        }
        else if (selectSkin == eSkin.Gorilla_White && !owned && Gorilla_WhiteText != null)
        {
            var videos = World.Prefs.GetInt(AdShow.VoidCountKey);
            if (videos != _shownVideos) Gorilla_WhiteText.Value = videos.ToString(CultureInfo.InvariantCulture) + "/" + WhiteVideos.ToString(CultureInfo.InvariantCulture);
            _shownVideos = videos;
        }
        else if (selectSkin == eSkin.Enemy_White2 && !owned && Enemy_White2Text != null)
        {
            var score = _data?.nowHighScore ?? 0;
            if (!score.Equals(_shownScore)) Enemy_White2Text.Value = MilestoneScore(score);
            _shownScore = score;
        }
    }

    /// <summary>The best score as the counter shows it: up to seven significant digits, then "/500M".</summary>
    public static string MilestoneScore(float score) => score.ToString("G7", CultureInfo.InvariantCulture) + "/500M";

    private bool ShopOnScreen()
    {
        var ui = _ui;
        var popup = ui?.GetObj(UIManager.PopupSkin);
        if (ui == null || popup == null) return false;
        // The popup opens in place and fades; one that is not open is as away as one moved off the top.
        return popup.Transform.LocalPosition.Y <= PopupAwayY && ui.GetIsPopup(UIManager.PopupSkin);
    }

    private static void ShowCounter(GameObject? counter, bool show)
    {
        if (counter != null && counter.ActiveSelf != show) counter.SetActive(show);
    }

    private SkinScrollView? View() => SkinScroll != null && !SkinScroll.IsDestroyed ? SkinScroll.GameObject.GetComponent<SkinScrollView>() : null;

    private void TweenColor(Graphic graphic, Color to, float seconds)
    {
        World.Tweens.Kill(graphic);
        World.Tweens.To(() => graphic.Color, c => graphic.Color = c, to, seconds).SetTarget(graphic);
    }

    private void Fade(Graphic? graphic, float alpha)
    {
        if (graphic == null) return;
        TweenColor(graphic, graphic.Color.WithAlpha(alpha), FaceFadeSeconds);
    }
}
