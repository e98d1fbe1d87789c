using Canopy.Engine;

namespace Canopy.Game;

/// <summary>Builds the game scene (build index 1): the camera, the forest's tile layers and the monkey.</summary>
public static class GameSceneBuilder
{
    public const string Name = "Game";

    /// <summary>World x of the four tree columns: the middle pair, then the left and right side trees.</summary>
    public static readonly float[] ColumnX = { -0.9f, 0.9f, -2.7f, 2.7f };

    public const int TreeLayers = 4;
    public const int TileLayers = 6;

    private const float CameraHalfHeight = 7f;
    private const int StartTreeHeight = 60;
    private const float MonkeyStartY = 3f;

    public static void Build(World world)
    {
        BuildCamera(world);
        var trunk = world.Tiles.Add(new Tile("Tree", "tree/trunk"));
        var layers = BuildTileLayers(world);
        for (var c = 0; c < TreeLayers; c++)
        {
            // The side trees start higher up, as a side tree opens part-way along a map.
            var from = c < 2 ? -10 : 8;
            for (var y = from; y < StartTreeHeight; y++) layers[c].SetTile(new CellPos(0, y), trunk);
        }
        BuildMonkey(world);
    }

    private static void BuildCamera(World world)
    {
        var go = world.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.LocalPosition = new Vector3(0, MonkeyStartY + 3, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = CameraHalfHeight;
        cam.BackgroundColor = new Color(0.62f, 0.84f, 0.93f);
    }

    /// <summary>Six layers under one grid; each tree column's layer stands so that its cell 0 is centred on the column.</summary>
    private static Tilemap[] BuildTileLayers(World world)
    {
        var root = world.CreateObject("Map_Root");
        var grid = world.CreateObject("Grid", root.Transform);
        grid.AddComponent<Grid>();
        var layers = new Tilemap[TileLayers];
        for (var i = 0; i < TileLayers; i++)
        {
            var go = world.CreateObject("Tile_" + i, grid.Transform);
            var x = i < TreeLayers ? ColumnX[i] - 0.5f : -0.5f;
            go.Transform.LocalPosition = new Vector3(x, 0, 0);
            layers[i] = go.AddComponent<Tilemap>();
            go.AddComponent<TilemapRenderer>().SortingLayer = SortingLayers.Trees;
        }
        return layers;
    }

    private static void BuildMonkey(World world)
    {
        var pivot = world.CreateObject("PlayerPivot");
        pivot.Transform.LocalPosition = new Vector3(ColumnX[0], MonkeyStartY, 0);
        var body = world.CreateObject("Player", pivot.Transform);
        body.Tag = "Player";
        var data = GameArt.Skeletons(world).Get("monkey");
        if (data == null) return;
        var spine = body.AddComponent<SkeletonAnimation>();
        spine.SortingLayer = SortingLayers.Player;
        spine.SkeletonData = data;
        spine.Skeleton.SetSkin("Monkey_Main");
        spine.State.SetAnimation(0, "up", true);
    }
}
