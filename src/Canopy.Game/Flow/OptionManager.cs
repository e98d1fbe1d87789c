namespace Canopy.Game.Flow;

/// <summary>
/// The settings: music, sound effects and vibration, kept in the saved options and drawn as three
/// switches, each two sets of a box, two shadows and an overlay that covers the switch while off.
/// Beside them the desktop's settings (<see cref="PlayerSettings"/>): the two volumes, reduced
/// motion, the keys that jump, the language and the ghost, each applied the moment it changes.
/// Also writes the application's version into the version labels.
/// </summary>
public sealed partial class OptionManager : Singleton<OptionManager>, IWiredPart
{
    private const int MusicOption = 0;
    private const int SoundOption = 1;
    private const int VibrationOption = 2;

    /// <summary>The images of one set, in order: box, shadow, shadow, overlay.</summary>
    private const int SetSize = 4;

    private const int OverlayInSet = 3;

    public Color[] ColorPool = { Color.White, Color.White, Color.White, Color.White };
    public bool music = true;
    public GameObject[] musicObj = Array.Empty<GameObject>();
    public bool sound = true;
    public GameObject[] soundObj = Array.Empty<GameObject>();
    public bool vibration = true;
    public GameObject[] vibrationObj = Array.Empty<GameObject>();
    public Text[] versionObj = Array.Empty<Text>();
    public float time = 0.15f;

    private DataManager? _data;
    private SoundManager? _sound;
    private UIManager? _ui;
    private GameManager? _game;

    public void Wire(SceneManagers managers)
    {
        _data = managers.Data;
        _sound = managers.Sound;
        _ui = managers.Ui;
        _game = managers.Game;
    }

    protected override void Start()
    {
        _data = Collaborators.Check(this, _data);
        _sound = Collaborators.Check(this, _sound);
        _ui = Collaborators.Check(this, _ui);
        _game = Collaborators.Check(this, _game);
        Reset();
        WatchLanguage();
    }

    protected override void Update() => ReadCapturedKey();

    /// <summary>Takes the flags from the saved options and draws the switches at once.</summary>
    public void Reset()
    {
        var options = _data?.nowOption;
        music = Saved(options, MusicOption);
        sound = Saved(options, SoundOption);
        vibration = Saved(options, VibrationOption);
        _sound?.AllMusic(music);
        _sound?.AllSound(sound);
        SetIsOn(musicObj, music, false);
        SetIsOn(soundObj, sound, false);
        SetIsOn(vibrationObj, vibration, false);
        ShowSettings();
        VersionCheck();
    }

    public void SetMusic() => SetMusic(!music);

    public void SetSound() => SetSound(!sound);

    public void SetVibration() => SetVibration(!vibration);

    public void SetMusic(bool b)
    {
        music = b;
        _sound?.AllMusic(b);
        SetIsOn(musicObj, b, true);
        Store(MusicOption, b);
    }

    public void SetSound(bool b)
    {
        sound = b;
        _sound?.AllSound(b);
        SetIsOn(soundObj, b, true);
        Store(SoundOption, b);
    }

    public void SetVibration(bool b)
    {
        vibration = b;
        SetIsOn(vibrationObj, b, true);
        Store(VibrationOption, b);
    }

    /// <summary>Colours a switch's boxes and shadows for its state and fades its overlays, over <see cref="time"/> when smooth.</summary>
    public void SetIsOn(GameObject[] objects, bool isOn, bool isSmooth)
    {
        var box = PoolColor(isOn ? 0 : 2);
        var shadow = PoolColor(isOn ? 1 : 3);
        var seconds = isSmooth ? time : 0;
        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i]?.GetComponent<Image>() is not { } image) continue;
            var place = i % SetSize;
            if (place == OverlayInSet) Fade(image, isOn ? 0f : 1f, seconds);
            else Tint(image, place == 0 ? box : shadow, seconds);
        }
    }

    public void VersionCheck()
    {
        var version = "v" + World.Platform.Version;
        foreach (var label in versionObj)
            if (label != null) label.Value = version;
    }

    private void Tint(Image image, Color to, float seconds)
    {
        World.Tweens.Kill(image);
        if (seconds > 0) World.Tweens.To(() => image.Color, c => image.Color = c, to, seconds).SetTarget(image);
        else image.Color = to;
    }

    private void Fade(Image image, float alpha, float seconds)
    {
        World.Tweens.Kill(image);
        if (seconds > 0) World.Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), alpha, seconds).SetTarget(image);
        else image.Color = image.Color.WithAlpha(alpha);
    }

    private Color PoolColor(int index) => index < ColorPool.Length ? ColorPool[index] : Color.White;

    private static bool Saved(bool[]? options, int index) => options == null || index >= options.Length || options[index];

    private void Store(int index, bool value)
    {
        if (_data?.nowOption is { } options && index < options.Length) options[index] = value;
    }
}
