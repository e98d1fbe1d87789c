namespace Canopy.Game.Scenes;

/// <summary>The map manager that lays the maps, and the grid its layers and the start area's trees lie on.</summary>
internal sealed record ForestHandle(MapManager Map, Transform Grid);

/// <summary>
/// The forest's layers under one grid: the four tree columns, the needles and the broken branches
/// (both with merged colliders for the hazards), the four measuring layers and the item parent;
/// the roots of the side trees' start objects; and the map manager that lays the maps on them.
/// </summary>
internal static class ForestBuilder
{
    private const string SideStartSprite = "tree/side_start";

    /// <summary>
    /// The measuring layers stand this far to the side of the forest: only the heights of their
    /// merged colliders are read, and out there a map being measured never touches the monkey or a hazard.
    /// </summary>
    private const float MeasuringOffsetX = -1000f;

    // Needles and broken branches are drawn over the trunks they grow on; a side tree's start over both.
    private const int HazardSortingOrder = 1;
    private const int SideStartSortingOrder = 2;

    public static ForestHandle Build(World world)
    {
        var root = world.CreateObject("Map_Root");
        var grid = world.CreateObject("Grid", root.Transform);
        grid.Transform.LocalPosition = new Vector3(WorldLayout.GridOriginX, 0, 0);
        grid.AddComponent<Grid>().CellSize = new Vector3(WorldLayout.CellWidth, WorldLayout.CellHeight, 0);

        var layers = new Tilemap?[WorldLayout.TileLayers];
        for (var i = 0; i < WorldLayout.TileLayers; i++)
        {
            var go = world.CreateObject("Tile_" + i, grid.Transform);
            layers[i] = go.AddComponent<Tilemap>();
            var renderer = go.AddComponent<TilemapRenderer>();
            renderer.SortingLayer = SortingLayers.Trees;
            if (i < WorldLayout.TreeColumns) continue;
            renderer.SortingOrder = HazardSortingOrder;
            AddMergedCollider(go);
        }

        var measuring = new Tilemap?[WorldLayout.TreeColumns];
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            var go = world.CreateObject("OneLineTile_" + c, grid.Transform);
            go.Transform.LocalPosition = new Vector3(MeasuringOffsetX, 0, 0);
            measuring[c] = go.AddComponent<Tilemap>();
            AddMergedCollider(go);
        }

        var itemParent = world.CreateObject("Tile_Prefab", grid.Transform).AddComponent<Tilemap>();

        var lineRoots = new Transform?[WorldLayout.TreeColumns];
        var lineStarts = new Template?[WorldLayout.TreeColumns];
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            var line = world.CreateObject("Line_Root_" + c, root.Transform);
            line.Transform.LocalPosition = new Vector3(LineRootX(c), 0, 0);
            lineRoots[c] = line.Transform;
            if (c >= 2) lineStarts[c] = SideStart(c, WorldLayout.ColumnX[c] - LineRootX(c));
        }

        var manager = world.CreateObject("MapManager").AddComponent<MapManager>();
        manager.StageDB = StageMap.Load(world);
        manager.Item_Pool = ItemTemplates.Create();
        manager.Base_Pool = GameTiles.ByType(world);
        manager.OneLineTile = measuring;
        manager.Tile_Pool = layers;
        manager.Tile_Prefab = itemParent;
        manager.Map_Root = root;
        manager.Line_Root = lineRoots;
        manager.Line_Prefab = lineStarts;
        manager.SpotTile = GameTiles.Spot(world);
        return new ForestHandle(manager, grid.Transform);
    }

    /// <summary>
    /// Each root stands at its column's x, except column 3's: the map manager finds column 3's
    /// cells one column left of its root's x, so that root stands one column to the right of the
    /// tree (in column 3's cell + 1), and its start objects draw their sprite one column back to the left.
    /// </summary>
    private static float LineRootX(int column) =>
        column == 3 ? WorldLayout.ColumnX[3] + WorldLayout.CellWidth : WorldLayout.ColumnX[column];

    private static void AddMergedCollider(GameObject go)
    {
        go.AddComponent<TilemapCollider2D>().UsedByComposite = true;
        go.AddComponent<CompositeCollider2D>();
    }

    /// <summary>The start object of a side tree: its roots, drawn <paramref name="spriteOffsetX"/> from the object's x.</summary>
    private static Template SideStart(int column, float spriteOffsetX) => new("Line_" + column, w =>
    {
        var go = w.CreateObject("Line_" + column);
        var art = w.CreateObject("Roots", go.Transform);
        art.Transform.LocalPosition = new Vector3(spriteOffsetX, 0, 0);
        var sr = art.AddComponent<SpriteRenderer>();
        sr.SpriteName = SideStartSprite;
        sr.SortingLayer = SortingLayers.Trees;
        sr.SortingOrder = SideStartSortingOrder;
        return go;
    });
}
