using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Cameras;

public class FramingTests
{
    private const float Dt = GameHarness.FrameStep;

    /// <summary>Each frame the rest of the way shrinks by twice the frame's share of a second, until a hundredth is left and it lands.</summary>
    private static void AssertStep(float before, float after, float target)
    {
        if (MathF.Abs(before - target) <= 0.01f)
        {
            Assert.Equal(before, after);
            return;
        }
        var expected = target - (target - before) * (1 - 2 * Dt);
        if (MathF.Abs(expected - target) < 0.01f) Assert.Equal(target, after);
        else Assert.Equal(expected, after, 4);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void As_trees_open_the_camera_glides_to_their_framing_at_twice_the_remaining_difference_a_second(int trees)
    {
        using var run = trees == 2 ? CameraRun.Started() : CameraRun.SettledOn(trees - 1);
        var target = CameraRun.Framings[trees];
        var before = run.Framing;

        run.Run.ClimbTo(CameraRun.ClimbFor(trees));
        Assert.Equal(trees, run.Run.Progress.nowLine);
        for (var frame = 0; frame < 240; frame++)
        {
            var after = run.Framing;
            AssertStep(before.X, after.X, target.X);
            AssertStep(before.HalfHeight, after.HalfHeight, target.HalfHeight);
            AssertStep(before.Padding, after.Padding, target.Padding);
            run.AssertFollows();
            before = after;
            run.Run.Game.RunFrames(1);
        }
        Assert.Equal(target, run.Framing);
    }

    [Fact]
    public void Three_trees_shift_the_view_left_by_one_and_widen_it_and_half_a_second_later_a_third_of_the_way_remains()
    {
        using var run = CameraRun.SettledOn(2);
        Assert.Equal((0f, 7f, 4f), run.Framing);

        run.Run.ClimbTo(CameraRun.ThreeTreesY);
        run.Run.Game.RunFrames(29);

        // (1 − 2/60)^30 of each difference is left: 0.362.
        var left = MathF.Pow(1 - 2 * Dt, 30);
        Assert.Equal(-1 + left, run.Framing.X, 3);
        Assert.Equal(8.5f - 1.5f * left, run.Framing.HalfHeight, 3);
        Assert.Equal(5 - left, run.Framing.Padding, 3);
        run.AssertFollows();
        Assert.Equal(run.Framing.HalfHeight, run.View.OrthographicSize);
    }

    [Fact]
    public void Back_to_two_trees_in_the_next_map_the_view_recentres_and_tightens()
    {
        using var run = CameraRun.SettledOn(4);

        // The next map starts 10 below the first one's top at 131: two trees again.
        run.Run.ClimbTo(121);
        Assert.Equal((2, 1), (run.Run.Progress.nowLine, run.Run.Progress.nowSection));
        run.Settle(CameraRun.Framings[2]);
        run.AssertFollows();
    }

    [Fact]
    public void A_stage_clear_sinks_the_view_by_1_25_a_second_and_zooms_out_towards_a_half_height_of_17()
    {
        using var run = CameraRun.SettledOn(2);
        // The run is 394 long from y 11.
        run.Run.ClimbTo(405);
        Assert.Equal(eGameState.Clear, run.Run.Manager.gameState);
        var pack = run.Run.Pivot.Position;

        var start = run.Framing;
        var before = start;
        for (var frame = 0; frame < 120; frame++)
        {
            run.Run.Game.RunFrames(1);
            var after = run.Framing;
            Assert.Equal(before.Padding - 1.25f * Dt, after.Padding, 4);
            Assert.Equal(17 - (17 - before.HalfHeight) * (1 - 0.25f * Dt), after.HalfHeight, 4);
            Assert.Equal(start.X, after.X);
            // The bird carries the monkey off meanwhile; the view keeps the zoom it is given.
            Assert.Equal(run.Move.nowCamera, run.View.OrthographicSize);
            before = after;
        }

        Assert.Equal(start.Padding - 2.5f, run.Framing.Padding, 3);
        Assert.Equal(17 - (17 - start.HalfHeight) * MathF.Pow(1 - 0.25f * Dt, 120), run.Framing.HalfHeight, 3);
        // The view now sinks below the monkey's head.
        Assert.True(run.Eye.Position.Y < run.MonkeyY + 1);
        // The clear sequence lifts the pack to the top of the run within a second; the camera leaves it.
        Assert.NotEqual(pack, run.Run.Pivot.Position);
        Assert.Equal(new Vector3(0, 394 + 11, 0), run.Run.Pivot.Position);
    }
}
