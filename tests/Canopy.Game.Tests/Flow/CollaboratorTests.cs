using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Flow;

public class CollaboratorTests
{
    [Fact]
    public void A_game_scene_without_its_revive_manager_says_so_once_at_start_up_and_a_loss_ends_the_run()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        // The scene stands but has not run a frame: take the revive manager out before anyone starts.
        var revive = ReviveManager.instance!;
        game.World.Destroy(revive.GameObject);
        game.World.Statics.Set<ReviveManager>(null!);

        game.RunFrames(1);
        var missing = game.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(new[] { "GameManager: the scene has no ReviveManager; what it would do is skipped." }, missing);

        var gm = Runs.ToStart(game);
        gm.GameOverChecker();
        Assert.Equal(eGameState.Over, gm.gameState);
        game.RunUntil(() => gm.gameState == eGameState.Main, 720, "the main screen after the loss");
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
