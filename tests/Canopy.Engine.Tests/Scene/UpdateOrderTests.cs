/*
 * Checks the order in which components run their FixedUpdate, Update and LateUpdate, as set per
 * class on the World, and that a pass survives changes made while it runs. Loggers write their
 * label and hook into a list shared within the test, and Pass picks out the labels of one hook in
 * running order. Most tests run a frame to get components started, clear the log, run another and
 * compare. Changes during a pass are made through the OnUpdate callback of one component. A second
 * class checks that steady frames allocate no memory.
 */
namespace Canopy.Engine.Tests.Scene;

public class UpdateOrderTests
{
    /// <summary>Writes "name:hook" for each per-frame hook into a log the test shares among its components.</summary>
    private class Logger : Component
    {
        /// <summary>
        /// Null until Add sets it right after AddComponent. That is early enough, because the hooks
        /// that write to it run inside a frame.
        /// </summary>
        public List<string> Log = null!;
        public string Label = "";
        public Action? OnUpdate;
        protected internal override void FixedUpdate() => Log.Add(Label + ":F");
        protected internal override void Update()
        {
            Log.Add(Label + ":U");
            // Called after the log entry, so a callback that throws or disables its own component
            // still leaves proof that Update ran.
            OnUpdate?.Invoke();
        }
        protected internal override void LateUpdate() => Log.Add(Label + ":L");
    }

    /// <summary>
    /// Orders are given per class, so the tests need several types with the same behaviour. A class
    /// without an order runs at 0.
    /// </summary>
    private sealed class Reader : Logger;
    private sealed class Body : Logger;
    private class Follower : Logger;
    /// <summary>
    /// Has no order of its own in any test; it shows that the order of the base class applies to
    /// subclasses.
    /// </summary>
    private sealed class LateFollower : Follower;

    private static (World World, List<string> Log) NewWorld() => (new World(), new List<string>());

    private static T Add<T>(World world, List<string> log, string label) where T : Logger, new()
    {
        var c = world.CreateObject(label).AddComponent<T>();
        c.Log = log;
        c.Label = label;
        return c;
    }

    /// <summary>
    /// Keeps the running order and cuts the last two characters, so "input:U" becomes "input". The
    /// hook must therefore be a single letter.
    /// </summary>
    private static List<string> Pass(List<string> log, string hook) =>
        log.Where(l => l.EndsWith(":" + hook)).Select(l => l[..^2]).ToList();

    [Fact]
    public void Every_pass_runs_lower_orders_first_and_equal_orders_in_the_order_they_went_live()
    {
        var (world, log) = NewWorld();
        world.SetUpdateOrder<Follower>(20);
        world.SetUpdateOrder<Reader>(-10);
        Add<Follower>(world, log, "follower");
        Add<Body>(world, log, "body1");
        Add<LateFollower>(world, log, "inherits");
        Add<Reader>(world, log, "input");
        Add<Body>(world, log, "body2");

        // Fixed steps come before Start in a frame, so this first frame logs no F entries. The
        // second one, again a full 0.02 s step, logs all three hooks.
        world.Frame(0.02f);
        log.Clear();
        world.Frame(0.02f);

        // Orders are -10, 0, 0, 20 and 20; ties keep the order in which the components were added.
        string[] expected = ["input", "body1", "body2", "follower", "inherits"];
        Assert.Equal(expected, Pass(log, "F"));
        Assert.Equal(expected, Pass(log, "U"));
        Assert.Equal(expected, Pass(log, "L"));
    }

    [Fact]
    public void A_late_order_moves_a_class_in_the_late_pass_alone_and_a_subclass_inherits_it()
    {
        var (world, log) = NewWorld();
        world.SetUpdateOrder<Follower>(20);
        world.SetLateUpdateOrder<Reader>(30);
        Add<Reader>(world, log, "marker");
        Add<Follower>(world, log, "camera");
        Add<LateFollower>(world, log, "inherits");
        // Set after the components are live, so their places in the late pass have to be moved,
        // while the update order of 20 stays.
        world.SetLateUpdateOrder<Follower>(-1);

        world.Frame(0.02f);
        log.Clear();
        world.Frame(0.02f);

        Assert.Equal(["marker", "camera", "inherits"], Pass(log, "F"));
        Assert.Equal(["marker", "camera", "inherits"], Pass(log, "U"));
        // Late orders are -1 for the Follower classes and 30 for Reader, which reverses the other
        // two passes.
        Assert.Equal(["camera", "inherits", "marker"], Pass(log, "L"));
        Assert.Equal((20, -1), (world.UpdateOrderOf(typeof(LateFollower)), world.LateUpdateOrderOf(typeof(LateFollower))));
    }

