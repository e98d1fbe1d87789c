namespace Canopy.Game.Flow;

/// <summary>
/// The one way code reaches the named objects of the interface: it looks them up in the scene's
/// name table, sets their animation triggers, and opens and closes popups by name. A popup N is its
/// panel "N", its dimmer "N" + "Bg" and maybe a button group "N" + "Btn", driven together.
/// </summary>
public sealed class UIManager : Singleton<UIManager>, IWiredPart
{
    public const string PopupPause = "PopupPause";
    public const string PopupSetting = "PopupSetting";
    public const string PopupRevive = "PopupRevive";
    public const string PopupResult = "PopupResult";
    public const string PopupEvaluate = "PopupEvaluate";
    public const string PopuphintEvaluate = "PopuphintEvaluate";
    public const string PopupStore = "PopupStore";
    public const string PopupSkin = "PopupSkin";
    public const string PopupLevelDesign = "PopupLevelDesign";

    public const string BgSuffix = "Bg";
    public const string BtnSuffix = "Btn";
    public const string RewardAccumulativeKey = "RewardAccumulative";
    public const string FiveTimesText = "5倍领取";
    public const string TwoTimesText = "2倍领取";

    /// <summary>From this many counted runs on, the result popup offers the 5× award.</summary>
    private const int FiveTimesFrom = 5;

    private const string PopupWord = "Popup";

    public ObjectInfo[] UIPool = [];
    public GameObject? RewardAccumulative;
    public Sprite? MonkeyBright;
    public Sprite? MonkeyGray;
    public Text? DoubleText;
    public Button? DoubleBtn;
    public Sprite? YellowBtn;
    public Sprite? BullBtn;
    public GameObject? SkinTooltip;

    // A faulty scene is reported once per name, not every time a button is pressed.
    private readonly HashSet<string> _reported = new();

    /// <summary>The object of the first table entry called <paramref name="name"/>; null when there is none.</summary>
    public GameObject? GetObj(string name)
    {
        foreach (var info in UIPool)
            if (info.name == name) return info.Obj;
        return null;
    }

    public void SetAnimationTrigger(string name, string trigger) => RequireAnimator(name)?.SetTrigger(trigger);

    public void OpenPopup(string name)
    {
        BringToFront(name);
        ResetPopup(name);
        SetAnimationTrigger(name + BgSuffix, AnimatorControllers.Open);
        SetAnimationTrigger(name, AnimatorControllers.Open);
        if (FindAnimator(name + BtnSuffix) is { } buttons)
        {
            BtnResetPopup(name);
            buttons.SetTrigger(AnimatorControllers.Open);
        }
        switch (name)
        {
            case PopupLevelDesign:
                LevelController.Instance?.SetLevelData();
                break;
            case PopupResult:
                ShowRewardRow();
                break;
            case PopupEvaluate:
                var prefs = World.Prefs;
                prefs.SetInt(GameManager.EvaluateCountKey, prefs.GetInt(GameManager.EvaluateCountKey) + 1);
                break;
        }
        RequireAnimator(name)?.SetBool(AnimatorControllers.IsPopup, true);
    }

    public void ClosePopup(string name)
    {
        ResetPopup(name);
        SetAnimationTrigger(name + BgSuffix, AnimatorControllers.Close);
        SetAnimationTrigger(name, AnimatorControllers.Close);
        if (FindAnimator(name + BtnSuffix) is { } buttons)
        {
            BtnResetPopup(name);
            buttons.SetTrigger(AnimatorControllers.Close);
        }
        if (name == PopupLevelDesign) LevelController.Instance?.ClearLevelData();
        if (name == PopupSkin) SkinTooltip?.SetActive(false);
        RequireAnimator(name)?.SetBool(AnimatorControllers.IsPopup, false);
    }

    /// <summary>Clears the triggers still pending on the popup and its dimmer, so an old one cannot replay.</summary>
    public void ResetPopup(string name)
    {
        ClearTriggers(RequireAnimator(name + BgSuffix));
        ClearTriggers(RequireAnimator(name));
    }

    public void BtnResetPopup(string name) => ClearTriggers(FindAnimator(name + BtnSuffix));

    public bool GetIsPopup(string name) => RequireAnimator(name)?.GetBool(AnimatorControllers.IsPopup) ?? false;

    private GameManager? _game;

