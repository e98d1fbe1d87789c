/*
 * Assembles the map-authoring scene from nothing: camera, tile layers, guide strips and tool
 * panel. Build creates the MapEditor component first, because BuildLayers fills its tilemaps, item
 * templates and tiles, and BuildPanel then ties it and the camera to MapEditorTools. The buttons
 * hold no logic of their own; each calls a method of the tools, which keep references to the
 * images and labels they update. Panel positions are computed from the size constants, measured
 * from the canvas's bottom left corner.
 */
namespace Canopy.Game.Scenes;

/// <summary>
/// Builds the map-authoring scene: the game's six tile layers on the game's own grid, an item
/// parent, <see cref="MapEditor"/>, and a tool panel for painting, scrolling and files.
/// </summary>
public static class MapEditorSceneBuilder
{
    public const string Name = "MapEditor";

    /// <summary>
    /// Half the view, so 18 world units are visible from top to bottom.
    /// </summary>
    private const float CameraHalfHeight = 9f;
    private static readonly Color Sky = new(0.7f, 0.86f, 0.92f);
    private static readonly Color GuideColor = new(0.2f, 0.3f, 0.35f, 0.35f);
    private static readonly Color ColumnColor = new(1f, 1f, 1f, 0.18f);
    private static readonly Color PanelColor = new(0.16f, 0.1f, 0.05f, 0.88f);
    private const int GuideRows = 300;
    private const int GuideEvery = 10;
    /// <summary>"ui/white" is a 0.1-unit square.</summary>
    private const float WhiteSize = 0.1f;

    /// <summary>
    /// Must hold four rows: the top one starts at 204 and ends at 264, which leaves 26 to spare.
    /// The Down button is also placed by this height.
    /// </summary>
    private const float PanelHeight = 290f;
    private const float Gap = 6f;
    private const float RowHeight = 60f;
    private const float BrushWidth = 96f;

    public static void Build(World world)
    {
        var camera = BuildCamera(world);
        var editor = world.CreateObject("MapEditor").AddComponent<MapEditor>();
        BuildLayers(world, editor);
        BuildGuides(world);
        BuildPanel(world, editor, camera);
    }

    private static Camera BuildCamera(World world)
    {
        var go = world.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        // Starts at the lowest view the scroll tools define, and 10 units in front of the map,
        // which lies at z 0.
        go.Transform.LocalPosition = new Vector3(0, MapEditorTools.LowestViewY, -10);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = CameraHalfHeight;
        camera.BackgroundColor = Sky;
        return camera;
    }

    /// <summary>The same grid and layers as the game scene, so a map's cells mean the same in both.</summary>
    private static void BuildLayers(World world, MapEditor editor)
    {
        var root = world.CreateObject("Map_Root");
        var grid = world.CreateObject("Grid", root.Transform);
        grid.Transform.LocalPosition = new Vector3(WorldLayout.GridOriginX, 0, 0);
        grid.AddComponent<Grid>().CellSize = new Vector3(WorldLayout.CellWidth, WorldLayout.CellHeight, 0);
        for (var i = 0; i < WorldLayout.TileLayers; i++)
        {
            var go = world.CreateObject("Tile_" + i, grid.Transform);
            // Writes into an array the editor already owns, so it needs at least TileLayers slots.
            // The index is the layer number and must match the game's order.
            editor.tileMaps[i] = go.AddComponent<Tilemap>();
            var renderer = go.AddComponent<TilemapRenderer>();
            // One sorting layer for all, ordered by number: with four tree columns, layers 0 to 3
            // get order 0, layer 4 gets 1 and layer 5 gets 2.
            renderer.SortingLayer = SortingLayers.Trees;
            // Needles and broken branches sit on the trunks.
            renderer.SortingOrder = i < WorldLayout.TreeColumns ? 0 : i - WorldLayout.TreeColumns + 1;
        }
        // Beside the grid, not in it: at the origin, items' world positions are their own and files keep tidy numbers.
        editor.prefabMap = world.CreateObject("Tile_Prefab", root.Transform).AddComponent<Tilemap>();
        // The plain templates, not the CreateForPlay set that the playable scene puts in its item
        // pool.
        editor.Items = ItemTemplates.Create();
        editor.tiles = GameTiles.ByType(world);
    }

