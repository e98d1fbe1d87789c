/*
 * Checks how AnimationState plays, queues, loops and ends entries on numbered tracks, and what it
 * writes into a skeleton. The constructor builds a fresh state and skeleton from the same data,
 * and both log into one capture sink that tests can search. Update only moves time and raises
 * callbacks, so a test that reads bones or slots calls Pose after it. Expected numbers rest on the
 * shared test animations: "turn" swings the arm 90 degrees in 1 s, and "slide" lasts 0.5 s.
 */
namespace Canopy.Engine.Tests.Skeleton;

public class AnimationStateTests
{
    private readonly CaptureLogSink _log = new();
    private readonly SkeletonData _data;
    private readonly Engine.Skeletons.Skeleton _skeleton;
    private readonly AnimationState _state;

    public AnimationStateTests()
    {
        _data = TestSkeleton.Data(_log);
        _skeleton = new Engine.Skeletons.Skeleton(_data, new Log([_log]));
        _state = new AnimationState(_data, new Log([_log]));
    }

    /// <summary>
    /// Index 1 relies on the bone order root, arm, hand in the test data.
    /// </summary>
    private Bone Arm => _skeleton.Bones[1];

    private void Pose()
    {
        _state.Apply(_skeleton);
        _skeleton.UpdateWorldTransform();
    }

    /// <summary>Steps frames until the track's current entry is <paramref name="entry"/>; returns when it nominally started.</summary>
    private float RunUntilCurrent(TrackEntry entry, ref float clock, float limit)
    {
        // An entry seldom starts exactly on a frame boundary. Taking its own TrackTime off the
        // clock removes the overshoot: seen at 0.36 s with 0.01 s already played, it started at
        // 0.35 s. The limit turns an entry that never starts into a failure instead of an endless
        // loop.
        while (_state.GetCurrent(0) != entry)
        {
            Assert.True(clock < limit, $"{entry} did not start by {limit} s");
            _state.Update(TestSkeleton.Frame);
            clock += TestSkeleton.Frame;
        }
        return clock - entry.TrackTime;
    }

