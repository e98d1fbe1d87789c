/*
 * Checks how far the pack trails the monkey. GiveGap and TakeAwayGap move nowGap between the steps
 * of GapPool, whose targets are 1, 0.5 and 0, and while isGap is true Manager.Gap eases towards
 * the target. Each frame covers rate × (target − gap) × FrameStep, with rate 3 when closing in and
 * 1 when dropping back. Once a single hit has settled, readyTime runs down from 5 and the pack
 * then drops back by itself.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Progress;

public class GapTests
{
    private const float Dt = GameHarness.FrameStep;

    private static RunScene StartedRun()
    {
        var run = RunScene.Open();
        run.StartRun(infinite: false, RunScene.ThreeMaps);
        run.ClimbTo(20);
        return run;
    }

    [Fact]
    public void A_hit_closes_the_pack_in_to_half_three_times_as_fast_as_it_drops_back_five_seconds_later()
    {
        using var run = StartedRun();
        var p = run.Progress;
        Assert.Equal((0, false, 5f, 1f), (p.nowGap, p.isGap, p.readyTime, run.Manager.Gap));

        p.GiveGap();
        Assert.Equal((1, true, 0f), (p.nowGap, p.isGap, p.readyTime));
        run.Game.RunFrames(1);
        // 1 + 3 × (0.5 − 1) / 60 = 0.975 after the first frame.
        Assert.Equal(1f + 3 * (0.5f - 1f) * Dt, run.Manager.Gap, 5);

        // 0.5 × (1 − 3/60)^n falls below 0.01 at frame 77.
        run.Game.RunFrames(75);
        Assert.True(p.isGap);
        Assert.True(run.Manager.Gap > 0.51f);
        run.Game.RunFrames(1);
        // Within 0.01 the gap snaps to its target, so it can be compared exactly.
        Assert.Equal((false, 5f, 0.5f), (p.isGap, p.readyTime, run.Manager.Gap));

        // 4.9 and then 0.2 seconds fall on either side of the five-second wait.
        run.Game.RunSeconds(4.9f);
        Assert.Equal((1, false), (p.nowGap, p.isGap));
        Assert.True(p.readyTime > 0);
        run.Game.RunSeconds(0.2f);
        Assert.Equal((0, true), (p.nowGap, p.isGap));

        var before = run.Manager.Gap;
        run.Game.RunFrames(1);
        Assert.Equal(before + 1 * (1f - before) * Dt, run.Manager.Gap, 5);
        // At rate 1 the remaining distance falls below 0.01 after some 233 frames, or 3.9 seconds,
        // so 4.5 is enough to settle.
        run.Game.RunSeconds(4.5f);
        Assert.Equal((0, false, 1f), (p.nowGap, p.isGap, run.Manager.Gap));
    }

    [Fact]
    public void The_pack_follows_at_progress_minus_gap_and_never_below_zero()
    {
        using var run = StartedRun();
        // Progress is 0.5 here and the gap 1, so the difference of -0.5 must be held at 0.
        run.ClimbTo(208);
        Assert.Equal(0f, run.Manager.EnemyProgressValue);

        run.Progress.GiveGap();
        run.Game.RunSeconds(2);
        // (306.5 − 11) / 394 = 0.75, which leaves 0.25 after the gap of 0.5.
        run.ClimbTo(306.5f);
        Assert.Equal(run.Manager.ProgressValue - 0.5f, run.Manager.EnemyProgressValue, 5);
        Assert.Equal(0.25f, run.Manager.EnemyProgressValue, 3);
    }

    [Fact]
    public void A_second_hit_while_the_pack_closes_in_or_waits_close_moves_it_one_step_nearer()
    {
        using var run = StartedRun();
        var p = run.Progress;
        p.GiveGap();
        run.Game.RunFrames(10);
        p.GiveGap();
        Assert.Equal((2, true, 0f), (p.nowGap, p.isGap, p.readyTime));
        run.Game.RunSeconds(3);
        Assert.Equal((false, 0f), (p.isGap, run.Manager.Gap));

        using var waiting = StartedRun();
        waiting.Progress.GiveGap();
        waiting.Game.RunSeconds(2);
        Assert.False(waiting.Progress.isGap);
        waiting.Progress.GiveGap();
        Assert.Equal(2, waiting.Progress.nowGap);
    }

    /// <summary>
    /// In the second case, two hits five frames apart bring the gap to about 0.69, so a step back
    /// to 0.5 runs at the closing rate of 3. The other cases head for 1 and use rate 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, 1f)]
    [InlineData(2, false, 1, 3f)]
    [InlineData(2, true, 0, 1f)]
    [InlineData(1, true, 0, 1f)]
    public void Taking_the_gap_away_drops_the_pack_back_a_step_or_all_the_way_at_once(int hits, bool zero, int expected, float rate)
    {
        using var run = StartedRun();
        var p = run.Progress;
        for (var i = 0; i < hits; i++)
        {
            p.GiveGap();
            run.Game.RunFrames(5);
        }
        var gap = run.Manager.Gap;

        p.TakeAwayGap(zero);

        Assert.Equal((expected, true, 0f), (p.nowGap, p.isGap, p.readyTime));
        run.Game.RunFrames(1);
        // Two quick hits leave the pack above the half-way step, so stepping back to it still closes in.
        var target = p.GapPool[expected];
        Assert.Equal(gap + rate * (target - gap) * Dt, run.Manager.Gap, 5);
    }

    [Fact]
    public void Taking_the_gap_away_when_the_pack_is_already_far_changes_nothing()
    {
        using var run = StartedRun();
        var p = run.Progress;

        // With nowGap at 0, neither form may start an easing or restart the wait.
        p.TakeAwayGap(true);
        p.TakeAwayGap(false);

        Assert.Equal((0, false, 5f), (p.nowGap, p.isGap, p.readyTime));
        run.Game.RunSeconds(1);
        Assert.Equal(1f, run.Manager.Gap);
    }

    [Fact]
    public void The_gap_stands_still_outside_a_run_and_a_reset_puts_the_chase_back_at_rest()
    {
        using var run = StartedRun();
        var p = run.Progress;
        // Leaves an easing pending, so a gap still at 1 after a paused second shows that it is
        // frozen.
        p.GiveGap();
        GameStates.Put(run.Manager, eGameState.Pause);
        run.Game.RunSeconds(1);
        Assert.Equal(1f, run.Manager.Gap);

        p.ResetProgress();
        Assert.Equal((0, 0, false, 0, 5f), (p.nowLine, p.nowSection, p.isGap, p.nowGap, p.readyTime));
    }
}
