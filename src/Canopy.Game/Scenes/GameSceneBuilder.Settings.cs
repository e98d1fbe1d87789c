using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

public static partial class GameSceneBuilder
{
    public const string SettingBtnName = "SettingBtn";

    private static readonly Vector2 SettingPanelSize = new(600, 780);
    private static readonly Vector2 SwitchRowSize = new(520, 112);
    private const float SwitchRowsTop = 230f;
    private const float SwitchRowStep = 115f;

    // The switches' colours: a leafy green when on, a stone grey when off, each with a darker shade.
    private static readonly Color SwitchOn = new(0.49f, 0.85f, 0.34f);
    private static readonly Color SwitchOnShade = new(0.2f, 0.47f, 0.15f);
    private static readonly Color SwitchOff = new(0.74f, 0.71f, 0.67f);
    private static readonly Color SwitchOffShade = new(0.44f, 0.41f, 0.38f);

    /// <summary>
    /// The settings popup: a row each for music, sound effects and vibration, every row one switch
    /// drawn by <see cref="OptionManager"/>, the language row, and the version; a gear on the main screen opens it.
    /// </summary>
    private static void BuildSettings(World world)
    {
        var options = world.CreateObject("OptionManager").AddComponent<OptionManager>();
        options.ColorPool = new[] { SwitchOn, SwitchOnShade, SwitchOff, SwitchOffShade };

        if (world.Find("MainGroup") is { } main)
            IconButton(world, SettingBtnName, main.Transform, FlowUi.TopRight, new Vector2(-70, -70), 100, "ui/icon_settings")
                .OnClick.AddListener(() => UIManager.instance?.OpenPopup(UIManager.PopupSetting));

        if (world.Find(UIManager.PopupSetting) is not { } popup) return;
        var panel = popup.Transform;
        Reshape(panel, SettingPanelSize);
        Ribbon(world, panel, SettingPanelSize.Y / 2 - 16, "设置");
        if (CloseButton(panel, -SettingPanelSize.Y / 2 + 90) is { } close)
        {
            // Closing the settings goes through the game's pause control, which closes them on the main screen.
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(static () => UIManager.instance?.BtnSound());
            close.OnClick.AddListener(static () => GameManager.instance?.GamePause());
        }

        options.musicObj = SwitchRow(world, panel, "Music", "音乐", "ui/icon_music", 0, () => OptionManager.instance?.SetMusic());
        options.soundObj = SwitchRow(world, panel, "Sound", "音效", "ui/icon_sound", 1, () => OptionManager.instance?.SetSound());
        options.vibrationObj = SwitchRow(world, panel, "Vibration", "振动", "ui/icon_vibrate", 2, () => OptionManager.instance?.SetViberation());

        LanguageRow(world, panel, 3);

        var version = AddLabel(world, "VersionText", panel, new Vector2(0, SwitchRowsTop - 4 * SwitchRowStep + 20), "", 26);
        version.Color = Ink.WithAlpha(0.6f);
        options.versionObj = new[] { version };
    }

    /// <summary>
    /// One row, pressed anywhere: an icon tile that a red slash crosses while off, the caption, and a
    /// sliding switch that an "off" cover hides while off. Returns the switch's eight images: tile
    /// box, lip, rim, slash, then pill box, lip, rim, cover.
    /// </summary>
    private static GameObject[] SwitchRow(World world, Transform panel, string name, string caption, string icon, int row, Action press)
    {
        var rowImage = FlowUi.AddImage(world, name + "Switch", panel, "ui/white", FlowUi.Middle, new Vector2(0, SwitchRowsTop - row * SwitchRowStep), SwitchRowSize);
        rowImage.PreserveAspect = false;
        rowImage.Color = new Color(1, 1, 1, 0);
        var button = rowImage.GameObject.AddComponent<Button>();
        // The switch keeps its colours while its popup fades out.
        button.DisabledColor = Color.White;
        button.OnClick.AddListener(static () => UIManager.instance?.BtnSound());
        button.OnClick.AddListener(press);
        var t = rowImage.Transform;

        var tileAt = new Vector2(-200, 0);
        var tileSize = new Vector2(92, 92);
        var tileLip = SwitchPart(world, t, "TileLip", "ui/switch_tile", tileAt + new Vector2(0, -6), tileSize);
        var tileBox = SwitchPart(world, t, "TileBox", "ui/switch_tile", tileAt, tileSize);
        var tileRim = SwitchPart(world, t, "TileRim", "ui/switch_tile_rim", tileAt, tileSize);
        SwitchPart(world, t, "Icon", icon, tileAt, new Vector2(64, 64));
        var slash = SwitchPart(world, t, "Slash", "ui/switch_slash", tileAt, new Vector2(84, 84));

        var label = AddLabel(world, "Label", t, new Vector2(-10, 0), caption, 40);
        label.RectTransform.SizeDelta = new Vector2(200, 60);
        label.Alignment = TextAlignment.MiddleLeft;

        var pillAt = new Vector2(170, 0);
        var pillSize = new Vector2(150, 75);
        var pillLip = SwitchPart(world, t, "PillLip", "ui/switch_pill", pillAt + new Vector2(0, -6), pillSize);
        var pillBox = SwitchPart(world, t, "PillBox", "ui/switch_pill", pillAt, pillSize);
        var pillRim = SwitchPart(world, t, "PillRim", "ui/switch_pill_rim", pillAt, pillSize);
        SwitchPart(world, t, "Knob", "ui/switch_knob", pillAt + new Vector2(37, 0), new Vector2(66, 66));
        // The cover is drawn with its own lip, so it sits a little lower than the pill it hides.
        var cover = SwitchPart(world, t, "Cover", "ui/switch_cover", pillAt + new Vector2(0, -4.5f), new Vector2(150, 84));
        button.TargetGraphic = pillBox;

        return new[] { tileBox.GameObject, tileLip.GameObject, tileRim.GameObject, slash.GameObject, pillBox.GameObject, pillLip.GameObject, pillRim.GameObject, cover.GameObject };
    }

    private static Image SwitchPart(World world, Transform row, string name, string sprite, Vector2 at, Vector2 size)
    {
        var image = FlowUi.AddImage(world, name, row, sprite, FlowUi.Middle, at, size);
        image.PreserveAspect = false;
        image.RaycastTarget = false;
        return image;
    }
}
