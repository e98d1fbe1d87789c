/*
 * Checks how a tilemap stores tiles per cell and how it converts between world positions and
 * cells. Layer builds a grid with a tilemap below it, so a conversion passes through the map's
 * transform, its parent's transform and the grid's cell size. Storage tests follow the tile count,
 * the tight bounds, the version number and the per-cell colour, matrix and flags through sets and
 * removals. The last tests cover the fallback for a missing or unusable grid and the world's
 * library of named tiles, both of which log a problem once however often it is met.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Tiles;

public class TilemapTests
{
    /// <summary>
    /// The default cell size has depth 0, which makes the grid flat; a test that needs other cells
    /// passes a size or changes the grid afterwards.
    /// </summary>
    private static (World World, Grid Grid, Tilemap Map) Layer(Vector3? cellSize = null, CaptureLogSink? log = null)
    {
        var world = log == null ? new World() : new World(new WorldOptions { LogSinks = { log } });
        var grid = world.CreateObject("Grid").AddComponent<Grid>();
        grid.CellSize = cellSize ?? new Vector3(1, 1, 0);
        var map = world.CreateObject("Layer", grid.Transform).AddComponent<Tilemap>();
        return (world, grid, map);
    }

    /// <summary>
    /// Recomputes the bounds from the list of used cells, as an independent yardstick for
    /// CellBounds. The maximum is exclusive, hence the + 1: a single tile at (6, -3, 0) gives a box
    /// from (6, -3, 0) to (7, -2, 1). An empty map returns early because Min and Max throw on an
    /// empty list.
    /// </summary>
    private static CellBounds Tight(Tilemap map)
    {
        var cells = new List<CellPos>();
        map.GetUsedCells(cells);
        if (cells.Count == 0) return default;
        return CellBounds.FromMinMax(
            new CellPos(cells.Min(c => c.X), cells.Min(c => c.Y), cells.Min(c => c.Z)),
            new CellPos(cells.Max(c => c.X) + 1, cells.Max(c => c.Y) + 1, cells.Max(c => c.Z) + 1));
    }

    [Fact]
    public void Tiles_are_set_read_replaced_and_removed_per_cell()
    {
        var (_, _, map) = Layer();
        var bark = new Tile("Bark", "bark");
        var thorn = new Tile("Thorn", "thorn");

        map.SetTile(new CellPos(2, 3), bark);
        // The same x and y at another z is a separate cell, so this tile does not replace the
        // first.
        map.SetTile(new CellPos(2, 3, 1), thorn);
        Assert.Same(bark, map.GetTile(new CellPos(2, 3)));
        Assert.Same(thorn, map.GetTile<Tile>(new CellPos(2, 3, 1)));
        Assert.True(map.HasTile(new CellPos(2, 3)));
        Assert.False(map.HasTile(new CellPos(3, 2)));
        Assert.Null(map.GetTile(new CellPos(3, 2)));

        map.SetTile(new CellPos(2, 3), thorn);
        Assert.Same(thorn, map.GetTile(new CellPos(2, 3)));
        // Replacing a tile leaves the count alone; two cells are in use, at z 0 and z 1.
        Assert.Equal(2, map.TileCount);

        map.SetTile(new CellPos(2, 3), null);
        Assert.False(map.HasTile(new CellPos(2, 3)));
        Assert.Equal(1, map.TileCount);

        map.ClearAllTiles();
        Assert.Equal(0, map.TileCount);
        Assert.True(map.CellBounds.IsEmpty);
    }

    [Theory]
    [InlineData("+0,0 +3,2", 0, 0, 4, 3)]
    [InlineData("+0,0 +3,2 -3,2", 0, 0, 1, 1)]
    [InlineData("+-2,5 +1,1 +0,9 --2,5", 0, 1, 2, 9)]
    [InlineData("+0,0 +1,1 +2,2 -1,1", 0, 0, 3, 3)]
    [InlineData("+0,0 +5,5 -0,0 -5,5", 0, 0, 0, 0)]
    [InlineData("+4,-7 +4,-7 -4,-7 +6,-3", 6, -3, 1, 1)]
    public void CellBounds_is_the_tight_box_of_used_cells_after_sets_and_removals(string ops, int minX, int minY, int sizeX, int sizeY)
    {
        var (_, _, map) = Layer();
        var tile = new Tile("T");
        foreach (var op in ops.Split(' '))
        {
            // The first character is the operation and the rest the coordinates, so "--2,5"
            // removes the tile at (-2, 5).
            var xy = op[1..].Split(',').Select(int.Parse).ToArray();
            // Setting a cell twice still stores one tile: in the last row a single removal empties
            // (4, -7), and only (6, -3) is left to bound.
            map.SetTile(new CellPos(xy[0], xy[1]), op[0] == '+' ? tile : null);
        }
        var b = map.CellBounds;
        Assert.Equal((minX, minY, sizeX, sizeY), (b.XMin, b.YMin, b.Size.X, b.Size.Y));
        // The tiles all lie at z 0, so a map in use is one layer deep and an empty one has no
        // depth.
        Assert.Equal(sizeX == 0 ? 0 : 1, b.Size.Z);
    }

    [Fact]
    public void CellBounds_stays_tight_through_a_long_run_of_random_edits()
    {
        var (_, _, map) = Layer();
        var tile = new Tile("T");
        // The fixed seed repeats the same edits on each run, so a failure can be reproduced.
        var rng = new Random(99);
        for (var i = 0; i < 3000; i++)
        {
            // The upper limits are exclusive: 13 columns, 34 rows and 2 layers make 884 cells, few
            // enough for 3000 edits to hit many of them repeatedly and to empty rows at the edge.
            var cell = new CellPos(rng.Next(-6, 7), rng.Next(-4, 30), rng.Next(0, 2));
            map.SetTile(cell, rng.Next(2) == 0 ? tile : null);
            // Reading only after every seventh edit lets several changes pile up in between, so
            // bounds that are brought up to date on reading are tested as well.
            if (i % 7 == 0) Assert.Equal(Tight(map), map.CellBounds);
        }
        // The last index, 2999, is not a multiple of seven, so the final state needs its own
        // check.
        Assert.Equal(Tight(map), map.CellBounds);
    }

    [Fact]
    public void Version_moves_when_a_cell_gains_loses_or_swaps_its_tile_but_not_for_colour_or_flags()
    {
        var (_, _, map) = Layer();
        var a = new Tile("A") { Flags = TileFlags.None };
        var cell = new CellPos(1, 1);
        var v = map.Version;

        map.SetTile(cell, a);
        // Arguments are evaluated from left to right: the old version is passed first, then v
        // takes the new one, ready for the next step.
        Assert.NotEqual(v, v = map.Version);
        map.SetTile(cell, new Tile("B"));
        Assert.NotEqual(v, v = map.Version);
        map.SetColor(cell, Color.Red);
        map.SetTileFlags(cell, TileFlags.LockAll);
        map.Color = Color.Blue;
        Assert.Equal(v, map.Version);
        // Removing a tile where none was is no change, and neither is clearing an empty map
        // further down.
        map.SetTile(new CellPos(9, 9), null);
        Assert.Equal(v, map.Version);
        map.SetTile(cell, null);
        Assert.NotEqual(v, v = map.Version);
        map.ClearAllTiles();
        Assert.Equal(v, map.Version);
        map.SetTile(cell, a);
        map.ClearAllTiles();
        // v was read while the map was empty. It is empty again here, yet the version must not
        // fall back to that earlier number.
        Assert.NotEqual(v, map.Version);
    }

    [Theory]
    [InlineData(TileFlags.None, false, false)]
    [InlineData(TileFlags.LockColor, true, false)]
    [InlineData(TileFlags.LockTransform, false, true)]
    [InlineData(TileFlags.LockAll, true, true)]
    public void A_cell_starts_with_its_tile_colour_and_flags_and_locked_parts_ignore_changes(TileFlags flags, bool colourLocked, bool transformLocked)
    {
        // The flags decide whether SetColor and SetTransformMatrix take hold; a locked part drops
        // the change silently and keeps what the tile gave the cell, its tint or the identity
        // matrix.
        var (_, _, map) = Layer();
        var tint = new Color(0.2f, 0.4f, 0.6f);
        var cell = new CellPos(0, 4);
        map.SetTile(cell, new Tile("Leaf") { Color = tint, Flags = flags });
        Assert.Equal(flags, map.GetTileFlags(cell));
        Assert.Equal(tint, map.GetColor(cell));

        var turn = Matrix3x2.CreateRotation(1);
        map.SetColor(cell, Color.Red);
        map.SetTransformMatrix(cell, turn);
        Assert.Equal(colourLocked ? tint : Color.Red, map.GetColor(cell));
        Assert.Equal(transformLocked ? Matrix3x2.Identity : turn, map.GetTransformMatrix(cell));

        // Clearing the flags first always lets the change through, as breaking a needle does.
        map.SetTileFlags(cell, TileFlags.None);
        map.SetColor(cell, Color.Green);
        Assert.Equal(Color.Green, map.GetColor(cell));

        // Flags are added and removed bit by bit: both locks go on, one comes off, and the other
        // must survive.
        map.AddTileFlags(cell, TileFlags.LockColor | TileFlags.LockTransform);
        map.RemoveTileFlags(cell, TileFlags.LockTransform);
        Assert.Equal(TileFlags.LockColor, map.GetTileFlags(cell));
    }

    [Fact]
    public void Empty_cells_have_no_flags_white_colour_and_ignore_changes()
    {
        // Setters on an empty cell must leave nothing behind, neither a tile nor a stored colour
        // or flag that a later read could find.
        var (_, _, map) = Layer();
        var cell = new CellPos(5, 5);
        map.SetTileFlags(cell, TileFlags.LockAll);
        map.SetColor(cell, Color.Red);
        Assert.Equal(TileFlags.None, map.GetTileFlags(cell));
        Assert.Equal(Color.White, map.GetColor(cell));
        Assert.False(map.HasTile(cell));
    }

    [Fact]
    public void Setting_a_tile_again_restores_the_tile_defaults()
    {
        var (_, _, map) = Layer();
        var cell = new CellPos(0, 0);
        var tile = new Tile("Leaf") { Flags = TileFlags.LockColor };
        map.SetTile(cell, tile);
        map.SetTileFlags(cell, TileFlags.None);
        map.SetColor(cell, Color.Red);
        // Setting the very same tile counts as a fresh placement: the lock returns and the red
        // gives way to the tile's own colour, which is white by default.
        map.SetTile(cell, tile);
        Assert.Equal(TileFlags.LockColor, map.GetTileFlags(cell));
        Assert.Equal(Color.White, map.GetColor(cell));
    }

    [Theory]
    [InlineData(0, 0, 0.5f, 0.5f)]
    [InlineData(3, -2, 0.1f, 0.01f)]
    [InlineData(-4, 7, 0.99f, 0.9f)]
    [InlineData(-1, -1, 0.02f, 0.98f)]
    [InlineData(120, 300, 0.5f, 0.25f)]
    public void World_and_cell_convert_through_a_moved_and_scaled_tilemap_and_the_grid_cell_size(int cx, int cy, float fx, float fy)
    {
        var (_, grid, map) = Layer(new Vector3(1.5f, 1, 0));
        grid.Transform.Position = new Vector3(1, 2, 0);
        map.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        map.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        // Cell (x, y) spans, in world units, origin + scale·size·(x .. x + 1).
        var origin = new Vector2(1.5f, 2);
        var step = new Vector2(2 * 1.5f, 0.5f * 1);
        var cell = new CellPos(cx, cy);

        var inside = origin + step * new Vector2(cx + fx, cy + fy);
        // Cells are found by rounding down, not towards zero: for cell -4 with fraction 0.99 the
        // cell coordinate is -3.01, which must give -4 and not -3.
        Assert.Equal(cell, map.WorldToCell(new Vector3(inside, 0)));

        var corner = map.CellToWorld(cell);
        // Rounding error grows with distance, and cell 120 lies at x = 361.5, so three decimals
        // are compared.
        Assert.Equal(origin.X + step.X * cx, corner.X, 3);
        Assert.Equal(origin.Y + step.Y * cy, corner.Y, 3);

        var centre = map.GetCellCenterWorld(cell);
        Assert.Equal(origin.X + step.X * (cx + 0.5f), centre.X, 3);
        Assert.Equal(origin.Y + step.Y * (cy + 0.5f), centre.Y, 3);
        Assert.Equal(cell, map.WorldToCell(centre));
    }

    [Fact]
    public void A_turned_tilemap_turns_its_cells_with_it()
    {
        var (_, grid, map) = Layer();
        grid.Transform.Position = new Vector3(10, 0, 0);
        // The angle is in degrees, unlike the radians that Matrix3x2.CreateRotation takes.
        map.Transform.LocalRotation = 90;
        // Local (1.5, 0.5), the centre of cell (1, 0), turns to (−0.5, 1.5).
        Assert.Equal(new CellPos(1, 0), map.WorldToCell(new Vector3(9.5f, 1.5f, 0)));
        var centre = map.GetCellCenterWorld(new CellPos(1, 0));
        Assert.Equal(9.5f, centre.X, 4);
        Assert.Equal(1.5f, centre.Y, 4);
    }

    [Fact]
    public void Cell_z_follows_the_grid_depth_and_stays_zero_on_a_flat_grid()
    {
        var (_, grid, map) = Layer();
        Assert.Equal(0, map.WorldToCell(new Vector3(0.5f, 0.5f, 7)).Z);
        grid.CellSize = new Vector3(1, 1, 2);
        // 7 / 2 = 3.5 rounds down to layer 3. The size was changed after the first conversion, so
        // the map must not hold on to the old one.
        Assert.Equal(3, map.WorldToCell(new Vector3(0.5f, 0.5f, 7)).Z);
        Assert.Equal(4f, map.CellToWorld(new CellPos(0, 0, 2)).Z);
    }

    [Fact]
    public void Tile_anchor_moves_the_anchored_point_within_the_cell()
    {
        var (_, _, map) = Layer(new Vector3(2, 1, 0));
        map.TileAnchor = new Vector3(0, 1, 0);
        // The anchor is a fraction of a cell, added before scaling by the cell size: x = (3 + 0) ·
        // 2 = 6 and y = (1 + 1) · 1 = 2. Despite its name, GetCellCenterWorld follows the anchor.
        Assert.Equal(new Vector3(6, 2, 0), map.GetCellCenterWorld(new CellPos(3, 1)));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(true, -1f)]
    public void A_missing_or_broken_grid_falls_back_to_unit_cells_and_is_logged_once(bool withGrid, float size)
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log } });
        var parent = world.CreateObject("Parent");
        // A width of zero or below cannot divide space into cells, so it is treated like a missing
        // grid.
        if (withGrid) parent.AddComponent<Grid>().CellSize = new Vector3(size, 1, 0);
        var map = world.CreateObject("Lonely", parent.Transform).AddComponent<Tilemap>();

        // With unit cells 2.5 falls in column 2 and -0.5 in row -1. The second, equal call is
        // there to show that the message is not repeated.
        Assert.Equal(new CellPos(2, -1), map.WorldToCell(new Vector3(2.5f, -0.5f, 0)));
        Assert.Equal(new CellPos(2, -1), map.WorldToCell(new Vector3(2.5f, -0.5f, 0)));
        Assert.Equal(1, log.Count("Lonely"));
    }

    [Fact]
    public void The_tile_library_finds_tiles_by_name_and_logs_an_unknown_name_once()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log } });
        var bark = world.Tiles.Add(new Tile("Bark", "bark"));
        Assert.Same(bark, world.Tiles.Get("Bark"));
        Assert.True(world.Tiles.Contains("Bark"));

        // A second tile of the same name takes the place of the first, so the count stays at one.
        var newer = world.Tiles.Add(new Tile("Bark", "bark2"));
        Assert.Same(newer, world.Tiles.Get("Bark"));
        Assert.Equal(1, world.Tiles.Count);

        Assert.Null(world.Tiles.Get("Moss"));
        Assert.Null(world.Tiles.Get("Moss"));
        // Looking up null gives null back without throwing.
        Assert.Null(world.Tiles.Get(null));
        Assert.Equal(1, log.Count("Moss"));

        world.Tiles.Add(new Tile(""));
        // The refused tile must not raise the count; the log message is its only trace.
        Assert.Equal(1, world.Tiles.Count);
        Assert.True(log.Contains("without a name"));
    }
}
