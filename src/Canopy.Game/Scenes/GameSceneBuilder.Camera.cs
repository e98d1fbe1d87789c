namespace Canopy.Game.Scenes;

public static partial class GameSceneBuilder
{
    public const string StartAreaName = "StartArea";

    /// <summary>
    /// The monkey waits on the start area, where the opening lands it on the first tree; from
    /// here a run climbs twelve units of the start area before the first map begins.
    /// </summary>
    public const float MonkeyStartY = -1f;

    /// <summary>Rows of the start area's trees: from well below the lowest view of the main screen up to the first map's bottom row.</summary>
    public const int StartAreaBottomRow = -15;
    public const int StartAreaTopRow = (int)WorldLayout.StartY - 1;

    private static readonly Color SkyColor = new(0.62f, 0.84f, 0.93f);

    /// <summary>The main camera, framing the monkey as the main screen will, so the first frames already look like it.</summary>
    private static void BuildCamera(World world)
    {
        var go = world.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.LocalPosition = new Vector3(0, MonkeyStartY + MoveManager.DefaultPaddingOrigin - MoveManager.ViewDrop, MoveManager.CameraZ);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = MoveManager.ResetHalfHeight;
        cam.BackgroundColor = SkyColor;
    }

    /// <summary>
    /// The two middle trees below the first map, on a layer of their own: the maps are laid and
    /// cleared on the map manager's layers, and this stand must outlive every reset and clearing.
    /// </summary>
    private static void BuildStartArea(World world)
    {
        var grid = world.Find("Map_Root")?.Transform.Find("Grid");
        if (grid == null) return;
        var go = world.CreateObject(StartAreaName, grid);
        var layer = go.AddComponent<Tilemap>();
        go.AddComponent<TilemapRenderer>().SortingLayer = SortingLayers.Trees;
        var trunk = GameTiles.ByType(world)[(int)TileType.Normal];
        for (var row = StartAreaBottomRow; row <= StartAreaTopRow; row++)
        {
            layer.SetTile(new CellPos(WorldLayout.ColumnCell[0], row), trunk);
            layer.SetTile(new CellPos(WorldLayout.ColumnCell[1], row), trunk);
        }
    }

    /// <summary>The camera's manager, wired to the camera, the monkey's pivot and the enemy pack.</summary>
    private static void BuildMoveManager(World world)
    {
        var manager = world.CreateObject("MoveManager").AddComponent<MoveManager>();
        var camera = world.FindWithTag("MainCamera");
        manager.Camera = camera?.Transform;
        manager.camera = camera?.GetComponent<Camera>();
        manager.PlayerPivot = world.Find(ProgressManager.PlayerPivotName)?.Transform;
        manager.EnemyPivot = world.Find(EnemyPivotName)?.Transform;
    }
}
