using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Progress;

/// <summary>
/// The real game scene with a run under way: the scene's own managers when it has them (the test
/// then waits for the first reset to reach the main screen, as a player would), or a bare game
/// manager and a map manager over the scene's tile layers while the scene does not have them yet.
/// The map manager's lists are then set to the maps a test needs.
/// </summary>
internal sealed class RunScene : IDisposable
{
    private RunScene(GameHarness game)
    {
        Game = game;
        var world = game.World;
        var ownFlow = GameManager.instance != null;
        Manager = GameManager.instance ?? world.CreateObject("GameManager").AddComponent<GameManager>();
        Map = MapManager.instance ?? BareMapManager(world);
        if (ownFlow) game.RunUntil(() => Manager.gameState == eGameState.Main, 1800, "the first reset into the main screen");
        Progress = ProgressManager.instance ?? throw new Xunit.Sdk.XunitException("The game scene has no ProgressManager.");
        Player = world.Find(ProgressManager.PlayerPivotName)!.Transform;
        Pivot = world.Find(GameSceneBuilder.EnemyPivotName)!.Transform;
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public GameManager Manager { get; }
    public MapManager Map { get; }
    public ProgressManager Progress { get; }
    public Transform Player { get; }
    public Transform Pivot { get; }

    /// <summary>Three stacked maps of heights 120, 150 and 130 from y 11: they end at 411, and the run is 394 long.</summary>
    public static readonly float[] ThreeMaps = { 120, 150, 130 };

    public static RunScene Open() => new(GameHarness.StartScene(GameBootstrap.GameScene));

    /// <summary>
    /// Lays the maps' measurements as the map manager leaves them (heights and, four per map, the
    /// world y where each side column starts), then starts a run as the intro and start do.
    /// </summary>
    public void StartRun(bool infinite, float[] heights, float[]? mapSize = null)
    {
        Manager.isInfinite = infinite;
        Map.StartY = WorldLayout.StartY;
        Map.UpperY = new List<float>(heights);
        Map.EndY = heights.Sum();
        Map.MapY = Map.EndY - Map.StartY + 5;
        Map.nowNum = heights.Length;
        Map.MapSize = new List<float>(mapSize ?? Enumerable.Repeat(-99f, 4 * heights.Length));
        Progress.ResetProgress();
        Manager.ScoreValue = 0;
        Manager.ProgressValue = 0;
        Manager.EnemyProgressValue = 0;
        Manager.Gap = 1;
        GameStates.Put(Manager, eGameState.Intro);
        Progress.StartProgress();
        GameStates.Put(Manager, eGameState.Start);
    }

    /// <summary>Puts the monkey at height <paramref name="y"/> and runs one frame.</summary>
    public void ClimbTo(float y)
    {
        var p = Player.Position;
        Player.Position = new Vector3(p.X, y, p.Z);
        Game.RunFrames(1);
    }

    public void Dispose() => Game.Dispose();

    private static MapManager BareMapManager(World world)
    {
        var map = world.CreateObject("MapManager").AddComponent<MapManager>();
        for (var i = 0; i < WorldLayout.TileLayers; i++) map.Tile_Pool[i] = world.Find("Tile_" + i)!.GetComponent<Tilemap>();
        return map;
    }
}