    /// <summary>Faint strips where the four trees stand and a line every ten rows, from the map's bottom up.</summary>
    private static void BuildGuides(World world)
    {
        var guides = world.CreateObject("Guides");
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
            Strip(world, guides.Transform, "Column_" + c, new Vector3(WorldLayout.ColumnX[c], GuideRows / 2f, 0),
                new Vector2(WorldLayout.CellWidth * 0.9f, GuideRows), ColumnColor);
        // One cell wider than the four columns, so the lines reach past the outer trees.
        var width = WorldLayout.CellWidth * (WorldLayout.TreeColumns + 1);
        // Both ends are included: rows 0, 10, up to 300 make 31 lines. Row 0 is twice as thick, to
        // mark the bottom of the map.
        for (var y = 0; y <= GuideRows; y += GuideEvery)
            Strip(world, guides.Transform, "Row_" + y, new Vector3(0, y, 0), new Vector2(width, y == 0 ? 0.08f : 0.04f), GuideColor);
    }

    private static void Strip(World world, Transform parent, string name, Vector3 at, Vector2 size, Color color)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        // Turns a size in units into a scale of the 0.1-unit sprite: a 0.04 line needs 0.4, a
        // 300-unit column 3000.
        go.Transform.LocalScale = new Vector3(size.X / WhiteSize, size.Y / WhiteSize, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SpriteName = "ui/white";
        sr.Color = color;
        sr.SortingLayer = SortingLayers.Background;
    }

    private static void BuildPanel(World world, MapEditor editor, Camera camera)
    {
        var tools = world.CreateObject("MapEditorTools").AddComponent<MapEditorTools>();
        tools.Editor = editor;
        tools.ViewCamera = camera;

        var canvas = world.UI.CreateCanvas("EditorCanvas");
        var panel = EditorWidgets.Panel(world, canvas.Transform, "ToolPanel", PanelColor);
        // Anchored along the whole bottom edge, so the zero width in SizeDelta means no extra
        // width and the panel spans the canvas.
        panel.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        panel.Pivot = Vector2.Zero;
        panel.SizeDelta = new Vector2(0, PanelHeight);
        panel.AnchoredPosition = Vector2.Zero;

        // Rows count up from the bottom in steps of 66: the load row at 6, the save row at 72,
        // then the brushes at 138 and 204.
        var row1 = Gap + 3 * (RowHeight + Gap);
        var row2 = Gap + 2 * (RowHeight + Gap);
        for (var i = 0; i < EditorBrush.All.Length; i++)
        {
            // The lambda needs its own copy: a for loop has a single i, and every button would
            // otherwise pass its final value, one past the last brush.
            var index = i;
            var b = EditorBrush.All[i];
            // The first TileBrushes entries fill the upper row; the rest start again at column 0
            // on the lower one. The split relies on tile brushes coming first in All.
            var column = i < EditorBrush.TileBrushes ? i : i - EditorBrush.TileBrushes;
            var button = EditorWidgets.Button(world, panel.Transform, "Brush " + b.Label, b.Label, () => tools.SelectBrush(index));
            Put(button, Gap + column * (BrushWidth + Gap), i < EditorBrush.TileBrushes ? row1 : row2, BrushWidth);
            // Stored under the same index that SelectBrush receives, so the tools can find the
            // button of the chosen brush.
            tools.BrushImages[i] = button.GetComponent<Image>();
        }
        var erase = EditorWidgets.Button(world, panel.Transform, "Erase", "Erase", tools.ToggleErase);
        // The number of non-tile brushes is also the next free column, so Erase moves along when
        // one is added.
        Put(erase, Gap + (EditorBrush.All.Length - EditorBrush.TileBrushes) * (BrushWidth + Gap), row2, BrushWidth);
        tools.EraseImage = erase.GetComponent<Image>();

        tools.SaveNameText = FileRow(world, panel.Transform, "SaveName", Gap + RowHeight + Gap, tools.StepSaveName,
            ("Save", tools.SaveMap), ("Play", tools.PlayMap));
        tools.LoadNameText = FileRow(world, panel.Transform, "LoadName", Gap, tools.StepLoadName,
            ("Load", tools.LoadMap), ("Clear", tools.ClearMap));

        // The scroll buttons sit on the canvas itself, over the map, and not in the panel.
        var up = EditorWidgets.Button(world, canvas.Transform, "Scroll Up", "Up", () => tools.ScrollBy(MapEditorTools.PageStep));
        EditorWidgets.Place(up.GetComponent<RectTransform>()!, Vector2.One, new Vector2(-Gap, -Gap), new Vector2(110, 80));
        var down = EditorWidgets.Button(world, canvas.Transform, "Scroll Down", "Down", () => tools.ScrollBy(-MapEditorTools.PageStep));
        // Raised by the panel's height plus a gap, 296 in all, so the panel does not cover it.
        EditorWidgets.Place(down.GetComponent<RectTransform>()!, new Vector2(1, 0), new Vector2(-Gap, PanelHeight + Gap), new Vector2(110, 80));

        // The offsets go down from the top edge: -6, -46 and -86. The steps of 40 match the
        // single-line height, so the labels do not overlap.
        tools.ViewText = TopLabel(world, canvas.Transform, "View", -Gap);
        tools.MessageText = TopLabel(world, canvas.Transform, "Message", -Gap - 40);
        tools.ProblemsText = TopLabel(world, canvas.Transform, "Problems", -Gap - 80, new Vector2(580, 200), 20f);
        tools.ProblemsText.Alignment = TextAlignment.UpperLeft;
    }

