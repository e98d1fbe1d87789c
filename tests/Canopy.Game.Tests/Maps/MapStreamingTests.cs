/*
 * Runs the map manager in the real game scene and checks how maps are stacked, streamed in and
 * cleared away below the player. Most tests write map files with MapFixture, start a MapScene, lay
 * the three starting maps with Reset and then stream more on top. The expected rows come from
 * stacking: the first map starts at row 11 and each next one at the top of the map before. Forest
 * gives the same records for a name each time, so tests can call it again to work out counts and
 * bounds.
 */
namespace Canopy.Game.Tests.Maps;

public class MapStreamingTests
{
    private static IEnumerable<Map> Pair(int height, params Map[] more) =>
        MapRecords.Trunk(0, 0, height).Concat(MapRecords.Trunk(1, 0, height)).Concat(more);

    /// <summary>
    /// The height runs from 120 to 150, as NameSeed is never negative and the remainder is 0 to 30.
    /// The random seed is the name's length, so equally long names share a seed but may differ in
    /// height.
    /// </summary>
    private static IEnumerable<Map> Forest(string name) => MapRecords.Forest(120 + MapRecords.NameSeed(name) % 31, name.Length);

    [Fact]
    public void A_streamed_map_goes_on_top_and_a_second_call_while_it_is_built_is_dropped()
    {
        using var files = new MapFixture().WriteEndless(_ => Pair(120)).Write("Map_Next", Pair(140)).Write("Map_Other", Pair(90));
        using var scene = MapScene.Start(files);
        scene.Reset(infinite: true);
        var m = scene.Manager;

        m.AddTileMap("Map_Next");
        Assert.True(m.isCreate);
        Assert.False(m.isRandom);
        // This call comes while isCreate is still true, so Map_Other must leave no trace in the
        // heights or names below.
        m.AddTileMap("Map_Other");
        scene.Game.RunUntil(() => !m.isCreate, 1200, "the streamed map");

        // Three starting maps of 120 and one of 140 make EndY 500. MapSize holds four entries for
        // each map, so 16.
        Assert.Equal(new[] { 120f, 120f, 120f, 140f }, m.UpperY);
        Assert.Equal("Map_Next", scene.Blackboard.MapNamePool[^1]);
        Assert.Equal(4, scene.Blackboard.MapNamePool.Count);
        Assert.Equal(16, m.MapSize.Count);
        Assert.Equal(500f, m.EndY);
        Assert.Equal(494f, m.MapY);
        // The maps start at rows 11, 131, 251 and 371, so the new one fills rows 371 to 510 and
        // row 511 is empty.
        Assert.True(scene.HasTrunk(0, 371) && scene.HasTrunk(1, 510) && !scene.HasTrunk(0, 511));
    }

    [Fact]
    public void The_initial_assembly_is_not_paced_while_streaming_places_and_clears_at_most_ten_records_a_frame()
    {
        using var files = new MapFixture().WriteEndless(Forest);
        using var scene = MapScene.Start(files);
        var frames = scene.Reset(infinite: true);
        var records = scene.Blackboard.MapNamePool.Sum(n => Forest(n).Count());
        // At ten records a frame the work would take records / 10 frames; the starting maps must
        // stand in less than a third of that.
        Assert.True(frames < records / 10 / 3, $"{frames} frames for {records} records");

        var m = scene.Manager;
        // The top of the second map, up to which the fourth map's arrival clears. The new map lies
        // wholly above it, so tiles below the cut can only go and tiles above it can only come.
        var cut = m.StartY + m.UpperY[0] + m.UpperY[1];
        m.AddTileMap("Map_Hard4");
        var (below, above, items) = Count(scene, cut);
        var itemsBefore = items;
        var itemFrames = 0;
        var streamingFrames = 0;
        // Placing and clearing may end on different frames, so the loop waits for both.
        while (m.isCreate || below > 0)
        {
            scene.Game.RunFrames(1);
            streamingFrames++;
            var (b, a, i) = Count(scene, cut);
            // The lower bound of 0 matters too: a tile coming back below the cut, or one lost
            // above it, fails as surely as more than ten in a frame.
            Assert.InRange(below - b, 0, MapManager.RecordsPerFrame);
            Assert.InRange(a - above, 0, MapManager.RecordsPerFrame);
            if (i != items) itemFrames++;
            (below, above, items) = (b, a, i);
            Assert.True(streamingFrames < 2000, "streaming never ended");
        }
        // Even at the full pace, the new map's records need this many frames.
        Assert.True(streamingFrames >= Forest("Map_Hard4").Count() / MapManager.RecordsPerFrame);
        // Items are paced by their place in the list of everything under the item parent (their own
        // children included), a pause every tenth place: spread over frames, not ten to a frame.
        if (Math.Abs(items - itemsBefore) > MapManager.RecordsPerFrame) Assert.True(itemFrames > 1, "the items went all in one frame");
    }

