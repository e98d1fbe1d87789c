using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Fuzz;

/// <summary>What must hold after any abuse: no exception, nothing the player owns went negative, the state is a real one, and a reset still brings the main screen back.</summary>
internal static class FuzzChecks
{
    public static void AssertSound(GameHarness game, string what)
    {
        // Bad data is reported as an error by name and reason; an exception caught by the engine is a fault.
        var errors = game.Log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, $"{what}: {string.Join("\n", errors.Take(3))}");
        var data = DataManager.instance;
        Assert.NotNull(data);
        Assert.True(data.nowBanana >= 0, $"{what}: {data.nowBanana} bananas");
        var gm = GameManager.instance!;
        Assert.True(Enum.IsDefined(gm.gameState), $"{what}: state {(int)gm.gameState}");
    }

    /// <summary>Whatever state the game is in, a reset lays the maps and the main screen comes back.</summary>
    public static void AssertResetsToMain(GameHarness game, string what)
    {
        var gm = GameManager.instance!;
        game.World.Input.SetPointer(false, Vector2.Zero);
        GameStates.Put(gm, eGameState.Over);
        gm.GameReset();
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, $"the main screen after {what}");
        AssertSound(game, what);
    }
}
