/*
 * Checks the game's state flow from two sides: steps asked for on the main screen are refused, and
 * a played run reports its states in order. The first test runs once for each name in LateSteps,
 * which Ask turns into a call on the game or revive manager. Both record states through
 * ObserveState and compare the whole list, so an extra or missing state fails as well as a wrong
 * order.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Flow;

public class GameStateTests
{
    /// <summary>
    /// Each name needs its case in Ask: an unmatched one calls nothing, so no refusal is logged and
    /// the warning check fails.
    /// </summary>
    public static TheoryData<string> LateSteps => new() { "start", "clear", "over", "revive", "resume", "back from revive" };

    /// <summary>A step of the flow that arrives on the main screen, where it does not belong (a late callback, a stale routine).</summary>
    private static void Ask(GameManager gm, string step)
    {
        switch (step)
        {
            case "start": gm.GameStart(); break;
            case "clear": gm.GameClear(); break;
            case "over": gm.GameOver(); break;
            case "revive": ReviveManager.instance!.Revive(); break;
            case "resume": gm.ResumeRun(); break;
            case "back from revive": gm.ReturnFromRevive(); break;
        }
    }

    [Theory]
    [MemberData(nameof(LateSteps))]
    public void A_step_asked_for_from_the_wrong_state_is_refused_with_a_warning_and_the_main_screen_stays(string step)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var seen = new List<eGameState>();
        using var watch = gm.ObserveState(seen.Add);

        Ask(gm, step);
        game.RunFrames(2);

        Assert.Equal(eGameState.Main, gm.gameState);
        // The single Main is the state reported on subscribing; a second entry would mean the step
        // changed the state.
        Assert.Equal(new[] { eGameState.Main }, seen);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused from Main", StringComparison.Ordinal));
        Assert.Equal("Main", Runs.Animator(game, GameManager.UICanvasName).CurrentStateName);
        Assert.False(gm.StarParent!.ActiveSelf);
        Assert.False(ReviveManager.instance!.isRevive);
    }

    [Fact]
    public void Observers_hear_every_state_of_a_played_run_in_order()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var seen = new List<eGameState>();
        game.RunFrames(1);
        // Subscribing has to come before ToMain, or Activate would be missed at the head of the
        // list.
        using var watch = GameManager.instance!.ObserveState(seen.Add);
        var gm = Runs.ToMain(game);

        game.Tap("StartBtn");
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames, "the run");
        game.Tap("PauseBtn");
        game.Tap("PauseBtn");
        game.RunUntil(() => gm.gameState == eGameState.Start, 300, "the end of the resume countdown");
        gm.GameOverChecker();
        game.RunUntil(() => gm.gameState == eGameState.Main, 720, "the main screen after the loss");

        Assert.Equal(
            new[] { eGameState.Activate, eGameState.Main, eGameState.Intro, eGameState.Start, eGameState.Pause, eGameState.Start, eGameState.Revive, eGameState.Over, eGameState.Main },
            seen);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
