/*
 * Builds one settings row as a transparent, pressable image whose children draw the tile, caption
 * and pill. A press runs two listeners: the common button sound, then the switch on the row's
 * LanguageSwitch, which holds the pill's label.
 */
using static Canopy.Game.Scenes.SceneUi;
namespace Canopy.Game.Scenes;

public static partial class GameSceneBuilder
{
    public const string LanguageRowName = "LanguageSwitch";

    /// <summary>
    /// The language row of the settings, laid out as the switch rows are: a globe on a tile, the
    /// caption, and a green pill naming the language spoken now; pressed anywhere, it changes it.
    /// </summary>
    private static void LanguageRow(World world, Transform panel, int row)
    {
        // Row 0 is centred at SwitchRowsTop and row 2 sits two steps below it, so each row needs
        // its own index or it overlaps another.
        var rowImage = FlowUi.AddImage(world, LanguageRowName, panel, "ui/white", FlowUi.Middle, new Vector2(0, SwitchRowsTop - row * SwitchRowStep), SwitchRowSize);
        // AddImage turns PreserveAspect on; off, the image fills the whole row size whatever the
        // sprite's proportions.
        rowImage.PreserveAspect = false;
        rowImage.Color = new Color(1, 1, 1, 0);
        var button = rowImage.GameObject.AddComponent<Button>();
        button.DisabledColor = Color.White;
        var t = rowImage.Transform;

        var tileAt = new Vector2(-200, 0);
        var tileSize = new Vector2(92, 92);
        // The lip shares the tile's size but sits 6 lower and is created first, so the box covers
        // all but its bottom edge.
        SwitchPart(world, t, "TileLip", "ui/switch_tile", tileAt + new Vector2(0, -6), tileSize).Color = SwitchOnShade;
        SwitchPart(world, t, "TileBox", "ui/switch_tile", tileAt, tileSize).Color = SwitchOn;
        SwitchPart(world, t, "TileRim", "ui/switch_tile_rim", tileAt, tileSize).Color = SwitchOnShade;
        SwitchPart(world, t, "Icon", "ui/icon_language", tileAt, new Vector2(64, 64));

        var caption = AddLabel(world, "Label", t, new Vector2(-10, 0), "语言", 36);
        caption.RectTransform.SizeDelta = new Vector2(200, 60);
        caption.Alignment = TextAlignment.MiddleLeft;

        var pillAt = new Vector2(170, 0);
        var pillSize = new Vector2(150, 75);
        SwitchPart(world, t, "PillLip", "ui/switch_pill", pillAt + new Vector2(0, -6), pillSize).Color = SwitchOnShade;
        var pill = SwitchPart(world, t, "PillBox", "ui/switch_pill", pillAt, pillSize);
        pill.Color = SwitchOn;
        SwitchPart(world, t, "PillRim", "ui/switch_pill_rim", pillAt, pillSize).Color = SwitchOnShade;
        var name = AddLabel(world, "LanguageName", t, pillAt + new Vector2(0, 2), "", 28);
        // 150 - 16 leaves the name 134 wide, 8 clear of the pill at either side.
        name.RectTransform.SizeDelta = new Vector2(pillSize.X - 16, 50);
        name.Color = LabelLight;
        // The button tints the pill, since a tint on the fully transparent row image would not
        // show.
        button.TargetGraphic = pill;

        var language = rowImage.GameObject.AddComponent<LanguageSwitch>();
        language.label = name;
        // AddButton would add this sound, but this button is made directly on the image.
        button.OnClick.AddListener(static () => UIManager.instance?.BtnSound());
        button.OnClick.AddListener(language.Switch);
    }
}
