/*
 * Checks that the game scene copes when one of its managers is missing: each part that needs it
 * reports the gap once at start-up, and play goes on without it. Both tests remove the manager
 * after the scene is built but before its first frame, because the parts look for it when they
 * start. They then play on to a loss and count the errors again, so a repeated report fails.
 */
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
        // Destroying the object is not enough for the test: the registered instance is cleared
        // too, so start-up finds none.
        game.World.Statics.Set<ReviveManager>(null!);

        game.RunFrames(1);
        var missing = game.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Comparing the whole list also rules out any other error during start-up.
        Assert.Equal(new[] { "GameManager: the scene has no ReviveManager; what it would do is skipped." }, missing);

        var gm = Runs.ToStart(game);
        gm.GameOverChecker();
        // With nobody to offer a revive, the first loss goes straight to Over; with the manager
        // present it leads to Revive, as the next test shows.
        Assert.Equal(eGameState.Over, gm.gameState);
        game.RunUntil(() => gm.gameState == eGameState.Main, 720, "the main screen after the loss");
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_game_scene_whose_iris_is_gone_before_start_up_names_it_for_each_part_handed_it_and_a_run_still_climbs()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        // The builder handed the iris to the parts that close it; it goes before any of them starts.
        game.World.Destroy(FadeManager.instance!.GameObject);
        game.World.Statics.Set<FadeManager>(null!);

        game.RunFrames(1);
        // Sorted so that the test does not depend on the order in which the parts start.
        var missing = game.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(new[]
        {
            "IntroManager: the scene has no FadeManager; what it would do is skipped.",
            "LevelController: the scene has no FadeManager; what it would do is skipped.",
            "MapTrialRunner: the scene has no FadeManager; what it would do is skipped.",
            "PlayerState: the scene has no FadeManager; what it would do is skipped.",
            "ProgressManager: the scene has no FadeManager; what it would do is skipped.",
        }, missing);

        // Without the iris the main screen takes presses as soon as it is up.
        var gm = GameManager.instance!;
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.OpeningFrames * 4, "the main screen");
        game.RunFrames(1);
        game.Tap("StartBtn");
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames, "the end of the opening");
        var pivot = game.World.Find(ProgressManager.PlayerPivotName)!.Transform;
        var y = pivot.Position.Y;
        game.RunFrames(60);
        Assert.True(pivot.Position.Y > y + 1, "the monkey climbs without the iris");
        gm.GameOverChecker();
        // Only the iris is missing here, so the first loss still leads to the revive offer.
        Assert.Equal(eGameState.Revive, gm.gameState);
        // Still the five errors of start-up: closing and opening without an iris adds none.
        Assert.Equal(missing.Count, game.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
