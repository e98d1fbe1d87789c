/*
 * Checks the object tree of a World: transforms under parents, child lists, templates, pools,
 * delayed destruction, scene loading and queued pointer input. Each test builds its own World and
 * acts on it directly, calling Frame where the effect is due at the end of a frame or at the start
 * of the next. Transform tests read a world position before changing anything, so that stale
 * results would be caught. Pool tests take and give back instances and then compare identities and
 * counts, since reuse shows in getting the same object again.
 */
namespace Canopy.Engine.Tests.Scene;

public class SceneGraphTests
{
    private sealed class Linked : Component
    {
        public Transform? Target;
        public bool SawTargetInAwake;
        public int Starts;
        /// <summary>
        /// Remembers whether the link was already set when Awake ran; a later look at Target could
        /// not tell.
        /// </summary>
        protected internal override void Awake() => SawTargetInAwake = Target != null;
        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void World_positions_follow_parents_and_reparenting_keeps_or_resets_them()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 5, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = world.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale comes first, then rotation, then the parent's position: (1, 0, 0) doubles to (2,
        // 0, 0), turns to (0, 2, 0) and lands at (10, 7, 0).
        AssertNear(new Vector3(10, 7, 0), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 3);

        // Writing a world position solves for the local one through the parent; here that is
        // (-2.5, 5, 0), which scaled, turned and moved comes back to the origin.
        child.Transform.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 0, 0), child.Transform.Position);

        // Detaching keeps the world place by default, so the parent's rotation of 90 and scale of
        // 2 move into the child's local values.
        child.Transform.SetParent(null);
        AssertNear(Vector3.Zero, child.Transform.Position);
        Assert.Equal(90, child.Transform.LocalRotation, 3);
        AssertNear(new Vector3(2, 2, 1), child.Transform.LocalScale);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The child was detached at the origin and keeps that local position, so it now lands on
        // the parent itself at (10, 5, 0).
        AssertNear(new Vector3(10, 5, 0) + Rotate90(child.Transform.LocalPosition * 2), child.Transform.Position);
        Assert.Same(child.Transform, parent.Transform.Find("c"));
        Assert.Same(child, world.Find("c"));
    }

    [Theory]
    [InlineData("parent moves, then child", 12f, 0f)]
    [InlineData("parent turns, then child", 0f, 2f)]
    [InlineData("grandparent moves, then child", 2f, 5f)]
    [InlineData("child, then parent moves", 12f, 0f)]
    [InlineData("child twice", 3f, 0f)]
    public void A_child_moved_in_any_order_with_its_ancestors_ends_where_all_of_them_put_it(string order, float x, float y)
    {
        var world = new World();
        var grandparent = world.CreateObject("g").Transform;
        var parent = world.CreateObject("p", grandparent).Transform;
        var child = world.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        // This read makes the world position be worked out once before the moves below, so each
        // case starts from values that have to be refreshed.
        AssertNear(new Vector3(1, 0, 0), child.Position);

        switch (order)
        {
            case "parent moves, then child":
                parent.LocalPosition = new Vector3(10, 0, 0);
                child.LocalPosition = new Vector3(2, 0, 0);
                break;
            case "parent turns, then child":
                parent.LocalRotation = 90;
                // A quarter turn of the parent takes the local (2, 0, 0) to the world (0, 2, 0).
                child.LocalPosition = new Vector3(2, 0, 0);
                break;
            case "grandparent moves, then child":
                grandparent.LocalPosition = new Vector3(0, 5, 0);
                // The grandparent's move must pass through the parent, which is not touched
                // itself: (0, 5, 0) + (2, 0, 0) = (2, 5, 0).
                child.LocalPosition = new Vector3(2, 0, 0);
                break;
            case "child, then parent moves":
                child.LocalPosition = new Vector3(2, 0, 0);
                parent.LocalPosition = new Vector3(10, 0, 0);
                break;
            case "child twice":
                child.LocalPosition = new Vector3(2, 0, 0);
                child.LocalPosition = new Vector3(3, 0, 0);
                break;
        }

        AssertNear(new Vector3(x, y, 0), child.Position);
        // The parent's own mapping must agree with the child's position, so a parent left stale
        // fails here even if the child is right.
        AssertNear(new Vector3(x, y, 0), parent.TransformPoint(child.LocalPosition));
    }

    [Fact]
    public void Leaves_that_gain_and_lose_children_keep_only_their_own()
    {
        var world = new World();
        var a = world.CreateObject("a").Transform;
        var b = world.CreateObject("b").Transform;
        var lone = world.CreateObject("lone").Transform;
        var childOfA = world.CreateObject("a1", a).Transform;
        var childOfB = world.CreateObject("b1", b).Transform;

        Assert.Equal(new[] { childOfA }, Children(a));
        Assert.Equal(new[] { childOfB }, Children(b));
        Assert.Empty(Children(lone));
        Assert.Empty(Children(childOfA));

        // Moving a child takes it out of a's list and appends it to b's, behind the child already
        // there. The lone leaf must see none of this.
        childOfA.SetParent(b);
        Assert.Empty(Children(a));
        Assert.Equal(new[] { childOfB, childOfA }, Children(b));
        Assert.Empty(Children(lone));
        Assert.Throws<ArgumentOutOfRangeException>(() => lone.GetChild(0));
    }

    /// <summary>
    /// Copies the children in sibling order into an array, so a later SetParent does not change
    /// what a test compares.
    /// </summary>
    private static Transform[] Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild).ToArray();

    [Fact]
    public void Template_wakes_its_components_only_once_the_whole_tree_is_wired()
    {
        var world = new World();
        var template = new Template("pair", w =>
        {
            var root = w.CreateObject("root");
            var other = w.CreateObject("other", root.Transform);
            // Outside a template AddComponent calls Awake at once, before this assignment to
            // Target. Instantiate holds Awake back until the builder has returned, so the
            // component can rely on its links there.
            root.AddComponent<Linked>().Target = other.Transform;
            return root;
        });
        var under = world.CreateObject("under");
        var go = world.Instantiate(template, new Vector3(3, 4, 0), under.Transform);
        var linked = go.GetComponent<Linked>()!;
        Assert.True(linked.SawTargetInAwake);
        Assert.Same(under.Transform, go.Transform.Parent);
        AssertNear(new Vector3(3, 4, 0), go.Transform.Position);
    }

    [Fact]
    public void Pool_reuses_the_first_inactive_child_and_only_grows()
    {
        var world = new World();
        var parent = world.CreateObject("pool");
        var pool = new Pool(world, new Template("dot", w => w.CreateObject("dot")), parent.Transform);
        var a = pool.Take(Vector3.Zero);
        var b = pool.Take(Vector3.UnitX);
        Assert.NotSame(a, b);
        // GiveBack is static: it takes just the instance, without naming the pool. The object goes
        // inactive and becomes free for the next Take.
        Pool.GiveBack(a);
        var c = pool.Take(new Vector3(0, 9, 0));
        Assert.Same(a, c);
        Assert.True(c.ActiveSelf);
        AssertNear(new Vector3(0, 9, 0), c.Transform.Position);
        // Three takes made two objects, because the third got the returned one, switched on again
        // and moved to the new position.
        Assert.Equal(2, pool.Created);
        Assert.Equal(2, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_full_pool_makes_spares_for_one_use_that_giving_back_destroys_and_says_so_once()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log } });
        var parent = world.CreateObject("pool");
        var pool = new Pool(world, new Template("dot", w => w.CreateObject("dot")), parent.Transform, ceiling: 2);
        var kept = new[] { pool.Take(Vector3.Zero), pool.Take(Vector3.Zero) };
        // The ceiling of 2 is used up by the kept ones, so these two are made outside the pool's
        // stock, with IsPooled false.
        var spares = new[] { pool.Take(Vector3.Zero), pool.Take(Vector3.Zero) };

        Assert.All(kept, k => Assert.True(k.IsPooled));
        Assert.All(spares, s => Assert.False(s.IsPooled));
        // Two spares were made but one warning is expected, so a pool under steady pressure does
        // not flood the log.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Pool of dot"));
        foreach (var go in kept.Concat(spares)) Pool.GiveBack(go);
        // Giving back a spare destroys it, and destruction waits for the end of a frame.
        world.Frame(1f / 60);

        Assert.Equal(2, pool.Kept);
        Assert.All(spares, s => Assert.True(s.IsDestroyed));
        Assert.All(kept, k => Assert.False(k.IsDestroyed));
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Contains(pool.Take(Vector3.Zero), kept);
    }

    [Fact]
    public void Pools_sharing_a_parent_hand_out_only_their_own_instances_wherever_they_were_taken_to()
    {
        var world = new World();
        var parent = world.CreateObject("items");
        var elsewhere = world.CreateObject("elsewhere");
        var dots = new Pool(world, new Template("dot", w => w.CreateObject("dot")), parent.Transform);
        var stars = new Pool(world, new Template("star", w => w.CreateObject("star")), parent.Transform);
        var dot = dots.Take(Vector3.Zero);
        // Taken to another parent on purpose: the pool must find its instance again even though it
        // no longer sits under the pool's parent.
        var star = stars.Take(Vector3.Zero, elsewhere.Transform);
        Pool.GiveBack(dot);
        Pool.GiveBack(star);

        // The idle dot sits under this same parent, so a pool that picked any inactive child there
        // would hand out the wrong kind.
        Assert.Equal("star", stars.Take(Vector3.UnitY, parent.Transform).Name);
        // The first star is in use again, so this take has to create a second one, hence
        // stars.Created is 2 while dots stay at 1.
        Assert.Equal("star", stars.Take(Vector3.UnitY).Name);
        Assert.Same(dot, dots.Take(Vector3.UnitX));
        Assert.Equal(2, stars.Created);
        Assert.Equal(1, dots.Created);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_children_along()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent.Transform);
        var linked = child.AddComponent<Linked>();
        world.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        // Until the frame ends the doomed objects are still found by name, so code running in the
        // same frame can go on using them.
        Assert.NotNull(world.Find("c"));
        world.Frame(1f / 60);
        Assert.True(child.IsDestroyed);
        Assert.True(linked.IsDestroyed);
        Assert.Null(world.Find("p"));
        Assert.Null(world.Find("c"));
    }

    [Fact]
    public void Loading_a_scene_replaces_its_objects_but_keeps_those_kept_on_load()
    {
        var world = new World();
        world.Scenes.Register(0, "A", w => w.CreateObject("fromA"));
        world.Scenes.Register(1, "B", w => w.CreateObject("fromB").AddComponent<Linked>());
        var kept = world.CreateObject("kept");
        kept.KeepOnLoad = true;

        // No frame is under way, so the scene is loaded before Load returns.
        world.Scenes.Load(0);
        Assert.NotNull(world.Find("fromA"));

        world.Update(1f / 60);
        // Between Update and EndFrame a load is put off, because the running frame still works on
        // the old objects; EndFrame makes the switch.
        world.Scenes.Load(1);
        Assert.NotNull(world.Find("fromA"));
        world.EndFrame();
        Assert.Null(world.Find("fromA"));
        Assert.NotNull(world.Find("fromB"));
        Assert.NotNull(world.Find("kept"));
        Assert.Equal("B", world.Scenes.ActiveName);
        world.Frame(1f / 60);
        Assert.Equal(1, world.Find("fromB")!.GetComponent<Linked>()!.Starts);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_seen_as_both()
    {
        var world = new World();
        world.Input.SetPointer(true, new Vector2(10, 20));
        // Both events arrive before a frame has read the first. They are played out one per frame,
        // each with its own position, so a quick tap is not lost.
        world.Input.SetPointer(false, new Vector2(30, 40));
        world.Frame(1f / 60);
        Assert.True(world.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(10, 20), world.Input.PointerPosition);
        world.Frame(1f / 60);
        Assert.True(world.Input.GetMouseButtonUp(0));
        Assert.False(world.Input.GetMouseButton(0));
        Assert.Equal(new Vector2(30, 40), world.Input.PointerPosition);

        world.Input.RequestSwipe(SwipeRequest.Left);
        world.Frame(1f / 60);
        Assert.Equal(SwipeRequest.Left, world.Input.Swipe);
        // A swipe lasts for one frame and then reads None again, so it is not acted on twice.
        world.Frame(1f / 60);
        Assert.Equal(SwipeRequest.None, world.Input.Swipe);
    }

    /// <summary>
    /// Exact quarter turn counterclockwise, (x, y) to (-y, x), with no rounding from sines.
    /// </summary>
    private static Vector3 Rotate90(Vector3 v) => new(-v.Y, v.X, v.Z);

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