    /// <summary>A row with a name picker ("&lt;", the name, "&gt;") and its action buttons.</summary>
    private static Text FileRow(World world, Transform panel, string name, float y, Action<int> step, params (string Label, Action Click)[] actions)
    {
        // With these widths the arrows stand at 6 and 438, the name at 72 and two actions at 504
        // and 610, so the row ends at 710.
        const float arrow = 60f, nameWidth = 360f, actionWidth = 100f;
        var x = Gap;
        Put(EditorWidgets.Button(world, panel, name + " Prev", "<", () => step(-1)), x, y, arrow);
        x += arrow + Gap;
        // Empty at first; the label is returned so that the tools can write the current name into
        // it.
        var label = EditorWidgets.Label(world, panel, name, "");
        label.Color = Color.White;
        EditorWidgets.Place(label.RectTransform, Vector2.Zero, new Vector2(x, y), new Vector2(nameWidth, RowHeight));
        x += nameWidth + Gap;
        Put(EditorWidgets.Button(world, panel, name + " Next", ">", () => step(1)), x, y, arrow);
        x += arrow + Gap;
        // Lays out as many actions as it is given but checks no limit, so each extra one makes the
        // row 106 wider.
        foreach (var (text, click) in actions)
        {
            Put(EditorWidgets.Button(world, panel, text, text, click), x, y, actionWidth);
            x += actionWidth + Gap;
        }
        return label;
    }

    /// <summary>
    /// The single-line form; Problems uses the longer overload for its taller box and smaller type.
    /// </summary>
    private static Text TopLabel(World world, Transform canvas, string name, float y) =>
        TopLabel(world, canvas, name, y, new Vector2(560, 40), 26f);

    private static Text TopLabel(World world, Transform canvas, string name, float y, Vector2 size, float fontSize)
    {
        var label = EditorWidgets.Label(world, canvas, name, "", fontSize);
        label.Alignment = TextAlignment.MiddleLeft;
        // Hangs from the top left corner, so y must be negative to land on the screen.
        EditorWidgets.Place(label.RectTransform, new Vector2(0, 1), new Vector2(Gap * 2, y), size);
        return label;
    }

    /// <summary>
    /// Positions a button from its parent's bottom left corner at the common row height, so callers
    /// choose only place and width.
    /// </summary>
    private static void Put(Button button, float x, float y, float width) =>
        EditorWidgets.Place(button.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(x, y), new Vector2(width, RowHeight));
}