    [Fact]
    public void The_endless_maps_are_read_ahead_one_a_frame_so_that_streaming_parses_no_file_mid_climb()
    {
        using var files = new MapFixture().WriteEndless(Forest);
        using var scene = MapScene.Start(files);
        var maps = MapFiles.Of(scene.World);
        var names = MapFixture.EndlessNames().ToArray();
        // Starting the scene has already run a frame, so one or two maps may be read by now.
        Assert.InRange(names.Count(maps.IsRead), 1, 2);

        var frames = scene.Game.RunUntil(() => names.All(maps.IsRead), 60, "every endless map to be read");

        // With one map read a frame and at most two read before, the rest take at least
        // names.Length - 2 frames; fewer would mean several files in one frame.
        Assert.InRange(frames, names.Length - 2, names.Length);
    }

    [Fact]
    public void Clearing_with_one_measured_map_takes_what_lies_at_or_below_11()
    {
        using var files = new MapFixture().WriteEndless(_ => Pair(120));
        using var scene = MapScene.Start(files);
        var m = scene.Manager;
        // Called on the manager itself, as the scene's Reset would step on until all three
        // starting maps stand and this needs just one measured.
        m.ResetMap(true, null);
        scene.Game.RunUntil(() => m.nowNum == 1, 300, "the first map to be measured");
        var trunk = m.Base_Pool[0]!;
        // A tile and an item on each side of the limit: row 11 and y 11 are to go, row 12 and y
        // 11.5 to stay.
        scene.Layer(0).SetTile(new CellPos(0, 11), trunk);
        scene.Layer(0).SetTile(new CellPos(0, 12), trunk);
        var banana = m.Item_Pool[(int)PrefabType.Banana]!;
        var low = MapItemPools.Of(scene.World).Take(banana, new Vector3(0, 11, 0), scene.ItemParent.Transform);
        var high = MapItemPools.Of(scene.World).Take(banana, new Vector3(0, 11.5f, 0), scene.ItemParent.Transform);

        m.DestroyTileMap();

        Assert.False(scene.Layer(0).HasTile(new CellPos(0, 11)));
        Assert.True(scene.Layer(0).HasTile(new CellPos(0, 12)));
        // A cleared item is switched off, not destroyed, so its pool can hand it out again.
        Assert.False(low.ActiveSelf);
        Assert.True(high.ActiveSelf);
    }

    [Fact]
    public void Streaming_a_fourth_map_clears_up_to_the_top_of_the_second_and_destroys_start_objects_there()
    {
        // Stacked from row 11, the maps fill rows 11 to 130, 131 to 280, 281 to 410 and 411 to
        // 550. The third map's items sit at 0 and 0.5 above its bottom, one on the clearing limit
        // and one just over it.
        using var files = new MapFixture()
            .Write("Map_S1", Pair(120, MapRecords.Trunk(2, 30, 60).ToArray()))
            .Write("Map_S2", Pair(150, MapRecords.Trunk(3, 100, 140).ToArray()))
            .Write("Map_S3", Pair(130, MapRecords.Trunk(2, 10, 40).Append(MapRecords.Item(PrefabType.Banana, -0.2f, 0)).Append(MapRecords.Item(PrefabType.Magnet, -0.2f, 0.5f)).ToArray()))
            .Write("Map_S4", Pair(140))
            .Stages(new[] { "S1", "S2", "S3" });
        using var scene = MapScene.Start(files);
        scene.Reset(infinite: false);
        var m = scene.Manager;
        // Map_S2 is the one starting map with a tree in column 3, hence one start object there.
        Assert.Equal(1, m.Line_Root[3]!.ChildCount);

        scene.Stream("Map_S4");

        Assert.Equal(new[] { "Map_S1", "Map_S2", "Map_S3", "Map_S4" }, scene.Blackboard.MapNamePool);
        // The limit is 11 + 120 + 150 = 281 and counts as cleared, so the third map loses its
        // bottom row.
        for (var row = 0; row <= 281; row++) Assert.False(scene.HasTrunk(0, row) || scene.HasTrunk(1, row), $"row {row} was kept");
        Assert.True(scene.HasTrunk(0, 282) && scene.HasTrunk(1, 410) && scene.HasTrunk(0, 411) && scene.HasTrunk(1, 550));
        Assert.True(scene.HasTrunk(2, 291));
        var items = scene.ActiveItems();
        var magnet = Assert.Single(items);
        // The magnet, at 281 + 0.5, is kept; the banana at 281 is not.
        Assert.Equal(281.5f, magnet.Transform.Position.Y, 3);
        // Map 0's start object (at 160.75) and map 1's (at 230.75) are gone; map 2's (290.75) stands.
        Assert.Equal(0, m.Line_Root[3]!.ChildCount);
        var start = m.Line_Root[2]!.GetChild(0);
        Assert.Equal(1, m.Line_Root[2]!.ChildCount);
        // The third map's side tree starts at row 281 + 10 = 291, and its start object stands a
        // quarter below that.
        Assert.Equal(290.75f, start.Position.Y, 3);
    }

