/*
 * Checks how a whole run is put together from its maps: where each map starts, what goes into the
 * manager's lists, and what is added around the side trees. Reset builds the first three maps, for
 * a stage from its table row and for endless play from random draws, stacking them upward from row
 * 11. Each map adds one height to UpperY and four entries, one per column, to lists such as
 * MapSize. The last test resets while a further map is still being built, to show that the old
 * run's work does not reach the new one.
 */
namespace Canopy.Game.Tests.Maps;

public class MapAssemblyTests
{
    /// <summary>
    /// The entry a list holds for a column that has no tree to measure; it keeps the expected lists
    /// below short.
    /// </summary>
    private const float A = MapManager.Absent;

    /// <summary>The middle pair the whole height, and an item half a row above the map's bottom.</summary>
    private static IEnumerable<Map> Pair(int height) =>
        MapRecords.Trunk(0, 0, height).Concat(MapRecords.Trunk(1, 0, height)).Append(MapRecords.Item(PrefabType.Banana, 0, 0.5f));

    [Fact]
    public void A_stage_stacks_its_three_maps_from_11_and_calls_back_once_they_stand()
    {
        // The row names a fourth map that has no file; only the first three names are used.
        using var files = new MapFixture().Write("Map_S1", Pair(120)).Write("Map_S2", Pair(150)).Write("Map_S3", Pair(130))
            .Stages(new[] { "S1", "S2", "S3", "Ignored" });
        using var scene = MapScene.Start(files);

        scene.Reset(infinite: false);
        var m = scene.Manager;

        Assert.Equal(new[] { 120f, 150f, 130f }, m.UpperY);
        // EndY is the sum of the heights, 120 + 150 + 130 = 400, without the 11 rows below the
        // first map.
        Assert.Equal(400f, m.EndY);
        Assert.Equal(394f, m.MapY);
        Assert.Equal(3, m.nowNum);
        Assert.Equal(new[] { "Map_S1", "Map_S2", "Map_S3" }, scene.Blackboard.MapNamePool);
        // Each map starts on the row above the last one's top: 11 + 120 = 131, then 131 + 150 =
        // 281, and the last ends at 281 + 130 - 1 = 410.
        foreach (var (bottom, top) in new[] { (11, 130), (131, 280), (281, 410) })
        {
            Assert.True(scene.HasTrunk(0, bottom) && scene.HasTrunk(1, top), $"a map from {bottom} to {top}");
            Assert.Contains(scene.ActiveItems(), go => MathF.Abs(go.Transform.Position.Y - (bottom + 0.5f)) < 1e-3f);
        }
        Assert.False(scene.HasTrunk(0, 10));
        Assert.False(scene.HasTrunk(0, 411));
        // Three maps with four columns each give 12 entries, all absent because these maps have no
        // side trees.
        Assert.Equal(12, m.MapSize.Count);
        Assert.All(m.MapSize, y => Assert.Equal(A, y));
        Assert.Equal(0, m.Line_Root[2]!.ChildCount + m.Line_Root[3]!.ChildCount);
        // The layers used for measuring must be empty again once the build is over.
        Assert.All(m.OneLineTile, layer => Assert.Equal(0, layer!.TileCount));
        Assert.True(m.isRandom);
        Assert.False(m.isCreate);

        // The extra frames would let a second callback show itself; there must be exactly one for
        // each reset.
        scene.Game.RunFrames(120);
        Assert.Equal(1, scene.Resets);
    }

    [Fact]
    public void A_side_column_longer_than_the_pair_so_far_sets_the_height_by_its_own_length()
    {
        // The side tree fills rows 20 to 109, which is 90 tiles. It is shorter than the pair's 100
        // but ends higher up, and then its own length becomes the map's height.
        var map = MapRecords.Trunk(0, 0, 100).Concat(MapRecords.Trunk(1, 0, 100)).Concat(MapRecords.Trunk(2, 20, 110));
        using var files = new MapFixture().Write("Map_Side", map).Stages(new[] { "Side", "Side", "Side" });
        using var scene = MapScene.Start(files);

        scene.Reset(infinite: false);
        var m = scene.Manager;

        Assert.Equal(new[] { 90f, 90f, 90f }, m.UpperY);
        Assert.Equal(Repeat(A, A, 20, A), m.LineYPool);
        Assert.Equal(Repeat(A, A, 110, A), m.BrokenYPool);
        // Entries are the map's start plus the tree's first row. With heights of 90 the maps start
        // at 11, 101 and 191, which gives 31, 121 and 211 in the third place of each group of
        // four.
        Assert.Equal(new[] { A, A, 31, A, A, A, 121, A, A, A, 211, A }, m.MapSize);
    }

