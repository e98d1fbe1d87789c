using System.Globalization;

namespace Canopy.Game.Flow;

public sealed partial class OptionManager
{
    /// <summary>Shown on a key button while it waits for the key to bind.</summary>
    public const string PressAKeyText = "请按键";

    /// <summary>Shown on a key button whose key moved to the other side.</summary>
    public const string NoKeyText = "—";

    public const string ChosenSideSprite = "ui/btn_plain";
    public const string OtherSideSprite = "ui/btn_plain_wood";

    /// <summary>The key buttons in order: left first and second, right first and second.</summary>
    public const int KeyButtonCount = 2 * PlayerSettings.KeysPerSide;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly string[] Percents = Enumerable.Range(0, PlayerSettings.FullVolume + 1).Select(p => p + "%").ToArray();

    public GameObject[] reduceMotionObj = Array.Empty<GameObject>();
    public GameObject[] ghostObj = Array.Empty<GameObject>();
    public Slider? musicVolumeSlider;
    public Slider? soundVolumeSlider;
    public Text? musicVolumeText;
    public Text? soundVolumeText;

    /// <summary>The key buttons' labels, in the order of <see cref="KeyButtonCount"/>.</summary>
    public Text[] keyLabels = Array.Empty<Text>();

    /// <summary>The key buttons' caps, lit while their button waits for a key.</summary>
    public Image[] keyCaps = Array.Empty<Image>();

    /// <summary>The language switch's two sides, 中文 then English: the chosen one is lit.</summary>
    public Image[] languageSides = Array.Empty<Image>();

    private Action<eLanguage>? _onLanguage;
    private int _capturing = -1;
    private int _captureEndedFrame = -1;

    public PlayerSettings Settings => PlayerSettings.Of(World);

    /// <summary>A key button waits for the next key.</summary>
    public bool IsCapturingKey => _capturing >= 0;

    /// <summary>Esc belongs to the key buttons while one waits, and in the frame it cancelled one.</summary>
    public bool HoldsBackKey => _capturing >= 0 || _captureEndedFrame == World.Clock.FrameCount;

    public void OpenSettings() => _ui?.OpenPopup(UIManager.PopupSetting);

    /// <summary>Closing the settings goes through the game's pause control, which closes them on the main screen.</summary>
    public void CloseSettings()
    {
        EndCapture();
        _ui?.BtnSound();
        _game?.GamePause();
    }

    public void SetMusicVolume(float percent)
    {
        Settings.musicVolume = Percent(percent);
        ApplyVolumes();
        ShowVolumes();
    }

    public void SetSoundVolume(float percent)
    {
        Settings.soundVolume = Percent(percent);
        ApplyVolumes();
        ShowVolumes();
    }

    public void SetReduceMotion() => SetReduceMotion(!Settings.reduceMotion);

    public void SetReduceMotion(bool b)
    {
        Settings.reduceMotion = b;
        SetIsOn(reduceMotionObj, b, true);
    }

    public void SetShowGhost() => SetShowGhost(!Settings.showGhost);

    /// <summary>The ghost of a stage's best run follows the switch from the next frame (<see cref="StageGhost"/> reads it).</summary>
    public void SetShowGhost(bool b)
    {
        Settings.showGhost = b;
        SetIsOn(ghostObj, b, true);
    }

    /// <summary>The language switch: 中文 and English in turn; the choice is kept by <see cref="Language"/>, which lights the chosen side.</summary>
    public void SetLanguage() =>
        Language.Set(World, Language.Current(World) == eLanguage.English ? eLanguage.Chinese : eLanguage.English);

    // The key buttons: each waits for the next key, which becomes its binding.
    public void BindLeftFirst() => StartCapture(0);
    public void BindLeftSecond() => StartCapture(1);
    public void BindRightFirst() => StartCapture(2);
    public void BindRightSecond() => StartCapture(3);

    private void StartCapture(int button)
    {
        if (button < 0 || button >= KeyButtonCount) return;
        _capturing = button;
        ShowKeys();
    }

    private void EndCapture()
    {
        if (_capturing < 0) return;
        _capturing = -1;
        _captureEndedFrame = World.Clock.FrameCount;
        ShowKeys();
    }

