/*
 * Checks the resume countdown of ProgressManager on a run that RunScene has started and GameStates
 * has paused, first by sampling text and state after every frame, then by moving the monkey while
 * the countdown is on.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Progress;

public class CountdownTests
{
    [Fact]
    public void The_countdown_shows_3_2_1_a_second_each_and_resumes_the_run_a_second_after_the_1()
    {
        using var run = RunScene.Open();
        run.StartRun(infinite: false, RunScene.ThreeMaps);
        run.ClimbTo(20);
        GameStates.Put(run.Manager, eGameState.Pause);
        var text = run.World.UI.FindByName(ProgressManager.RatingTextName)!.GetComponent<Text>()!;
        var shown = new List<(int Frame, string Text)>();
        var resumedAt = -1;

        run.Progress.StartResumeCountdown();
        Assert.True(run.Progress.IsResumeCountingDown());
        shown.Add((0, text.Value));
        // Only changes of text are recorded, which gives 3 at frame 0, 2 at 60 and 1 at 120. If
        // the run never resumes, the loop ends after 200 frames with resumedAt still -1.
        for (var frame = 1; frame <= 200 && resumedAt < 0; frame++)
        {
            run.Game.RunFrames(1);
            if (text.Value != shown[^1].Text) shown.Add((frame, text.Value));
            if (run.Manager.gameState == eGameState.Start) resumedAt = frame;
            else Assert.Equal(eGameState.Pause, run.Manager.gameState);
        }

        Assert.Equal(new[] { "3", "2", "1" }, shown.Select(s => s.Text).ToArray());
        Assert.Equal(new[] { 0, 60, 120 }, shown.Select(s => s.Frame).ToArray());
        Assert.Equal(180, resumedAt);
        Assert.False(run.Progress.IsResumeCountingDown());
    }

    [Fact]
    public void The_resumed_run_goes_on_measuring_where_it_stopped()
    {
        using var run = RunScene.Open();
        run.StartRun(infinite: true, RunScene.ThreeMaps);
        run.ClimbTo(58);
        GameStates.Put(run.Manager, eGameState.Pause);

        run.Progress.StartResumeCountdown();
        // Height 108 is worth (108 - 8) / 10 = 10, but the score must keep the 5 measured at
        // height 58.
        run.ClimbTo(108);
        Assert.Equal(5f, run.Manager.ScoreValue, 0.03f);

        run.Game.RunUntil(() => run.Manager.gameState == eGameState.Start, 240, "the end of the countdown");
        // The state may turn to Start after that frame's measuring, so one more frame is run.
        run.Game.RunFrames(1);
        Assert.Equal(10f, run.Manager.ScoreValue, 0.03f);
    }
}