    [Fact]
    public void Maps_with_no_records_add_four_absent_entries_to_every_list_and_no_start_objects()
    {
        using var files = new MapFixture().WriteText("Map_Void", "{ \"Items\": [] }").Stages(new[] { "Void", "Void", "Void" });
        using var scene = MapScene.Start(files);

        scene.Reset(infinite: false);
        var m = scene.Manager;

        Assert.Equal(new[] { 0f, 0f, 0f }, m.UpperY);
        foreach (var list in new[] { m.LineYPool, m.BrokenYPool, m.MapSize })
        {
            // An empty map still adds its four entries, so that an entry's position keeps telling
            // its map and column: 3 x 4 = 12.
            Assert.Equal(12, list.Count);
            Assert.All(list, y => Assert.Equal(A, y));
        }
        Assert.Equal(0, m.Line_Root[2]!.ChildCount + m.Line_Root[3]!.ChildCount);
        Assert.Equal(0, scene.TileCount());
    }

    [Fact]
    public void Side_trees_get_a_spot_below_their_first_tile_a_start_object_there_and_a_broken_branch_above_except_atop_a_stage()
    {
        var map = Pair(100).Concat(MapRecords.Trunk(2, 20, 60)).Concat(MapRecords.Trunk(3, 40, 70));
        using var files = new MapFixture().Write("Map_Sides", map).Stages(new[] { "Sides", "Sides", "Sides" });
        using var scene = MapScene.Start(files);

        scene.Reset(infinite: false);
        var m = scene.Manager;
        var spot = m.SpotTile;
        var brokenDown = m.Base_Pool[(int)TileType.Broken_Down];
        var broken = scene.Layer(WorldLayout.BrokenLayer);

        for (var section = 0; section < 3; section++)
        {
            // The pair is 100 rows high and the side trees end below its top, so the maps start at
            // rows 11, 111 and 211.
            var bottom = 11 + 100 * section;
            foreach (var (column, from, to) in new[] { (2, 20, 60), (3, 40, 70) })
            {
                var cellX = WorldLayout.ColumnCell[column];
                // The spot takes the row just under the tree: in the first map, column 2 starts at
                // row 11 + 20 = 31 and the spot is at 30.
                var below = new CellPos(cellX, bottom + from - 1);
                Assert.Same(spot, scene.Layer(column).GetTile(below));
                Assert.Equal(TileFlags.None, scene.Layer(column).GetTileFlags(below));
                Assert.True(scene.HasTrunk(column, bottom + from));
                var above = new CellPos(cellX, bottom + to);
                // The end row is exclusive, so this is the first free row over the tree, 11 + 60 =
                // 71 for column 2 in the first map. The topmost map of a stage gets no branch
                // there.
                Assert.Equal(section < 2 ? brokenDown : null, broken.GetTile(above));

                // The start object stands a quarter of a row below the tree's first tile, at 30.75
                // for column 2 in the first map, and there must be just one at that height.
                var start = Assert.Single(Children(m.Line_Root[column]!), t => MathF.Abs(t.Position.Y - (bottom + from - 0.25f)) < 1e-3f);
                Assert.True(start.GameObject.ActiveSelf);
                var roots = start.GameObject.GetComponentInChildren<SpriteRenderer>()!;
                Assert.Equal(WorldLayout.ColumnX[column], roots.Transform.Position.X, 3);
                Assert.Equal(Color.White, roots.Color);
            }
        }
        Assert.Equal(3, m.Line_Root[2]!.ChildCount);
        Assert.Equal(3, m.Line_Root[3]!.ChildCount);
    }

