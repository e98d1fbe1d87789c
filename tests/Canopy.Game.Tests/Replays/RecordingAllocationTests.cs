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

    /// <summary>The ghost following its track against the ghost stopped where it stood, over frames where it jumps and changes its animation.</summary>
    [Fact]
    public void A_frame_with_the_ghost_following_allocates_nothing()
    {
        MeasureGhost(follow: true);
        var stopped = MeasureGhost(follow: false);
        var following = MeasureGhost(follow: true);
        Assert.Equal(stopped, following);
    }

    private static long MeasureGhost(bool follow)
    {
        using var game = GameHarness.Start(3);
        ReplayRuns.PlayOneRun(game, infinite: false);
        var gm = GameManager.instance!;
        game.RunUntil(() => gm.gameState == eGameState.Main, 60 * 20, "the main screen after the clear");
        DataManager.instance!.nowStage = 0;
        gm.GameReset();
        game.RunUntil(() => game.Log.Count("GameSceneReset") >= 3, Flow.Runs.StartUpFrames, "the second stage 1");
        Flow.Runs.ToMain(game);
        game.Tap("StartBtn");
        game.RunUntil(() => gm.gameState == eGameState.Start, Flow.Runs.OpeningFrames, "the second run");
        var ghost = ReplaySession.Of(game.World).Ghost!;
        Assert.True(ghost.IsFollowing);
        game.RunFrames(60);
        ghost.Enabled = follow;
        // Room made beforehand: the count of what the ghost showed must not allocate in the measured frames.
        var animations = new HashSet<string?>(32);
        // The first stage's prompt holds the monkey while the ghost climbs and jumps on as the best run did.
        var allocated = Allocations.Measure(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                game.RunFrames(1);
                if (follow) animations.Add(ghost.Shown?.AnimationName);
            }
        });
        if (follow) Assert.True(animations.Count > 1, "the ghost never changed its animation");
        return allocated;
    }

    private static long MeasureRun(bool record)
    {
        using var game = GameHarness.Start(3);
        var gm = Flow.Runs.ToMain(game);
        game.Tap(GameManager.InfiniteBtnName);
        game.RunUntil(() => gm.isInfinite && gm.gameState == eGameState.Main && FadeManager.instance!.CheckFade(), Flow.Runs.StartUpFrames, "endless mode");
        game.RunFrames(1);
        game.Tap("StartBtn");
        game.RunUntil(() => gm.gameState == eGameState.Start, Flow.Runs.OpeningFrames, "the run");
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
