using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Flow;

[Collection(RunsAlone.Name)]
public class RunScreensTests
{
    [Fact]
    public void A_whole_run_through_the_screens_finds_every_object_sprite_and_trigger_it_names()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        Runs.Map(game, stages: 3);
        game.Tap(GameManager.InfiniteBtnName);
        game.Tap(GameManager.InfiniteBtnName);
        game.Tap("StartBtn");
        game.RunFrames(2);
        game.SwipeRight();
        // The start pressed during the mode switch was refused; once the switch is over it starts the run.
        game.RunUntil(() => !IntroManager.instance!.isSwitchingMode && FadeManager.instance!.CheckFade(), Runs.StartUpFrames, "the end of the mode switch");
        game.RunFrames(1);
        game.Tap("StartBtn");
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames, "the first run");
        game.Tap("PauseBtn");
        game.Tap("PauseBtn");
        game.RunUntil(() => gm.gameState == eGameState.Start, 300, "the end of the resume countdown");
        gm.GameClear();
        game.RunUntil(() => gm.gameState == eGameState.Main, 420, "the main screen after the clear");
        gm.GameIntroStart();
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames, "the run");
        // The loss offers a revive for six seconds, then the monkey falls.
        gm.GameOverChecker();
        game.RunUntil(() => gm.gameState == eGameState.Main, 720, "the main screen after the loss");

        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        GameStates.LandPineappleBananas(gm, 7);
        // A first climb over the same stage runs every path once: code a process runs for the first
        // time sets up its statics, which is not a per-frame cost. The second climb is measured.
        game.RunFrames(Climb);
        gm.GameReset();
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen");
        gm.GameIntroStart();
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames, "the run");
        game.RunFrames(30);

        Assert.Equal(0, Allocations.Measure(() => game.RunFrames(Climb - 30)));
        Assert.Equal(eGameState.Start, gm.gameState);
    }

    private const int Climb = 360;
}
