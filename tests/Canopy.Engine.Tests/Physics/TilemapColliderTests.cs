/*
 * Checks how a tilemap becomes a collider, either on its own or merged into a composite on the
 * same object. Build makes a grid with one tile layer and a recorder, and Column fills cells; the
 * tests then compare bounds, trigger events and queries before and after a step. The recurring
 * rule is that tile and part changes reach the composite's shape at the next fixed step, while
 * moving its transform shows at once.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Physics;

public class TilemapColliderTests
{
    /// <summary>
    /// Bundles what Build creates. The null! fields are filled there before a test sees the object;
    /// Composite stays null unless it was asked for.
    /// </summary>
    private sealed class Layer
    {
        public World World = null!;
        public Tilemap Map = null!;
        public TilemapCollider2D Cells = null!;
        public CompositeCollider2D? Composite;
        public TriggerRecorder Log = null!;
    }

    private static readonly Tile Needle = new("Needle", "needle");
    /// <summary>
    /// Collider type None makes this tile visible to the map but not to physics, so it can stand
    /// where no contact may occur.
    /// </summary>
    private static readonly Tile Harmless = new("Harmless", "branch") { ColliderType = TileColliderType.None };

    /// <summary>
    /// Passing a world puts several layers into the same simulation; otherwise each call gets a
    /// fresh one. The layer sits under its own grid object, so two layers count as different
    /// objects and can touch.
    /// </summary>
    private static Layer Build(bool composite, float x = 0, float y = 0, World? world = null)
    {
        world ??= new World();
        var grid = world.CreateObject("Grid").AddComponent<Grid>();
        var go = world.CreateObject("Needles", grid.Transform);
        go.Transform.Position = new Vector3(x, y, 0);
        var layer = new Layer { World = world, Map = go.AddComponent<Tilemap>(), Cells = go.AddComponent<TilemapCollider2D>() };
        if (composite)
        {
            // The flag hands the cells' shape to the composite, which then reports contacts in
            // place of the tilemap collider.
            layer.Cells.UsedByComposite = true;
            layer.Composite = go.AddComponent<CompositeCollider2D>();
        }
        layer.Log = go.AddComponent<TriggerRecorder>();
        return layer;
    }

    /// <summary>
    /// Both ends are included, so 0 to 9 sets ten cells; a toY below fromY sets none.
    /// </summary>
    private static void Column(Tilemap map, int x, int fromY, int toY, TileBase? tile)
    {
        for (var y = fromY; y <= toY; y++) map.SetTile(new CellPos(x, y), tile);
    }

    [Fact]
    public void Composite_bounds_show_a_tile_change_only_after_the_next_physics_step()
    {
        var layer = Build(composite: true, y: 11);
        var composite = layer.Composite!;
        Column(layer.Map, 0, 0, 9, Needle);

        // Nothing has been stepped yet, so the composite is still empty although ten tiles are
        // set.
        Assert.Equal(0, composite.Bounds.Height);
        layer.World.Step();
        Assert.Equal(new Rect(0, 11, 1, 10), composite.Bounds);

        layer.Map.SetTile(new CellPos(0, 0), null);
        layer.Map.SetTile(new CellPos(2, 30), Needle);
        Assert.Equal(new Rect(0, 11, 1, 10), composite.Bounds);
        layer.World.Step();
        // The lowest tile is now cell 1, at 11 + 1 = 12, and the highest is cell 30, ending at 11
        // + 31 = 42. That gives height 30, and columns 0 to 2 give width 3.
        Assert.Equal(new Rect(0, 12, 3, 30), composite.Bounds);

        layer.Map.ClearAllTiles();
        Assert.Equal(30, composite.Bounds.Height);
        layer.World.Step();
        Assert.Equal(0, composite.Bounds.Height);
    }

    [Fact]
    public void A_frame_without_a_fixed_step_leaves_the_bounds_stale()
    {
        var layer = Build(composite: true);
        Column(layer.Map, 0, 0, 4, Needle);
        // Two quarters make only half a fixed step, so no physics runs; the last half completes it
        // and the five tiles appear.
        layer.World.Frame(Clock.FixedDeltaTime / 4);
        layer.World.Frame(Clock.FixedDeltaTime / 4);
        Assert.Equal(0, layer.Composite!.Bounds.Height);
        layer.World.Frame(Clock.FixedDeltaTime / 2);
        Assert.Equal(5, layer.Composite.Bounds.Height);
    }

    [Fact]
    public void Composite_bounds_follow_the_grid_cell_size_and_the_tilemap_transform()
    {
        var layer = Build(composite: true);
        layer.Map.LayoutGrid!.CellSize = new Vector3(1.8f, 1, 0);
        layer.Map.Transform.LocalScale = new Vector3(1, 2, 1);
        Column(layer.Map, 1, 0, 2, Needle);
        layer.World.Step();
        var b = layer.Composite!.Bounds;
        // Column 1 spans 1.8 to 3.6 with cells 1.8 wide, and three cells of height 1 scaled by 2
        // reach 6.
        Assert.Equal(1.8f, b.XMin, 4);
        Assert.Equal(3.6f, b.XMax, 4);
        Assert.Equal(0, b.YMin, 4);
        Assert.Equal(6, b.YMax, 4);

        layer.Map.Transform.Position = new Vector3(0, 10, 0);
        // No step runs between the move and this read.
        Assert.Equal(10, layer.Composite.Bounds.YMin, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_entering_a_needle_cell_is_reported_on_both_sides_and_harmless_cells_do_not_count(bool composite)
    {
        var layer = Build(composite);
        layer.Map.SetTile(new CellPos(0, 0), Needle);
        layer.Map.SetTile(new CellPos(0, 2), Harmless);
        var (monkey, monkeyLog) = layer.World.Body<CapsuleCollider2D>("Monkey", 0.5f, 2.5f, c => c.Size = new Vector2(0.4f, 0.6f));
        // The expected reporter depends on the mode: with a composite, the body must hear of the
        // composite and not of its part.
        Collider2D reporter = composite ? layer.Composite! : layer.Cells;

        layer.World.Step();
        Assert.Empty(monkeyLog.Entered);

        monkey.MoveTo(0.5f, 0.5f);
        layer.World.Step();
        Assert.Equal(new[] { reporter }, monkeyLog.Entered);
        Assert.Equal(new Collider2D[] { monkey }, layer.Log.Entered);

        // Breaking the needle swaps in the harmless tile: a later visit hurts no more.
        layer.Map.SetTile(new CellPos(0, 0), Harmless);
        monkey.MoveTo(0.5f, 2.5f);
        // Stepping while the monkey is away ends the first contact; without it a second enter
        // could not occur anyway and the check below would prove nothing.
        layer.World.Step();
        monkey.MoveTo(0.5f, 0.5f);
        layer.World.Step();
        Assert.Single(monkeyLog.Entered);
    }

    [Fact]
    public void A_body_moving_along_a_column_of_cells_enters_the_column_once()
    {
        var layer = Build(composite: false);
        Column(layer.Map, 0, 0, 20, Needle);
        var (ball, ballLog) = layer.World.Body<CircleCollider2D>("ball", 0.5f, -2, c => c.Radius = 0.3f);
        // The ball starts below the column and climbs to 18.5, under the top at 21, so it crosses
        // many cell borders but never leaves after entering.
        for (var i = 0; i < 40; i++)
        {
            ball.MoveTo(0.5f, -1 + i * 0.5f);
            layer.World.Step();
        }
        Assert.Equal(new Collider2D[] { layer.Cells }, ballLog.Entered);
    }

    [Fact]
    public void Parts_used_by_a_composite_are_not_seen_by_queries_the_composite_is()
    {
        var layer = Build(composite: true);
        Column(layer.Map, 0, 0, 3, Needle);
        layer.World.Step();
        Assert.Same(layer.Composite, layer.World.Physics.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.Same(layer.Composite, layer.World.Physics.Raycast(new Vector2(-5, 1), Vector2.UnitX).Collider);
        var found = new List<Collider2D>();
        layer.World.Physics.OverlapBox(new Vector2(0.5f, 2), new Vector2(6, 3), 0, found);
        // The box covers several cells, yet the composite appears once and its part not at all.
        Assert.Equal(new Collider2D[] { layer.Composite! }, found);

        // Without a live composite the part speaks for itself again.
        layer.Composite!.Enabled = false;
        // The query sees the switch without a step.
        Assert.Same(layer.Cells, layer.World.Physics.OverlapPoint(new Vector2(0.5f, 2.5f)));
    }

    [Fact]
    public void A_part_switched_off_leaves_the_composite_at_the_next_step()
    {
        var layer = Build(composite: true);
        Column(layer.Map, 0, 0, 3, Needle);
        layer.World.Step();
        // Four tiles give height 4, which stays until the step after the part is switched off.
        Assert.Equal(4, layer.Composite!.Bounds.Height);
        layer.Cells.Enabled = false;
        Assert.Equal(4, layer.Composite.Bounds.Height);
        layer.World.Step();
        Assert.Equal(0, layer.Composite.Bounds.Height);
        layer.Cells.Enabled = true;
        layer.World.Step();
        Assert.Equal(4, layer.Composite.Bounds.Height);
    }

    [Fact]
    public void Two_tile_layers_that_overlap_report_their_contact_once()
    {
        var world = new World();
        var trees = Build(composite: true, world: world);
        var measure = Build(composite: true, world: world);
        Column(trees.Map, 0, 0, 10, Needle);
        // The second layer has two separate runs inside the first one's column. They must still
        // make one contact per pair of colliders, not one per run or per step.
        Column(measure.Map, 0, 5, 6, Needle);
        Column(measure.Map, 0, 8, 9, Needle);
        world.Step(3);
        Assert.Equal(new Collider2D[] { measure.Composite! }, trees.Log.Entered);
        Assert.Equal(new Collider2D[] { trees.Composite! }, measure.Log.Entered);
    }

    [Fact]
    public void A_tilemap_collider_without_a_tilemap_has_no_shape_and_says_so_once()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log } });
        var lonely = world.CreateObject("Lonely").AddComponent<TilemapCollider2D>();
        world.Step(3);
        // Without a tilemap on the object the collider stays empty, and three steps must not
        // repeat the log entry.
        Assert.Equal(0, lonely.Bounds.Width);
        Assert.Null(world.Physics.OverlapPoint(Vector2.Zero));
        Assert.Equal(1, log.Count("Lonely"));
    }
}
