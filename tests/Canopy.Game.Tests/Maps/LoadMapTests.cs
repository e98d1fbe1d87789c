/*
 * Exercises LoadMap directly: placing a map's items and tiles at a height, counting its tree
 * tiles, and clearing below a height or altogether. Tests write small maps to a MapFixture, start
 * a MapScene and pass the manager's pools, prefabs and layers to the static methods. Results are
 * read straight after each call, without running frames. The clearing tests also follow items back
 * into their pools, because what one load places and a clearing takes away is used again by the
 * next load.
 */
namespace Canopy.Game.Tests.Maps;

public class LoadMapTests
{
    /// <summary>
    /// Goes round the manager's own building of a run, so the scene holds just what this one map
    /// places.
    /// </summary>
    private static void Load(MapScene scene, string name, float getY)
    {
        var m = scene.Manager;
        LoadMap.MapLoad(m.Item_Pool, m.Tile_Prefab, m.Tile_Pool, m.Base_Pool, getY, name);
    }

    /// <summary>
    /// Tiles use only the whole part of the height. For 24.75 the needle at 3.9 lands in row
    /// floor(3.9 + 24) = 27, beside the trunk tile from row 3; adding the full 24.75 would give
    /// 28.65 and put it in row 28.
    /// </summary>
    [Theory]
    [InlineData(11f, 14)]
    [InlineData(24.75f, 27)]
    [InlineData(0f, 3)]
    public void A_map_lands_with_its_bottom_at_the_height_items_shifted_right_and_tiles_whole_cells_up(float getY, int tileRow)
    {
        using var files = new MapFixture().Write("Map_Probe", new[]
        {
            MapRecords.Item(PrefabType.Banana, 1.0f, 3.5f),
            new Map(new Vector3(0, 3, 0), null, 0, TileType.Normal),
            new Map(new Vector3(0.7f, 3.9f, 0), null, WorldLayout.NeedleLayer, TileType.Niddle),
        });
        using var scene = MapScene.Start(files);

        Load(scene, "Map_Probe", getY);

        var banana = Assert.Single(scene.ActiveItems());
        Assert.Equal(ItemTemplates.BananaTag, banana.Tag);
        // Items move 0.2 to the right, from 1.0 to 1.2, and unlike tiles keep the fraction of the
        // height: 3.5 + 24.75 = 28.25.
        Assert.Equal(1.2f, banana.Transform.Position.X, 4);
        Assert.Equal(3.5f + getY, banana.Transform.Position.Y, 4);
        Assert.Same(scene.ItemParent.Transform, banana.Transform.Parent);
        Assert.Same(scene.Manager.Base_Pool[(int)TileType.Normal], scene.Layer(0).GetTile(new CellPos(0, tileRow)));
        // The needle shares the trunk's cell but lies on its own layer, so layer 0 holds one tile.
        Assert.Equal(1, scene.Layer(0).TileCount);
        // Each axis is floored after the whole-cell height is added.
        Assert.Same(scene.Manager.Base_Pool[(int)TileType.Niddle], scene.Layer(WorldLayout.NeedleLayer).GetTile(new CellPos(0, tileRow)));
    }

    [Fact]
    public void Counting_tree_tiles_fills_the_measuring_layers_at_no_height_and_skips_items_needles_and_branches()
    {
        // The end row of a trunk is exclusive: 0 to 12 gives 12 tiles and 30 to 37 gives 7. The
        // needle, the broken branch and the item must add nothing to these counts.
        using var files = new MapFixture().Write("Map_Count", MapRecords.Trunk(0, 0, 12)
            .Concat(MapRecords.Trunk(2, 30, 37))
            .Append(MapRecords.Needle(0, 4))
            .Append(MapRecords.Broken(1, 5))
            .Append(MapRecords.Item(PrefabType.Fever, 0, 8)));
        using var scene = MapScene.Start(files);
        var measuring = scene.Manager.OneLineTile;

        var counts = LoadMap.OneLineTile(measuring, scene.Manager.Base_Pool, "Map_Count");

        Assert.Equal(new[] { 12, 0, 7, 0 }, counts);
        Assert.Equal(7, measuring[2]!.TileCount);
        // The row is the record's own 30 with no height added, while the column number is turned
        // into a cell through ColumnCell.
        Assert.True(measuring[2]!.HasTile(new CellPos(WorldLayout.ColumnCell[2], 30)));
        Assert.Equal(0, measuring[3]!.TileCount);
        // Counting writes to the measuring layers only; the layers and items of the run must stay
        // untouched.
        Assert.Equal(0, scene.TileCount());
        Assert.Empty(scene.ActiveItems());
    }

