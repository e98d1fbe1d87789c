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
public sealed class Cheat : Component, IWiredPart
{
    public const string CheatStageTextName = "CheatStageText";
    public const string PopupCheatBgName = "PopupCheatBg";
    public const string CheatBtnName = "CheatBtn";
    public const string StageLabel = "Set Stage ";

    private const int BananaGift = 10000;

    private UIManager? _ui;
    private DataManager? _data;
    private GameManager? _game;
    private ProgressManager? _progress;
    private MapManager? _map;
    private SoundManager? _sound;
    private SkinScrollScript? _skins;
    private OptionManager? _options;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _ui = managers.Ui;
        _data = managers.Data;
        _game = managers.Game;
        _progress = managers.Progress;
        _map = managers.Map;
        _sound = managers.Sound;
        _skins = managers.Skins;
        _options = managers.Options;
    }

    public bool isCheat = true;
    public int nowStage;
    public int MaxStage;
    public Text? StageText;

    protected override void Start()
    {
        _ui = Collaborators.Check(this, _ui);
        _data = Collaborators.Check(this, _data);
        _game = Collaborators.Check(this, _game);
        _progress = Collaborators.Check(this, _progress);
        _map = Collaborators.Check(this, _map);
        _sound = Collaborators.Check(this, _sound);
        _skins = Collaborators.Check(this, _skins);
        _options = Collaborators.Check(this, _options);
        var ui = _ui;
        if (!isCheat)
        {
            ui?.GetObj(PopupCheatBgName)?.SetActive(false);
            ui?.GetObj(CheatBtnName)?.SetActive(false);
            return;
        }
        if (_data is { } data)
        {
            nowStage = data.nowStage;
            MaxStage = data.MaxStage;
        }
        StageText = ui?.GetObj(CheatStageTextName)?.GetComponent<Text>();
        ShowStage();
    }

    public void DataReset()
    {
        _data?.Reset();
        // The settings read the saved options only when they start; they must follow the wiped save.
        _options?.Reset();
        // The wiped save owns no drawn skin, so the dice has something to draw again.
        ShowShopAfresh();
        _game?.GameReset();
    }

    /// <summary>Nothing touches the monkey until its collider is switched on again at the next player reset.</summary>
    public void NotDie()
    {
        var player = _progress?.Player;
        var collider = player?.GameObject.GetComponentInChildren<CapsuleCollider2D>(true);
        if (collider != null) collider.Enabled = false;
    }

    public void BananaCheat()
    {
        if (_data is { } data) data.nowBanana += BananaGift;
    }

    public void BananaReset()
    {
        if (_data is { } data) data.nowBanana = 0;
    }

    /// <summary>Every skin but the first is no longer owned, and the first is worn again.</summary>
    public void SkinReset()
    {
        if (_data is not { } data) return;
        for (var i = (int)eSkin.Monkey_Main + 1; i < (int)eSkin.Max && i < data.nowGetSkin.Length; i++) data.nowGetSkin[i] = false;
        SetSkin(eSkin.Monkey_Main);
        ShowShopAfresh();
    }

    public void HighScoreReset()
    {
        if (_data is { } data) data.nowHighScore = 0;
        _game?.GameReset();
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
        _sound?.SetFadeVolume(GameManager.BgmMain, 0, false);
        if (_data is { } data)
        {
            data.nowStage = nowStage;
            data.MaxStage = Math.Max(data.MaxStage, Math.Max(MaxStage, nowStage));
        }
        _game?.GameReset();
    }

    private void ShowStage()
    {
        if (StageText != null) StageText.Value = StageLabel + (nowStage + 1).ToString(CultureInfo.InvariantCulture);
    }

    private int StageRows() => _map?.StageDB.dataArray.Length ?? 0;

    /// <summary>
    /// The shop after its skins were taken back: the dice shows again, and the carousel turns to the
    /// worn skin so the buy and dice buttons show the prices of what is owned now.
    /// </summary>
    private void ShowShopAfresh()
    {
        if (_skins is not { } shop) return;
        shop.DiceObjectReset();
        shop.SelectSkinNowView();
    }

    /// <summary>Wears the skin as the skin shop would.</summary>
    private void SetSkin(eSkin skin) => _skins?.SetSkin(skin);
}
