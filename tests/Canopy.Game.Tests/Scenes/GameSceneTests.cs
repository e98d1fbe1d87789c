/*
 * Builds the game scene on a small map written for the test and checks what stands in it: the tree
 * columns and their spacing, the climbing monkey, and the sprites the renderers hand over for the
 * camera's view.
 */
using Canopy.Game.Tests.Maps;

namespace Canopy.Game.Tests.Scenes;

public class GameSceneTests
{
    [Fact]
    public void Game_scene_stands_four_tree_columns_1_8_apart_and_a_climbing_monkey_in_view()
    {
        var stand = Enumerable.Range(0, WorldLayout.TreeColumns).SelectMany(c => MapRecords.Trunk(c, c < 2 ? 0 : 8, 60));
        // The same map is named for all three stages, so each stage has these trees.
        using var files = new MapFixture().Write("Map_Stand", stand).Stages(new[] { "Stand", "Stand", "Stand" });
        using var scene = MapScene.Start(files);
        scene.Reset(infinite: false);
        var game = scene.Game;
        var world = game.World;

        var xs = new List<float>();
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            var layer = world.Find("Tile_" + c)!.GetComponent<Tilemap>()!;
            Assert.True(layer.TileCount > 0, $"tree column {c} is empty");
            var cell = new CellPos(WorldLayout.ColumnCell[c], 20);
            Assert.True(layer.HasTile(cell));
            xs.Add(layer.GetCellCenterWorld(cell).X);
            // The tilemap's own cell centre has to agree with the layout table, to three decimals.
            Assert.Equal(WorldLayout.ColumnX[c], xs[^1], 3);
        }
        // Sorted first, so that the gaps are between neighbours whatever order the layout lists
        // its columns in.
        xs.Sort();
        for (var i = 1; i < xs.Count; i++) Assert.Equal(1.8f, xs[i] - xs[i - 1], 3);

        var monkey = world.Find("Player")!.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("up", monkey.AnimationName);
        var view = world.MainCamera!.ViewRect;
        Assert.True(monkey.Bounds.Overlaps(view));

        var draws = new List<DrawItem>();
        foreach (var r in world.Renderers.InDrawOrder()) r.CollectDrawItems(view, draws);
        Assert.Contains(draws, d => d.Sprite.Name == "tree/trunk");
        Assert.Contains(draws, d => d.Sprite.Name.StartsWith("monkey/", StringComparison.Ordinal));
        Assert.False(game.Log.Contains("Unknown sprite"));
    }
}
