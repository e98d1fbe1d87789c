
namespace Canopy.Game.Scenes;

/// <summary>
/// Builds the settings popup on its panel: five switches (music, sound effects, vibration, reduced
/// motion, the ghost), the music and sound volume sliders, the two keys each that jump left and
/// right, the language switch and the version, with the gear on the main screen that opens it.
/// Every control calls a named method of <see cref="OptionManager"/>.
/// </summary>
public static class SettingsPopupBuilder
{
    private static readonly Vector2 PanelSize = new(680, 1200);
    private static readonly Vector2 SwitchRowSize = new(520, 94);
    private static readonly Vector2 WideRowSize = new(600, 76);
    public const string LanguageRowName = "LanguageSwitch";

    private const float FirstSwitchY = 455f;
    private const float SwitchStep = 95f;
    private const float FirstSliderY = -20f;
    private const float WideRowStep = 80f;
    private const float FirstKeyRowY = -185f;
    private const float LanguageY = -350f;
    private const float VersionY = -415f;
    private const float CaptionX = -195f;
    private const float CaptionSize = 34f;

    // The switches' colours: a leafy green when on, a stone grey when off, each with a darker shade.
    private static readonly Color SwitchOn = new(0.49f, 0.85f, 0.34f);
    private static readonly Color SwitchOnShade = new(0.2f, 0.47f, 0.15f);
    private static readonly Color SwitchOff = new(0.74f, 0.71f, 0.67f);
    private static readonly Color SwitchOffShade = new(0.44f, 0.41f, 0.38f);

    private static readonly Color Ink = SceneUi.Ink;
    private static readonly Color LabelLight = SceneUi.LabelLight;

    /// <param name="mainGroup">The main screen, which takes the gear; without it the popup is built all the same.</param>
    /// <param name="panel">The popup "PopupSetting"; without it only the manager is made.</param>
    public static SettingsPopup Build(World world, Transform? mainGroup, Transform? panel)
    {
        var options = world.CreateObject("OptionManager").AddComponent<OptionManager>();
        options.ColorPool = new[] { SwitchOn, SwitchOnShade, SwitchOff, SwitchOffShade };

        Button? open = null;
        if (mainGroup != null)
        {
            open = SceneUi.IconButton(world, GameSceneBuilder.SettingBtnName, mainGroup, FlowUi.TopRight, new Vector2(-70, -70), 100, "ui/icon_settings");
            open.OnClick.AddListener(options.OpenSettings);
        }
        if (panel == null) return new SettingsPopup(options, open, null, null, null);

        SceneUi.Reshape(panel, PanelSize);
        SceneUi.Ribbon(world, panel, PanelSize.Y / 2 - 16, "设置");
        if (SceneUi.CloseButton(panel, -PanelSize.Y / 2 + 90) is { } close)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(options.CloseSettings);
        }

        options.musicObj = SwitchRow(world, panel, "Music", "音乐", "ui/icon_music", 0, options.SetMusic);
        options.soundObj = SwitchRow(world, panel, "Sound", "音效", "ui/icon_sound", 1, options.SetSound);
        options.vibrationObj = SwitchRow(world, panel, "Vibration", "振动", "ui/icon_vibrate", 2, options.SetVibration);
        options.reduceMotionObj = SwitchRow(world, panel, "ReduceMotion", "减少动态", "ui/icon_bolt", 3, options.SetReduceMotion);
        options.ghostObj = SwitchRow(world, panel, "Ghost", "最佳幽灵", "ui/heart_monkey", 4, options.SetShowGhost);

        var music = SliderRow(world, panel, "MusicVolume", "音乐音量", "ui/icon_music", FirstSliderY, out options.musicVolumeText);
        music.OnValueChanged.AddListener(options.SetMusicVolume);
        var sound = SliderRow(world, panel, "SoundVolume", "音效音量", "ui/icon_sound", FirstSliderY - WideRowStep, out options.soundVolumeText);
        sound.OnValueChanged.AddListener(options.SetSoundVolume);
        options.musicVolumeSlider = music;
        options.soundVolumeSlider = sound;

        var labels = new Text[OptionManager.KeyButtonCount];
        var caps = new Image[OptionManager.KeyButtonCount];
        KeyRow(world, panel, "Left", "左移", FirstKeyRowY, options.BindLeftFirst, options.BindLeftSecond, labels, caps, 0);
        KeyRow(world, panel, "Right", "右移", FirstKeyRowY - WideRowStep, options.BindRightFirst, options.BindRightSecond, labels, caps, 2);
        options.keyLabels = labels;
        options.keyCaps = caps;

