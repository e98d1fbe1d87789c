namespace Canopy.Game.Skins;

/// <summary>
/// Wears the chosen skin on the climbing monkey and gives the chasing pack the look that goes
/// with it: a pack of plain monkeys hunts a player dressed as one of the enemies, the standard
/// enemies hunt everyone else. It also keeps the shop's carousel on the worn skin.
/// </summary>
public sealed partial class SkinScrollScript : Singleton<SkinScrollScript>, IWiredPart
{
    public const string EnemyFamily = "Enemy";
    public const string MonkeyFamily = "Monkey";
    public const string SpearSlot = "spear";
    public const string WhiteSuffix = "_White";

    /// <summary>Seconds the carousel takes to turn to the worn skin.</summary>
    private const float ViewTurnSeconds = 0.4f;

    private static readonly string[] Families = BuildFamilies();

    private DataManager? _data;
    private UIManager? _ui;
    private GameManager? _game;
    private VibrationPool? _vibration;
    private SoundManager? _sound;
    private EffectBanana? _bananas;
    private BackgroundManager? _background;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _data = managers.Data;
        _ui = managers.Ui;
        _game = managers.Game;
        _vibration = managers.Vibration;
        _sound = managers.Sound;
        _bananas = managers.Bananas;
        _background = managers.Background;
    }

    public eSkin prevSkin;
    public eSkin selectSkin;

    /// <summary>The climbing monkey.</summary>
    public SkeletonAnimation? Player;

    /// <summary>The pack's skeletons that wear its look as it is.</summary>
    public SkeletonAnimation[] Enemy = [];

    /// <summary>The pack's skeletons that wear its white look, tinted for the mode.</summary>
    public SkeletonAnimation[] Enemy_White = [];

    /// <summary>The shop carousel's scroll controller: its content's first child is no cell, the cells of skins 0 to 17 follow.</summary>
    public ScrollSnap? SkinScroll;

    /// <summary>The skin's family: its name up to the first "_" ("Monkey", "Gorilla" or "Enemy").</summary>
    public static string IsSkin(eSkin skin) => (uint)skin < (uint)Families.Length ? Families[(int)skin] : skin.ToString();

    protected override void Start()
    {
        _data = Collaborators.Check(this, _data);
        _ui = Collaborators.Check(this, _ui);
        _game = Collaborators.Check(this, _game);
        _vibration = Collaborators.Check(this, _vibration);
        _sound = Collaborators.Check(this, _sound);
        _bananas = Collaborators.Check(this, _bananas);
        _background = Collaborators.Check(this, _background);
        prevSkin = selectSkin = _data?.nowPlayerSkin ?? eSkin.Monkey_Main;
        // A new day takes back the skins tried by video yesterday.
        if (TimeController.GetIntDailyRefresh(TimeCtrlKey.SkinCountUpdate).Value == 0)
            foreach (var name in Enum.GetNames<eSkin>()) World.Prefs.SetInt(name, 0);
        SetSkin((eSkin)World.Prefs.GetInt(GameManager.NowPlayerSkinKey));
        DiceObjectReset();
    }

    /// <summary>Wears the skin and stores it as the player's choice.</summary>
    public void SetSkin(eSkin skin) => Wear(skin, true);

    /// <summary>Wears the skin until the next scene reset puts the stored one back on.</summary>
    public void FreeSkin(eSkin skin) => Wear(skin, false);

    /// <summary>Turns the carousel to the worn skin and selects it, when the carousel holds its cell.</summary>
    public void SelectSkinNowView()
    {
        var worn = _data?.nowPlayerSkin ?? selectSkin;
        if (SkinScroll == null || SkinScroll.IsDestroyed || !SkinScroll.GameObject.ActiveInHierarchy) return;
        var content = SkinScroll.Content;
        if (content == null || content.Transform.ChildCount <= (int)worn) return;
        PressedIndex((int)worn, ViewTurnSeconds);
        SelectSkin(worn);
    }

    /// <summary>Shows the worn skin on the monkey that rides the progress bar.</summary>
    public static void StartSkinHandle()
    {
        var handle = UIManager.instance?.GetObj(ProgressHaddleSpine.ObjectName)?.GetComponent<ProgressHaddleSpine>();
        handle?.ChangeSkin(DataManager.instance?.nowPlayerSkin ?? eSkin.Monkey_Main);
    }

    private void Wear(eSkin skin, bool store)
    {
        if (skin < 0 || skin >= eSkin.Max)
        {
            World.Log.Warning($"SetSkin: {skin} is no wearable skin; {eSkin.Monkey_Main} is worn.");
            skin = eSkin.Monkey_Main;
        }
        var pack = IsSkin(skin) == EnemyFamily ? eSkin.Monkey_Main : eSkin.Enemy_Main;
        selectSkin = skin;
        if (_data is { } data)
        {
            data.nowPlayerSkin = skin;
            data.nowEnemySkin = pack;
        }
        if (store) World.Prefs.SetInt(GameManager.NowPlayerSkinKey, (int)skin);

        if (Player != null && !Player.IsDestroyed)
        {
            Dress(Player.Skeleton, skin.ToString());
            // The player never carries a spear, whichever family it dresses as.
            Player.Skeleton.SetSlotColor(SpearSlot, Color.Clear);
        }
        var packName = pack.ToString();
        foreach (var enemy in Enemy)
            if (enemy != null && !enemy.IsDestroyed) Dress(enemy.Skeleton, packName);

        // The pack's tints belong to the background, which colours the scene by mode.
        var background = _background;
        var tints = background == null ? [] : IsInfinite() ? background.Enemy_Infinite_Color : background.Enemy_Color;
        var element = IsSkin(pack) == EnemyFamily ? 0 : 1;
        var tint = element < tints.Length ? tints[element] : Color.White;
        var whiteName = packName + WhiteSuffix;
        foreach (var enemy in Enemy_White)
        {
            if (enemy == null || enemy.IsDestroyed) continue;
            Dress(enemy.Skeleton, whiteName);
            enemy.Skeleton.Color = tint;
        }
        ChangeSelectBtn(IsOwned(skin));
    }

    private static void Dress(Skeleton skeleton, string skin)
    {
        skeleton.SetSkin(skin);
        skeleton.SetToSetupPose();
    }

    private bool IsInfinite() => _game?.isInfinite ?? false;

    private static string[] BuildFamilies()
    {
        var skins = Enum.GetValues<eSkin>();
        var families = new string[skins.Length];
        foreach (var skin in skins)
        {
            var name = skin.ToString();
            var cut = name.IndexOf('_');
            families[(int)skin] = cut < 0 ? name : name[..cut];
        }
        return families;
    }
}
