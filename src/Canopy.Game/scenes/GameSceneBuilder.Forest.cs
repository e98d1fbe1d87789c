using Canopy.Engine;

namespace Canopy.Game;

public static partial class GameSceneBuilder
{
    private const int StartTreeHeight = 60;

    /// <summary>The tile layers with a stand of trees to climb.</summary>
    private static void BuildForest(World world)
    {
        var trunk = GameTiles.ByType(world)[(int)TileType.Normal];
        var layers = BuildTileLayers(world);
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            // The side trees start higher up, as a side tree opens part-way along a map.
            var from = c < 2 ? -10 : 8;
            for (var y = from; y < StartTreeHeight; y++) layers[c].SetTile(new CellPos(WorldLayout.ColumnCell[c], y), trunk);
        }
    }

    /// <summary>Six layers under one grid of column-wide cells.</summary>
    private static Tilemap[] BuildTileLayers(World world)
    {
        var root = world.CreateObject("Map_Root");
        var grid = world.CreateObject("Grid", root.Transform);
        grid.Transform.LocalPosition = new Vector3(WorldLayout.GridOriginX, 0, 0);
        grid.AddComponent<Grid>().CellSize = new Vector3(WorldLayout.CellWidth, WorldLayout.CellHeight, 0);
        var layers = new Tilemap[WorldLayout.TileLayers];
        for (var i = 0; i < WorldLayout.TileLayers; i++)
        {
            var go = world.CreateObject("Tile_" + i, grid.Transform);
            layers[i] = go.AddComponent<Tilemap>();
            go.AddComponent<TilemapRenderer>().SortingLayer = SortingLayers.Trees;
        }
        return layers;
    }
}
