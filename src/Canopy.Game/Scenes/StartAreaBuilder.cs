namespace Canopy.Game.Scenes;

/// <summary>
/// The two middle trees below the first map, on a layer of their own: the maps are laid and
/// cleared on the map manager's layers, and this stand must outlive every reset and clearing.
/// </summary>
internal static class StartAreaBuilder
{
    public static Tilemap Build(World world, Transform grid)
    {
        var go = world.CreateObject(GameSceneBuilder.StartAreaName, grid);
        var layer = go.AddComponent<Tilemap>();
        go.AddComponent<TilemapRenderer>().SortingLayer = SortingLayers.Trees;
        var trunk = GameTiles.ByType(world)[(int)TileType.Normal];
        for (var row = GameSceneBuilder.StartAreaBottomRow; row <= GameSceneBuilder.StartAreaTopRow; row++)
        {
            layer.SetTile(new CellPos(WorldLayout.ColumnCell[0], row), trunk);
            layer.SetTile(new CellPos(WorldLayout.ColumnCell[1], row), trunk);
        }
        return layer;
    }
}