    /// <summary>While a key button waits: Esc cancels, any other key the game can bind becomes its key.</summary>
    private void ReadCapturedKey()
    {
        if (_capturing < 0) return;
        // A popup closed some other way takes its waiting button with it.
        if (_capturing < keyLabels.Length && keyLabels[_capturing] is { } label && !label.GameObject.ActiveInHierarchy)
        {
            EndCapture();
            return;
        }
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            return;
        }
        foreach (var key in AllKeys)
        {
            if (!PlayerSettings.IsBindable(key) || !input.GetKeyDown(key)) continue;
            Settings.Bind(_capturing < PlayerSettings.KeysPerSide, _capturing % PlayerSettings.KeysPerSide, key);
            EndCapture();
            return;
        }
    }

    /// <summary>Applies the saved desktop settings and draws them, without animation.</summary>
    private void ShowSettings()
    {
        ApplyVolumes();
        musicVolumeSlider?.SetValueWithoutNotify(Settings.musicVolume);
        soundVolumeSlider?.SetValueWithoutNotify(Settings.soundVolume);
        ShowVolumes();
        SetIsOn(reduceMotionObj, Settings.reduceMotion, false);
        SetIsOn(ghostObj, Settings.showGhost, false);
        ShowLanguage(Language.Current(World));
        _capturing = -1;
        ShowKeys();
    }

    /// <summary>The volumes go to the world's audio, which gives every voice of the device its share.</summary>
    private void ApplyVolumes()
    {
        World.Audio.SetGroupVolume(AudioGroup.Music, Settings.musicVolume / (float)PlayerSettings.FullVolume);
        World.Audio.SetGroupVolume(AudioGroup.Effects, Settings.soundVolume / (float)PlayerSettings.FullVolume);
    }

    private void ShowVolumes()
    {
        if (musicVolumeText != null) musicVolumeText.Value = Percents[Settings.musicVolume];
        if (soundVolumeText != null) soundVolumeText.Value = Percents[Settings.soundVolume];
    }

    /// <summary>The switch lights the language however it was chosen: here, at start-up or by the command line.</summary>
    private void WatchLanguage()
    {
        _onLanguage ??= ShowLanguage;
        Language.Of(World).Changed += _onLanguage;
    }

    protected override void OnDestroy()
    {
        if (_onLanguage != null) Language.Of(World).Changed -= _onLanguage;
    }

    private void ShowLanguage(eLanguage language)
    {
        var english = language == eLanguage.English;
        for (var i = 0; i < languageSides.Length; i++)
            if (languageSides[i] is { } side) side.SpriteName = (i == 1) == english ? ChosenSideSprite : OtherSideSprite;
    }

    private void ShowKeys()
    {
        for (var i = 0; i < keyLabels.Length && i < KeyButtonCount; i++)
        {
            var key = Settings.Side(i < PlayerSettings.KeysPerSide)[i % PlayerSettings.KeysPerSide];
            if (keyLabels[i] is { } label) label.Value = i == _capturing ? PressAKeyText : KeyName(key);
            if (i < keyCaps.Length && keyCaps[i] is { } cap) cap.Color = i == _capturing ? PoolColor(0) : Color.White;
        }
    }

    /// <summary>A key as its cap shows it: arrows as arrows, digits as digits, the rest by name.</summary>
    public static string KeyName(Key? key) => key is { } k && (int)k < KeyNames.Length ? KeyNames[(int)k] : NoKeyText;

    // Made once, so a cap that shows its key every frame costs nothing.
    private static readonly string[] KeyNames = AllKeys.Select(CapName).ToArray();

    private static string CapName(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Space => "空格",
        >= Key.D0 and <= Key.D9 => ((int)key - (int)Key.D0).ToString(CultureInfo.InvariantCulture),
        >= Key.NumPad0 and <= Key.NumPad9 => "Num" + ((int)key - (int)Key.NumPad0).ToString(CultureInfo.InvariantCulture),
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.OemComma => ",",
        Key.OemPeriod => ".",
        Key.OemSemicolon => ";",
        Key.OemQuestion => "/",
        Key.OemOpenBrackets => "[",
        Key.OemCloseBrackets => "]",
        Key.Back => "Bksp",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        _ => key.ToString(),
    };

    private static int Percent(float value) => Math.Clamp((int)MathF.Round(value), 0, PlayerSettings.FullVolume);
}
