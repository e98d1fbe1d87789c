/*
 * Checks which draw items a tilemap renderer hands out for a view rectangle, in what order, and
 * with what colour and position. Forest builds a world holding a grid, a tilemap below it and a
 * renderer on the tilemap's object, then fills the map with one sprite; a test edits that map and
 * reads the list that CollectDrawItems appends to. Expected cells come from brute force over the
 * map or from sums done by hand, so they do not lean on the renderer's own culling. Bounds,
 * logging, allocation and the world's renderer list are checked on the same set-up.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Tiles;

[Collection(RunsAlone.Name)]
public class TilemapRendererTests
{
    /// <summary>
    /// Cells run from (0, 0) up to but not including (width, height), so Forest(0, 0) gives an
    /// empty map for a test that places its own tile. The sprite is one unit square, as large as a
    /// cell of the default grid, so neighbours meet without overlapping.
    /// </summary>
    private static (World World, Tilemap Map, TilemapRenderer Renderer) Forest(int width, int height, CaptureLogSink? log = null)
    {
        var world = log == null ? new World() : new World(new WorldOptions { LogSinks = { log } });
        world.Sprites.Add(new SpriteDefinition { name = "bark", width = 1, height = 1 });
        var grid = world.CreateObject("Grid").AddComponent<Grid>();
        var go = world.CreateObject("Trees", grid.Transform);
        var map = go.AddComponent<Tilemap>();
        var renderer = go.AddComponent<TilemapRenderer>();
        var tile = new Tile("Bark", "bark");
        for (var x = 0; x < width; x++)
        for (var y = 0; y < height; y++)
            map.SetTile(new CellPos(x, y), tile);
        return (world, map, renderer);
    }

    /// <summary>
    /// Rebuilds the drawn rectangle from two opposite sprite corners measured from the pivot.
    /// Minimum and maximum keep it valid when the transform mirrors the sprite; under a rotation
    /// two corners would not be enough.
    /// </summary>
    private static Rect SpriteRect(DrawItem item)
    {
        var s = item.Sprite;
        var a = Vector2.Transform(new Vector2(-s.Pivot.X * s.Width, -s.Pivot.Y * s.Height), item.Transform);
        var b = Vector2.Transform(new Vector2((1 - s.Pivot.X) * s.Width, (1 - s.Pivot.Y) * s.Height), item.Transform);
        return Rect.FromMinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    [Theory]
    [InlineData(10.3f, 20.7f, 8f, 5f, 0f, 0f, 1f)]
    [InlineData(-3f, -3f, 5f, 5f, 0f, 0f, 1f)]
    [InlineData(150f, 10f, 20f, 20f, 0f, 0f, 1f)]
    [InlineData(4.2f, 30.1f, 6f, 9f, -3f, 4f, 0.5f)]
    [InlineData(-20f, -20f, 400f, 400f, 2f, 2f, 2f)]
    public void Only_cells_whose_sprite_meets_the_view_are_drawn(float vx, float vy, float vw, float vh, float mapX, float mapY, float scale)
    {
        var (_, map, renderer) = Forest(100, 100);
        map.Transform.Position = new Vector3(mapX, mapY, 0);
        map.Transform.LocalScale = new Vector3(scale, scale, 1);
        var view = new Rect(vx, vy, vw, vh);

        var items = new List<DrawItem>();
        renderer.CollectDrawItems(view, items);

        // Each item is traced back to its cell through its centre, far from the cell borders where
        // rounding could pick a neighbour.
        var drawn = items.Select(i => map.WorldToCell(new Vector3(SpriteRect(i).Center, 0))).ToHashSet();
        var expected = new HashSet<CellPos>();
        var half = scale / 2;
        for (var x = 0; x < 100; x++)
        for (var y = 0; y < 100; y++)
        {
            var c = map.GetCellCenterWorld(new CellPos(x, y));
            // In the first row the view spans x 10.3 to 18.3 and y 20.7 to 25.7, so columns 10 to
            // 18 and rows 20 to 25 are expected, 54 cells.
            if (new Rect(c.X - half, c.Y - half, scale, scale).Overlaps(view)) expected.Add(new CellPos(x, y));
        }
        // The set swallows duplicates, so equal counts show that no cell was drawn twice.
        Assert.Equal(items.Count, drawn.Count);
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Cells_are_drawn_bottom_row_first_and_left_to_right_with_the_sprite_pivot_on_the_anchor()
    {
        var (_, map, renderer) = Forest(3, 2);
        // With a zero anchor the pivot lands on the cell's corner, so the translations equal the
        // cell coordinates.
        map.TileAnchor = new Vector3(0, 0, 0);
        var items = new List<DrawItem>();
        renderer.CollectDrawItems(new Rect(-10, -10, 20, 20), items);
        var origins = items.Select(i => i.Transform.Translation).ToArray();
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(2, 1) }, origins);
    }

    [Fact]
    public void A_cell_is_tinted_by_the_renderer_the_tilemap_and_its_own_colour_and_placed_by_its_transform()
    {
        var (world, map, renderer) = Forest(0, 0);
        var cell = new CellPos(2, 1);
        // Without lock flags the cell accepts the colour and the matrix set next.
        map.SetTile(cell, new Tile("Soft", "bark") { Flags = TileFlags.None });
        map.SetColor(cell, new Color(1, 0.5f, 1, 1));
        map.SetTransformMatrix(cell, Matrix3x2.CreateTranslation(0, 0.25f));
        map.Color = new Color(0.5f, 1, 1, 1);
        renderer.Color = new Color(1, 1, 0.5f, 0.5f);

        var items = new List<DrawItem>();
        renderer.CollectDrawItems(new Rect(0, 0, 10, 10), items);

        var item = Assert.Single(items);
        // The three colours multiply per channel: each channel is 0.5 in exactly one of them and 1
        // in the others.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), item.Color);
        // Cell (2, 1) has its centre at (2.5, 1.5), and the cell's own matrix lifts it by 0.25.
        Assert.Equal(new Vector2(2.5f, 1.75f), item.Transform.Translation);
        Assert.Same(world.Sprites.Get("bark"), item.Sprite);
    }

    [Fact]
    public void Cells_without_a_known_sprite_draw_nothing_and_the_name_is_logged_once()
    {
        var log = new CaptureLogSink();
        var (_, map, renderer) = Forest(2, 2, log);
        map.SetTile(new CellPos(0, 0), new Tile("Ghost", "no-such-sprite"));
        map.SetTile(new CellPos(1, 0), new Tile("Blank"));
        var items = new List<DrawItem>();
        renderer.CollectDrawItems(new Rect(-5, -5, 10, 10), items);
        renderer.CollectDrawItems(new Rect(-5, -5, 10, 10), items);
        // Two of the four cells still have a sprite, and the second call appends to the same list:
        // 2 · 2 = 4.
        Assert.Equal(4, items.Count);
        Assert.Equal(1, log.Count("no-such-sprite"));
    }

    [Fact]
    public void Bounds_cover_the_used_cells_in_world_units()
    {
        var (_, map, renderer) = Forest(4, 10);
        map.Transform.Position = new Vector3(1, 11, 0);
        Assert.Equal(new Rect(1, 11, 4, 10), renderer.Bounds);
        // Emptying row 9 must pull the top edge down by one; the loss of a single cell there would
        // not.
        map.SetTile(new CellPos(3, 9), null);
        map.SetTile(new CellPos(0, 9), null);
        map.SetTile(new CellPos(1, 9), null);
        map.SetTile(new CellPos(2, 9), null);
        Assert.Equal(new Rect(1, 11, 4, 9), renderer.Bounds);
    }

    [Fact]
    public void Collecting_the_visible_cells_allocates_nothing()
    {
        var (_, _, renderer) = Forest(200, 200);
        // The capacity is above the 273 items collected, so the list itself never has to grow
        // while allocation is measured.
        var items = new List<DrawItem>(1000);
        var view = new Rect(50.5f, 80.25f, 12, 20);
        // The first rounds may still be compiled anew by the runtime, which can allocate on this thread.
        Collect(200);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Collect(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // x from 50.5 to 62.5 touches columns 50 to 62, and y from 80.25 to 100.25 touches rows 80
        // to 100.
        Assert.Equal(13 * 21, items.Count);

        void Collect(int rounds)
        {
            for (var i = 0; i < rounds; i++)
            {
                items.Clear();
                renderer.CollectDrawItems(view, items);
            }
        }
    }

    [Fact]
    public void The_host_finds_a_live_tilemap_renderer_among_the_world_renderers()
    {
        var (world, map, renderer) = Forest(1, 1);
        Assert.Contains(renderer, world.Renderers.InDrawOrder());
        // Deactivating the object is enough to take its renderer out of the draw order; nothing is
        // destroyed.
        map.GameObject.SetActive(false);
        Assert.DoesNotContain(renderer, world.Renderers.InDrawOrder());
    }
}
