using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Replays;

/// <summary>
/// A stage cleared once leaves a ghost for the next run of it: see-through, in the skin the player
/// wears, where the best run was at the same run time, with no collider; hidden by the switch, and
/// absent from endless runs and from stages never cleared.
/// </summary>
public class StageGhostTests
{
    [Fact]
    public void The_second_run_of_a_stage_is_followed_by_the_first_runs_ghost()
    {
        using var game = GameHarness.Start(3);
        var (best, _) = ReplayRuns.PlayOneRun(game, infinite: false);
        Assert.Equal(ReplayEnd.Clear, best.Result.End);
        var store = ReplayStore.Of(game.World);
        Assert.NotNull(store.BestOfStage(0));

        // The same stage again, as the player would choose it from the stage select.
        var gm = GameManager.instance!;
        game.RunUntil(() => gm.gameState == eGameState.Main, 60 * 20, "the main screen after the clear");
        Flow.Runs.ToMain(game);
        DataManager.instance!.nowStage = 0;
        gm.GameReset();
        // The main screen stands already; the reset's maps are laid over the next frames.
        game.RunUntil(() => game.Log.Count("GameSceneReset") >= 3, Flow.Runs.StartUpFrames, "the second stage 1");
        Flow.Runs.ToMain(game);
        var session = ReplaySession.Of(game.World);
        var ghost = session.Ghost!;
        var player = game.World.Find("Player")!;
        Assert.Null(ghost.Shown);

        // A careless second run: it climbs where the best run jumped, so the two part.
        var bot = new Bot.Bot(game.World) { Careless = true };
        game.RunUntil(() => { bot.Act(); return gm.gameState == eGameState.Intro; }, 120, "the start of the second run");
        Assert.True(ghost.IsFollowing);
        var shape = ghost.Shown!;
        Assert.NotNull(shape);
        Assert.Equal(player.GetComponent<SkeletonAnimation>()!.Skeleton.Skin?.Name, shape.Skeleton.Skin?.Name);
        Assert.Equal(StageGhost.Alpha, shape.Color.A);
        Assert.Equal(Color.Clear, shape.Skeleton.FindSlot(SkinScrollScript.SpearSlot)!.Color);
        Assert.Null(shape.GameObject.GetComponent<Collider2D>());
        var animations = new HashSet<string>();

        var apart = 0f;
        var runTime = 0f;
        for (var f = 0; f < 60 * 60 && gm.gameState is eGameState.Intro or eGameState.Start; f++)
        {
            bot.Frame(GameHarness.FrameStep);
            if (ReplayRecorder.Counts(gm.gameState)) runTime += game.World.Clock.DeltaTime;
            var expected = At(best.Track, runTime);
            shape = ghost.Shown;
            if (shape == null) break;
            Assert.Equal(expected.X, shape.Transform.Position.X, 3);
            Assert.Equal(expected.Y, shape.Transform.Position.Y, 3);
            Assert.Equal(best.Track.Animations[expected.Animation], shape.AnimationName);
            animations.Add(shape.AnimationName!);
            Assert.Null(shape.GameObject.GetComponent<Collider2D>());
            apart = MathF.Max(apart, MathF.Abs(shape.Transform.Position.X - player.Transform.Position.X));
        }
        Assert.True(apart > 1f, $"the ghost never left the player's tree ({apart:0.00}, {runTime:0.0} s, {gm.gameState}, {best.Track.Count} samples)");

        Assert.True(animations.Count > 1, "the ghost never changed its animation: " + string.Join(", ", animations));

        PlayerSettings.Of(game.World).showGhost = false;
        game.RunFrames(1);
        Assert.Null(ghost.Shown);
        PlayerSettings.Of(game.World).showGhost = true;
        game.RunFrames(1);
        Assert.Equal(ghost.IsFollowing, ghost.Shown != null);
    }

    [Fact]
    public void An_endless_run_has_no_ghost()
    {
        using var game = GameHarness.Start(5);
        var bot = new Bot.Bot(game.World) { WantInfinite = true };
        game.RunUntil(() => { bot.Frame(GameHarness.FrameStep); return GameManager.instance?.gameState == eGameState.Start; }, 1200, "an endless run");
        Assert.False(ReplaySession.Of(game.World).Ghost!.IsFollowing);
        Assert.Null(ReplaySession.Of(game.World).Ghost!.Shown);
    }

    /// <summary>The last sample at or before the run time: where the ghost should be.</summary>
    private static GhostTrack.Sample At(GhostTrack track, float time)
    {
        var i = 0;
        while (i + 1 < track.Count && track[i + 1].Time <= time) i++;
        return track[i];
    }
}
