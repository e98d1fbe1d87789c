/*
 * Drives the editor's tool panel as an author would, with taps, presses, drags and keys, and
 * checks the tiles, items, names and view that result. A tap on a brush button picks the tool, and
 * a later press in the world uses it at the cell or point under the pointer. CellCentre and
 * ScreenOf turn map positions into screen points through the camera, so they must be computed
 * again after the view has scrolled.
 */
namespace Canopy.Game.Tests.Editor;

public class MapEditorToolsTests
{
    /// <summary>
    /// The column is an index from 0 to 3, not a cell x: ColumnX gives its place in the world, and
    /// half a unit is added to reach the middle of the row.
    /// </summary>
    private static Vector2 CellCentre(EditorScene scene, int column, float row) => scene.ScreenOf(WorldLayout.ColumnX[column], row + 0.5f);

    [Fact]
    public void Dragging_paints_the_chosen_layer_down_its_own_column_and_erase_takes_tiles_off()
    {
        using var scene = EditorScene.Open();
        scene.Game.Tap("Brush Tree 2");
        // Tapping the button only chooses the brush and must not paint through the panel.
        Assert.Equal(0, scene.TileCount());

        scene.Game.Press(CellCentre(scene, 2, 5));
        scene.Game.Drag(CellCentre(scene, 2, 8), frames: 3);
        scene.Game.Release();

        var layer = scene.Layer(2);
        Assert.Equal(4, layer.TileCount);
        // The stroke covers rows 5, 6, 7 and 8 without gaps, hence four tiles. Column index 2 is
        // cell x -1.
        for (var y = 5; y <= 8; y++) Assert.Same(scene.Editor.tiles[(int)TileType.Normal], layer.GetTile(new CellPos(-1, y)));

        // A tree layer keeps to its own column.
        scene.Game.Press(CellCentre(scene, 0, 5));
        scene.Game.Release();
        Assert.Equal(4, scene.TileCount());

        scene.Game.Tap("Erase");
        scene.Game.Press(CellCentre(scene, 2, 6));
        scene.Game.Release();
        Assert.False(layer.HasTile(new CellPos(-1, 6)));
        Assert.Equal(3, scene.TileCount());
    }

    [Theory]
    [InlineData("Brush Needle", WorldLayout.NeedleLayer, TileType.Niddle)]
    [InlineData("Brush Brk Dn", WorldLayout.BrokenLayer, TileType.Broken_Down)]
    [InlineData("Brush Brk Up", WorldLayout.BrokenLayer, TileType.Broken_Up)]
    public void The_needle_and_broken_brushes_paint_their_layer_on_any_tree(string brush, int layer, TileType tile)
    {
        using var scene = EditorScene.Open();
        scene.Game.Tap(brush);

        scene.Game.Press(CellCentre(scene, 3, 4));
        scene.Game.Release();
        scene.Game.Press(CellCentre(scene, 0, 7));
        scene.Game.Release();

        // Both presses paint, on columns 3 and 0, because these layers are not tied to one column
        // as a tree layer is.
        Assert.Same(scene.Editor.tiles[(int)tile], scene.Layer(layer).GetTile(new CellPos(WorldLayout.ColumnCell[3], 4)));
        Assert.Same(scene.Editor.tiles[(int)tile], scene.Layer(layer).GetTile(new CellPos(WorldLayout.ColumnCell[0], 7)));
        Assert.Equal(2, scene.TileCount());
    }

    [Fact]
    public void An_item_brush_places_one_item_per_click_on_a_tenth_grid_and_erase_removes_the_one_clicked()
    {
        using var scene = EditorScene.Open();
        scene.Game.Tap("Brush Banana");

        scene.Game.Press(scene.ScreenOf(0.03f, 4.26f));
        // The pointer moves on with the button held, yet only the press places an item; painting
        // tiles differs, as there a drag continues the stroke.
        scene.Game.Drag(scene.ScreenOf(0.03f, 6f), frames: 3);
        scene.Game.Release();

        var banana = Assert.Single(scene.Editor.PlacedItems());
        Assert.Equal(("Banana", ItemTemplates.BananaTag), (banana.Name, banana.Tag));
        // The press at (0.03, 4.26) is rounded to the nearest tenth, giving (0, 4.3).
        Assert.Equal(0f, banana.Transform.Position.X, 3);
        Assert.Equal(4.3f, banana.Transform.Position.Y, 3);

        scene.Game.Tap("Brush Hedgehog");
        scene.Game.Press(scene.ScreenOf(1.5f, 9f));
        scene.Game.Release();
        Assert.Equal(2, scene.Editor.PlacedItems().Count);

        scene.Game.Tap("Erase");
        // The click is about 0.22 units from the banana at (0, 4.3), near enough to hit it and far
        // from the hedgehog.
        scene.Game.Press(scene.ScreenOf(0.2f, 4.4f));
        scene.Game.Release();
        Assert.Equal("Hedgehog", Assert.Single(scene.Editor.PlacedItems()).Name);
        // This point is 3.5 units from the hedgehog, so erasing here must remove nothing.
        scene.Game.Press(scene.ScreenOf(-2f, 9f));
        scene.Game.Release();
        Assert.Single(scene.Editor.PlacedItems());
    }