    private SoundManager? _sound;
    private VibrationPool? _vibration;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _sound = managers.Sound;
        _vibration = managers.Vibration;
        _game = managers.Game;
    }

    protected override void Start()
    {
        _sound = Collaborators.Check(this, _sound);
        _vibration = Collaborators.Check(this, _vibration);
        _game = Collaborators.Check(this, _game);
    }

    /// <summary>Closes every open popup; only the main screen may lose them all at once.</summary>
    public void ClosePopupAll()
    {
        if (_game is not { gameState: eGameState.Main }) return;
        foreach (var info in UIPool)
        {
            var name = info.name;
            if (!name.Contains(PopupWord, StringComparison.Ordinal)) continue;
            if (name.Contains(BgSuffix, StringComparison.Ordinal) || name.Contains(BtnSuffix, StringComparison.Ordinal)) continue;
            if (GetIsPopup(name)) ClosePopup(name);
        }
    }

    public void OpenUI(GameObject obj) => obj.SetActive(true);

    public void CloseUI(GameObject obj) => obj.SetActive(false);

    /// <summary>The mode button: once pressed, the endless-mode hint is no longer needed.</summary>
    public void ClickInfinite()
    {
        World.Prefs.SetInt(GameManager.TutorialModelKey, 1);
        SetAnimationTrigger(GameManager.InfiniteBtnName, GameManager.ClickTrigger);
        _game?.ChangeInfinite();
    }

    /// <summary>The press feedback of every button: a click and a short vibration.</summary>
    public void BtnSound()
    {
        _sound?.Play(ButtonClickSound);
        _vibration?.Vibrate(ButtonVibrationMs);
    }

    private const string ButtonClickSound = "UIButtonClick";
    private const long ButtonVibrationMs = 30;

    /// <summary>One lit monkey per endless run counted since the last 5× award, and the award that count earns.</summary>
    private void ShowRewardRow()
    {
        var count = World.Prefs.GetInt(RewardAccumulativeKey);
        if (RewardAccumulative != null)
        {
            var icons = RewardAccumulative.Transform;
            // Every icon is set, the unlit ones too: after a 5× award the row starts over from grey.
            for (var i = 0; i < icons.ChildCount; i++)
                if (icons.GetChild(i).GameObject.GetComponent<Image>() is { } icon && (i < count ? MonkeyBright : MonkeyGray) is { } face)
                    icon.Sprite = face;
        }
        if (count <= 0) return;
        var five = count >= FiveTimesFrom;
        if (DoubleText != null) DoubleText.Value = five ? FiveTimesText : TwoTimesText;
        if (DoubleBtn != null && DoubleBtn.GameObject.GetComponent<Image>() is { } look) look.Sprite = five ? BullBtn : YellowBtn;
    }

    /// <summary>
    /// The popup opened last lies over every other open one, its shade included: a popup opened from
    /// another (the banana store from the skin shop) must be seen and pressed, not hidden behind it.
    /// </summary>
    private void BringToFront(string name)
    {
        Raise(name);
        // The rating prompt asks its question at the end of a run, before the result that follows it
        // is taken: a popup opened while it waits for its answer goes in under it (its own thanks do not).
        if (Array.IndexOf(AnsweredFirst, name) >= 0) return;
        foreach (var question in AnsweredFirst)
            if (FindAnimator(question)?.GetBool(AnimatorControllers.IsPopup) == true) Raise(question);
    }

    private static readonly string[] AnsweredFirst = { PopupEvaluate, PopuphintEvaluate };

    private void Raise(string name)
    {
        GetObj(name + BgSuffix)?.Transform.SetAsLastSibling();
        GetObj(name)?.Transform.SetAsLastSibling();
        GetObj(name + BtnSuffix)?.Transform.SetAsLastSibling();
    }

    private static void ClearTriggers(Animator? animator)
    {
        if (animator == null) return;
        animator.ResetTrigger(AnimatorControllers.Open);
        animator.ResetTrigger(AnimatorControllers.Close);
    }

    private Animator? FindAnimator(string name) => GetObj(name)?.GetComponent<Animator>();

    // The names the popups and triggers need must be in the scene; a missing one is skipped.
    private Animator? RequireAnimator(string name)
    {
        var obj = GetObj(name);
        var animator = obj?.GetComponent<Animator>();
        if (animator == null && _reported.Add(name))
            World.Log.Warning(obj == null ? $"UIManager: no UI object named '{name}'" : $"UIManager: '{name}' has no animator");
        return animator;
    }

    // ---- the handlers of the buttons that open a popup or a panel ------------------------------

    /// <summary>The banana counter's "+": the banana store, the same one a purchase short of bananas opens.</summary>
    public void OpenBananaStore() => OpenPopup(PopupStore);

    /// <summary>The main screen's stage button.</summary>
    public void OpenStageSelect() => OpenPopup(PopupLevelDesign);

    /// <summary>The main screen's shirt.</summary>
    public void OpenSkinShop() => OpenPopup(PopupSkin);

    /// <summary>The main screen's bolt: the developer's panel on its shade.</summary>
    public void OpenCheatPanel() => SetAnimationTrigger(Cheat.PopupCheatBgName, AnimatorControllers.Open);

    public void CloseCheatPanel() => SetAnimationTrigger(Cheat.PopupCheatBgName, AnimatorControllers.Close);
}