    [Fact]
    public void Queued_delay_counts_from_the_previous_entry_start_not_its_end()
    {
        var a = _state.SetAnimation(0, "turn", false)!;
        var b = _state.AddAnimation(0, "slide", false, 0.35f)!;
        var c = _state.AddAnimation(0, "turn", true, 1.35f)!;
        var clock = 0f;

        var bStart = RunUntilCurrent(b, ref clock, 2f);
        // The switch shows on the first frame at or past 0.35 s, so the clock may be up to one
        // frame late while the nominal start below stays exact.
        Assert.InRange(clock, 0.35f, 0.35f + TestSkeleton.Frame + 1e-4f);
        Assert.Equal(0.35f, bStart, 5e-4f);
        Assert.True(a.HasEnded);
        // The 1 s "turn" was cut off at 0.35 s, so it has ended without ever reaching its last
        // frame.
        Assert.False(a.IsComplete);

        // "slide" lasts 0.5 s, so it has finished and holds its last pose long before c is due.
        _state.Update(0.9f);
        // This step bypasses the helper, so the clock has to be moved by hand to stay in line with
        // the state.
        clock += 0.9f;
        Assert.Same(b, _state.GetCurrent(0));
        Assert.True(b.IsComplete);

        var cStart = RunUntilCurrent(c, ref clock, 3f);
        // The delay runs from b's start, giving about 0.35 + 1.35 = 1.7 s. Counted from the end of
        // "slide" it would be 0.5 s later.
        Assert.Equal(bStart + 1.35f, cStart, 5e-4f);
        Assert.InRange(clock - bStart, 1.35f - 1e-3f, 1.35f + TestSkeleton.Frame + 1e-3f);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f)]     // one-shot: right after its end
    [InlineData(false, 0f, -0.3f, 1f)]  // a negative delay also means "after its end"
    [InlineData(true, 0f, 0f, 1f)]      // looping: at the end of the loop being played
    [InlineData(true, 1.2f, 0f, 2f)]    // queued mid-way through the second loop
    [InlineData(false, 1.5f, 0f, 1.5f)] // one-shot already finished: at once
    [InlineData(false, 0.2f, 0.5f, 0.5f)] // a positive delay counts from the start even when queued later
    [InlineData(true, 1.5f, 0.5f, 1.5f)]  // queued after it was due: at once, from its beginning
    public void Queued_entry_starts_when_its_delay_says(bool previousLoops, float queueAt, float delay, float expectedStart)
    {
        _state.SetAnimation(0, "turn", previousLoops);
        TestSkeleton.Run(_state, queueAt);
        // Start times are measured from the start of "turn", so the clock begins at the moment of
        // queueing, not at zero.
        var clock = queueAt;
        var next = _state.AddAnimation(0, "slide", false, delay)!;

        var start = RunUntilCurrent(next, ref clock, 5f);

        Assert.Equal(expectedStart, start, 0.005f);
    }

    [Fact]
    public void Delay_is_not_stretched_by_the_previous_entry_time_scale()
    {
        var a = _state.SetAnimation(0, "turn", false)!;
        a.TimeScale = 0.5f;
        var b = _state.AddAnimation(0, "slide", false, 0.35f)!;
        var clock = 0f;

        Assert.Equal(0.35f, RunUntilCurrent(b, ref clock, 2f), 5e-4f);
        // At half speed, 0.35 s on the track moves the animation by only 0.175 s. The delay of b
        // is still the full 0.35 s.
        Assert.Equal(0.175f, a.AnimationTime, 0.005f);
    }

    [Fact]
    public void Added_to_an_empty_track_it_waits_its_delay_in_the_setup_pose()
    {
        var e = _state.AddAnimation(0, "turn", false, 0.5f)!;

        TestSkeleton.Run(_state, 0.4f);
        Pose();
        // The entry is current as soon as it is added, even while it waits; only HasStarted tells
        // waiting from playing.
        Assert.Same(e, _state.GetCurrent(0));
        Assert.False(e.HasStarted);
        Assert.Equal(0f, Arm.Rotation);

        TestSkeleton.Run(_state, 0.35f);
        Pose();
        Assert.True(e.HasStarted);
        // 0.4 + 0.35 s have passed and 0.5 s of that was delay, which leaves 0.25 s of "turn", or
        // 22.5 degrees.
        Assert.Equal(0.25f * 90f, Arm.Rotation, 0.5f);
    }

    [Fact]
    public void One_shot_holds_its_last_frame_and_completes_once()
    {
        var e = _state.SetAnimation(0, "turn", false)!;
        var completes = 0;
        var ends = 0;
        e.Complete += _ => completes++;
        e.End += _ => ends++;

        TestSkeleton.Run(_state, 3f);
        Pose();

        Assert.Equal(1, completes);
        // Completing is not ending: the entry stays on its track, so End has not been raised.
        Assert.Equal(0, ends);
        Assert.Equal(1f, e.AnimationTime);
        Assert.Equal(90f, Arm.Rotation, 5e-4f);
        Assert.Same(e, _state.GetCurrent(0));
    }

    [Fact]
    public void Loop_wraps_and_completes_every_pass()
    {
        var e = _state.SetAnimation(0, "turn", true)!;
        var completes = 0;
        e.Complete += _ => completes++;

        TestSkeleton.Run(_state, 2.5f);
        Pose();

        // In 2.5 s the 1 s loop passes its end at 1 s and 2 s, then stands half-way through the
        // third pass, at 45 degrees.
        Assert.Equal(2, completes);
        Assert.Equal(0.5f, e.AnimationTime, 0.005f);
        Assert.Equal(45f, Arm.Rotation, 0.5f);
    }

    /// <summary>
    /// Expected time is state scale times entry scale times elapsed time, as in 2 * 0.5 * 0.5 =
    /// 0.5. A zero scale leaves the animation at its start.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.25f, 0.5f)]
    [InlineData(1f, 0.5f, 1f, 0.5f)]
    [InlineData(2f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void State_and_entry_time_scales_multiply(float stateScale, float entryScale, float elapsed, float expectedTime)
    {
        _state.TimeScale = stateScale;
        var e = _state.SetAnimation(0, "turn", false)!;
        e.TimeScale = entryScale;

        TestSkeleton.Run(_state, elapsed);
        Pose();

        Assert.Equal(expectedTime, e.AnimationTime, 5e-4f);
        Assert.Equal(expectedTime * 90f, Arm.Rotation, 0.05f);
    }

    [Fact]
    public void Replaced_cleared_and_discarded_entries_each_end_once()
    {
        var ended = new List<string>();
        var a = _state.SetAnimation(0, "turn", false)!;
        var queued = _state.AddAnimation(0, "slide", false, 0.5f)!;
        a.End += e => ended.Add("a");
        queued.End += e => ended.Add("queued");

        var b = _state.SetAnimation(0, "long", true)!;
        b.End += e => ended.Add("b");
        // Replacing the current entry also drops what was queued behind it. Both have ended by the
        // time SetAnimation returns, the current one first, and the queued one gets its End
        // although it never started.
        Assert.Equal(["a", "queued"], ended);
        Assert.False(queued.HasStarted);

        _state.Update(TestSkeleton.Frame);
        _state.ClearTrack(0);
        // Clearing an empty track must not raise End for b a second time, and neither must the
        // update after it.
        _state.ClearTrack(0);
        _state.Update(TestSkeleton.Frame);

        Assert.Equal(["a", "queued", "b"], ended);
        Assert.Null(_state.GetCurrent(0));
    }

    [Fact]
    public void A_complete_callback_may_set_the_next_animation()
    {
        var a = _state.SetAnimation(0, "slide", false)!;
        TrackEntry? fromCallback = null;
        // The callback runs inside Update and replaces the very entry being updated, so the state
        // has to cope with its track changing under it.
        a.Complete += _ => fromCallback = _state.SetAnimation(0, "turn", true);

        TestSkeleton.Run(_state, 0.75f);

        Assert.NotNull(fromCallback);
        Assert.Same(fromCallback, _state.GetCurrent(0));
        Assert.True(a.HasEnded);
        // "slide" completes at 0.5 s, so about 0.25 s of the 0.75 s run is left for the new entry.
        Assert.Equal(0.25f, fromCallback!.AnimationTime, 0.05f);
    }

    [Fact]
    public void Events_fire_once_per_pass()
    {
        var e = _state.SetAnimation(0, "slide", true)!;
        var seen = new List<(string Name, float Time)>();
        e.Event += (entry, name) => seen.Add((name, entry.AnimationTime));

        TestSkeleton.Run(_state, 1.4f);

        // The event sits at 0.25 s in a 0.5 s loop, so 1.4 s covers it at 0.25, 0.75 and 1.25 s;
        // the next would come at 1.75 s.
        Assert.Equal(3, seen.Count);
        Assert.All(seen, s => Assert.Equal("mid", s.Name));
    }

    /// <summary>
    /// Scale runs linearly, x from 1 to 3 and y from 1 to 2 over 1 s. The smooth curve gives 3t² -
    /// 2t³: time 0.625 is a quarter of the way from 0.5 to 1, and 3 * 0.0625 - 2 * 0.015625 =
    /// 0.15625 of the 90 degrees between those keys.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 1.5f, 1.25f)]      // stepped key holds
    [InlineData(0.5f, 90f, 2f, 1.5f)]
    [InlineData(0.75f, 135f, 2.5f, 1.75f)]    // smooth eases: half-way in time is half-way in value
    [InlineData(0.625f, 90f + 90f * 0.15625f, 2.25f, 1.625f)]
    [InlineData(5f, 180f, 3f, 2f)]            // after the last key: the last value
    public void Keys_interpolate_by_their_curve(float time, float rotation, float scaleX, float scaleY)
    {
        var e = _state.SetAnimation(0, "curves", false)!;
        _state.Update(time);
        Pose();

        Assert.Equal(MathF.Min(time, 1f), e.AnimationTime, 5e-4f);
        Assert.Equal(rotation, Arm.Rotation, 0.005f);
        Assert.Equal(scaleX, _skeleton.Bones[2].ScaleX, 5e-4f);
        Assert.Equal(scaleY, _skeleton.Bones[2].ScaleY, 5e-4f);
    }

    [Fact]
    public void Next_animation_starts_from_the_setup_pose_and_stopped_slots_return_to_setup()
    {
        _state.SetAnimation(0, "slide", false);
        _state.SetAnimation(1, "flash", false);
        TestSkeleton.Run(_state, 0.75f);
        Pose();
        // "slide" ended at 0.5 s and holds its last pose, with the arm raised by 1.
        Assert.Equal(1f, Arm.Y, 5e-4f);
        var hat = _skeleton.Slots[3];
        var hand = _skeleton.Slots[2];
        Assert.Equal("fist", hand.AttachmentName);
        Assert.Equal(0.25f, hat.Color.R, 0.005f);

        _state.SetAnimation(0, "turn", false);
        _state.ClearTrack(1);
        _state.Update(TestSkeleton.Frame);
        Pose();

        // "turn" does not move the arm sideways or up, so the old height would linger here if the
        // pose were not reset before the new animation is applied.
        Assert.Equal(0f, Arm.Y);
        Assert.Equal(1f, Arm.X);
        Assert.Equal("hand", hand.AttachmentName);
        Assert.Equal(new Color(1, 0, 0), hat.Color);
    }

    [Fact]
    public void Unknown_names_and_tracks_are_logged_once_and_change_nothing()
    {
        var playing = _state.SetAnimation(0, "turn", true)!;

        // Repeating the calls shows that a message is logged on its first occurrence only. Set and
        // Add share the single line about 'nope'.
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(_state.SetAnimation(0, "nope", false));
            Assert.Null(_state.AddAnimation(0, "nope", true, 1f));
            Assert.Null(_state.SetAnimation(-1, "turn", false));
            Assert.Null(_state.SetAnimation(0, null!, false));
        }
        // A time step that is not a number and a track that was never used must both leave the
        // playing entry in place.
        _state.Update(float.NaN);
        _state.ClearTrack(7);

        Assert.Same(playing, _state.GetCurrent(0));
        Assert.Null(playing.Next);
        Assert.Equal(1, _log.Count("no animation 'nope'"));
        Assert.Equal(1, _log.Count("track -1"));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_track_goes_on()
    {
        var e = _state.SetAnimation(0, "slide", false)!;
        e.Complete += _ => throw new InvalidOperationException("boom");
        // A zero delay puts this right after the end of "slide" at 0.5 s, so the 0.6 s run reaches
        // it only if the exception does not stop the track.
        var next = _state.AddAnimation(0, "turn", false, 0f)!;

        TestSkeleton.Run(_state, 0.6f);

        Assert.Same(next, _state.GetCurrent(0));
        Assert.True(_log.Contains("boom"));
    }

    [Fact]
    public void Restarting_a_finished_one_shot_plays_the_same_entry_from_its_start_again()
    {
        var turn = _state.SetAnimation(0, "turn", false)!;
        var starts = 0;
        turn.Start += _ => starts++;
        _state.Update(1.5f);
        Pose();
        Assert.True(turn.IsComplete);
        // The whole-number third argument means decimal places here, unlike the float tolerances
        // used elsewhere.
        Assert.Equal(90f, Arm.Rotation, 3);

        Assert.Same(turn, _state.Restart(0));
        _state.Update(0.25f);
        Pose();

        Assert.Same(turn, _state.GetCurrent(0));
        Assert.False(turn.IsComplete);
        Assert.Equal(22.5f, Arm.Rotation, 3);
        // The handler was attached after SetAnimation and still saw the first start, so Start is
        // raised by a later Update; the restart adds the second.
        Assert.Equal(2, starts);
        Assert.Null(_state.Restart(3));
    }
}
