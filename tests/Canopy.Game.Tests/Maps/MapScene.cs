using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Maps;

/// <summary>The real game scene over a folder of test maps, with the map manager and the run's blackboard at hand.</summary>
public sealed class MapScene : IDisposable
{
    private MapScene(MapFixture files, int seed)
    {
        Files = files;
        Game = GameHarness.StartScene(GameBootstrap.GameScene, seed, resourceRoot: files.Root);
        Blackboard = GameManager.instance ?? World.CreateObject("GameManager").AddComponent<GameManager>();
        Game.RunFrames(1);
        // The test lays its maps itself: the game's own first reset, due half a second in, is called off.
        Blackboard.CancelInvoke();
        Blackboard.StopAllCoroutines();
        Manager = MapManager.instance ?? throw new Xunit.Sdk.XunitException("The game scene has no map manager.");
    }

    public MapFixture Files { get; }
    public GameHarness Game { get; }
    public World World => Game.World;
    public MapManager Manager { get; }
    public GameManager Blackboard { get; }
    public int Resets { get; private set; }

    public static MapScene Start(MapFixture files, int seed = 1) => new(files, seed);

    public Tilemap Layer(int index) => Manager.Tile_Pool[index]!;

    public Tilemap ItemParent => Manager.Tile_Prefab!;

    /// <summary>Lays the three starting maps and steps until the map manager calls back; returns the frames it took.</summary>
    public int Reset(bool infinite)
    {
        var before = Resets;
        Blackboard.isInfinite = infinite;
        Manager.ResetMap(infinite, () => Resets++);
        return Game.RunUntil(() => Resets > before, 600, "the starting maps to stand");
    }

    /// <summary>Streams one map, steps until it stands and, with <paramref name="settle"/>, until the clearing below it is done too.</summary>
    public void Stream(string name, bool settle = true)
    {
        Manager.AddTileMap(name);
        Game.RunUntil(() => !Manager.isCreate, 1200, "the streamed map to stand");
        if (settle) Game.RunFrames(300);
    }

    public List<GameObject> ActiveItems()
    {
        var items = new List<GameObject>();
        LoadMap.CollectItems(ItemParent, items);
        return items;
    }

    public int TileCount() => Manager.Tile_Pool.Sum(layer => layer!.TileCount);

    /// <summary>The tile of a tree column's layer at a row of the world.</summary>
    public bool HasTrunk(int column, int row) => Layer(column).HasTile(new CellPos(WorldLayout.ColumnCell[column], row));

    public void Dispose() => Game.Dispose();
}