    [Fact]
    public void Endless_maps_put_a_broken_branch_atop_every_side_tree_and_a_map_s_own_broken_down_there_removes_the_tree_s_ends()
    {
        // The two maps use different columns, 3 for the tree that keeps its ends and 2 for the one
        // that loses them, so each column's start objects can be counted apart.
        var kept = Pair(100).Concat(MapRecords.Trunk(3, 40, 70));
        // The tree's last tile is in row 59, so the map's own broken piece sits in row 60, exactly
        // where the build would put its branch.
        var capped = Pair(100).Concat(MapRecords.Trunk(2, 20, 60)).Append(MapRecords.Broken(2, 60));
        using var files = new MapFixture().WriteEndless(name => name.EndsWith('1') ? capped : kept);
        using var scene = MapScene.Start(files);

        var m = scene.Manager;
        var broken = scene.Layer(WorldLayout.BrokenLayer);
        // Counts the plain maps at 0 and the capped ones at 1. The check at the end fails if the
        // draws never gave one of them, as its branch below would then have tested nothing.
        var seen = new int[2];

        for (var run = 0; run < 6; run++)
        {
            scene.Reset(infinite: true);
            var keptThisRun = 0;
            for (var section = 0; section < 3; section++)
            {
                var bottom = 11 + 100 * section;
                var isCapped = scene.Blackboard.MapNamePool[section].EndsWith('1');
                seen[isCapped ? 1 : 0]++;
                if (!isCapped) keptThisRun++;
                if (isCapped)
                {
                    var cellX = WorldLayout.ColumnCell[2];
                    // The map's own piece is gone along with the spot below the tree, while the
                    // trunk itself stays from its first row.
                    Assert.Null(broken.GetTile(new CellPos(cellX, bottom + 60)));
                    Assert.Null(scene.Layer(2).GetTile(new CellPos(cellX, bottom + 19)));
                    Assert.True(scene.HasTrunk(2, bottom + 20));
                }
                else
                {
                    // This also holds for the third map, where a stage would leave the top bare.
                    Assert.Same(m.Base_Pool[(int)TileType.Broken_Down], broken.GetTile(new CellPos(WorldLayout.ColumnCell[3], bottom + 70)));
                    Assert.Same(m.SpotTile, scene.Layer(3).GetTile(new CellPos(WorldLayout.ColumnCell[3], bottom + 39)));
                }
            }
            // A frame passes before the counting so that the destruction of the last run's start
            // objects can take effect.
            scene.Game.RunFrames(1);
            // The capped trees have no start object; the last run's were destroyed with its reset.
            Assert.Equal(0, m.Line_Root[2]!.ChildCount);
            Assert.Equal(keptThisRun, m.Line_Root[3]!.ChildCount);
        }
        Assert.All(seen, count => Assert.True(count > 0));
    }

    [Fact]
    public void A_stage_beyond_the_table_plays_random_maps_each_with_its_own_difficulty()
    {
        // The stage table has no rows, so any stage lies beyond it.
        using var files = new MapFixture().WriteEndless(_ => Pair(120)).Stages();
        using var scene = MapScene.Start(files, seed: 11);
        var names = new List<string>();

        // Eight runs of three maps give 24 names. The fixed seed matters, since both a hard and an
        // easy map must turn up among them.
        for (var run = 0; run < 8; run++)
        {
            scene.Reset(infinite: false);
            Assert.Equal(3, scene.Manager.UpperY.Count);
            // The names are copied after each run because the next reset starts the pool afresh.
            names.AddRange(scene.Blackboard.MapNamePool);
        }

        Assert.All(names, n => Assert.Contains(n, MapFixture.EndlessNames()));
        // With the score's difficulty (0) every map would be Easy.
        Assert.Contains(names, n => n.StartsWith("Map_Hard", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("Map_Easy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reset_during_streaming_supersedes_the_build_and_the_clearing_of_the_old_run()
    {
        using var files = new MapFixture().WriteEndless(name => MapRecords.Forest(130, MapRecords.NameSeed(name)));
        using var scene = MapScene.Start(files);
        scene.Reset(infinite: true);
        // The map is added without waiting for it, and the check of isCreate below makes sure that
        // the reset really falls in the middle of a build.
        scene.Manager.AddTileMap("Map_Easy2");
        scene.Game.RunFrames(20);
        Assert.True(scene.Manager.isCreate);

        scene.Reset(infinite: true);
        // Enough frames pass for leftover work of the old run to show. A build that survived the
        // reset would add a fourth height, four more entries in MapSize and a fourth name.
        scene.Game.RunFrames(400);

        var m = scene.Manager;
        Assert.Equal(3, m.UpperY.Count);
        Assert.Equal(12, m.MapSize.Count);
        Assert.Equal(3, scene.Blackboard.MapNamePool.Count);
        // Nothing of the old run's clearing reached the new maps.
        Assert.True(scene.HasTrunk(0, 11) && scene.HasTrunk(1, 11 + 129));
    }

    /// <summary>
    /// Repeats the four column entries of one map three times, as three equal maps fill a list that
    /// does not depend on their height.
    /// </summary>
    private static float[] Repeat(params float[] four) => Enumerable.Repeat(four, 3).SelectMany(x => x).ToArray();

    private static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);
}
