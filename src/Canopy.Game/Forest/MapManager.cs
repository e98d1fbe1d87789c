namespace Canopy.Game.Forest;

/// <summary>
/// Builds the forest the monkey climbs: three stacked maps at every reset (the stage's, or random
/// ones in endless mode), then in endless mode one more map whenever the run nears the top.
/// </summary>
public sealed partial class MapManager : Singleton<MapManager>, IWiredPart
{
    private GameManager? _game;
    private DataManager? _data;
    private BackgroundManager? _background;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
        _data = managers.Data;
        _background = managers.Background;
    }

    // Scene references.
    public StageMap StageDB = new();
    public Template?[] Item_Pool = new Template?[(int)PrefabType.Max];
    public TileBase?[] Base_Pool = new TileBase?[(int)TileType.Max];
    public Tilemap?[] OneLineTile = new Tilemap?[WorldLayout.TreeColumns];
    public Tilemap?[] Tile_Pool = new Tilemap?[WorldLayout.TileLayers];
    public Tilemap? Tile_Prefab;
    public GameObject? Map_Root;
    public Transform?[] Line_Root = new Transform?[WorldLayout.TreeColumns];
    public Template?[] Line_Prefab = new Template?[WorldLayout.TreeColumns];
    public TileBase? SpotTile;

    // Run state; lists are in map order, four entries per map where per column.
    public float StartY;
    public float EndY;
    public float MapY;
    public List<float> UpperY = new();
    public List<float> LineYPool = new();
    public List<float> BrokenYPool = new();
    public List<float> MapSize = new();
    public int[] TileNum = new int[WorldLayout.TreeColumns];
    public int nowNum;
    public bool isRandom;
    public bool isCreate;
    public List<Map> loadMapList = new();
}
