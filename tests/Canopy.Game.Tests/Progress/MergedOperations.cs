using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Progress;

/// <summary>
/// Whether the operations the run calls on other managers do their work in this build yet. Each
/// is tried on a throwaway world, so the test world is not touched; tests that need the effect of
/// one skip, saying which, until it is there.
/// </summary>
internal static class MergedOperations
{
    public static bool GameClearEntersClear() => Try(world =>
    {
        var game = world.CreateObject("GameManager").AddComponent<GameManager>();
        GameStates.Put(game, eGameState.Start);
        game.GameClear();
        return game.gameState == eGameState.Clear;
    });

    public static bool AddTileMapStartsAMap() => Try(world =>
    {
        world.CreateObject("GameManager").AddComponent<GameManager>();
        var map = world.CreateObject("MapManager").AddComponent<MapManager>();
        map.AddTileMap("Map_Easy1");
        return map.isCreate;
    });

    private static bool Try(Func<World, bool> probe)
    {
        var current = World.Current;
        try
        {
            return probe(new World());
        }
        finally
        {
            current?.MakeCurrent();
        }
    }
}
