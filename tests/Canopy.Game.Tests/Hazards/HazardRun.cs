using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Hazards;

/// <summary>
/// A run of the real game scene, past its opening, on a forest cleared of its needles, broken
/// branches and items, so a test lays exactly the hazards it looks at on the scene's own layers.
/// </summary>
internal sealed class HazardRun : IDisposable
{
    private HazardRun(GameHarness game, GameManager gm)
    {
        Game = game;
        Manager = gm;
        Map = MapManager.instance!;
        Items = ItemManager.instance!;
        Pivot = Items.Player!;
        Move = Pivot.GameObject.GetComponent<PlayerMove>()!;
        Body = Pivot.GetChild(0);
        State = Body.GameObject.GetComponent<PlayerState>()!;
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public GameManager Manager { get; }
    public MapManager Map { get; }
    public ItemManager Items { get; }
    public Transform Pivot { get; }
    public Transform Body { get; }
    public PlayerMove Move { get; }
    public PlayerState State { get; }

    public Tilemap Needles => Map.Tile_Pool[WorldLayout.NeedleLayer]!;
    public Tilemap Broken => Map.Tile_Pool[WorldLayout.BrokenLayer]!;
    public NiddleObstacle Obstacle => Needles.GameObject.GetComponent<NiddleObstacle>()!;
    public TileBase NomalTile => Obstacle.NomalTile!;
    public TileBase Needle => Map.Base_Pool[(int)TileType.Niddle]!;
    public int Hits => Manager.Run.Hits;

    public static HazardRun Start(bool infinite = false)
    {
        var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var run = new HazardRun(game, Runs.ToStart(game, infinite));
        run.Needles.ClearAllTiles();
        run.Broken.ClearAllTiles();
        var items = new List<GameObject>();
        LoadMap.CollectItems(run.Map.Tile_Prefab, items);
        foreach (var go in items) MapItemPools.GiveBack(go);
        game.RunFrames(2);
        return run;
    }

    /// <summary>
    /// Plays on for that long with the forest kept clear of items: the endless maps streamed in
    /// on a long climb bring their own pickups, which would change the speed under test.
    /// </summary>
    public void RunSecondsWithoutItems(float seconds)
    {
        var items = new List<GameObject>();
        for (var f = 0; f < (int)MathF.Ceiling(seconds / GameHarness.FrameStep - 1e-3f); f++)
        {
            Game.RunFrames(1);
            items.Clear();
            LoadMap.CollectItems(Map.Tile_Prefab, items);
            foreach (var go in items) MapItemPools.GiveBack(go);
        }
    }

    /// <summary>The monkey stops climbing where it is, so distances to it hold from frame to frame.</summary>
    public void Hold()
    {
        Move.ClimbAt(0);
    }

    /// <summary>A map item of that kind, taken from the scene's pool as a map would place it.</summary>
    public GameObject Place(PrefabType type, Vector3 at) =>
        MapItemPools.Of(World).Take(Map.Item_Pool[(int)type]!, at, Map.Tile_Prefab!.Transform);

    public CellPos BodyCell(Tilemap layer) => layer.WorldToCell(Body.Position);

    public int Count(Tilemap layer, TileBase tile)
    {
        var cells = new List<CellPos>();
        layer.GetUsedCells(cells);
        return cells.Count(c => layer.GetTile(c) == tile);
    }

    /// <summary>Children of a pool parent that are showing.</summary>
    public static int Showing(Transform? pool)
    {
        var n = 0;
        for (var i = 0; i < pool!.ChildCount; i++)
            if (pool.GetChild(i).GameObject.ActiveSelf) n++;
        return n;
    }

    public void Dispose() => Game.Dispose();
}
