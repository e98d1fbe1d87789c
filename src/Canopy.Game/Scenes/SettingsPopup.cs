namespace Canopy.Game.Scenes;

/// <summary>
/// What the settings popup's builder hands on: the manager behind it, with its change events for
/// the language and the ghost, and the objects a caller may want to reach without looking them up.
/// </summary>
public sealed class SettingsPopup
{
    public SettingsPopup(OptionManager options, Button? openButton, Transform? panel, Slider? musicVolume, Slider? soundVolume)
    {
        Options = options;
        OpenButton = openButton;
        Panel = panel;
        MusicVolume = musicVolume;
        SoundVolume = soundVolume;
    }

    public OptionManager Options { get; }

    /// <summary>The gear on the main screen.</summary>
    public Button? OpenButton { get; }

    /// <summary>"PopupSetting", the popup's panel; null when the scene has no such popup.</summary>
    public Transform? Panel { get; }

    public Slider? MusicVolume { get; }
    public Slider? SoundVolume { get; }
}
