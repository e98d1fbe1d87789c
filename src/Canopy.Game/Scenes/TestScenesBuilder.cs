namespace Canopy.Game.Scenes;

/// <summary>
/// Builds the developer test scenes, each started by name with "--scene": "TestRandomMap" swaps
/// whole map templates, "TileTestScene" removes the clicked tile, "TestScroll" logs the picture
/// scales of a scrolling list.
/// </summary>
public static partial class TestScenesBuilder
{
    private const float CameraHalfHeight = 8f;
    private static readonly Color Sky = new(0.62f, 0.84f, 0.93f);
    private const float TitleFontSize = 30f;
    private const float TitleHeight = 60f;
    private static readonly Color TitleBarColor = new(1f, 1f, 1f, 0.75f);

    private static Camera BuildCamera(World world, float y)
    {
        var go = world.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.LocalPosition = new Vector3(0, y, -10);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = CameraHalfHeight;
        camera.BackgroundColor = Sky;
        return camera;
    }

    /// <summary>A grid laid out as the game's, under <paramref name="parent"/>.</summary>
    private static Transform BuildGrid(World world, string name, Transform? parent)
    {
        var grid = world.CreateObject(name, parent);
        grid.Transform.LocalPosition = new Vector3(WorldLayout.GridOriginX, 0, 0);
        grid.AddComponent<Grid>().CellSize = new Vector3(WorldLayout.CellWidth, WorldLayout.CellHeight, 0);
        return grid.Transform;
    }

    private static Tilemap BuildLayer(World world, string name, Transform grid, int order = 0)
    {
        var go = world.CreateObject(name, grid);
        var map = go.AddComponent<Tilemap>();
        var renderer = go.AddComponent<TilemapRenderer>();
        renderer.SortingLayer = SortingLayers.Trees;
        renderer.SortingOrder = order;
        return map;
    }

    private static void Column(Tilemap layer, int column, int fromRow, int toRow, TileBase tile)
    {
        for (var y = fromRow; y <= toRow; y++) layer.SetTile(new CellPos(WorldLayout.ColumnCell[column], y), tile);
    }

    /// <summary>A line of text on a light bar across the top of the canvas.</summary>
    private static Text BuildTitle(World world, Canvas canvas, string text)
    {
        var bar = EditorWidgets.Panel(world, canvas.Transform, "TitleBar", TitleBarColor);
        EditorWidgets.Place(bar, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(720, TitleHeight + 20));
        var title = EditorWidgets.Label(world, bar.Transform, "Title", text, TitleFontSize);
        title.RectTransform.StretchToParent();
        return title;
    }
}
