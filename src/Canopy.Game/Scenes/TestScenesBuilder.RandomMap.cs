/*
 * Builds a scene for trying out random map swaps by hand. BuildTestRandomMap gives a TestRandomMap
 * component a pool of templates, each made by MapTemplate from the same two trunks plus its own
 * decoration. The Swap button calls GetRandomMap and then refreshes the title, which reads the
 * map's name back from the scene; the Random button flips isRandom. One swap runs at the end, so
 * the scene opens with the title already filled.
 */
namespace Canopy.Game.Scenes;

public static partial class TestScenesBuilder
{
    public const string TestRandomMapName = "TestRandomMap";

    private const int MapRows = 16;

    /// <summary>Four small map templates, a button that swaps the map for a random one and one that turns the swapping off.</summary>
    public static void BuildTestRandomMap(World world)
    {
        BuildCamera(world, MapRows / 2f);
        var test = world.CreateObject("TestRandomMap").AddComponent<TestRandomMap>();
        test.Map_Prefab_Pool = new Template?[]
        {
            MapTemplate("Twin trees", (layers, t) => { }),
            MapTemplate("Left side tree", (layers, t) =>
            {
                // Column includes both end rows, so this trunk fills rows 4 to 12, nine tiles, and
                // the spot tile goes just below it in row 3.
                Column(layers[2], 2, 4, 12, t[(int)TileType.Normal]);
                layers[2].SetTile(new CellPos(WorldLayout.ColumnCell[2], 3), GameTiles.Spot(layers[2].World));
            }),
            MapTemplate("Needle run", (layers, t) =>
            {
                foreach (var (column, row) in new[] { (0, 5), (1, 8), (0, 11), (1, 14) })
                    layers[WorldLayout.NeedleLayer].SetTile(new CellPos(WorldLayout.ColumnCell[column], row), t[(int)TileType.Niddle]);
            }),
            MapTemplate("Broken branch", (layers, t) =>
            {
                Column(layers[3], 3, 3, 10, t[(int)TileType.Normal]);
                layers[WorldLayout.BrokenLayer].SetTile(new CellPos(WorldLayout.ColumnCell[3], 11), t[(int)TileType.Broken_Down]);
            }),
        };

        var canvas = world.UI.CreateCanvas("TestCanvas");
        var title = BuildTitle(world, canvas, "");
        // The map is known by the name of Map_Root's first child, which is the template's title;
        // with no root or no child the title reads "Map: none".
        void Show() => title.Value = "Map: " + (test.Map_Root is { } map && map.Transform.ChildCount > 0 ? map.Transform.GetChild(0).Name : "none");
        var swap = EditorWidgets.Button(world, canvas.Transform, "Swap", "Swap", () =>
        {
            test.GetRandomMap();
            Show();
        });
        EditorWidgets.Place(swap.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(-130, 30), new Vector2(240, 80));
        // Declared before the button because its click handler captures the variable; the label
        // can be looked up only once the button exists.
        Text? randomLabel = null;
        var random = EditorWidgets.Button(world, canvas.Transform, "Random", "Random on", () =>
        {
            test.isRandom = !test.isRandom;
            if (randomLabel != null) randomLabel.Value = test.isRandom ? "Random on" : "Random off";
        });
        randomLabel = random.GetComponentInChildren<Text>();
        EditorWidgets.Place(random.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(130, 30), new Vector2(240, 80));

        test.GetRandomMap();
        Show();
    }

    /// <summary>A whole map: the middle pair of trees and what <paramref name="decorate"/> adds; its first child names it.</summary>
    private static Template MapTemplate(string title, Action<Tilemap[], TileBase[]> decorate) => new(title, world =>
    {
        var root = world.CreateObject(title);
        var grid = BuildGrid(world, title, root.Transform);
        var layers = new Tilemap[WorldLayout.TileLayers];
        // Layers from TreeColumns up get sorting order 1, so what they hold draws over the trunks
        // in the lower layers.
        for (var i = 0; i < layers.Length; i++)
            layers[i] = BuildLayer(world, "Tile_" + i, grid, i < WorldLayout.TreeColumns ? 0 : 1);
        var tiles = GameTiles.ByType(world);
        Column(layers[0], 0, 0, MapRows, tiles[(int)TileType.Normal]);
        Column(layers[1], 1, 0, MapRows, tiles[(int)TileType.Normal]);
        decorate(layers, tiles);
        return root;
    });
}
