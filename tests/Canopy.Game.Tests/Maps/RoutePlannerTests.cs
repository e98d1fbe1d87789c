/*
 * Checks RoutePlanner on small sketched maps and on one shipped map laid on live tile layers. Most
 * tests build a grid, plan a climb from a column and height at a given speed, and compare the
 * jumps or the point reached with bounds worked out from the planner's own constants. Columns 0
 * and 1 are the main trees, column 2 is the side tree left of 0 and column 3 the one right of 1. A
 * jump rises by speed times jump duration, so the same map can be passable at Start and closed at
 * Top. The live-layer tests read their grid back from tilemaps, which LayOnLayers or the test
 * itself fills first.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Maps;

public class RoutePlannerTests
{
    private const float Start = 8f;
    private const float Top = 16f;

    /// <summary>Float rounding in heights built from steps.</summary>
    private const float Epsilon = 1e-3f;

    /// <summary>
    /// The needle fills row 20 of column 0, so the jump must start while the top of the body is
    /// still at or below 20. The check at 20.5, the middle of that row, shows that the monkey is on
    /// the other tree when it passes the needle.
    /// </summary>
    [Theory]
    [InlineData(Start)]
    [InlineData(Top)]
    public void A_needle_on_the_monkeys_tree_forces_one_jump_before_the_needle_can_touch_it(float speed)
    {
        var plan = new RoutePlanner(new MapSketch(40).Needle(0, 20).Grid()).Plan(0, 0, speed);

        Assert.True(plan.Found, plan.ToString());
        var jump = Assert.Single(plan.Jumps);
        Assert.Equal((0, 1, 1), (jump.From, jump.To, jump.Direction));
        Assert.True(jump.Y <= 20 - RoutePlanner.BodyAbove, $"jumped at {jump.Y}, inside the needle's reach");
        Assert.Equal(1, plan.ColumnAt(20.5f));
    }

    /// <summary>
    /// Only column 0 has tree tiles here, so no jump can land. The plan must then report how far it
    /// got: at most 0.1 below the height where the top of the body meets row 20.
    /// </summary>
    [Fact]
    public void With_no_tree_to_jump_to_a_needle_stops_the_climb_just_below_its_reach()
    {
        var grid = new MapGrid(0, 40, openAbove: false);
        for (var row = 0; row < 40; row++) grid.SetTree(0, row);
        grid.SetNeedle(0, 20);

        var plan = new RoutePlanner(grid).Plan(0, 0, Start);

        Assert.False(plan.Found);
        Assert.Empty(plan.Jumps);
        Assert.Equal(0, plan.ReachedColumn);
        Assert.InRange(plan.ReachedY, 20 - RoutePlanner.BodyAbove - 0.1f, 20 - RoutePlanner.BodyAbove);
    }

    [Theory]
    [InlineData(Start)]
    [InlineData(Top)]
    public void The_end_of_a_side_tree_forces_the_jump_back_before_its_broken_branch(float speed)
    {
        // Needles on column 1 up to row 25 keep the monkey on the right side tree until late; the tree ends at 34.
        var map = new MapSketch(60).SideTree(3, 10, 34).Needle(1, 12, rows: 14);
        var plan = new RoutePlanner(map.Grid()).Plan(3, 11, speed);

        Assert.True(plan.Found, plan.ToString());
        var jump = Assert.Single(plan.Jumps);
        Assert.Equal((3, 1, -1), (jump.From, jump.To, jump.Direction));
        // The needles fill rows 12 to 25, so column 1 is clear once the bottom of the body is
        // above 26; one HeightStep of slack allows for the planner's stepping. The upper bound
        // takes off the rise during the jump, 1.6 units at Start and 3.2 at Top, because the body
        // must still be under the tree's end at 34 when the jump is over.
        Assert.InRange(jump.Y, 26 + RoutePlanner.BodyBelow - RoutePlanner.HeightStep, 34 - RoutePlanner.BodyAbove - speed * RoutePlanner.DefaultJumpDuration + Epsilon);
    }

    [Fact]
    public void Needles_that_outlast_the_side_tree_leave_the_monkey_stuck_at_its_end()
    {
        // The needles fill rows 12 to 28, so a landing needs a height of at least 29, while a jump
        // that is over before the tree's end at 30 must start below 28.4 at this speed. No height
        // meets both, so the monkey stays on column 3.
        var map = new MapSketch(60).SideTree(3, 10, 30).Needle(1, 12, rows: 17);
        var plan = new RoutePlanner(map.Grid()).Plan(3, 11, Start);

        Assert.False(plan.Found);
        Assert.Equal(3, plan.ReachedColumn);
        Assert.InRange(plan.ReachedY, 30 - RoutePlanner.BodyAbove - 0.1f, 30 - RoutePlanner.BodyAbove);
    }

    [Fact]
    public void A_jump_that_fits_just_before_a_needle_at_the_start_speed_rises_into_it_at_top_speed()
    {
        // Column 1 is clear only from row 27 on, column 0 has a needle at row 31.
        var planner = new RoutePlanner(new MapSketch(60).Needle(1, 10, rows: 17).Needle(0, 31).Grid());

        // The window for the jump opens at 27 + BodyBelow and closes at 31 - BodyAbove less the
        // rise. With a rise of 1.6 it closes at 29.4 - BodyAbove, which leaves room.
        var slow = planner.Plan(0, 0, Start);
        Assert.True(slow.Found, slow.ToString());
        var jump = Assert.Single(slow.Jumps);
        Assert.InRange(jump.Y, 27 + RoutePlanner.BodyBelow - RoutePlanner.HeightStep, 31 - RoutePlanner.BodyAbove - Start * RoutePlanner.DefaultJumpDuration + Epsilon);

        // At top speed the rise is 3.2, so the window would close at 27.8 - BodyAbove, before it
        // opens. The monkey therefore stays on column 0 and is stopped by the needle at row 31.
        var fast = planner.Plan(0, 0, Top);
        Assert.False(fast.Found, fast.ToString());
        Assert.Equal(0, fast.ReachedColumn);
        Assert.InRange(fast.ReachedY, 31 - RoutePlanner.BodyAbove - 0.1f, 31 - RoutePlanner.BodyAbove);
    }

    [Fact]
    public void Two_quick_jumps_that_fit_at_the_start_speed_leave_too_little_time_between_them_at_top_speed()
    {
        // From the left side tree over column 0, whose needles leave a short gap, on to column 1.
        var planner = new RoutePlanner(new MapSketch(60).SideTree(2, 10, 36).Needle(0, 12, rows: 13).Needle(0, 34).Grid());

        // Column 0 has needles in rows 12 to 24 and again at row 34, so both jumps must fit into
        // the gap from 25 to 34.
        var slow = planner.Plan(2, 11, Start);
        Assert.True(slow.Found, slow.ToString());
        Assert.Equal(new[] { (2, 0), (0, 1) }, slow.Jumps.Select(j => (j.From, j.To)));
        // Between two jumps the monkey climbs for at least DecisionTime, a distance that grows
        // with speed. At Top that distance and the rise of each jump are twice as long, and the
        // gap no longer holds them.
        Assert.True(slow.Jumps[1].Y - slow.Jumps[0].Y >= Start * RoutePlanner.DecisionTime - RoutePlanner.HeightStep);

        Assert.False(planner.Plan(2, 11, Top).Found);
    }

    [Theory]
    [InlineData(Start, true)]
    [InlineData(Top, false)]
    public void A_jump_lands_only_where_the_probe_one_jump_ahead_finds_the_neighbouring_tree(float speed, bool lands)
    {
        // The right side tree ends at row 20; a jump from 18 probes 18 + speed × 0.2.
        var planner = new RoutePlanner(new MapSketch(40).SideTree(3, 10, 20).Grid());
        // At Start the probe is at 18 + 1.6 = 19.6, still beside the tree; at Top it is at 21.2,
        // past its end.
        Assert.Equal(lands, planner.CanLand(3, 18 + speed * RoutePlanner.DefaultJumpDuration));
        // Column 1 goes on past row 20, so the same probe succeeds there at both speeds.
        Assert.True(planner.CanLand(1, 18 + speed * RoutePlanner.DefaultJumpDuration));
    }

    [Theory]
    [InlineData(Start)]
    [InlineData(Top)]
    public void A_hedgehog_meets_a_monkey_on_its_column_ten_units_above_where_it_waits_at_any_speed(float speed)
    {
        // Play the hedgehog's own rules frame by frame: it wakes when the monkey is within reach
        // below it, leaps up and rolls down at 1.25 × the climb.
        const float waits = 40f;
        var monkey = 0f;
        var hog = waits;
        var rolling = false;
        float? met = null;
        // Twenty seconds of frames is only a limit that keeps a hedgehog that never meets the
        // monkey from looping for ever; met then stays null and the test fails.
        for (var frame = 0; frame < 60 * 20 && met == null; frame++)
        {
            monkey += speed / 60f;
            // Once rolling, the two close in at 2.25 times the climb speed, so the monkey rises
            // (HedgehogReadyDistance + HedgehogLeap) / 2.25 before they meet. Speed cancels out,
            // which is why one fixed meeting height serves both speeds.
            if (rolling) hog -= speed * RoutePlanner.HedgehogRollRatio / 60f;
            else if (hog - monkey <= RoutePlanner.HedgehogReadyDistance)
            {
                hog += RoutePlanner.HedgehogLeap;
                rolling = true;
            }
            if (rolling && hog <= monkey) met = monkey;
        }

        Assert.NotNull(met);
        // The half unit of slack covers the frame steps: at Top the monkey moves about 0.27 units
        // a frame and the hedgehog about 0.33.
        Assert.InRange(met!.Value, waits + RoutePlanner.HedgehogMeetAbove - 0.5f, waits + RoutePlanner.HedgehogMeetAbove + 0.5f);
        var planner = new RoutePlanner(new MapSketch(80).Item(PrefabType.Hedgehog, 0, waits).Grid());
        // The danger lies at the meeting height, not where the hedgehog waits, and only on its own
        // column.
        Assert.True(planner.IsSafe(0, waits));
        Assert.False(planner.IsSafe(0, met.Value));
        Assert.True(planner.IsSafe(1, met.Value));
        var plan = planner.Plan(0, 0, speed);
        Assert.Equal((0, 1), (plan.Jumps[0].From, plan.Jumps[0].To));
        Assert.True(plan.Jumps[0].Y < met.Value - RoutePlanner.HedgehogReach);
    }

    [Fact]
    public void A_map_laid_on_the_live_layers_plans_the_same_route_as_its_file_laid_that_high()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var world = game.World;
        var records = JsonHelper.FromJson<Map>(world.Resources.LoadText(MapNames.Resource("Map_Hard10"))!);
        Assert.NotEmpty(records);
        var file = MapGrid.FromRecords(records);
        var layers = Enumerable.Range(0, WorldLayout.TileLayers).Select(i => world.Find("Tile_" + i)!.GetComponent<Tilemap>()).ToArray();
        var live = LayOnLayers(world, layers, records, file);

        var bottom = (int)WorldLayout.StartY;
        // The range read goes past the map's last row by the quiet rows that LayOnLayers adds, so
        // the end of the climb has trees above it.
        var grid = MapGrid.FromTilemaps(layers, bottom, bottom + file.Rows + MapValidator.QuietBottom);
        // LayOnLayers skips records that are not tiles, so the hedgehogs are added by hand, raised
        // by the same offset as the tiles.
        foreach (var hog in file.Hedgehogs) grid.AddHedgehog(hog.Column, hog.Y + bottom);
        // Guards against an empty comparison: tiles must have been laid and hedgehogs must be on
        // the grid.
        Assert.True(grid.Hedgehogs.Count > 0 && live > 0);

        foreach (var speed in new[] { Start, Top })
        {
            var fromFile = new RoutePlanner(file).Plan(0, 0, speed);
            // Start and end are both raised by bottom, so the two plans cover the same stretch of
            // map.
            var fromLive = new RoutePlanner(grid).Plan(0, bottom, speed, toY: bottom + file.Rows);
            Assert.True(fromFile.Found && fromLive.Found, $"{fromFile} / {fromLive}");
            Assert.True(fromFile.Jumps.Count > 3);
            Assert.Equal(fromFile.Jumps.Select(j => (j.From, j.To)), fromLive.Jumps.Select(j => (j.From, j.To)));
            // Heights are compared to two decimals, since float sums started at another height
            // round differently.
            for (var i = 0; i < fromFile.Jumps.Count; i++) Assert.Equal(fromFile.Jumps[i].Y + bottom, fromLive.Jumps[i].Y, 2);
        }
    }

    [Fact]
    public void A_needle_broken_into_a_plain_tile_no_longer_blocks_its_tree()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var world = game.World;
        var layers = Enumerable.Range(0, WorldLayout.TileLayers).Select(i => world.Find("Tile_" + i)!.GetComponent<Tilemap>()).ToArray();
        var needle = layers[WorldLayout.NeedleLayer]!;
        var trunk = GameTiles.ByType(world)[(int)TileType.Normal];
        // The trunk runs past row 50, where the grids below stop being read, so the tree does not
        // end inside the planned climb.
        for (var row = 0; row <= 60; row++) layers[0]!.SetTile(new CellPos(WorldLayout.ColumnCell[0], row), trunk);
        var cell = new CellPos(WorldLayout.ColumnCell[0], 30);
        needle.SetTile(cell, GameTiles.ByType(world)[(int)TileType.Niddle]);

        var blocked = new RoutePlanner(MapGrid.FromTilemaps(layers, 0, 50));
        // At height 31 the lower part of the body still overlaps the needle in row 30.
        Assert.False(blocked.IsSafe(0, 31f));

        // The new tile stays on the needle layer, so this shows that the kind of tile decides
        // about danger, not the mere presence of a tile on that layer.
        needle.SetTile(cell, world.Tiles.Add(new Tile("Plain", "tree/trunk")));
        // The grid is read anew after the change, and with the needle gone the climb needs no
        // jump.
        var broken = new RoutePlanner(MapGrid.FromTilemaps(layers, 0, 50));
        Assert.True(broken.IsSafe(0, 31f));
        Assert.Empty(broken.Plan(0, 0, Start, toY: 50).Jumps);
    }

    /// <summary>Lays the records 11 units up as the map manager does, caps the side trees, and adds the next map's quiet bottom above.</summary>
    private static int LayOnLayers(World world, Tilemap?[] layers, Map[] records, MapGrid file)
    {
        var tiles = GameTiles.ByType(world);
        // The scene's own tiles must go first, or they would mix with the map under test.
        foreach (var layer in layers) layer!.ClearAllTiles();
        var bottom = (int)WorldLayout.StartY;
        var laid = 0;
        foreach (var r in records)
        {
            if (!r.IsTile) continue;
            layers[r.MapIndex]!.SetTile(CellPos.FloorToCell(r.Position + new Vector3(0, bottom, 0)), tiles[(int)r.TileType]);
            laid++;
        }
        for (var c = 2; c < WorldLayout.TreeColumns; c++)
        {
            // A negative row means the column has no side tree and needs no cap. Otherwise the
            // broken branch goes one row above the highest tile: with a top row of 33 and the
            // offset of 11 it lies in row 45.
            var top = file.HighestTreeRow(c);
            if (top >= 0) layers[WorldLayout.BrokenLayer]!.SetTile(new CellPos(WorldLayout.ColumnCell[c], top + 1 + bottom), tiles[(int)TileType.Broken_Down]);
        }
        // Trunk on both main trees above the last row stands in for the bottom of the following
        // map.
        for (var row = file.Rows; row < file.Rows + MapValidator.QuietBottom; row++)
            for (var c = 0; c < 2; c++) layers[c]!.SetTile(new CellPos(WorldLayout.ColumnCell[c], row + bottom), tiles[(int)TileType.Normal]);
        // Counts only tiles that came from the records, not the caps or the quiet rows.
        return laid;
    }
}
