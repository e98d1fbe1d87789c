/*
 * Drives the developer scenes through the headless game harness: each is loaded and watched for
 * faults, then the random-map, tile-click and scroll scenes are checked in detail. A test starts
 * its scene, lets a helper run the first frames so that the scene's component is ready, acts by
 * tap, click or direct call, and reads the component, the world or the log. Each test owns its
 * game and disposes it on leaving, so no state passes between them.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Editor;

public class TestScenesTests
{
    [Theory]
    [InlineData("MapEditor")]
    [InlineData("TestRandomMap")]
    [InlineData("TileTestScene")]
    [InlineData("TestScroll")]
    [InlineData("lines")]
    public void Each_developer_scene_is_found_by_name_and_runs_without_faults(string name)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var index = game.World.Scenes.IndexOf(name);
        // The bound also checks the order of the scene list: the developer scenes must come after
        // the sound-check scene.
        Assert.True(index > GameBootstrap.SoundCheckScene);

        game.World.Scenes.Load(index);
        game.RunFrames(30);

        Assert.Equal(name, game.World.Scenes.ActiveName);
        // Any entry that is not Info fails the test, so a warning counts as a fault too.
        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.NotNull(game.World.MainCamera);
    }

    /// <summary>
    /// Runs one frame before looking the component up, because callers read Map_Root straight away
    /// and expect the scene's first map to be there.
    /// </summary>
    private static TestRandomMap OpenRandomMap(GameHarness game)
    {
        game.RunFrames(1);
        return game.World.Find("TestRandomMap")!.GetComponent<TestRandomMap>()!;
    }

    /// <summary>
    /// Counts root objects only, by name, and leaves out destroyed ones that may still be listed,
    /// so the result is the number of live maps.
    /// </summary>
    private static int MapsInScene(World world) => world.Roots.Count(r => r.Name == TestRandomMap.MapName && !r.GameObject.IsDestroyed);

    [Fact]
    public void The_first_random_map_is_made_without_destroying_anything()
    {
        using var game = GameHarness.StartScene(GameBootstrap.TestRandomMapScene);
        var scene = OpenRandomMap(game);
        var shown = scene.Map_Root!;
        // A second component in the same scene starts with no map of its own, which gives a clean
        // first call although the scene already shows a map.
        var probe = game.World.CreateObject("Probe").AddComponent<TestRandomMap>();
        probe.Map_Prefab_Pool = scene.Map_Prefab_Pool;
        Assert.Null(probe.Map_Root);

        var made = probe.GetRandomMap();
        game.RunFrames(1);

        Assert.NotNull(made);
        Assert.Same(made, probe.Map_Root);
        Assert.Equal(TestRandomMap.MapName, made.Name);
        Assert.False(shown.IsDestroyed);
        Assert.True(shown.ActiveInHierarchy);
        // One map belongs to the scene's component and one to the probe; a component replaces only
        // the map it holds itself.
        Assert.Equal(2, MapsInScene(game.World));
    }

    [Fact]
    public void Swapping_replaces_the_map_with_one_of_the_templates_and_in_time_shows_each()
    {
        using var game = GameHarness.StartScene(GameBootstrap.TestRandomMapScene);
        var scene = OpenRandomMap(game);
        var titles = new HashSet<string>();
        var title = game.World.UI.FindByName("Title")!.GetComponent<Text>()!;

        // Forty swaps make a missed template very unlikely: with even, independent picks among
        // four, the chance is about 4 × 0.75^40, or 0.00004.
        for (var i = 0; i < 40; i++)
        {
            // Taken before the tap, since the swap puts the new map in Map_Root and the old one
            // could no longer be checked.
            var old = scene.Map_Root!;
            game.Tap("Swap");
            Assert.True(old.IsDestroyed);
            Assert.Equal(1, MapsInScene(game.World));
            titles.Add(title.Value);
        }

        // Comparing the whole sorted set fails on an unexpected title as well as on a missing one;
        // the ordinal sort must match the order of the expected array.
        Assert.Equal(
            new[] { "Map: Broken branch", "Map: Left side tree", "Map: Needle run", "Map: Twin trees" },
            titles.OrderBy(t => t, StringComparer.Ordinal));
    }

    [Fact]
    public void With_random_off_the_map_is_never_replaced()
    {
        using var game = GameHarness.StartScene(GameBootstrap.TestRandomMapScene);
        var scene = OpenRandomMap(game);
        var shown = scene.Map_Root;

        game.Tap("Random");
        Assert.False(scene.isRandom);
        for (var i = 0; i < 5; i++) game.Tap("Swap");
        // With random off, a direct call hands back the map already held instead of making one.
        Assert.Same(shown, scene.GetRandomMap());
        game.RunFrames(1);

        Assert.False(shown!.IsDestroyed);
        Assert.Equal(1, MapsInScene(game.World));

        // The other branch of random off: a component that holds no map gets null, and the count
        // below stays at one because nothing was made.
        var empty = game.World.CreateObject("Probe").AddComponent<TestRandomMap>();
        empty.isRandom = false;
        empty.Map_Prefab_Pool = scene.Map_Prefab_Pool;
        Assert.Null(empty.GetRandomMap());
        game.RunFrames(1);
        Assert.Equal(1, MapsInScene(game.World));
    }

    [Fact]
    public void With_no_templates_the_map_stays_and_the_fault_is_logged_once()
    {
        using var game = GameHarness.StartScene(GameBootstrap.TestRandomMapScene);
        var scene = OpenRandomMap(game);
        var shown = scene.Map_Root;
        scene.Map_Prefab_Pool = Array.Empty<Template?>();

        // Two swaps meet the empty pool, yet the log may hold one line, so the second must stay
        // silent.
        game.Tap("Swap");
        game.Tap("Swap");

        Assert.Same(shown, scene.Map_Root);
        Assert.False(shown!.IsDestroyed);
        Assert.Equal(1, game.Log.Count("no map templates"));
    }

    private static (TileTestScene Test, Tilemap Tiles) OpenTileTest(GameHarness game)
    {
        // The tiles' collider takes its shape at the first physics step.
        game.RunFrames(3);
        return (game.World.Find("TileTestScene")!.GetComponent<TileTestScene>()!, game.World.Find("Tiles")!.GetComponent<Tilemap>()!);
    }

    /// <summary>
    /// Goes through the camera from world to screen, so tests can name world positions whatever the
    /// view. Callers check the outcome straight afterwards, without running frames of their own.
    /// </summary>
    private static void Click(GameHarness game, float x, float y)
    {
        var s = game.World.MainCamera!.WorldToScreenPoint(new Vector3(x, y, 0));
        game.Press(new Vector2(s.X, s.Y));
        game.Release();
    }

    [Fact]
    public void A_click_on_a_tile_removes_that_tile_only()
    {
        using var game = GameHarness.StartScene(GameBootstrap.TileTestScene);
        var (test, tiles) = OpenTileTest(game);
        var count = tiles.TileCount;
        // ColumnCell and ColumnX give the same column as a cell and as a world x; the click at
        // height 5.5 falls in row 5, and rows 4 and 6 are its neighbours checked below.
        var cell = new CellPos(WorldLayout.ColumnCell[3], 5);
        Assert.True(tiles.HasTile(cell));

        Click(game, WorldLayout.ColumnX[3], 5.5f);

        Assert.False(tiles.HasTile(cell));
        Assert.Equal(count - 1, tiles.TileCount);
        // The component keeps the tilemap its click hit; the field stays null as long as no click
        // has hit one.
        Assert.Same(tiles, test.tilemap);
        Assert.True(tiles.HasTile(new CellPos(WorldLayout.ColumnCell[3], 4)));
        Assert.True(tiles.HasTile(new CellPos(WorldLayout.ColumnCell[3], 6)));

        // The tile's look is taken afresh: its flags are the tile's own again.
        Assert.Equal(TileFlags.LockColor, tiles.GetTileFlags(new CellPos(WorldLayout.ColumnCell[0], 2)));
    }

    [Fact]
    public void A_click_that_hits_nothing_or_an_object_without_a_tilemap_changes_nothing()
    {
        using var game = GameHarness.StartScene(GameBootstrap.TileTestScene);
        var (test, tiles) = OpenTileTest(game);
        var count = tiles.TileCount;
        var banana = game.World.Find("Banana")!.Transform.Position;

        // The first and last clicks are aimed at empty places, the middle one at the banana, which
        // has no tilemap.
        Click(game, 4.2f, 3f);
        Click(game, banana.X, banana.Y);
        Click(game, WorldLayout.ColumnX[0], 40f);

        Assert.Equal(count, tiles.TileCount);
        Assert.Null(test.tilemap);
    }

    [Fact]
    public void A_click_leaves_a_mark_where_its_ray_went_in_for_three_and_a_half_seconds()
    {
        using var game = GameHarness.StartScene(GameBootstrap.TileTestScene);
        var (test, _) = OpenTileTest(game);

        Click(game, 4.2f, 3f);
        var mark = test.RayMark!.GameObject;
        Assert.True(mark.ActiveSelf);
        // The last argument rounds both sides to one decimal place, which absorbs the error of
        // going to screen and back.
        Assert.Equal(4.2f, mark.Transform.Position.X, 1);
        Assert.Equal(3f, mark.Transform.Position.Y, 1);

        // The two waits bracket the limit: 3.3 s is short of 3.5 s, and 3.3 + 0.3 = 3.6 s is past
        // it.
        game.RunSeconds(3.3f);
        Assert.True(mark.ActiveSelf);
        game.RunSeconds(0.3f);
        Assert.False(mark.ActiveSelf);
    }

    /// <summary>
    /// Builds the expected line with the scene's own Format, so the tests check which scale is
    /// logged and not how a vector is written.
    /// </summary>
    private static string ScaleLine(int cell, float scale) => $"Cell_{cell} : " + TestScroll.Format(new Vector3(scale, scale, 1));

    [Fact]
    public void The_scroll_test_logs_each_cell_picture_scale_every_frame_and_follows_the_list()
    {
        using var game = GameHarness.StartScene(GameBootstrap.TestScrollScene);
        game.RunFrames(2);
        // Clearing after the first frames leaves exactly one frame in the log, so six matches mean
        // one line for each of six cells.
        game.Log.Clear();

        game.RunFrames(1);
        Assert.Equal(6, game.Log.Count(" : ("));
        Assert.True(game.Log.Contains(ScaleLine(1, TestScrollCellScale.CentreScale)));
        Assert.True(game.Log.Contains(ScaleLine(2, TestScrollCellScale.FarScale)));

        game.Tap("Next");
        // Gives the list time to move on to the second cell before the scales are read; clearing
        // then drops the lines logged on the way.
        game.RunSeconds(0.5f);
        game.Log.Clear();
        // An inactive cell must stop logging, which takes the count from six to five.
        game.World.Find("Cell_4")!.SetActive(false);
        game.RunFrames(1);

        Assert.Equal(5, game.Log.Count(" : ("));
        Assert.True(game.Log.Contains(ScaleLine(2, TestScrollCellScale.CentreScale)));
        Assert.True(game.Log.Contains(ScaleLine(1, TestScrollCellScale.FarScale)));
        Assert.False(game.Log.Contains("Cell_4 :"));
    }
}