    [Fact]
    public void An_order_given_to_live_components_moves_them_at_once_and_keeps_equals_in_their_order()
    {
        var (world, log) = NewWorld();
        Add<Follower>(world, log, "follower");
        Add<Body>(world, log, "body");
        Add<Reader>(world, log, "input1");
        Add<Reader>(world, log, "input2");
        world.Frame(1f / 60);
        Assert.Equal(["follower", "body", "input1", "input2"], Pass(log, "U"));

        // With Reader at -1, Body at 0 and Follower at 1 the live components are sorted anew, and
        // input1 must stay ahead of input2.
        world.SetUpdateOrder<Reader>(-1);
        world.SetUpdateOrder<Follower>(1);
        log.Clear();
        world.Frame(1f / 60);
        Assert.Equal(["input1", "input2", "body", "follower"], Pass(log, "U"));
        // Still four after two moves: none was lost or entered twice.
        Assert.Equal(4, world.LiveUpdateCount);
    }

    [Fact]
    public void An_order_set_during_a_pass_takes_effect_from_the_next_pass_and_runs_nobody_twice()
    {
        var (world, log) = NewWorld();
        var body = Add<Body>(world, log, "body");
        Add<Follower>(world, log, "follower");
        world.Frame(1f / 60);
        // Changes the order of the very class whose Update is running. Moving it behind the
        // follower at once would let it be met a second time in the same pass.
        body.OnUpdate = () => world.SetUpdateOrder<Body>(5);

        log.Clear();
        world.Frame(1f / 60);
        Assert.Equal(["body", "follower"], Pass(log, "U"));
        // The late pass of the same frame is the next pass, so it already uses order 5 for Body
        // against 0 for Follower.
        Assert.Equal(["follower", "body"], Pass(log, "L"));
    }

    [Fact]
    public void A_component_going_live_during_a_pass_runs_in_it_only_if_its_order_is_still_to_come()
    {
        var (world, log) = NewWorld();
        world.SetUpdateOrder<Reader>(-10);
        world.SetUpdateOrder<Follower>(10);
        var trigger = Add<Body>(world, log, "trigger");
        var early = Add<Reader>(world, log, "early");
        var late = Add<Follower>(world, log, "late");
        var same = Add<Body>(world, log, "same");
        world.Frame(1f / 60);
        early.Enabled = late.Enabled = same.Enabled = false;
        // The trigger runs at order 0. By then -10 has passed, 0 is being walked and 10 is still
        // ahead, so early misses this Update while same and late get theirs.
        trigger.OnUpdate = () => early.Enabled = late.Enabled = same.Enabled = true;

        log.Clear();
        world.Frame(1f / 60);
        Assert.Equal(["trigger", "same", "late"], Pass(log, "U"));
        // The late pass starts after the change, so early is back in its place.
        Assert.Equal(["early", "trigger", "same", "late"], Pass(log, "L"));
        trigger.OnUpdate = null;
        log.Clear();
        world.Frame(1f / 60);
        Assert.Equal(["early", "trigger", "same", "late"], Pass(log, "U"));
    }

    [Fact]
    public void A_component_going_live_in_a_new_order_during_a_pass_does_not_run_the_pass_again()
    {
        var (world, log) = NewWorld();
        world.SetUpdateOrder<Follower>(10);
        var trigger = Add<Follower>(world, log, "trigger");
        Add<Body>(world, log, "body");
        var newcomer = Add<Reader>(world, log, "newcomer");
        world.Frame(1f / 60);
        newcomer.Enabled = false;
        // Reader gets an order below every bucket: its bucket is made in the middle of the pass, in front of the one running.
        world.SetUpdateOrder<Reader>(-10);
        trigger.OnUpdate = () => newcomer.Enabled = true;

        log.Clear();
        world.Frame(1f / 60);
        // The buckets 0 and 10 become -10, 0 and 10 while 10 is running, which shifts it from
        // second to third place. A walk that went on by the old position would run the trigger
        // again.
        Assert.Equal(["body", "trigger"], Pass(log, "U"));
        Assert.Equal(["newcomer", "body", "trigger"], Pass(log, "L"));
    }

