/*
 * Covers what the map editor writes to and reads from its JSON files: which objects and tiles
 * become records, in what order, and what happens to damaged, missing or out-of-range input. Most
 * tests lay out a scene through EditorScene, save it, and compare the records read back from the
 * data folder. Tests of bad input write the file by hand before loading it. Some go through the
 * panel's buttons instead of calling the editor, because the panel's message is part of what they
 * check.
 */
namespace Canopy.Game.Tests.Editor;

public class MapEditorFileTests
{
    /// <summary>
    /// Turns a record into a tuple that compares by value. A record without a tile base, such as an
    /// item, gets -1 as its last number.
    /// </summary>
    private static (PrefabType, Vector3, TileType, int, int) Values(Map m) => (m.Type, m.Position, m.TileType, m.MapIndex, m.TileBase?.instanceID ?? -1);

    /// <summary>
    /// Places 3 items and 10 + 4 + 1 + 2 = 17 tiles, so a full save holds 20 records. The tests
    /// below rely on these three counts.
    /// </summary>
    private static void LayOutAMap(EditorScene scene)
    {
        scene.Editor.PlaceItem(PrefabType.Banana, new Vector3(0.2f, 3.5f, 0));
        scene.Editor.PlaceItem(PrefabType.Hedgehog, new Vector3(-0.9f, 8, 0));
        scene.Editor.PlaceItem(PrefabType.Fever, new Vector3(2.7f, 12.3f, 0));
        for (var y = 0; y < 10; y++) scene.SetTile(0, 0, y, TileType.Normal);
        for (var y = 3; y < 7; y++) scene.SetTile(2, -1, y, TileType.Normal);
        scene.SetTile(WorldLayout.NeedleLayer, 1, 5, TileType.Niddle);
        scene.SetTile(WorldLayout.BrokenLayer, 2, 7, TileType.Broken_Up);
        scene.SetTile(WorldLayout.BrokenLayer, 0, 10, TileType.Broken_Down);
    }

    [Fact]
    public void A_saved_map_loaded_and_saved_again_gives_the_same_records()
    {
        using var scene = EditorScene.Open();
        LayOutAMap(scene);

        var first = scene.SaveAs("First");
        Assert.True(scene.LoadFrom("First"));
        Assert.Equal(3, scene.Editor.PlacedItems().Count);
        Assert.Equal(17, scene.TileCount());
        var second = scene.SaveAs("Second");

        Assert.Equal(20, first.Length);
        // The sequences are compared in order, so the round trip must keep the order of the
        // records as well as their values.
        Assert.Equal(first.Select(Values), second.Select(Values));
        Assert.Contains(first, m => Values(m) == (PrefabType.Banana, new Vector3(0.2f, 3.5f, 0), TileType.Normal, 0, -1));
        Assert.Contains(first, m => Values(m) == (PrefabType.None, new Vector3(2, 7, 0), TileType.Broken_Up, 5, 4));
        Assert.Contains(first, m => Values(m) == (PrefabType.None, new Vector3(1, 5, 0), TileType.Niddle, 4, 2));
    }

    [Fact]
    public void Save_Load_and_Clear_say_so_in_the_log_and_Load_clears_once_the_file_has_parsed()
    {
        using var scene = EditorScene.Open();
        LayOutAMap(scene);
        scene.SaveAs("Logged");
        Assert.Equal(1, scene.Game.Log.Count("Saved"));
        // Drops the messages from the layout and the save, so the counts below start with the
        // load.
        scene.Game.Log.Clear();

        scene.LoadFrom("Logged");

        var messages = scene.Game.Log.Entries.Select(e => e.Message).ToList();
        // Loaded comes before Cleared because the old content goes only after the file has parsed;
        // a file that fails to parse therefore costs the author nothing.
        Assert.Equal(new[] { "Loaded", "Cleared" }, messages.Where(m => m is "Loaded" or "Cleared"));
        Assert.Equal(3, scene.Editor.PlacedItems().Count);
        Assert.Equal(17, scene.TileCount());

        scene.Editor.Clear();
        scene.Game.RunFrames(1);
        // One Cleared comes from the load above and one from this direct call.
        Assert.Equal(2, scene.Game.Log.Count("Cleared"));
        Assert.Equal(0, scene.TileCount());
        Assert.Equal(0, scene.Editor.prefabMap!.Transform.ChildCount);
    }