    [Fact]
    public void A_press_on_the_tool_panel_never_paints_the_world_behind_it()
    {
        using var scene = EditorScene.Open();
        var panelTop = scene.World.UI.FindByName("ToolPanel")!.GetComponent<RectTransform>()!.Rect.YMax;
        var row = -2;
        // Confirms that the row really lies behind the panel; otherwise the test would prove
        // nothing.
        Assert.True(CellCentre(scene, 0, row).Y < panelTop);

        scene.Game.Press(CellCentre(scene, 0, row));
        // The drag leaves the panel for open cells, and still nothing is painted: where the press
        // began decides for the whole stroke.
        scene.Game.Drag(CellCentre(scene, 0, 6), frames: 4);
        scene.Game.Release();

        Assert.Equal(0, scene.TileCount());
    }

    [Fact]
    public void The_panel_saves_and_loads_the_chosen_names_and_a_load_makes_the_loaded_map_the_one_saved()
    {
        using var scene = EditorScene.Open();
        scene.SetTile(0, 0, 3, TileType.Normal);

        scene.Game.Tap("Save");
        Assert.True(File.Exists(scene.FilePath("Map_New")));
        scene.Game.Tap("SaveName Next");
        Assert.Equal("Map_Easy1", scene.Editor.jsonSaveName);
        Assert.Equal("Save as Map_Easy1", scene.World.UI.FindByName("SaveName")!.GetComponent<Text>()!.Value);
        scene.SetTile(1, 1, 9, TileType.Normal);
        scene.Game.Tap("Save");
        // The tile from before the first save is still in the scene, so this file holds both
        // tiles.
        Assert.Equal(2, scene.ReadRecords("Map_Easy1").Length);

        scene.Game.Tap("Clear");
        Assert.Equal(0, scene.TileCount());
        scene.Game.Tap("LoadName Prev");
        scene.Game.Tap("LoadName Next");
        scene.Game.Tap("LoadName Next");
        Assert.Equal("Map_Easy1", scene.Editor.jsonLoadName);
        // Moves the save name off Map_Easy1, so that finding it there again after the load shows
        // that the load set it.
        scene.Game.Tap("SaveName Prev");
        scene.Game.Tap("Load");

        Assert.Equal(2, scene.TileCount());
        Assert.Equal("Map_Easy1", scene.Editor.jsonSaveName);
        Assert.Equal("Loaded maps/Map_Easy1.json", scene.World.UI.FindByName("Message")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Keys_and_buttons_scroll_the_view_up_the_map_and_never_below_its_bottom()
    {
        using var scene = EditorScene.Open();
        var camera = scene.Camera.Transform;
        var start = camera.Position.Y;

        scene.World.Input.SetKey(Key.W, true);
        scene.Game.RunSeconds(0.5f);
        scene.World.Input.SetKey(Key.W, false);
        scene.Game.RunFrames(1);
        // Half a second moves the view 6 units, which is 12 units a second; the full second on the
        // Up key then adds 12 to make 18.
        Assert.Equal(start + 6f, camera.Position.Y, 1);

        scene.World.Input.SetKey(Key.Up, true);
        scene.Game.RunSeconds(1);
        scene.World.Input.SetKey(Key.Up, false);
        scene.Game.RunFrames(1);
        Assert.Equal(start + 18f, camera.Position.Y, 1);

        scene.Game.Tap("Scroll Down");
        Assert.Equal(start + 18f - MapEditorTools.PageStep, camera.Position.Y, 1);
        scene.Game.Tap("Scroll Up");
        Assert.Equal(start + 18f, camera.Position.Y, 1);

        scene.World.Input.SetKey(Key.S, true);
        // Three seconds at that speed would be 36 units, twice the height climbed, so the view
        // must stop at its lower limit.
        scene.Game.RunSeconds(3);
        scene.World.Input.SetKey(Key.S, false);
        scene.Game.RunFrames(1);
        Assert.Equal(MapEditorTools.LowestViewY, camera.Position.Y);
        scene.Game.Tap("Scroll Down");
        Assert.Equal(MapEditorTools.LowestViewY, camera.Position.Y);

        // Up the map, a click still lands in the cell under the pointer.
        scene.Game.Tap("Scroll Up");
        scene.Game.Tap("Scroll Up");
        scene.Game.Tap("Brush Tree 1");
        // Row 20 is in view only after the two pages up, so this checks that the pointer is mapped
        // through the moved camera.
        scene.Game.Press(CellCentre(scene, 1, 20));
        scene.Game.Release();
        Assert.True(scene.Layer(1).HasTile(new CellPos(1, 20)));
        Assert.Equal("Rows 11 to 29", scene.World.UI.FindByName("View")!.GetComponent<Text>()!.Value);
    }
}