    [Fact]
    public void An_endless_run_that_streams_and_clears_30_maps_keeps_tiles_items_and_start_objects_bounded()
    {
        using var files = new MapFixture().WriteEndless(Forest);
        using var scene = MapScene.Start(files, seed: 3);
        scene.Reset(infinite: true);
        var m = scene.Manager;
        var largest = MapFixture.EndlessNames().Max(n => Forest(n).Count(r => r.IsTile)) + 2 * 3;
        var mostItems = MapFixture.EndlessNames().Max(n => Forest(n).Count(r => !r.IsTile));
        var poolPeak = 0;

        for (var i = 0; i < 30; i++)
        {
            scene.Blackboard.ScoreValue = i * 40;
            // Stream waits 300 more frames after the map stands, so clearing is over before the
            // bounds are checked.
            scene.Stream(m.GetRandomMap(scene.Blackboard.ScoreValue));

            // Once clearing is done the two newest maps stand, so twice the largest map is the
            // limit. Each Forest map has one tree in column 2 and one in column 3, which gives at
            // most four start objects.
            Assert.InRange(scene.TileCount(), 1, 2 * largest);
            Assert.InRange(scene.ActiveItems().Count, 1, 2 * mostItems);
            Assert.InRange(m.Line_Root[2]!.ChildCount + m.Line_Root[3]!.ChildCount, 1, 4);
            poolPeak = Math.Max(poolPeak, scene.ItemParent.Transform.ChildCount);
        }

        // Three starting maps and 30 streamed ones: heights, names and sizes stay listed after
        // their tiles are cleared.
        Assert.Equal(33, m.UpperY.Count);
        Assert.Equal(33, scene.Blackboard.MapNamePool.Count);
        Assert.Equal(33 * 4, m.MapSize.Count);
        Assert.Contains(scene.Blackboard.MapNamePool, n => n.StartsWith("Map_Hard", StringComparison.Ordinal));
        // Items are reused: the pools never hold more than the maps standing at once, with room for one being placed.
        Assert.InRange(poolPeak, 1, 4 * mostItems);
        // Rows are counted from StartY, so the last filled one is StartY + EndY - 1, as 11 + 500 -
        // 1 = 510 for four maps in the first test.
        var top = (int)(m.StartY + m.EndY) - 1;
        Assert.True(scene.HasTrunk(0, top) && !scene.HasTrunk(0, top + 1));
    }

    /// <summary>Tiles at or below the cut, tiles above it, and live items.</summary>
    private static (int Below, int Above, int Items) Count(MapScene scene, float cut)
    {
        var below = 0;
        var above = 0;
        var cells = new List<CellPos>();
        foreach (var layer in scene.Manager.Tile_Pool)
        {
            cells.Clear();
            layer!.GetUsedCells(cells);
            foreach (var c in cells)
            {
                // A tile exactly at the cut counts as below, matching the clearing, which takes
                // that row too.
                if (c.Y <= cut) below++;
                else above++;
            }
        }
        return (below, above, scene.ActiveItems().Count);
    }
}