    [Fact]
    public void Only_objects_with_an_item_tag_and_a_template_name_are_saved_wherever_they_hang_under_the_item_parent()
    {
        using var scene = EditorScene.Open();
        var parent = scene.Editor.prefabMap!.Transform;
        var banana = scene.Editor.PlaceItem(PrefabType.Banana, new Vector3(0, 2, 0))!;
        // Has an item tag but no template name, so it must not be saved.
        var stray = scene.World.CreateObject("Stray", parent);
        stray.Tag = ItemTemplates.ItemTag;
        // The opposite case: a template name without an item tag, also left out.
        scene.World.CreateObject("Magnet", parent).Tag = "Untagged";
        // Carries the banana tag yet is saved as a Shield: the tag only admits the object, while
        // the name decides its type.
        var retagged = scene.World.CreateObject("Shield", parent);
        retagged.Tag = ItemTemplates.BananaTag;
        retagged.Transform.Position = new Vector3(1, 4, 0);
        var nested = scene.Editor.PlaceItem(PrefabType.SpeedUp, new Vector3(-1, 6, 0))!;
        // Hanging the item under the banana moves it ahead of the Shield in the saved order, as
        // children follow their parent directly. Its record must still read (-1, 6, 0).
        nested.Transform.SetParent(banana.Transform);

        var records = scene.SaveAs("Tagged");

        Assert.Equal(
            new[] { (PrefabType.Banana, new Vector3(0, 2, 0)), (PrefabType.SpeedUp, new Vector3(-1, 6, 0)), (PrefabType.Shield, new Vector3(1, 4, 0)) },
            records.Select(r => (r.Type, r.Position)));
    }

    /// <summary>
    /// The rows name their asset in words because the editor's tiles exist only once a scene is
    /// open; the test turns the words into a tile.
    /// </summary>
    public static TheoryData<string, TileType> BrokenTiles => new()
    {
        { "the editor's Broken_Up tile", TileType.Broken_Up },
        { "another tile named Broken_Up", TileType.Broken_Up },
        { "the editor's Broken_Down tile", TileType.Broken_Down },
        { "the spot tile", TileType.Broken_Down },
    };

    [Theory]
    [MemberData(nameof(BrokenTiles))]
    public void A_broken_branch_is_saved_as_Broken_Up_exactly_when_its_asset_is_named_like_the_Broken_Up_tile(string tile, TileType saved)
    {
        using var scene = EditorScene.Open();
        // The second case pairs the name Broken_Up with the broken_down picture, which shows that
        // the name decides and not the picture or the identity of the asset. The spot tile has
        // another name and so is saved as Broken_Down.
        TileBase asset = tile switch
        {
            "the editor's Broken_Up tile" => scene.Editor.tiles[(int)TileType.Broken_Up]!,
            "another tile named Broken_Up" => new Tile("Broken_Up", "tree/broken_down"),
            "the editor's Broken_Down tile" => scene.Editor.tiles[(int)TileType.Broken_Down]!,
            _ => GameTiles.Spot(scene.World),
        };
        scene.Layer(WorldLayout.BrokenLayer).SetTile(new CellPos(1, 9), asset);

        var record = Assert.Single(scene.SaveAs("Broken"));

        Assert.Equal((saved, WorldLayout.BrokenLayer, new Vector3(1, 9, 0)), (record.TileType, record.MapIndex, record.Position));
    }

    [Fact]
    public void Items_come_first_in_hierarchy_order_then_tiles_by_layer_column_and_row()
    {
        using var scene = EditorScene.Open();
        // The tiles are set out of order on purpose, so that a save in order of placement would
        // fail.
        scene.SetTile(WorldLayout.NeedleLayer, 1, 2, TileType.Niddle);
        scene.SetTile(1, 1, 7, TileType.Normal);
        scene.SetTile(0, 0, 9, TileType.Normal);
        scene.SetTile(WorldLayout.NeedleLayer, 0, 8, TileType.Niddle);
        scene.SetTile(1, 1, 3, TileType.Normal);
        scene.SetTile(0, 0, 1, TileType.Normal);
        scene.SetTile(WorldLayout.NeedleLayer, 1, 1, TileType.Niddle);
        var magnet = scene.Editor.PlaceItem(PrefabType.Magnet, new Vector3(0, 5, 0))!;
        scene.Editor.PlaceItem(PrefabType.Banana, new Vector3(0, 1, 0));
        // The magnet was placed first but now hangs last, so the banana must lead: hierarchy order
        // counts, not order of creation.
        magnet.Transform.SetAsLastSibling();

        var records = scene.SaveAs("Ordered");

        Assert.Equal(new[] { PrefabType.Banana, PrefabType.Magnet }, records.Take(2).Select(r => r.Type));
        // Column ranks before row: on layer 4, row 8 of column 0 comes ahead of row 1 of column 1.
        Assert.Equal(
            new[] { (0, 0f, 1f), (0, 0f, 9f), (1, 1f, 3f), (1, 1f, 7f), (4, 0f, 8f), (4, 1f, 1f), (4, 1f, 2f) },
            records.Skip(2).Select(r => (r.MapIndex, r.Position.X, r.Position.Y)));
    }

