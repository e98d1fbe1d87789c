/*
 * Checks what ProgressManager measures from the monkey's height: score and progress in an endless
 * run, progress and clearing in a stage, and the moment a new map is streamed. RunScene lays the
 * map measurements and starts the run, and ClimbTo moves the monkey and runs the one frame that
 * measures it. Tests that need GameClear or AddTileMap to work probe them through MergedOperations
 * first and skip otherwise.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Progress;

public class RunProgressTests
{
    /// <summary>How far a climbing monkey may get in the frame after it is put somewhere, in metres of score.</summary>
    private const float ClimbSlack = 0.03f;

    [Fact]
    public void Endless_score_counts_metres_from_y_8_and_with_no_best_score_progress_is_out_of_100()
    {
        using var run = RunScene.Open();
        run.StartRun(infinite: true, RunScene.ThreeMaps);

        run.ClimbTo(108);

        // (108 − 8) / 10 = 10 metres, and 10 out of 100 gives progress 0.1.
        Assert.Equal(10f, run.Manager.ScoreValue, ClimbSlack);
        Assert.Equal(0.1f, run.Manager.ProgressValue, ClimbSlack / 100);
        Assert.Equal(run.Manager.ProgressValue, run.Progress.ProgressBar!.Value);
    }

    [Fact]
    public void Stage_progress_is_height_over_the_run_length_and_reaches_1_at_y_405_of_a_394_run()
    {
        using var run = RunScene.Open();
        run.StartRun(infinite: false, RunScene.ThreeMaps);
        // The heights add up to 400, and 400 − 11 + 5 = 394.
        Assert.Equal(394f, run.Map.MapY);

        // (208 − 11) / 394 = 0.5; by the same sum 404.5 stays just short of 1 and 405 reaches it.
        run.ClimbTo(208);
        Assert.Equal(0.5f, run.Manager.ProgressValue, ClimbSlack / 100);
        Assert.Equal(run.Manager.ProgressValue, run.Progress.ProgressBar!.Value);

        run.ClimbTo(404.5f);
        Assert.InRange(run.Manager.ProgressValue, 0.99f, 0.99999f);
        Assert.Equal(eGameState.Start, run.Manager.gameState);

        run.ClimbTo(405);
        Assert.True(run.Manager.ProgressValue >= 1f);
        // Progress itself may go past 1, but the bar stops there.
        Assert.Equal(1f, run.Progress.ProgressBar.Value);
    }

    [SkippableFact]
    public void Reaching_the_top_of_a_stage_clears_it()
    {
        Skip.IfNot(MergedOperations.GameClearEntersClear(), "GameManager.GameClear does not enter Clear in this build yet.");
        using var run = RunScene.Open();
        run.StartRun(infinite: false, RunScene.ThreeMaps);

        run.ClimbTo(404.5f);
        Assert.Equal(eGameState.Start, run.Manager.gameState);
        run.ClimbTo(405);
        Assert.Equal(eGameState.Clear, run.Manager.gameState);
    }

    [Fact]
    public void Stage_progress_waits_for_a_measured_map()
    {
        using var run = RunScene.Open();
        run.StartRun(infinite: false, Array.Empty<float>());
        // Set after StartRun, which computes 0 − 11 + 5 = -6 when there are no maps. Dividing by
        // this zero would give infinite progress and count as reaching the top.
        run.Map.MapY = 0;

        run.ClimbTo(30);

        Assert.Equal(0f, run.Manager.ProgressValue);
        Assert.Equal(eGameState.Start, run.Manager.gameState);
    }

    [SkippableFact]
    public void An_endless_run_streams_a_map_once_the_monkey_is_within_100_of_the_run_length()
    {
        Skip.IfNot(MergedOperations.AddTileMapStartsAMap(), "MapManager.AddTileMap does not stream a map in this build yet.");
        using var run = RunScene.Open();
        run.StartRun(infinite: true, RunScene.ThreeMaps);
        // Cleared so that a later true can only come from streaming.
        run.Map.isCreate = false;
        var laid = run.Manager.MapNamePool.Count;

        // Streaming starts at 394 − 100 = 294, and the two heights lie half a unit on either side.
        run.ClimbTo(293.5f);
        Assert.False(run.Map.isCreate);
        Assert.Equal(laid, run.Manager.MapNamePool.Count);

        run.ClimbTo(294.5f);
        Assert.True(run.Map.isCreate);
        Assert.Equal(laid + 1, run.Manager.MapNamePool.Count);
        Assert.StartsWith("Map_", run.Manager.MapNamePool[^1]);
    }

    [Fact]
    public void Outside_a_run_nothing_is_measured()
    {
        using var run = RunScene.Open();
        run.StartRun(infinite: true, RunScene.ThreeMaps);
        // StartRun has zeroed the measurements and opened two lines, so unchanged values show that
        // the climb was ignored.
        GameStates.Put(run.Manager, eGameState.Pause);

        run.ClimbTo(208);

        Assert.Equal(0f, run.Manager.ScoreValue);
        Assert.Equal(0f, run.Manager.ProgressValue);
        Assert.Equal(2, run.Progress.nowLine);
    }
}
