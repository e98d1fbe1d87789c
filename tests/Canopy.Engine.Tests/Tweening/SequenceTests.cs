/*
 * Checks how a sequence lays tweens, callbacks and intervals on one timeline and plays them. The
 * harness steps the world at 60 frames a second unless told otherwise, so a time in seconds times
 * 60 is the frame an event must fall in. Probe tweens write their start and completion with the
 * frame number into a shared list, which makes both timing and order comparable. Further tests
 * cover delays, loops, nesting, refused items and what is killed along with what.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>A linear tween of a float field that writes its events, with the frame they fired in, to a shared list.</summary>
    private sealed class Probe(TweenHarness h, List<string> events, string name)
    {
        /// <summary>
        /// Serves as both start and target of the tween: it is read for the start value and written
        /// as the tween runs.
        /// </summary>
        public float Value;

        public Tween Tween(float duration, float end = 1f) =>
            h.World.Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear)
                .OnStart(() => events.Add($"{name} start {h.FrameNumber}"))
                .OnComplete(() => events.Add($"{name} complete {h.FrameNumber}"));
    }

    [Fact]
    public void Append_join_insert_and_callbacks_fire_at_their_frames_in_timeline_order()
    {
        var h = new TweenHarness();
        var events = new List<string>();
        var a = new Probe(h, events, "A");
        var b = new Probe(h, events, "B");
        var c = new Probe(h, events, "C");
        var d = new Probe(h, events, "D");
        var seq = h.World.Tweens.Sequence()
            .Append(a.Tween(0.5f))
            .Append(b.Tween(0.5f))
            .Join(c.Tween(0.25f))
            .Insert(0.25f, d.Tween(0.5f))
            .AppendCallback(() => events.Add($"end callback {h.FrameNumber}"))
            .InsertCallback(0.4f, () => events.Add($"callback 0.4 {h.FrameNumber}"))
            .OnStart(() => events.Add($"seq start {h.FrameNumber}"))
            .OnComplete(() => events.Add($"seq complete {h.FrameNumber}"));
        // A fills 0 to 0.5 and B 0.5 to 1; C joins at B's start, and D and the callback sit
        // inside. Insert does not move the end, so the length stays 1.
        Assert.Equal(1f, seq.Duration);

        // Ten frames more than needed, so an event that fired again after the end would show up.
        h.Frames(70);
        // Frames are times · 60: D starts at 0.25 s in frame 15, and the callback at 0.4 s comes
        // in frame 24. Where several events share a frame, their order is part of the check: A
        // completes before B and C start, and the sequence completes last.
        Assert.Equal(new[]
        {
            "seq start 1", "A start 1",
            "D start 15",
            "callback 0.4 24",
            "A complete 30", "B start 30", "C start 30",
            "D complete 45", "C complete 45",
            "B complete 60", "end callback 60", "seq complete 60",
        }, events);
        Assert.Equal((1f, 1f, 1f, 1f), (a.Value, b.Value, c.Value, d.Value));
    }

    [Fact]
    public void Overshoot_past_one_item_carries_into_the_next()
    {
        var h = new TweenHarness();
        var events = new List<string>();
        var a = new Probe(h, events, "A");
        var b = new Probe(h, events, "B");
        var seq = h.World.Tweens.Sequence().Append(a.Tween(0.1f)).Append(b.Tween(0.1f));

        h.Frames(3, 0.04f);
        Assert.Equal(1f, a.Value);
        // Three steps make 0.12 s. A used 0.1 of it, and the remaining 0.02 is a fifth of B;
        // without the carry B would still be at 0.
        Assert.Equal(0.2f, b.Value, 4);
        Assert.Equal(new[] { "A start 1", "A complete 3", "B start 3" }, events);

        h.Frames(2, 0.04f);
        Assert.True(seq.IsComplete);
        Assert.Equal(1f, b.Value);
    }

    [Theory]
    [InlineData(0.75f, 45)]
    [InlineData(1.45f, 87)]
    [InlineData(0f, 1)]
    public void An_empty_sequence_with_a_delay_is_a_timer(float delay, int expectedFrame)
    {
        var h = new TweenHarness();
        var started = 0;
        var completed = 0;
        h.World.Tweens.Sequence().SetDelay(delay)
            .OnStart(() => started = h.FrameNumber)
            .OnComplete(() => completed = h.FrameNumber);

        // Stops one frame short, so that the next one alone must bring completion. 0.75 s · 60 =
        // 45 frames, and a delay of zero still needs the first frame.
        h.Frames(expectedFrame - 1);
        Assert.Equal(0, completed);
        h.Frames(1);
        // The start event waits for the delay to pass, so it falls in the same frame as
        // completion.
        Assert.Equal((expectedFrame, expectedFrame), (started, completed));
        Assert.Equal(0, h.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Sequence_and_item_delays_add_up_on_the_timeline()
    {
        var h = new TweenHarness();
        var events = new List<string>();
        var a = new Probe(h, events, "A");
        var seq = h.World.Tweens.Sequence().SetDelay(0.5f).Append(a.Tween(0.5f).SetDelay(0.25f));
        // The length counts the item's delay, 0.25 + 0.5, but not the sequence's own.
        Assert.Equal(0.75f, seq.Duration);

        h.Frames(80);
        // The start comes after 0.5 + 0.25 = 0.75 s, frame 45, and the end half a second later.
        Assert.Equal(new[] { "A start 45", "A complete 75" }, events);
    }

    [Fact]
    public void Prepend_puts_a_tween_first_and_moves_the_rest_later()
    {
        var h = new TweenHarness();
        var events = new List<string>();
        var a = new Probe(h, events, "A");
        var b = new Probe(h, events, "B");
        var c = new Probe(h, events, "C");
        // Prepend shifts A to 0.25 s. Join then lines up with the tween added last, which is B, so
        // C starts at 0 and not alongside A.
        h.World.Tweens.Sequence().Append(a.Tween(0.5f)).Prepend(b.Tween(0.25f)).Join(c.Tween(0.1f));

        h.Frames(50);
        Assert.Equal(new[] { "B start 1", "C start 1", "C complete 6", "B complete 15", "A start 15", "A complete 45" }, events);
    }

    [Fact]
    public void Items_belong_to_the_sequence_and_read_their_start_value_when_reached()
    {
        var h = new TweenHarness();
        var t = h.NewObject("a");
        var first = t.DOMoveX(1, 0.5f).SetEase(Ease.Linear);
        var second = t.DOMoveX(3, 0.5f).SetEase(Ease.Linear);
        var seq = h.World.Tweens.Sequence().Append(first).Append(second);
        // Two tweens were made, but once appended they are driven by the sequence, which alone
        // counts as active.
        Assert.Equal(1, h.World.Tweens.ActiveCount);

        seq.Pause();
        h.Frames(20);
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(0f, first.Elapsed);

        seq.Play();
        h.Frames(45);
        // At 0.75 s the second tween is halfway from 1 to 3. Had it read its start at creation,
        // when x was 0, the result would be 1.5.
        Assert.Equal(2f, t.Position.X, 4);
        h.Frames(15);
        Assert.Equal(3f, t.Position.X);
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_items_and_fires_their_events_each_loop()
    {
        var h = new TweenHarness();
        var t = h.NewObject("a");
        var firstDone = 0;
        var callbacks = 0;
        var seq = h.World.Tweens.Sequence()
            .Append(t.DOMoveX(1, 0.5f).SetEase(Ease.Linear).OnComplete(() => firstDone++))
            .Append(t.DOMoveX(3, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => callbacks++)
            .SetLoops(3);

        // The frame that ends a loop already shows the next one, so overshoot carries over.
        h.Frames(59);
        // 59 frames leave the second tween one frame short of its 30, so it is 2 / 30 below 3.
        Assert.Equal(3f - 1f / 15, t.Position.X, 4);
        h.Frames(1);
        Assert.Equal(1, seq.CompletedLoops);
        // Frame 60 closes the loop with no time left over, so the object is already back at its
        // start.
        Assert.Equal(0f, t.Position.X, 4);
        h.Frames(1);
        Assert.Equal(1f / 30, t.Position.X, 4);

        var done = h.RunUntil(() => seq.IsComplete);
        // The number counts from the harness's first frame, not from this call: three loops of 60
        // frames.
        Assert.Equal(180, done);
        // The last loop has no successor, so the object stays at the end instead of rewinding.
        Assert.Equal(3f, t.Position.X);
        Assert.Equal((3, 3), (firstDone, callbacks));
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var h = new TweenHarness();
        var t = h.NewObject("a");
        var seq = h.World.Tweens.Sequence()
            .Append(t.DOMoveX(1, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(3, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        h.Frames(60);
        Assert.Equal(3f, t.Position.X);
        h.Frames(30);
        Assert.Equal(1f, t.Position.X, 4);
        h.Frames(15);
        // Frame 105 is 0.75 s into the second loop, which is 0.25 s on the timeline, halfway
        // through the first tween.
        Assert.Equal(0.5f, t.Position.X, 4);
        h.Frames(15);
        Assert.True(seq.IsComplete);
        Assert.Equal(0f, t.Position.X);
    }

    [Fact]
    public void A_nested_sequence_runs_on_its_parents_timeline_and_an_ease_bends_the_whole_timeline()
    {
        var h = new TweenHarness();
        var events = new List<string>();
        var a = new Probe(h, events, "A");
        var b = new Probe(h, events, "B");
        // The inner sequence is placed at 0.5 s, so B starts at 0.5 + 0.25 = 0.75 s, frame 45.
        var inner = h.World.Tweens.Sequence().AppendInterval(0.25f).Append(b.Tween(0.25f));
        h.World.Tweens.Sequence().Append(a.Tween(0.5f)).Append(inner);

        var eased = new Probe(h, events, "E");
        h.World.Tweens.Sequence().Append(eased.Tween(1f)).SetEase(Ease.InQuad);

        h.Frames(30);
        // At half time InQuad puts the timeline at 0.25, and the linear item shows that position
        // unchanged.
        Assert.Equal(0.25f, eased.Value, 4);
        h.Frames(40);
        Assert.Equal(new[] { "A start 1", "E start 1", "A complete 30", "B start 45", "B complete 60", "E complete 60" }, events);
    }

    [Fact]
    public void Tweens_that_cannot_join_are_refused_with_a_warning_and_left_alone()
    {
        var h = new TweenHarness();
        var t = h.NewObject("a");
        var running = t.DOMoveX(1, 0.5f);
        var owned = t.DOMoveY(1, 0.5f);
        var other = h.World.Tweens.Sequence().Append(owned);
        // This frame sets the first tween and the sequence running, which is what makes the next
        // two appends invalid.
        h.Frames(1);

        var seq = h.World.Tweens.Sequence().Append(running);
        Assert.True(h.Log.Contains("already running"));
        var late = t.DOScale(2f, 0.5f);
        other.Append(late);
        Assert.True(h.Log.Contains("already running or stopped"));
        // Here the reason is ownership: a tween can have only one parent sequence.
        seq.Append(owned);
        Assert.True(h.Log.Contains("already belongs to a sequence"));

        h.Frames(30);
        // The refused tweens run to their end on their own or in their first sequence, and the
        // sequence that took none of them ends as an empty one.
        Assert.True(running.IsComplete);
        Assert.True(late.IsComplete);
        Assert.True(seq.IsComplete);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_items_and_killing_an_items_target_leaves_the_rest_running()
    {
        var h = new TweenHarness();
        var mover = h.NewObject("mover");
        var other = h.NewObject("other");
        var kills = new List<string>();
        var seq = h.World.Tweens.Sequence()
            .Append(mover.DOMoveX(1, 0.5f).OnKill(() => kills.Add("mover")))
            .Join(other.DOMoveX(1, 0.5f).OnKill(() => kills.Add("other")))
            .OnKill(() => kills.Add("seq"));

        h.Frames(10);
        // Killing by target finds the item inside the sequence and returns how many tweens were
        // killed.
        Assert.Equal(1, h.World.Tweens.Kill(mover));
        var moverX = mover.Position.X;
        h.Frames(19);
        Assert.Equal(new[] { "mover" }, kills);
        Assert.Equal(moverX, mover.Position.X);
        // Frame 29 of 30: the joined tween is still on its way, so losing its neighbour neither
        // stopped nor finished it.
        Assert.NotEqual(1f, other.Position.X);
        h.Frames(1);
        Assert.Equal(1f, other.Position.X);
        Assert.True(seq.IsComplete);
        // Completion also ends in OnKill, for the item first and then for the sequence; the tween
        // killed earlier does not report again.
        Assert.Equal(new[] { "mover", "other", "seq" }, kills);

        kills.Clear();
        var second = h.World.Tweens.Sequence().Append(mover.DOMoveY(1, 1f).OnKill(() => kills.Add("item"))).OnKill(() => kills.Add("seq"));
        h.Frames(5);
        second.Kill();
        // An early kill keeps the same order, with the item before its owner.
        Assert.Equal(new[] { "item", "seq" }, kills);
        Assert.Equal(0, h.World.Tweens.ActiveCount);
    }
}
