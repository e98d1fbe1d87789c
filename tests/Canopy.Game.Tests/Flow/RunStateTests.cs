/*
 * Checks that what a run gathers lives in the run's own record and not in the saved preferences.
 * One test plants the five RunKeys in a save and restarts, expecting them to be dropped; the other
 * gathers real values in a run, quits, resets and restarts, expecting none of them to be written.
 * Both look for the presence of a key, so even a stored zero fails.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Flow;

public class RunStateTests
{
    private static readonly string[] RunKeys = { GameManager.OnHitKey, GameManager.StartReviveKey, GameManager.BuyPineappleKey, GameManager.InfiniteBananaKey, GameManager.StartPineappleKey };

    [Fact]
    public void An_old_save_that_still_carries_the_run_s_flags_loads_to_a_fresh_main_screen_and_drops_them()
    {
        using var first = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(first);
        var prefs = first.World.Prefs;
        prefs.SetInt(GameManager.OnHitKey, 3);
        prefs.SetInt(GameManager.StartReviveKey, 1);
        prefs.SetInt(GameManager.BuyPineappleKey, 1);
        prefs.SetInt(GameManager.InfiniteBananaKey, 500);
        prefs.SetInt(GameManager.StartPineappleKey, 1);
        first.World.ApplicationQuit();

        // The restarted game has to see the values planted above, otherwise the check for dropped
        // keys would pass without testing anything.
        using var game = first.Restart();
        game.RunUntil(() => GameManager.instance is { gameState: eGameState.Main } && FadeManager.instance!.CheckFade(), 900, "the main screen");
        var gm = GameManager.instance!;
        gm.isInfinite = true;
        game.RunFrames(2);

        Assert.All(RunKeys, key => Assert.False(game.World.Prefs.HasKey(key), key));
        Assert.True(gm.BuyPineappleBtn!.GameObject.ActiveSelf);
        Assert.True(gm.StartPineappleButton!.GameObject.ActiveSelf);
        Assert.Equal("0/500", gm.InfiniteBananaText!.Value);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void What_a_run_gathers_never_reaches_the_store_and_goes_at_the_next_reset()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game, infinite: true);
        var body = game.World.Find(ProgressManager.PlayerPivotName)!.Transform.GetChild(0).GameObject.GetComponent<PlayerState>()!;
        body.OnPlayerHit();
        GameStates.LandPineappleBananas(gm, 3);
        gm.GameOverChecker();
        game.RunSeconds(0.5f);
        // This press on the revive offer is what turns RevivePressed true; it must come before the
        // offer lapses.
        game.Tap(GameSceneBuilder.ReviveVideoBtnName);
        game.World.ApplicationQuit();

        // The values are still held after the quit, so the missing keys below mean they were kept
        // out of the store, not that there was nothing to write.
        Assert.Equal((1, true, 3), (gm.Run.Hits, gm.Run.RevivePressed, gm.Run.PineappleBananas));
        Assert.All(RunKeys, key => Assert.False(game.World.Prefs.HasKey(key), key));

        gm.GameReset();
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen");
        Assert.Equal((0, false, 0), (gm.Run.Hits, gm.Run.RevivePressed, gm.Run.PineappleBananas));

        using var again = game.Restart();
        Assert.All(RunKeys, key => Assert.False(again.World.Prefs.HasKey(key), key));
    }
}
