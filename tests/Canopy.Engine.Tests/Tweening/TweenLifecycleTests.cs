/*
 * Covers how tweens end and what happens around that: kills by target, completion by hand,
 * destroyed objects, missing targets, throwing callbacks, changes made in the middle of a pass,
 * and allocation. Tests start tweens through shortcuts or World.Tweens, step the harness, then
 * check the IsActive and IsComplete flags, the ActiveCount and the recorded callbacks. A completed
 * tween is inactive too, so the two flags together tell a finished tween from a killed one. Errors
 * are expected in the captured log and not as exceptions out of Frames.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Tweening;

[Collection(RunsAlone.Name)]
public class TweenLifecycleTests
{
    [Fact]
    public void Killing_a_target_stops_only_its_tweens_and_can_complete_them_first()
    {
        var h = new TweenHarness();
        var a = h.NewObject("a");
        var b = h.NewObject("b");
        var events = new List<string>();
        var move = a.DOMoveX(5, 1f).OnComplete(() => events.Add("move complete")).OnKill(() => events.Add("move kill"));
        var spin = a.DORotate(90, 1f).OnComplete(() => events.Add("spin complete"));
        // SetTarget takes this tween out of reach of Kill(a) although it still scales a, which is
        // why the kill below counts 2 and not 3.
        var scale = a.DOScale(3f, 1f).SetTarget("scale group");
        var other = b.DOMoveX(5, 1f);

        h.Frames(10);
        Assert.Equal(4, h.World.Tweens.ActiveCount);
        var x = a.Position.X;
        Assert.Equal(2, h.World.Tweens.Kill(a));
        Assert.Equal(new[] { "move kill" }, events);
        Assert.False(move.IsActive || spin.IsActive);
        // A plain kill fires OnKill but not OnComplete and leaves the object where it stood, so x
        // must not change in the frames that follow.
        Assert.False(move.IsComplete);

        h.Frames(10);
        Assert.Equal(x, a.Position.X);
        Assert.Equal(2, h.World.Tweens.ActiveCount);

        // With complete set, the tween first jumps to its end value, so the scale reads 3 after
        // only a few frames of its one second.
        Assert.Equal(1, h.World.Tweens.Kill("scale group", complete: true));
        Assert.Equal(new Vector3(3), a.LocalScale);
        Assert.Equal(1, b.DOKill(complete: true));
        Assert.Equal(5f, b.Position.X);
        Assert.True(other.IsComplete);
        Assert.Equal(0, h.World.Tweens.ActiveCount);
        Assert.Equal(0, h.World.Tweens.Kill(a));
    }

    [Fact]
    public void A_tween_started_by_a_kills_own_callback_survives_that_kill_and_kill_all_stops_everything()
    {
        var h = new TweenHarness();
        var a = h.NewObject("a");
        Tween? next = null;
        // The callback runs inside the Kill call below and starts another tween on the same
        // target. That kill must count and stop only the tween it found, or the new one would die
        // at birth.
        a.DOMoveX(1, 1f).OnComplete(() => next = a.DOMoveX(2, 1f));
        h.Frames(2);
        Assert.Equal(1, h.World.Tweens.Kill(a, complete: true));
        Assert.True(next!.IsActive);
        Assert.Equal(1f, a.Position.X);

        var seq = h.World.Tweens.Sequence().Append(a.DOMoveY(1, 1f));
        // Paused tweens and sequences must fall to KillAll as well as playing ones.
        var paused = a.DOScale(2f, 1f).Pause();
        h.Frames(2);
        h.World.Tweens.KillAll();
        Assert.False(next.IsActive || seq.IsActive || paused.IsActive);
        Assert.Equal(0, h.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Complete_jumps_to_the_end_at_once_even_during_the_delay()
    {
        var h = new TweenHarness();
        var t = h.NewObject("a");
        var events = new List<string>();
        var tween = t.DOMoveY(2, 1f).SetDelay(1f)
            .OnStart(() => events.Add("start"))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
        // Five frames are far short of the 60-frame delay, so the tween has not started. Complete
        // must still run the start callback before complete and kill, and set the end value at
        // once.
        h.Frames(5);
        tween.Complete();
        Assert.Equal(new[] { "start", "complete", "kill" }, events);
        Assert.Equal(2f, t.Position.Y);
        Assert.True(tween.IsComplete);
        // Killing a finished tween with complete set must fire nothing again, so the count stays
        // at three.
        tween.Kill(complete: true);
        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_dies_quietly()
    {
        var h = new TweenHarness();
        var go = h.NewObject("doomed").GameObject;
        var renderer = go.AddComponent<SpriteRenderer>();
        var completed = false;
        var move = go.Transform.DOMoveX(1, 0.5f).OnComplete(() => completed = true);
        var fade = renderer.DOFade(0, 0.5f).OnComplete(() => completed = true);
        // The sequence has no target on the doomed object; only its first child does. It must
        // outlive that child and still complete at 0.5 seconds, within the 45 frames run here.
        var seq = h.World.Tweens.Sequence().Append(go.Transform.DOMoveY(1, 0.25f)).AppendInterval(0.25f);
        var paused = go.Transform.DOScale(2f, 0.5f).Pause();

        h.Frames(5);
        h.World.Destroy(go);
        h.Frames(40);

        Assert.False(move.IsActive || fade.IsActive || paused.IsActive);
        Assert.False(completed);
        Assert.True(seq.IsComplete);
        Assert.False(h.HasErrors);
        Assert.Equal(0, h.World.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData("object", true)]
    [InlineData("transform", true)]
    [InlineData("component", true)]
    [InlineData("label", false)]
    public void A_tween_given_a_new_target_lives_and_dies_with_that_target(string target, bool dies)
    {
        // The moved object is never destroyed. Only the tween's target is, so the outcome shows
        // that the target decides the tween's life and not the object whose value it changes. A
        // string label cannot be destroyed, so that case plays on.
        var h = new TweenHarness();
        var mover = h.NewObject("mover");
        var doomed = h.NewObject("doomed").GameObject;
        var component = doomed.AddComponent<SpriteRenderer>();
        var move = mover.DOMoveX(5, 1f).SetTarget(target switch
        {
            "object" => doomed,
            "transform" => doomed.Transform,
            "component" => component,
            _ => (object)"label",
        });

        h.Frames(5);
        h.World.Destroy(doomed);
        h.Frames(1);
        // Read one frame after Destroy, so the check covers only movement from then on. The 11
        // frames in total are well short of the one-second duration, so an inactive tween here was
        // stopped and not finished.
        var x = mover.Position.X;
        h.Frames(5);

        Assert.Equal(!dies, move.IsActive);
        Assert.Equal(dies, mover.Position.X == x);
        Assert.False(h.HasErrors);

        // Retargeted away from a destroyed object, a tween keeps playing.
        var other = h.NewObject("other");
        var again = other.DOMoveY(5, 1f).SetTarget(doomed);
        again.SetTarget(other);
        h.Frames(5);
        Assert.True(again.IsActive);
        Assert.True(other.Position.Y > 0);
    }

    /// <summary>
    /// Calls Complete while its object is being torn down, which reaches a sibling component's
    /// tween in the middle of destruction.
    /// </summary>
    private sealed class CompletesOnDestroy : Component
    {
        public Tween? Tween;
        protected internal override void OnDestroy() => Tween?.Complete();
    }

    [Theory]
    [InlineData("component added after its object was destroyed")]
    [InlineData("completed from a sibling's OnDestroy")]
    public void A_tween_on_a_component_of_a_destroyed_object_never_completes(string how)
    {
        var h = new TweenHarness();
        var go = h.NewObject("doomed").GameObject;
        var completed = false;
        Tween fade;
        // Two ways to hold a tween on a dead object: the first makes it a frame after the
        // destruction, the second has it running and asks for completion from OnDestroy. The 40
        // frames below exceed its 30-frame duration, so a tween that lived on would complete and
        // be noticed.
        if (how == "component added after its object was destroyed")
        {
            h.World.Destroy(go);
            h.Frames(1);
            fade = go.AddComponent<SpriteRenderer>().DOFade(0, 0.5f).OnComplete(() => completed = true);
        }
        else
        {
            var first = go.AddComponent<CompletesOnDestroy>();
            fade = go.AddComponent<SpriteRenderer>().DOFade(0, 0.5f).OnComplete(() => completed = true);
            first.Tween = fade;
            h.Frames(5);
            h.World.Destroy(go);
        }
        h.Frames(40);

        Assert.False(fade.IsActive);
        Assert.False(completed);
        Assert.False(h.HasErrors);
    }

    [Fact]
    public void Missing_targets_and_setters_are_logged_and_give_a_tween_that_does_nothing()
    {
        var h = new TweenHarness();
        // Calling the shortcuts on null works only because they are extension methods, which
        // receive the null as an argument.
        Transform nothing = null!;
        SpriteRenderer noRenderer = null!;
        var calls = 0;

        var tweens = new[]
        {
            nothing.DOMove(Vector3.One, 1f),
            nothing.DOShakePosition(1f, 1f),
            noRenderer.DOFade(0, 1f),
            h.World.Tweens.To(null, v => { }, 1f, 1f),
        };
        // The returned tweens must accept the usual chain of settings, so a caller needs no null
        // check after a failed call.
        foreach (var t in tweens) t.SetEase(Ease.InBack).SetDelay(0.1f).OnComplete(() => calls++);
        h.World.Tweens.Sequence().Append(tweens[0]);
        h.Frames(80);

        Assert.All(tweens, t => Assert.False(t.IsActive));
        Assert.Equal(0, calls);
        // One error for each of the four bad calls. Appending a dead tween to a sequence and
        // running the frames must add none.
        Assert.Equal(4, h.Log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.True(h.Log.Contains("DOMove: no target"));
        Assert.Equal(0, nothing.DOKill());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        var h = new TweenHarness();
        var t = h.NewObject("a");
        var completedAt = 0;
        t.DOMoveX(1, 0.5f).OnUpdate(() => throw new InvalidOperationException("update broke"));
        t.DOMoveY(1, 0.5f).OnComplete(() => throw new InvalidOperationException("complete broke"));
        h.World.Tweens.Sequence().AppendCallback(() => throw new InvalidOperationException("callback broke"))
            .AppendInterval(0.5f).OnComplete(() => completedAt = h.FrameNumber);

        h.Frames(30);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
        Assert.Equal(30, completedAt);
        // OnUpdate throws in each of the 30 frames and is called again in the next, so a throwing
        // callback is neither removed nor ends its tween. The sequence likewise goes on past its
        // failed callback and finishes its interval in frame 30.
        Assert.Equal(30, h.Log.Count("update broke"));
        Assert.Equal(1, h.Log.Count("complete broke"));
        Assert.Equal(1, h.Log.Count("callback broke"));
    }

    [Fact]
    public void A_setter_that_throws_kills_its_tween_after_one_log_line()
    {
        var h = new TweenHarness();
        // A failing setter is handled unlike a failing callback: the tween is killed at the first
        // throw, giving one log line instead of 30. The neighbouring tween must still reach its
        // end.
        var broken = h.World.Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 0.5f);
        var fine = 0f;
        h.World.Tweens.To(() => fine, v => fine = v, 1f, 0.5f);
        h.Frames(30);
        Assert.False(broken.IsActive);
        Assert.Equal(1, h.Log.Count("setter broke"));
        Assert.Equal(1f, fine);
    }

    [Fact]
    public void Callbacks_that_kill_and_start_tweens_during_the_pass_neither_skip_nor_repeat_updates()
    {
        var h = new TweenHarness();
        var updates = new Dictionary<string, List<int>> { ["victim"] = new(), ["self"] = new(), ["spawned"] = new(), ["after"] = new() };
        Tween? spawned = null;
        Tween Track(string name, float duration) =>
            h.World.Tweens.To(() => 0f, _ => { }, 1f, duration).OnUpdate(() => updates[name].Add(h.FrameNumber));

        Tween? victim = null;
        // Made before the victim, so in frame 3 (0.05 seconds) its callback runs ahead of the
        // victim's update, which leaves the victim with frames 1 and 2. The tween started there
        // counts from frame 4 and lasts three frames: 4, 5 and 6.
        h.World.Tweens.To(() => 0f, _ => { }, 1f, 0.05f).OnComplete(() =>
        {
            victim!.Kill();
            spawned = Track("spawned", 0.05f);
        });
        victim = Track("victim", 1f);
        Tween? self = null;
        // This OnUpdate replaces the one set by Track; were both kept, each frame would be listed
        // twice. The tween kills itself in its own update, and that must not make the pass skip
        // the next tween.
        self = Track("self", 1f).OnUpdate(() =>
        {
            updates["self"].Add(h.FrameNumber);
            if (h.FrameNumber == 2) self!.Kill();
        });
        Track("after", 0.1f);

        h.Frames(10);
        Assert.Equal(new[] { 1, 2 }, updates["victim"]);
        Assert.Equal(new[] { 1, 2 }, updates["self"]);
        Assert.Equal(new[] { 4, 5, 6 }, updates["spawned"]);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, updates["after"]);
        Assert.True(spawned!.IsComplete);
    }

    [Fact]
    public void A_custom_curve_sets_the_progress_and_may_overshoot()
    {
        var h = new TweenHarness();
        var value = 0f;
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1));
        // The curve gives a progress of 1.5 at half time, so the value overshoots to 2 * 1.5 = 3
        // before it settles on exactly 2.
        h.World.Tweens.To(() => value, v => value = v, 2f, 1f).SetEase(curve);
        h.Frames(30);
        Assert.Equal(3f, value, 4);
        h.Frames(30);
        Assert.Equal(2f, value);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var h = new TweenHarness();
        var t = h.NewObject("a");
        var r = h.NewObject("r").GameObject.AddComponent<SpriteRenderer>();
        var ticks = 0;
        t.DOMove(new Vector3(5, 5, 0), 10f).OnUpdate(() => ticks++);
        t.DOJump(Vector3.One, 1f, 3, 10f).SetLoops(-1, LoopType.Yoyo);
        t.DOShakeRotation(10f, 20f).SetDelay(0.1f);
        r.DOColor(Color.Red, 10f).SetLoops(-1, LoopType.Incremental);
        h.World.Tweens.Sequence().Append(t.DOScale(2f, 0.2f)).AppendCallback(() => ticks++).Join(r.DOFade(0, 0.1f)).SetLoops(-1);
        h.World.Tweens.Sequence().AppendInterval(0.3f).AppendCallback(() => ticks++).SetLoops(-1);
        // A warm-up before measuring, so that one-time work such as first starts, the six-frame
        // delay and the first sequence loop is not counted.
        h.Frames(30);

        // Nothing but the frames may stand between the two readings, since the counter takes in
        // whatever this thread allocates, assertions included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The move's OnUpdate gives 150 ticks over 30 + 120 frames, so a higher count proves that
        // sequence callbacks ran too. The active count is four tweens and two sequences; tweens
        // inside a sequence are not counted.
        Assert.True(ticks > 150);
        Assert.Equal(6, h.World.Tweens.ActiveCount);
    }
}
