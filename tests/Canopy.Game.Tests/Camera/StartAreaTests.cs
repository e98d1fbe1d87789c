/*
 * Checks the tilemap under the first map, on which the monkey stands before a run, and that the
 * camera keeps the monkey in view there and while climbing. Each test starts the real game scene
 * and looks up the start area or the monkey by object name. Tests of the main screen or a run
 * first bring the game there through Runs, since the view and the map pool are read in that state.
 * The tilemap has to stay outside the map pool, whose tiles are cleared during play.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Cameras;

public class StartAreaTests
{
    private static Tilemap StartArea(GameHarness game) =>
        game.World.Find(GameSceneBuilder.StartAreaName)!.GetComponent<Tilemap>()!;

    private static SkeletonAnimation Monkey(GameHarness game) =>
        game.World.Find("Player")!.GetComponent<SkeletonAnimation>()!;

    /// <summary>
    /// Passes only if the whole rectangle lies inside the view on all four sides; touching an edge
    /// still counts as inside.
    /// </summary>
    private static void AssertInView(Rect bounds, Rect view, string what)
    {
        Assert.True(bounds.XMin >= view.XMin && bounds.XMax <= view.XMax && bounds.YMin >= view.YMin && bounds.YMax <= view.YMax,
            $"{what} {bounds} is not inside the view {view}");
    }

    [Fact]
    public void On_the_main_screen_the_monkey_stands_on_the_start_area_and_it_and_the_trees_under_it_are_in_view()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var view = game.World.MainCamera!.ViewRect;
        AssertInView(Monkey(game).Bounds, view, "the monkey");

        var area = StartArea(game);
        var feet = area.WorldToCell(game.World.Find(ProgressManager.PlayerPivotName)!.Transform.Position);
        Assert.Equal(WorldLayout.ColumnCell[0], feet.X);
        // Both middle trees run from the bottom of the view up past the monkey.
        for (var row = (int)MathF.Floor(view.YMin); row <= feet.Y + 1; row++)
        {
            Assert.True(area.HasTile(new CellPos(WorldLayout.ColumnCell[0], row)), $"no tree under the monkey at row {row}");
            Assert.True(area.HasTile(new CellPos(WorldLayout.ColumnCell[1], row)), $"no right tree at row {row}");
        }

        var draws = new List<DrawItem>();
        // Holding tiles does not prove they are drawn, so the renderer is asked what it would draw
        // for this view.
        area.GameObject.GetComponent<TilemapRenderer>()!.CollectDrawItems(view, draws);
        Assert.Contains(draws, d => d.Sprite.Name == "tree/trunk");
        Assert.False(game.Log.Contains("Unknown sprite"));
    }

    [Fact]
    public void The_start_area_holds_the_two_middle_trees_from_row_minus_15_up_to_the_first_map_on_a_layer_of_its_own()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var area = StartArea(game);
        Assert.Equal("Grid", area.Transform.Parent!.Name);
        Assert.Equal("Map_Root", area.Transform.Parent.Parent!.Name);
        var renderer = area.GameObject.GetComponent<TilemapRenderer>()!;
        Assert.Equal(SortingLayers.Trees, renderer.SortingLayer);

        var cells = new List<CellPos>();
        area.GetUsedCells(cells);
        // Two columns of 26 rows; counted from row -15 without a gap, each column ends at row 10.
        Assert.Equal(2 * 26, cells.Count);
        Assert.All(cells, c => Assert.Contains(c.X, new[] { WorldLayout.ColumnCell[0], WorldLayout.ColumnCell[1] }));
        Assert.Equal(-15, cells.Min(c => c.Y));
        Assert.Equal((int)WorldLayout.StartY - 1, cells.Max(c => c.Y));
        // Ties the grid to the world: the centre of each column's cell must match the layout's x
        // to three decimals.
        for (var c = 0; c < 2; c++)
            Assert.Equal(WorldLayout.ColumnX[c], area.GetCellCenterWorld(new CellPos(WorldLayout.ColumnCell[c], 0)).X, 3);
        // The tile type's enum value is the index into this list, and the check below wants the
        // very same tile object in each cell.
        var normal = GameTiles.ByType(game.World)[(int)TileType.Normal];
        Assert.All(cells, c => Assert.Same(normal, area.GetTile(c)));

        Runs.ToMain(game);
        Assert.DoesNotContain(area, MapManager.instance!.Tile_Pool);
    }

    [Fact]
    public void Resets_and_the_clearing_of_maps_left_behind_keep_the_start_area()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var area = StartArea(game);
        var count = area.TileCount;

        var map = MapManager.instance!;
        // The message may already be in the log from start-up, so the wait below looks for a
        // higher count, not for its mere presence.
        var resets = game.Log.Count("GameSceneReset");
        gm.GameReset();
        game.RunUntil(() => game.Log.Count("GameSceneReset") > resets, Runs.StartUpFrames, "the main screen again");
        Assert.Equal(count, area.TileCount);

        var laid = map.Tile_Pool.Sum(layer => layer!.TileCount);
        map.ClearTile(200);
        game.RunFrames(120);
        // Guards the last check: had the clearing removed nothing from the pool, an unchanged
        // start area would prove nothing.
        Assert.True(map.Tile_Pool.Sum(layer => layer!.TileCount) < laid, "nothing was cleared");
        Assert.Equal(count, area.TileCount);
    }

    [Fact]
    public void During_a_run_the_monkey_stays_in_view_while_it_climbs_100_units()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToStartWithoutTutorial(game);
        var camera = game.World.MainCamera!;
        var pivot = game.World.Find(ProgressManager.PlayerPivotName)!.Transform;
        var from = pivot.Position.Y;
        var monkey = Monkey(game);
        // The framing is what is measured: the stage's needles would otherwise end a climb that never jumps.
        game.World.Find("Player")!.GetComponent<PlayerState>()!.Invincibility(30f);

        // The condition also does the checking: each time it is evaluated the monkey must be in
        // view, so a failure stops the climb at the height where it left the view.
        var frames = game.RunUntil(() =>
        {
            AssertInView(monkey.Bounds, camera.ViewRect, $"at y {pivot.Position.Y} the monkey");
            return pivot.Position.Y >= from + 100;
        }, 1200, "the monkey to climb 100 units");

        // At 60 frames a second, 100 units in more than 600 frames means an average below 10 units
        // a second; the limit of 1200 frames demands at least about 5.
        Assert.True(frames > 600, "the monkey climbed faster than its lowest speed");
        // The run must still be going, or the climb would not have been measured in normal play to
        // its end.
        Assert.Equal(eGameState.Start, GameManager.instance!.gameState);
    }
}