    [Fact]
    public void Clearing_below_a_height_takes_items_at_or_below_it_and_rows_0_to_it_within_columns_minus_10_to_10()
    {
        // With a limit of 30 the banana lies exactly on it and goes, the magnet at 29 goes, and
        // the hedgehog at 30.5 stays.
        using var files = new MapFixture().Write("Map_Rows", new[]
        {
            MapRecords.Item(PrefabType.Banana, 0, 30f),
            MapRecords.Item(PrefabType.Hedgehog, 0, 30.5f),
            MapRecords.Item(PrefabType.Magnet, 0, 29f),
        });
        using var scene = MapScene.Start(files);
        Load(scene, "Map_Rows", 0);
        var trunk = scene.Manager.Base_Pool[0]!;
        var layer = scene.Layer(1);
        // The first three cells lie inside the cleared area, two of them on its corners, which
        // shows that the bounds are inclusive. The other four each lie one cell outside, one past
        // each edge.
        foreach (var cell in new[] { (-10, 0), (10, 30), (0, 15), (-11, 5), (11, 5), (0, 31), (0, -1) })
            layer.SetTile(new CellPos(cell.Item1, cell.Item2), trunk);
        // This shares the items' parent and lies well below the limit, but it is no map item, so
        // both kinds of clearing must leave it active.
        var scenery = scene.World.CreateObject("Cloud", scene.ItemParent.Transform);
        scenery.Tag = "Scenery";
        scenery.Transform.Position = new Vector3(0, 5, 0);

        LoadMap.ClearTile(scene.ItemParent, scene.Manager.Tile_Pool, 30f);

        var left = Assert.Single(scene.ActiveItems());
        Assert.Equal(ItemTemplates.HedgehogTag, left.Tag);
        Assert.True(scenery.ActiveSelf);
        var kept = new List<CellPos>();
        layer.GetUsedCells(kept);
        // Both sides are sorted by their text so that the order in which the layer lists its cells
        // does not matter.
        Assert.Equal(new[] { new CellPos(-11, 5), new CellPos(11, 5), new CellPos(0, 31), new CellPos(0, -1) }.OrderBy(c => c.ToString()), kept.OrderBy(c => c.ToString()));

        // Clearing everything has no bounds: it also takes the tiles at columns -11 and 11 and at
        // rows -1 and 31 that the call above left.
        LoadMap.ClearAllTile(scene.ItemParent, scene.Manager.Tile_Pool);

        Assert.Empty(scene.ActiveItems());
        Assert.Equal(0, scene.TileCount());
        Assert.True(scenery.ActiveSelf);
    }

    [Fact]
    public void Clearing_below_a_height_or_everything_resets_the_cleared_hedgehogs_and_bananas_only()
    {
        using var files = new MapFixture().Write("Map_Kinds", new[]
        {
            MapRecords.Item(PrefabType.Banana, 0, 2f),
            MapRecords.Item(PrefabType.Hedgehog, 0, 3f),
            MapRecords.Item(PrefabType.Shield, 0, 4f),
            MapRecords.Item(PrefabType.Banana, 0, 50f),
        });
        using var scene = MapScene.Start(files);
        Load(scene, "Map_Kinds", 0);
        // The probes are kept by object because a cleared item is no longer among the active ones,
        // and its count must still be read.
        var probes = scene.ActiveItems().ToDictionary(go => go, go => go.AddComponent<ResetProbe>());

        LoadMap.ClearTile(scene.ItemParent, scene.Manager.Tile_Pool, 10f);

        Assert.Equal(1, probes.Single(p => p.Key.Tag == ItemTemplates.BananaTag && p.Key.Transform.Position.Y < 10).Value.Resets);
        Assert.Equal(1, probes.Single(p => p.Key.Tag == ItemTemplates.HedgehogTag).Value.Resets);
        // The shield at height 4 is cleared as well, but it carries the general item tag and must
        // not be reset.
        Assert.Equal(0, probes.Single(p => p.Key.Tag == ItemTemplates.ItemTag).Value.Resets);
        var high = probes.Single(p => p.Key.Transform.Position.Y > 10);
        Assert.True(high.Key.ActiveSelf);

        // A hedgehog or banana laid again after a full reset must start fresh, as after any clearing.
        LoadMap.ClearAllTile(scene.ItemParent, scene.Manager.Tile_Pool);

        Assert.False(high.Key.ActiveSelf);
        // The banana at 50 was above the first limit, so its single reset comes from the full
        // clearing.
        Assert.Equal(1, high.Value.Resets);
        Assert.Equal(0, probes.Single(p => p.Key.Tag == ItemTemplates.ItemTag).Value.Resets);
    }

