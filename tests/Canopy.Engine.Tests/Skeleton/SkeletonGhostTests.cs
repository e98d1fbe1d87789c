/*
 * Checks SkeletonGhost, which takes timed snapshots of the skeleton on the same object and draws
 * them as a fading trail. The constructor puts the ghost beside a looping animation and sets its
 * interval, fade time and colour. Tests step the world with Run and then look at the ghost count
 * or the items from Draw, which holds the trail alone and not the skeleton itself.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Skeleton;

[Collection(RunsAlone.Name)]
public class SkeletonGhostTests
{
    private static readonly Rect Everywhere = new(-1000, -1000, 2000, 2000);

    private readonly CaptureLogSink _log = new();
    private readonly World _world;
    private readonly SkeletonAnimation _anim;
    private readonly SkeletonGhost _ghost;

    public SkeletonGhostTests()
    {
        _world = TestSkeleton.NewWorld(_log);
        _anim = TestSkeleton.Spawn(_world, "Blue");
        // The trail's expected sorting order of 4 is one below this, which places it behind the
        // skeleton.
        _anim.SortingOrder = 5;
        _anim.State.SetAnimation(0, "turn", true);
        _ghost = _anim.GameObject.AddComponent<SkeletonGhost>();
        _ghost.Interval = 0.1f;
        _ghost.FadeTime = 0.45f;
        _ghost.Color = new Color(0.2f, 0.4f, 1f, 0.8f);
    }

    private void Run(float seconds)
    {
        // The small margin keeps rounding in the summed time from adding an extra frame.
        for (var t = 0f; t < seconds - 1e-4f; t += TestSkeleton.Frame) _world.Frame(TestSkeleton.Frame);
    }

    private List<DrawItem> Draw()
    {
        var items = new List<DrawItem>();
        _ghost.CollectDrawItems(Everywhere, items);
        return items;
    }

    [Fact]
    public void Trail_keeps_fading_snapshots_in_its_colour_behind_the_skeleton()
    {
        _anim.Transform.Position = new Vector3(0, 0, 0);
        Run(0.05f);
        for (var i = 0; i < 60; i++)
        {
            _anim.Transform.Position += new Vector3(0, 0.05f, 0);
            _world.Frame(TestSkeleton.Frame);
        }

        // One snapshot every 0.1 s, each gone after 0.45 s: at most five at a time.
        Assert.InRange(_ghost.GhostCount, 4, 5);
        var items = Draw();
        // With the "Blue" skin each snapshot draws three sprites.
        Assert.Equal(_ghost.GhostCount * 3, items.Count);
        Assert.Equal((_anim.SortingLayer, 4), (_ghost.SortingLayer, _ghost.SortingOrder));
        Assert.All(items, i => Assert.Equal((0.2f, 0.4f, 1f), (i.Color.R, i.Color.G, i.Color.B)));

        // Oldest first (drawn furthest back), lowest on the climb and most faded.
        var bodies = items.Where(i => i.Sprite.Name == "test/body").ToList();
        // The object only climbs, so a later snapshot must be both higher and less faded than the
        // one before it.
        for (var k = 1; k < bodies.Count; k++)
        {
            Assert.True(bodies[k].Color.A > bodies[k - 1].Color.A);
            Assert.True(bodies[k].Transform.Translation.Y > bodies[k - 1].Transform.Translation.Y);
        }
        Assert.All(bodies, b => Assert.InRange(b.Color.A, 0.0001f, 0.8f));
        Assert.True(_ghost.Bounds.YMax > bodies[^1].Transform.Translation.Y);
    }

    [Fact]
    public void Ring_never_holds_more_than_its_capacity()
    {
        // With no interval to wait for and a fade far longer than the 1 s run, snapshots pile up
        // without expiring, and only the capacity limits them.
        _ghost.Interval = 0;
        _ghost.FadeTime = 10;

        Run(1);

        Assert.Equal(SkeletonGhost.Capacity, _ghost.GhostCount);
        Assert.Equal(SkeletonGhost.Capacity * 3, Draw().Count);
    }

    [Fact]
    public void Disabling_clears_the_ghosts_and_enabling_starts_afresh()
    {
        Run(0.5f);
        Assert.True(_ghost.GhostCount > 0);

        _ghost.Enabled = false;
        Assert.Equal(0, _ghost.GhostCount);
        Assert.Empty(Draw());
        Run(0.5f);
        Assert.Equal(0, _ghost.GhostCount);

        _ghost.Enabled = true;
        _world.Frame(TestSkeleton.Frame);
        // One frame is enough: the first snapshot after enabling does not wait out the 0.1 s
        // interval.
        Assert.Equal(1, _ghost.GhostCount);
    }

    [Fact]
    public void Once_warmed_up_the_trail_allocates_nothing()
    {
        var items = new List<DrawItem>(64);
        // One second outlasts the 0.45 s fade, so snapshots have already expired and been replaced
        // before measuring starts.
        Run(1);
        // The method is private and found by name, so renaming it breaks this test. The delegate
        // is made once, before the count, because a reflective call in the loop could allocate by
        // itself.
        var late = typeof(SkeletonGhost).GetMethod("LateUpdate", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var step = late.CreateDelegate<Action>(_ghost);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            _anim.RefreshPose();
            step();
            items.Clear();
            _ghost.CollectDrawItems(Everywhere, items);
            _ = _ghost.Bounds;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