    [Fact]
    public void A_component_removed_during_a_pass_is_skipped_and_the_rest_still_run_once()
    {
        var (world, log) = NewWorld();
        world.SetUpdateOrder<Follower>(10);
        var trigger = Add<Body>(world, log, "trigger");
        var gone = Add<Follower>(world, log, "gone");
        var destroyed = Add<Body>(world, log, "destroyed");
        Add<Follower>(world, log, "stays");
        world.Frame(1f / 60);
        trigger.OnUpdate = () =>
        {
            // Three kinds of removal in one call: a component in a later order, the running one
            // itself, and one whose object is destroyed.
            gone.Enabled = false;
            trigger.Enabled = false;
            world.Destroy(destroyed.GameObject);
        };

        log.Clear();
        world.Frame(1f / 60);
        // A destroy waits for the end of the frame, so the destroyed one still runs this frame.
        Assert.Equal(["trigger", "destroyed", "stays"], Pass(log, "U"));
        // The trigger has run its Update but is now disabled, so it is missing from the late pass,
        // as is the disabled one.
        Assert.Equal(["destroyed", "stays"], Pass(log, "L"));
        log.Clear();
        world.Frame(1f / 60);
        Assert.Equal(["stays"], Pass(log, "U"));
        Assert.Equal(1, world.LiveUpdateCount);
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_later_orders_still_run()
    {
        var sink = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { sink } });
        var log = new List<string>();
        world.SetUpdateOrder<Follower>(10);
        var thrower = Add<Body>(world, log, "thrower");
        Add<Body>(world, log, "next");
        Add<Follower>(world, log, "later");
        world.Frame(1f / 60);
        thrower.OnUpdate = () => throw new InvalidOperationException("boom");

        log.Clear();
        world.Frame(1f / 60);
        // The thrower appears because it logs before its callback throws; the others show that
        // neither its own order nor the next one is cut short.
        Assert.Equal(["thrower", "next", "later"], Pass(log, "U"));
        Assert.True(sink.Contains("boom"));
    }

    [Fact]
    public void Loading_a_scene_clears_the_orders_so_each_scene_writes_its_own()
    {
        var (world, log) = NewWorld();
        world.Scenes.Register(0, "ordered", w =>
        {
            // Set inside the builder, so the clearing on load has to come before the builder runs,
            // or this order would be lost.
            w.SetUpdateOrder<Reader>(10);
            Add<Reader>(w, log, "input");
            Add<Body>(w, log, "body");
        });
        world.Scenes.Register(1, "plain", w =>
        {
            Add<Reader>(w, log, "input");
            Add<Body>(w, log, "body");
        });
        world.Scenes.Load(0);
        world.Frame(1f / 60);
        Assert.Equal(["body", "input"], Pass(log, "U"));
        Assert.Equal(10, world.UpdateOrderOf(typeof(Reader)));

        world.Scenes.Load(1);
        log.Clear();
        world.Frame(1f / 60);
        // With the order of 10 gone both classes are at 0, and the order of adding decides again.
        Assert.Equal(["input", "body"], Pass(log, "U"));
        Assert.Equal(0, world.UpdateOrderOf(typeof(Reader)));
    }
}

/// <summary>
/// Belongs to a named xunit collection, whose tests do not run in parallel with one another.
/// </summary>
[Collection(RunsAlone.Name)]
public class UpdateOrderAllocationTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
        protected internal override void LateUpdate() => Ticks++;
        protected internal override void FixedUpdate() => Ticks++;
    }

    private sealed class Blinker : Component
    {
        /// <summary>
        /// Null while AddComponent runs and set straight afterwards, so Update checks for it before
        /// use.
        /// </summary>
        public Ticker? Target;
        protected internal override void Update()
        {
            // Off and on again every frame, as pooled items are: each time it goes back into its order.
            if (Target == null) return;
            Target.GameObject.SetActive(!Target.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Steady_frames_with_orders_allocate_nothing_even_as_components_come_and_go()
    {
        var world = new World();
        world.SetUpdateOrder<Ticker>(5);
        // Blinkers run before tickers, so a ticker is switched on or off ahead of its own place in
        // the same pass.
        world.SetUpdateOrder<Blinker>(-5);
        var tickers = new List<Ticker>();
        for (var i = 0; i < 40; i++) tickers.Add(world.CreateObject("t" + i).AddComponent<Ticker>());
        // The first ten tickers are toggled every frame; the other thirty run undisturbed.
        for (var i = 0; i < 10; i++) world.CreateObject("b" + i).AddComponent<Blinker>().Target = tickers[i];
        // Warm-up: first calls and growing lists may allocate, so these frames are left out of the
        // measurement.
        for (var i = 0; i < 30; i++) world.Frame(1f / 60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++) world.Frame(1f / 60);
        // Read before the asserts, whose own allocations on this thread would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Makes sure the frames did real work. Over 270 frames, or 4.5 s, this untoggled ticker
        // gets 270 updates, 270 late updates and about 225 fixed steps, some 765 in all.
        Assert.True(tickers[39].Ticks > 700);
    }
}
