using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Replays;

/// <summary>
/// Recording a run costs no allocation in a frame of play: the input, the frames and the track go
/// into buffers kept from run to run. Two worlds play the same endless run with the same strokes,
/// one with its recorder stopped; what the game allocates besides, both allocate alike.
/// </summary>
[Collection(RunsAlone.Name)]
public class RecordingAllocationTests
{
    [Fact]
    public void A_recorded_frame_of_a_run_allocates_nothing()
    {
        // A first run pays for what the runtime compiles on first use; it is not measured.
        MeasureRun(record: true);
        var silent = MeasureRun(record: false);
        var recording = MeasureRun(record: true);
        Assert.Equal(silent, recording);
    }

    private static long MeasureRun(bool record)
    {
        using var game = GameHarness.Start(3);
        var gm = Flow.Runs.ToMain(game);
        game.Tap(GameManager.InfiniteBtnName);
        game.RunUntil(() => gm.isInfinite && gm.GameState == eGameState.Main && FadeManager.instance!.CheckFade(), Flow.Runs.StartUpFrames, "endless mode");
        game.RunFrames(1);
        game.Tap("StartBtn");
        game.RunUntil(() => gm.GameState == eGameState.Start, Flow.Runs.OpeningFrames, "the run");
        var recorder = ReplaySession.Of(game.World).Recorder!;
        Assert.True(recorder.IsRunning);

        // Strokes up the screen are recorded like any other and leave the monkey on its tree.
        void Frames()
        {
            for (var i = 0; i < 6; i++)
            {
                game.Swipe(new Vector2(0, 120));
                game.RunFrames(10);
            }
        }
        Frames();
        if (!record)
        {
            recorder.Enabled = false;
            game.World.Input.Observer = null;
        }
        var allocated = Allocations.Measure(Frames);
        Assert.Equal(record, recorder.IsRunning && recorder.Enabled);
        return allocated;
    }
}
