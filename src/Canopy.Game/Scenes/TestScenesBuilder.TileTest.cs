namespace Canopy.Game.Scenes;

public static partial class TestScenesBuilder
{
    public const string TileTestSceneName = "TileTestScene";

    private const int TileRows = 14;
    private const float BananaX = 4.1f;
    private static readonly Color RayColor = new(0.15f, 0.35f, 0.95f);
    /// <summary>"ui/white" is a 0.1-unit square; the click mark is a third of a unit.</summary>
    private const float RayMarkScale = 3.3f;

    /// <summary>Four trees on one tilemap with a collider, and a banana that has a collider but no tilemap.</summary>
    public static void BuildTileTestScene(World world)
    {
        BuildCamera(world, TileRows / 2f);
        var grid = BuildGrid(world, "Grid", null);
        var layer = BuildLayer(world, "Tiles", grid);
        layer.GameObject.AddComponent<TilemapCollider2D>();
        var trunk = GameTiles.ByType(world)[(int)TileType.Normal];
        for (var c = 0; c < WorldLayout.TreeColumns; c++) Column(layer, c, 0, TileRows, trunk);

        // Off the trees: the tiles' collider covers whole cells, 1.8 wide, beyond the trunks' painted width.
        var banana = world.Instantiate(ItemTemplates.Create()[(int)PrefabType.Banana]!, new Vector3(BananaX, TileRows / 2f, 0));
        banana.Name = "Banana";

        var test = world.CreateObject("TileTestScene").AddComponent<TileTestScene>();
        var mark = world.CreateObject("RayMark", test.Transform);
        mark.Transform.LocalScale = new Vector3(RayMarkScale, RayMarkScale, 1);
        test.RayMark = mark.AddComponent<SpriteRenderer>();
        test.RayMark.SpriteName = "ui/white";
        test.RayMark.Color = RayColor;
        test.RayMark.SortingLayer = SortingLayers.Effects;
        mark.SetActive(false);

        BuildTitle(world, world.UI.CreateCanvas("TestCanvas"), "Click a tile to remove it");
    }
}
