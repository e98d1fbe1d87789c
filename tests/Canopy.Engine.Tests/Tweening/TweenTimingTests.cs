/*
 * Pins down tween time to the exact frame: durations, delays, loops, pauses, time scale, and
 * tweens born during a frame. Tests step the harness by whole frames and let callbacks record its
 * FrameNumber, then compare that with duration divided by step. A tween finishes in the frame in
 * which its time reaches the duration, and time is counted from the frame after its creation when
 * it was made inside one. Most values use a linear ease, so that they can be worked out from the
 * frame count.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Expected frames are duration / step, such as 1.45 * 60 = 87 or 0.3 / 0.1 = 3. Many of these
    /// steps and durations have no exact float form, so adding up rounded steps could finish a
    /// frame early or late; the rows guard against both.
    /// </summary>
    [Theory]
    [InlineData(1.45f, 87)]
    [InlineData(0.5f, 30)]
    [InlineData(0.1f, 6)]
    [InlineData(2.35f, 141)]
    [InlineData(1f / 60, 1)]
    [InlineData(241f / 60, 241)]
    [InlineData(0.3f, 3, 0.1f)]
    public void A_move_completes_in_the_frame_its_time_reaches_the_duration(float duration, int expectedFrame, float delta = TweenHarness.Step)
    {
        var h = new TweenHarness();
        var t = h.NewObject("mover", new Vector3(1, 2, 0));
        var end = new Vector3(4.3f, -7.1f, 0.5f);
        var completedAt = 0;
        var completeCalls = 0;
        var tween = t.DOMove(end, duration).OnComplete(() =>
        {
            completedAt = h.FrameNumber;
            completeCalls++;
        });

        h.Frames(expectedFrame - 1, delta);
        Assert.Equal(0, completeCalls);
        Assert.True(tween.IsPlaying);
        if (expectedFrame > 1) Assert.NotEqual(end, t.Position);

        h.Frames(1, delta);
        Assert.Equal(expectedFrame, completedAt);
        Assert.Equal(end, t.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // Elapsed stops at the duration, and the extra frames below must neither fire the callback
        // again nor revive the tween.
        Assert.Equal(duration, tween.Elapsed, 5);

        h.Frames(5, delta);
        Assert.Equal(1, completeCalls);
        Assert.Equal(0, h.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Delay_is_counted_before_start_and_the_start_value_is_read_when_it_starts()
    {
        var h = new TweenHarness();
        var t = h.NewObject("a");
        var events = new List<string>();
        // The update callback stops recording at three entries, which leaves "start 15", "update
        // 15", "update 16" and the completion instead of one line per frame.
        var tween = t.DOMoveX(10, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear)
            .OnStart(() => events.Add($"start {h.FrameNumber}"))
            .OnUpdate(() => { if (events.Count < 3) events.Add($"update {h.FrameNumber}"); })
            .OnComplete(() => events.Add($"complete {h.FrameNumber}"));

        h.Frames(10);
        // Moved during the delay of 15 frames. The tween must start from 6 and not from the 0 it
        // was created at, so halfway it reads 6 + (10 - 6) / 2 = 8.
        t.Position = new Vector3(6, 0, 0);
        h.Frames(4);
        Assert.Empty(events);
        Assert.Equal(6, t.Position.X);
        // The delay does not count towards Elapsed.
        Assert.Equal(0, tween.Elapsed);

        h.Frames(1);
        Assert.Equal(new[] { "start 15", "update 15" }, events);
        Assert.Equal(6, t.Position.X, 4);

        h.Frames(15);
        Assert.Equal(8, t.Position.X, 4);

        h.Frames(15);
        Assert.Equal(new[] { "start 15", "update 15", "update 16", "complete 45" }, events);
        Assert.Equal(10, t.Position.X);
    }

    private sealed class MovesOnFirstUpdate : Component
    {
        public Tween? Tween;

        /// <summary>
        /// The null-coalescing assignment makes the tween in the first Update only; later frames
        /// keep the same one.
        /// </summary>
        protected internal override void Update() => Tween ??= Transform.DOMoveX(1, 0.5f);
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_its_time_from_the_next_frame()
    {
        var h = new TweenHarness();
        var fromUpdate = h.NewObject("from update").GameObject.AddComponent<MovesOnFirstUpdate>();
        var fromCallback = h.NewObject("from callback");
        Tween? chained = null;
        // Lasts three frames, so the chained tween is made during frame 3, inside the tween pass
        // itself.
        h.World.Tweens.To(() => 0f, _ => { }, 1, 0.05f).OnComplete(() => chained = fromCallback.DOMoveX(1, 0.5f));

        h.Frames(1);
        Assert.NotNull(fromUpdate.Tween);
        Assert.Equal(0, fromUpdate.Tween!.Elapsed);
        h.Frames(2);
        Assert.NotNull(chained);
        Assert.Equal(0, chained!.Elapsed);
        Assert.Equal(2, h.World.Tweens.ActiveCount);

        // The 30 frames are counted from the frame after creation, giving 31 and 33. The harness
        // keeps counting across both calls, so the earlier finish has to be awaited first.
        Assert.Equal(1 + 30, h.RunUntil(() => fromUpdate.Tween.IsComplete));
        Assert.Equal(3 + 30, h.RunUntil(() => chained.IsComplete));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_while_unscaled_ones_run_on()
    {
        var h = new TweenHarness();
        var scaled = h.NewObject("scaled");
        var unscaled = h.NewObject("unscaled");
        var scaledTween = scaled.DOMoveX(1, 1f);
        var unscaledDone = 0;
        unscaled.DOMoveX(1, 1f).SetUpdate(true).OnComplete(() => unscaledDone = h.FrameNumber);

        h.Frames(20);
        // The scaled tween has used 20 of its 60 frames when time stops. The unscaled one runs on
        // and ends in frame 60.
        h.World.Clock.TimeScale = 0;
        var frozenX = scaled.Position.X;
        var frozenElapsed = scaledTween.Elapsed;
        h.Frames(40);

        Assert.Equal(60, unscaledDone);
        Assert.Equal(1f, unscaled.Position.X);
        Assert.Equal(frozenX, scaled.Position.X);
        Assert.Equal(frozenElapsed, scaledTween.Elapsed);

        // At double speed the remaining 40 frames' worth of time passes in 20.
        h.World.Clock.TimeScale = 2;
        h.Frames(20);
        Assert.True(scaledTween.IsComplete);
        Assert.Equal(1f, scaled.Position.X);
    }

    /// <summary>
    /// Loop type, loop count, final value and completing frame, at 30 frames a loop. A yoyo ends at
    /// 0 after an even count and at 1 after an odd one; three incremental loops add up to 3.
    /// </summary>
    public static TheoryData<LoopType, int, float, int> LoopCases => new()
    {
        { LoopType.Restart, 3, 1f, 90 },
        { LoopType.Yoyo, 2, 0f, 60 },
        { LoopType.Yoyo, 3, 1f, 90 },
        { LoopType.Incremental, 3, 3f, 90 },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_play_their_count_and_end_on_the_right_value(LoopType type, int loops, float finalValue, int completeFrame)
    {
        var h = new TweenHarness();
        var value = 0f;
        var samples = new List<float>();
        var completedAt = 0;
        var tween = h.World.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnUpdate(() => samples.Add(value))
            .OnComplete(() => completedAt = h.FrameNumber);

        h.RunUntil(() => completedAt > 0);
        Assert.Equal(completeFrame, completedAt);
        Assert.Equal(finalValue, value);
        Assert.Equal(loops, tween.CompletedLoops);

        // Count the loops from the values seen: a restart drops back, a yoyo turns round, an incremental loop keeps rising.
        var turns = 0;
        // Starts at 2 because comparing two steps takes three samples. Three loops have two
        // borders between them, hence loops - 1 turns.
        for (var i = 2; i < samples.Count; i++)
        {
            var before = samples[i - 1] - samples[i - 2];
            var now = samples[i] - samples[i - 1];
            if (type == LoopType.Restart && now < 0) turns++;
            if (type == LoopType.Yoyo && Math.Sign(now) != Math.Sign(before)) turns++;
        }
        if (type == LoopType.Incremental) Assert.True(samples.Zip(samples.Skip(1)).All(p => p.Second > p.First));
        else Assert.Equal(loops - 1, turns);
    }

    [Fact]
    public void Overshoot_at_a_loop_end_carries_into_the_next_loop()
    {
        var h = new TweenHarness();
        var value = 0f;
        var tween = h.World.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(2);

        // Three steps of 0.04 make 0.12, which is 0.02 past the first loop, so the second stands
        // at 0.02 / 0.1 = 0.2 and not at 0. Two more steps reach 0.2 seconds, the end of both
        // loops.
        h.Frames(3, 0.04f);
        Assert.Equal(1, tween.CompletedLoops);
        Assert.Equal(0.2f, value, 4);

        h.Frames(2, 0.04f);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Endless_loops_run_until_completed_by_hand()
    {
        var h = new TweenHarness();
        var value = 0f;
        var completes = 0;
        var tween = h.World.Tweens.To(() => value, v => value = v, 1f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);

        h.Frames(600);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completes);
        // 600 frames are 10 seconds, or 40 loops of 0.25. An even count leaves the yoyo about to
        // rise from 0, and Complete then puts it at 1.
        Assert.Equal(40, tween.CompletedLoops);

        tween.Complete();
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Pause_holds_a_tween_and_play_resumes_it_where_it_was()
    {
        var h = new TweenHarness();
        var t = h.NewObject("a");
        var tween = t.DOMoveX(1, 0.5f).SetEase(Ease.Linear);
        h.Frames(15);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        h.Frames(30);
        Assert.Equal(0.5f, t.Position.X, 4);
        Assert.True(tween.IsActive);

        tween.Play();
        var done = h.RunUntil(() => tween.IsComplete);
        // Half the move is done before the pause and half after it; the 30 paused frames add to
        // the total but are not made up.
        Assert.Equal(15 + 30 + 15, done);
    }
}