        options.languageSides = LanguageRow(world, panel, options.SetLanguage);

        var version = SceneUi.AddLabel(world, "VersionText", panel, new Vector2(0, VersionY), "", 26);
        version.Color = Ink.WithAlpha(0.6f);
        options.versionObj = new[] { version };
        return new SettingsPopup(options, open, panel, music, sound);
    }

    /// <summary>
    /// One row, pressed anywhere: an icon tile that a red slash crosses while off, the caption, and a
    /// sliding switch that an "off" cover hides while off. Returns the switch's eight images: tile
    /// box, lip, rim, slash, then pill box, lip, rim, cover.
    /// </summary>
    private static GameObject[] SwitchRow(World world, Transform panel, string name, string caption, string icon, int row, Action press)
    {
        var button = RowButton(world, panel, name + "Switch", new Vector2(0, FirstSwitchY - row * SwitchStep), SwitchRowSize, press);
        var t = button.Transform;

        var tileAt = new Vector2(-200, 0);
        var tileSize = new Vector2(92, 92);
        var tileLip = Part(world, t, "TileLip", "ui/switch_tile", tileAt + new Vector2(0, -6), tileSize);
        var tileBox = Part(world, t, "TileBox", "ui/switch_tile", tileAt, tileSize);
        var tileRim = Part(world, t, "TileRim", "ui/switch_tile_rim", tileAt, tileSize);
        Part(world, t, "Icon", icon, tileAt, new Vector2(64, 64));
        var slash = Part(world, t, "Slash", "ui/switch_slash", tileAt, new Vector2(84, 84));

        Caption(world, t, new Vector2(-10, 0), caption, 40, 200);

        var pillAt = new Vector2(170, 0);
        var pillSize = new Vector2(150, 75);
        var pillLip = Part(world, t, "PillLip", "ui/switch_pill", pillAt + new Vector2(0, -6), pillSize);
        var pillBox = Part(world, t, "PillBox", "ui/switch_pill", pillAt, pillSize);
        var pillRim = Part(world, t, "PillRim", "ui/switch_pill_rim", pillAt, pillSize);
        Part(world, t, "Knob", "ui/switch_knob", pillAt + new Vector2(37, 0), new Vector2(66, 66));
        // The cover is drawn with its own lip, so it sits a little lower than the pill it hides.
        var cover = Part(world, t, "Cover", "ui/switch_cover", pillAt + new Vector2(0, -4.5f), new Vector2(150, 84));
        button.TargetGraphic = pillBox;

        return new[] { tileBox.GameObject, tileLip.GameObject, tileRim.GameObject, slash.GameObject, pillBox.GameObject, pillLip.GameObject, pillRim.GameObject, cover.GameObject };
    }

    /// <summary>
    /// A volume from 0 to 100 %: its icon and caption, a track to press or drag along (the whole
    /// track takes the pointer, its fill and knob follow the value) and the value in percent.
    /// </summary>
    private static Slider SliderRow(World world, Transform panel, string name, string caption, string icon, float y, out Text value)
    {
        var row = world.UI.CreateElement(name, panel);
        FlowUi.Place(row, FlowUi.Middle, new Vector2(0, y), WideRowSize);
        var t = row.Transform;
        Part(world, t, "Icon", icon, new Vector2(-262, 0), new Vector2(54, 54));
        Caption(world, t, new Vector2(CaptionX + 45, 0), caption, CaptionSize, 150);

        var area = FlowUi.AddImage(world, name + "Slider", t, "ui/white", FlowUi.Middle, new Vector2(80, 0), new Vector2(270, 64));
        area.PreserveAspect = false;
        area.Color = new Color(1, 1, 1, 0);
        var slider = area.GameObject.AddComponent<Slider>();
        slider.DisabledColor = Color.White;
        slider.WholeNumbers = true;
        var track = Part(world, area.Transform, "Track", "ui/bar_back", Vector2.Zero, new Vector2(250, 26));
        var fill = Part(world, track.Transform, "Fill", "ui/bar_fill", Vector2.Zero, Vector2.Zero);
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);
        var handle = world.UI.CreateElement("Handle", track.Transform);
        handle.SizeDelta = Vector2.Zero;
        Part(world, handle.Transform, "Knob", "ui/switch_knob", Vector2.Zero, new Vector2(50, 50));
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle;
        slider.MaxValue = PlayerSettings.FullVolume;
        slider.SetValueWithoutNotify(PlayerSettings.FullVolume);

        value = Caption(world, t, new Vector2(252, 0), "100%", 30, 80);
        value.Alignment = TextAlignment.MiddleRight;
        return slider;
    }

    /// <summary>The caption and the two key caps of one side; a cap pressed waits for the key it is to take.</summary>
    private static void KeyRow(World world, Transform panel, string side, string caption, float y, Action first, Action second, Text[] labels, Image[] caps, int index)
    {
        var row = world.UI.CreateElement(side + "Keys", panel);
        FlowUi.Place(row, FlowUi.Middle, new Vector2(0, y), WideRowSize);
        var t = row.Transform;
        Caption(world, t, new Vector2(CaptionX, 0), caption, CaptionSize + 4, 170);
        var presses = new[] { first, second };
        for (var i = 0; i < presses.Length; i++)
        {
            var button = FlowUi.AddButton(world, side + "Key" + (i + 1), t, "ui/keycap", FlowUi.Middle, new Vector2(10 + i * 170, 0), new Vector2(150, 70));
            var cap = button.GameObject.GetComponent<Image>()!;
            cap.PreserveAspect = false;
            button.DisabledColor = Color.White;
            button.OnClick.AddListener(presses[i]);
            var label = SceneUi.AddLabel(world, "Label", button.Transform, new Vector2(0, 3), "", 30);
            label.RectTransform.SizeDelta = new Vector2(140, 56);
            labels[index + i] = label;
            caps[index + i] = cap;
        }
    }

    /// <summary>中文 and English side by side, the chosen one lit; pressed anywhere, the row turns to the other.</summary>
    private static Image[] LanguageRow(World world, Transform panel, Action press)
    {
        var button = RowButton(world, panel, LanguageRowName, new Vector2(0, LanguageY), WideRowSize, press);
        var t = button.Transform;
        // The caption reaches to just short of the 中文 side, so "Language" fits beside it.
        Caption(world, t, new Vector2(CaptionX + 20, 0), "语言", CaptionSize + 4, 210);
        var sides = new Image[2];
        var names = new[] { ("Chinese", "中文"), ("English", "English") };
        for (var i = 0; i < names.Length; i++)
        {
            var image = Part(world, t, names[i].Item1, OptionManager.ChosenSideSprite, new Vector2(10 + i * 170, 0), new Vector2(150, 64));
            var label = SceneUi.AddLabel(world, "Label", image.Transform, new Vector2(0, 3), names[i].Item2, 30);
            label.Color = LabelLight;
            label.RectTransform.SizeDelta = new Vector2(140, 52);
            label.RaycastTarget = false;
            sides[i] = image;
        }
        button.TargetGraphic = sides[0];
        return sides;
    }

    /// <summary>A row that takes a press anywhere on it, drawn only by what lies on it.</summary>
    private static Button RowButton(World world, Transform panel, string name, Vector2 at, Vector2 size, Action press)
    {
        var rowImage = FlowUi.AddImage(world, name, panel, "ui/white", FlowUi.Middle, at, size);
        rowImage.PreserveAspect = false;
        rowImage.Color = new Color(1, 1, 1, 0);
        var button = rowImage.GameObject.AddComponent<Button>();
        // The row keeps its colours while its popup fades out.
        button.DisabledColor = Color.White;
        button.OnClick.AddListener(static () => UIManager.instance?.BtnSound());
        button.OnClick.AddListener(press);
        return button;
    }

    private static Text Caption(World world, Transform row, Vector2 at, string text, float size, float width)
    {
        var label = SceneUi.AddLabel(world, "Label", row, at, text, size);
        label.RectTransform.SizeDelta = new Vector2(width, size * 1.5f);
        label.Alignment = TextAlignment.MiddleLeft;
        label.RaycastTarget = false;
        return label;
    }

    private static Image Part(World world, Transform row, string name, string sprite, Vector2 at, Vector2 size)
    {
        var image = FlowUi.AddImage(world, name, row, sprite, FlowUi.Middle, at, size);
        image.PreserveAspect = false;
        image.RaycastTarget = false;
        return image;
    }
}