    /// <summary>
    /// Null content means that no file is written, so the load finds neither a saved nor a shipped
    /// map. The last row is valid JSON of the wrong shape, which must be refused like broken text.
    /// </summary>
    public static TheoryData<string, string?, string> BadFiles => new()
    {
        { "Map_Nowhere", null, "no shipped map of that name" },
        { "Map_Easy1", "{ \"Items\": [ {", "does not parse" },
        { "Map_Easy1", "", "does not parse" },
        { "Map_Easy1", "{ \"Items\": 7 }", "does not parse" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_load_that_fails_keeps_the_scene_and_the_save_name_and_says_why_in_the_panel_and_the_log(string name, string? content, string reason)
    {
        using var scene = EditorScene.Open();
        LayOutAMap(scene);
        if (content != null)
        {
            // Nothing has been saved yet in this scene, so the folder may not exist.
            Directory.CreateDirectory(Path.GetDirectoryName(scene.FilePath(name))!);
            File.WriteAllText(scene.FilePath(name), content);
        }
        scene.Editor.jsonLoadName = name;

        scene.Game.Tap("Load");

        // Exactly one error is allowed, so a failed load must not be reported twice.
        var error = Assert.Single(scene.Game.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"maps/{name}.json", error.Message);
        Assert.Contains(reason, error.Message);
        var message = scene.World.UI.FindByName("Message")!.GetComponent<Text>()!.Value;
        Assert.StartsWith($"Not loaded: maps/{name}.json: ", message);
        Assert.Contains(reason, message);
        Assert.Equal(3, scene.Editor.PlacedItems().Count);
        Assert.Equal(17, scene.TileCount());
        // A successful load would have changed this to the loaded name, and the next save would
        // then overwrite the damaged file.
        Assert.Equal("Map_New", scene.Editor.jsonSaveName);

        // The next save goes where it went before; the damaged file stays as it was.
        scene.Game.Tap("Save");
        Assert.Equal(20, scene.ReadRecords("Map_New").Length);
        // For the missing map this also checks that neither the failed load nor the save created a
        // file under its name.
        Assert.Equal(content != null, File.Exists(scene.FilePath(name)));
        if (content != null) Assert.Equal(content, File.ReadAllText(scene.FilePath(name)));
        Assert.Same(scene.Editor, MapEditor.instance);
    }

    [Fact]
    public void A_shipped_map_opens_in_the_editor_and_saves_to_the_data_folder_only()
    {
        using var scene = EditorScene.Open();
        // The shipped maps are read from beside the test binaries, apart from the data folder the
        // editor saves to.
        var shippedPath = Path.Combine(AppContext.BaseDirectory, MapNames.Resource("Map_Stage3_2") + ".json");
        var shippedText = File.ReadAllText(shippedPath);
        var shipped = JsonHelper.FromJson<Map>(shippedText);
        scene.Editor.jsonLoadName = "Map_Stage3_2";

        scene.Game.Tap("Load");

        Assert.Equal("Loaded world/maps/Map_Stage3_2 (shipped)", scene.World.UI.FindByName("Message")!.GetComponent<Text>()!.Value);
        Assert.Equal("The validator finds no problem.", scene.World.UI.FindByName("Problems")!.GetComponent<Text>()!.Value);
        Assert.Equal(shipped.Count(r => r.IsTile), scene.TileCount());
        Assert.Equal(shipped.Count(r => !r.IsTile), scene.Editor.PlacedItems().Count);
        Assert.Equal("Map_Stage3_2", scene.Editor.jsonSaveName);

        scene.Game.Tap("Save");

        // Unlike Values, this leaves the tile base out of the comparison.
        static (PrefabType, Vector3, TileType, int) Kept(Map m) => (m.Type, m.Position, m.TileType, m.MapIndex);
        // Both sides are sorted by their text because the editor saves in its own order, which the
        // shipped file need not share.
        Assert.Equal(shipped.Select(Kept).OrderBy(v => v.ToString()), scene.ReadRecords("Map_Stage3_2").Select(Kept).OrderBy(v => v.ToString()));
        Assert.Equal(shippedText, File.ReadAllText(shippedPath));
    }

    [Fact]
    public void Records_beyond_the_loaders_coordinate_range_are_skipped_so_a_save_stays_quick()
    {
        using var scene = EditorScene.Open();
        // The first and third records are in range. The magnet at x = 1,000,000 and the tile at
        // (-100000, 100000) are not, which gives the 2 in the log message and the 2 records saved
        // again.
        var records = new[]
        {
            new Map(PrefabType.Banana, new Vector3(0.2f, 4.5f, 0)),
            new Map(PrefabType.Magnet, new Vector3(1e6f, 5, 0)),
            new Map(new Vector3(0, 4, 0), null, 0, TileType.Normal),
            new Map(new Vector3(-100000, 100000, 0), null, 2, TileType.Normal),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(scene.FilePath("Far"))!);
        File.WriteAllText(scene.FilePath("Far"), JsonHelper.ToJson(records));

        Assert.True(scene.LoadFrom("Far"));

        Assert.Equal(1, scene.TileCount());
        Assert.Single(scene.Editor.PlacedItems());
        Assert.True(scene.Game.Log.Contains("2 record(s)"));
        Assert.Equal(2, scene.SaveAs("Near").Length);

        // The view, and with it the brush, stops short of the range too.
        scene.Camera.Transform.Position = new Vector3(0, MapEditorTools.HighestViewY - 1, -10);
        scene.Game.Tap("Scroll Up");
        Assert.Equal(MapEditorTools.HighestViewY, scene.Camera.Transform.Position.Y);
        // An item at MaxCoordinate itself is already refused, and PlaceItem reports that with
        // null.
        Assert.Null(scene.Editor.PlaceItem(PrefabType.Banana, new Vector3(0, MapFiles.MaxCoordinate, 0)));
    }

    [Fact]
    public void Records_that_name_no_item_layer_or_tile_are_skipped_and_the_rest_are_placed()
    {
        using var scene = EditorScene.Open();
        // Three records are unusable: item type 9, layer 12 and tile type 8. The Hedgehog and the
        // last tile must survive them.
        var records = new[]
        {
            new Map((PrefabType)9, new Vector3(0, 1, 0)),
            new Map(PrefabType.Hedgehog, new Vector3(0.5f, 2.25f, 0)),
            new Map(new Vector3(0, 3, 0), null, 12, TileType.Normal),
            new Map(new Vector3(0, 4, 0), null, 0, (TileType)8),
            new Map(new Vector3(1.7f, 5.2f, 0), null, 1, TileType.Normal),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(scene.FilePath("Odd"))!);
        File.WriteAllText(scene.FilePath("Odd"), JsonHelper.ToJson(records));

        Assert.True(scene.LoadFrom("Odd"));

        var item = Assert.Single(scene.Editor.PlacedItems());
        Assert.Equal(("Hedgehog", ItemTemplates.HedgehogTag, new Vector3(0.5f, 2.25f, 0)), (item.Name, item.Tag, item.Transform.Position));
        // The tile's position (1.7, 5.2) lands in cell (1, 5): the fraction is dropped, not
        // rounded to 2. The item above keeps its fractions.
        Assert.True(scene.Layer(1).HasTile(new CellPos(1, 5)));
        Assert.Equal(1, scene.TileCount());
        Assert.True(scene.Game.Log.Contains("3 record(s)"));
    }

    [Fact]
    public void An_empty_map_is_a_valid_file()
    {
        using var scene = EditorScene.Open();
        Assert.Empty(scene.SaveAs("Empty"));
        // Even without records the file holds the Items property, which lets it load again as a
        // valid map.
        Assert.Contains("\"Items\"", File.ReadAllText(scene.FilePath("Empty")));

        LayOutAMap(scene);
        // Loading an empty map counts as a success and still replaces the scene, so the 17 tiles
        // and 3 items laid out above must go.
        Assert.True(scene.LoadFrom("Empty"));

        Assert.Equal(0, scene.TileCount());
        Assert.Empty(scene.Editor.PlacedItems());
        Assert.DoesNotContain(scene.Game.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
