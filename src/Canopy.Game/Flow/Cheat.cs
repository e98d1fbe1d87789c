using System.Globalization;

namespace Canopy.Game.Flow;

/// <summary>
/// The developer's panel on the main screen: wipes the save, grants or takes bananas, takes the
/// bought skins back, clears the best score, makes the monkey unhittable and jumps to a stage.
/// Without <see cref="isCheat"/> its button and panel are hidden.
/// </summary>
/// <remarks>
/// The panel keeps one stage to jump to (<see cref="nowStage"/>), which the label shows and Set
/// Stage applies, and the highest stage to unlock with it (<see cref="MaxStage"/>): plus unlocks
/// one more and picks it, minus picks an earlier one.
/// </remarks>
public sealed class Cheat : Component
{
    public const string CheatStageTextName = "CheatStageText";
    public const string PopupCheatBgName = "PopupCheatBg";
    public const string CheatBtnName = "CheatBtn";
    public const string StageLabel = "Set Stage ";

    private const int BananaGift = 10000;

    public bool isCheat = true;
    public int nowStage;
    public int MaxStage;
    public Text? StageText;

    protected override void Start()
    {
        var ui = UIManager.instance;
        if (!isCheat)
        {
            ui?.GetObj(PopupCheatBgName)?.SetActive(false);
            ui?.GetObj(CheatBtnName)?.SetActive(false);
            return;
        }
        if (DataManager.instance is { } data)
        {
            nowStage = data.nowStage;
            MaxStage = data.MaxStage;
        }
        StageText = ui?.GetObj(CheatStageTextName)?.GetComponent<Text>();
        ShowStage();
    }

    public void DataReset()
    {
        DataManager.instance?.Reset();
        // The settings read the saved options only when they start; they must follow the wiped save.
        OptionManager.instance?.Reset();
        // The wiped save owns no drawn skin, so the dice has something to draw again.
        ShowShopAfresh();
        GameManager.instance?.GameReset();
    }

    /// <summary>Nothing touches the monkey until its collider is switched on again at the next player reset.</summary>
    public void NotDie()
    {
        var player = ProgressManager.instance?.Player;
        var collider = player?.GameObject.GetComponentInChildren<CapsuleCollider2D>(true);
        if (collider != null) collider.Enabled = false;
    }

    public void BananaCheat()
    {
        if (DataManager.instance is { } data) data.nowBanana += BananaGift;
    }

    public void BananaReset()
    {
        if (DataManager.instance is { } data) data.nowBanana = 0;
    }

    /// <summary>Every skin but the first is no longer owned, and the first is worn again.</summary>
    public void SkinReset()
    {
        if (DataManager.instance is not { } data) return;
        for (var i = (int)eSkin.Monkey_Main + 1; i < (int)eSkin.Max && i < data.nowGetSkin.Length; i++) data.nowGetSkin[i] = false;
        SetSkin(eSkin.Monkey_Main);
        ShowShopAfresh();
    }

    public void HighScoreReset()
    {
        if (DataManager.instance is { } data) data.nowHighScore = 0;
        GameManager.instance?.GameReset();
    }

    /// <summary>Unlocks one more stage, up to every row of the stage table cleared, and picks it.</summary>
    public void StageBtnPlus()
    {
        var rows = StageRows();
        if (MaxStage >= rows) return;
        MaxStage++;
        nowStage = Math.Max(0, Math.Min(MaxStage, rows - 1));
        ShowStage();
    }

    /// <summary>Picks the stage before the one picked.</summary>
    public void StageBtnMinus()
    {
        if (nowStage <= 0) return;
        nowStage--;
        ShowStage();
    }

    /// <summary>Lays the picked stage; the unlock only ever goes up, and always reaches the picked stage.</summary>
    public void SetStage()
    {
        SoundManager.instance?.SetFadeVolume(GameManager.BgmMain, 0, false);
        if (DataManager.instance is { } data)
        {
            data.nowStage = nowStage;
            data.MaxStage = Math.Max(data.MaxStage, Math.Max(MaxStage, nowStage));
        }
        GameManager.instance?.GameReset();
    }

    private void ShowStage()
    {
        if (StageText != null) StageText.Value = StageLabel + (nowStage + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static int StageRows() => MapManager.instance?.StageDB.dataArray.Length ?? 0;

    /// <summary>
    /// The shop after its skins were taken back: the dice shows again, and the carousel turns to the
    /// worn skin so the buy and dice buttons show the prices of what is owned now.
    /// </summary>
    private static void ShowShopAfresh()
    {
        if (SkinScrollScript.instance is not { } shop) return;
        shop.DiceObjectReset();
        shop.SelectSkinNowView();
    }

    /// <summary>Wears the skin as the skin shop would.</summary>
    private static void SetSkin(eSkin skin) => SkinScrollScript.instance?.SetSkin(skin);
}
