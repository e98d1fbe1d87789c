using System.Text;

namespace Canopy.Game.Persistence;

/// <summary>
/// What the player owns and has reached, as plain fields that every other part reads and changes
/// directly. The values here are those of a fresh install; they reach the encrypted store when
/// the application is paused or quits and whenever <see cref="SaveKeeper"/> finds something worth
/// keeping, and are read back at start.
/// </summary>
public sealed class DataManager : Singleton<DataManager>, IWiredPart
{
    /// <summary>The one skin every player owns from the start.</summary>
    private const eSkin FirstSkin = eSkin.Monkey_Main;

    public const string PlayerSkinKey = "DataPlayerSkin";

    /// <summary>Holds the ownership list: the enemy skin written here first is replaced by it in the same save.</summary>
    public const string EnemySkinKey = "DataEnemySkin";

    public const string BananaKey = "DataBanana";
    public const string StageKey = "DataStage";
    public const string MaxStageKey = "DataMaxStage";
    public const string HighScoreKey = "DataHighScore";
    public const string RankKey = "DataRank";
    public const string OptionKey = "DataOption";

    /// <summary>The settings beyond the three switches (<see cref="PlayerSettings"/>); saves from before them have no entry.</summary>
    public const string SettingsKey = "DataSettings";

    private const int OptionCount = 3;

    private GameManager? _game;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
    }

    public eSkin nowPlayerSkin = FirstSkin;
    public eSkin nowEnemySkin = eSkin.Enemy_Main;
    public bool[] nowGetSkin = OwnedAtStart();
    public int nowBanana;
    public int nowStage;
    public int MaxStage;
    public float nowHighScore;
    public int nowRank;
    public string nowNickname = "";

    /// <summary>Music, sound effects and vibration, all on.</summary>
    public bool[] nowOption = { true, true, true };

    /// <summary>Told when the store's secrets are missing from the settings, so the player does not play on for progress that is never kept.</summary>
    public const string UnsavedTitle = "无法保存进度";
    // The dialog's text does not wrap: the line break keeps it inside its box.
    public const string UnsavedContent = "游戏设置文件缺失或已损坏，\n本次游戏的进度不会被保存。";
    public const string UnsavedButton = "ok";

    /// <summary>Shown the first time a save does not reach the disk; the log has every failure and its reason.</summary>
    public const string SaveFailedToast = "存储空间不足或无法写入，\n进度暂未保存";

    private bool _toldSaveFailed;

    protected override void Start()
    {
        _game = Collaborators.Check(this, _game);
        World.Prefs.SaveFailed += OnSaveFailed;
        Load();
        if (SecurityPlayerPrefs.Keys == null) NativePopupManager.Popup(UnsavedTitle, UnsavedContent, UnsavedButton, "", "", null, null, null);
    }

    protected override void OnDestroy() => World.Prefs.SaveFailed -= OnSaveFailed;

    /// <summary>Once a session: a disk that stays full would otherwise repeat it at every save.</summary>
    private void OnSaveFailed(string reason)
    {
        if (_toldSaveFailed) return;
        _toldSaveFailed = true;
        _game?.SendToastMessage(SaveFailedToast);
    }

    /// <summary>
    /// Nothing outside the game changes what the player owns, so a return from the background
    /// keeps the fields as they are: reloading the save would undo whatever happened since it.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();

    public void Load()
    {
        nowPlayerSkin = (eSkin)SecurityPlayerPrefs.GetInt(PlayerSkinKey, (int)FirstSkin);
        // The entry holds the ownership list, so this always falls back to the default enemy.
        nowEnemySkin = (eSkin)SecurityPlayerPrefs.GetInt(EnemySkinKey, (int)eSkin.Enemy_Main);
        nowGetSkin = StringToArray(SecurityPlayerPrefs.GetString(EnemySkinKey, ArrayToString((int)eSkin.Max, false)), (int)eSkin.Max, false);
        nowGetSkin[(int)FirstSkin] = true;
        nowBanana = SecurityPlayerPrefs.GetInt(BananaKey, 0);
        nowStage = SecurityPlayerPrefs.GetInt(StageKey, 0);
        MaxStage = SecurityPlayerPrefs.GetInt(MaxStageKey, 0);
        nowHighScore = SecurityPlayerPrefs.GetFloat(HighScoreKey, 0f);
        nowRank = SecurityPlayerPrefs.GetInt(RankKey, 0);
        nowOption = StringToArray(SecurityPlayerPrefs.GetString(OptionKey, ArrayToString(OptionCount, true)), OptionCount, true);
        PlayerSettings.Of(World).ReadText(SecurityPlayerPrefs.GetString(SettingsKey, ""), World.Log);
        World.Log.Info("Load::Success");
    }

    /// <summary>Writes every field and flushes the store once, so the whole save reaches the disk in one atomic write.</summary>
    public void Save()
    {
        WriteEntries();
        World.Prefs.Save();
        World.Log.Info("Save::Success");
    }

    /// <summary>
    /// Puts every field into the store's memory without writing the file; the caller flushes. The
    /// enemy skin goes first and the ownership list replaces it under the same key, as the save
    /// always did, so the entry holds the list.
    /// </summary>
    internal void WriteEntries()
    {
        SecurityPlayerPrefs.SetIntUnflushed(PlayerSkinKey, (int)nowPlayerSkin);
        SecurityPlayerPrefs.SetIntUnflushed(EnemySkinKey, (int)nowEnemySkin);
        SecurityPlayerPrefs.SetStringUnflushed(EnemySkinKey, ArrayToString(nowGetSkin));
        SecurityPlayerPrefs.SetIntUnflushed(BananaKey, nowBanana);
        SecurityPlayerPrefs.SetIntUnflushed(StageKey, nowStage);
        SecurityPlayerPrefs.SetIntUnflushed(MaxStageKey, MaxStage);
        SecurityPlayerPrefs.SetFloatUnflushed(HighScoreKey, nowHighScore);
        SecurityPlayerPrefs.SetIntUnflushed(RankKey, nowRank);
        SecurityPlayerPrefs.SetStringUnflushed(OptionKey, ArrayToString(nowOption));
        SecurityPlayerPrefs.SetStringUnflushed(SettingsKey, PlayerSettings.Of(World).ToText());
    }

    /// <summary>Wipes the whole preference store, the other parts' flags and timers with it, and reloads the defaults.</summary>
    public void Reset()
    {
        SecurityPlayerPrefs.DeleteAll();
        World.Log.Info("Reset::Success");
        Load();
    }

    public static string ArrayToString(bool[] array)
    {
        var text = new StringBuilder((array?.Length ?? 0) * 2);
        foreach (var flag in array ?? Array.Empty<bool>()) text.Append(flag ? "1," : "0,");
        return text.ToString();
    }

    public static string ArrayToString(int num, bool defalut)
    {
        var text = new StringBuilder(Math.Max(num, 0) * 2);
        for (var i = 0; i < num; i++) text.Append(defalut ? "1," : "0,");
        return text.ToString();
    }

    /// <summary>Pieces past the text's end take <paramref name="defalut"/>; a piece that is there counts only as "1".</summary>
    public static bool[] StringToArray(string str, int num, bool defalut)
    {
        var pieces = (str ?? "").Split(',');
        var flags = new bool[Math.Max(num, 0)];
        for (var i = 0; i < flags.Length; i++) flags[i] = i < pieces.Length ? pieces[i] == "1" : defalut;
        return flags;
    }

    private static bool[] OwnedAtStart()
    {
        var owned = new bool[(int)eSkin.Max];
        owned[(int)FirstSkin] = true;
        return owned;
    }
}