    [Fact]
    public void Items_of_several_kinds_under_one_parent_come_back_from_their_own_pool_only()
    {
        // Two bananas make one pool serve two items at once. Each item's height is its index in
        // the list, which lets the loop below work out the kind expected at each place.
        var kinds = new[] { PrefabType.Banana, PrefabType.Magnet, PrefabType.Hedgehog, PrefabType.Banana, PrefabType.SpeedUp };
        var reversed = kinds.Reverse().ToArray();
        using var files = new MapFixture()
            .Write("Map_A", kinds.Select((k, i) => MapRecords.Item(k, 0, i)))
            .Write("Map_B", reversed.Select((k, i) => MapRecords.Item(k, 0, i)));
        using var scene = MapScene.Start(files);
        Load(scene, "Map_A", 0);
        var first = scene.ActiveItems().ToHashSet();

        // Map_A is loaded first, then B, A, B, A, so the order flips on every load and an item
        // handed out from the wrong pool would show up under the wrong kind.
        for (var round = 0; round < 4; round++)
        {
            LoadMap.ClearAllTile(scene.ItemParent, scene.Manager.Tile_Pool);
            var order = round % 2 == 0 ? reversed : kinds;
            Load(scene, round % 2 == 0 ? "Map_B" : "Map_A", 100);

            var items = scene.ActiveItems();
            Assert.Equal(kinds.Length, items.Count);
            foreach (var go in items)
            {
                // Taking off the load height of 100 gives the index again: a banana from Map_A at
                // 103 is number 3 in kinds.
                var kind = order[(int)MathF.Round(go.Transform.Position.Y - 100)];
                Assert.Equal(kind.ToString(), go.Name);
                Assert.Equal(ItemTemplates.TagOf(kind), go.Tag);
            }
            // All items must be among the objects of the first load, and the unchanged child count
            // shows that no further ones were made.
            Assert.Subset(first, items.ToHashSet());
            Assert.Equal(kinds.Length, scene.ItemParent.Transform.ChildCount);
        }
    }

    /// <summary>
    /// The last case is well-formed JSON of the wrong shape, an array of numbers, and is reported
    /// with the same reason as a cut-off file.
    /// </summary>
    [Theory]
    [InlineData(null, "no such file")]
    [InlineData("{ \"Items\": [ { \"Position\": ", "does not parse")]
    [InlineData("[1, 2, 3]", "does not parse")]
    public void A_missing_or_malformed_map_is_logged_by_name_and_reason_and_places_nothing(string? text, string reason)
    {
        using var files = new MapFixture();
        if (text != null) files.WriteText("Map_Bad", text);
        using var scene = MapScene.Start(files);

        Load(scene, "Map_Bad", 11);
        // Counting reads the same bad file by its own route and must return four zeros instead of
        // failing.
        var counts = LoadMap.OneLineTile(scene.Manager.OneLineTile, scene.Manager.Base_Pool, "Map_Bad");

        Assert.Equal(new int[4], counts);
        Assert.Equal(0, scene.TileCount());
        Assert.Empty(scene.ActiveItems());
        Assert.Contains(scene.Game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("world/maps/Map_Bad", StringComparison.Ordinal) && e.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void Records_naming_no_layer_tile_or_item_kind_are_skipped_and_reported_while_the_rest_is_placed()
    {
        // Layer 9, tile type 7 and item kind 12 do not exist, so three of the four records are
        // skipped. The good one comes last, which shows that a bad record does not stop the
        // loading.
        using var files = new MapFixture().Write("Map_Odd", new[]
        {
            new Map(new Vector3(0, 1, 0), null, 9, TileType.Normal),
            new Map(new Vector3(0, 2, 0), null, 0, (TileType)7),
            MapRecords.Item((PrefabType)12, 0, 3),
            new Map(new Vector3(0, 4, 0), null, 0, TileType.Normal),
        });
        using var scene = MapScene.Start(files);

        Load(scene, "Map_Odd", 0);

        Assert.Equal(1, scene.TileCount());
        Assert.True(scene.HasTrunk(0, 4));
        Assert.True(scene.Game.Log.Contains("3 of 4 records"));
    }

    /// <summary>Stands in for the state a hedgehog or a banana keeps between uses.</summary>
    private sealed class ResetProbe : Component, IPooledItem
    {
        public int Resets { get; private set; }

        /// <summary>
        /// Clearing reaches this through IPooledItem, so the count shows how often the item was
        /// reset on its way back to the pool.
        /// </summary>
        public void Reset() => Resets++;
    }
}
