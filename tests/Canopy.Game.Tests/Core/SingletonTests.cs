/*
 * Checks that a Singleton registers one instance per world and that the static instance property
 * answers for the world current on the calling thread. Creating a world makes it current, and
 * MakeCurrent switches back to an earlier one. Manager is a bare subclass whose Woke flag shows
 * whether OnAwake ran, which it must not do for a rejected duplicate.
 */
namespace Canopy.Game.Tests.Core;

public class SingletonTests
{
    private sealed class Manager : Singleton<Manager>
    {
        public bool Woke;
        protected override void OnAwake() => Woke = true;
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_registered()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log } });
        var first = world.CreateObject("first").AddComponent<Manager>();
        var second = world.CreateObject("second").AddComponent<Manager>();

        Assert.Same(first, Manager.instance);
        Assert.True(first.Woke);
        Assert.False(second.Woke);
        Assert.Equal(1, log.Count("An instance of this singleton already exists."));

        // The removal is checked after a frame has run. Only the component goes: the object named
        // second is still found.
        world.Frame(1f / 60);
        Assert.True(second.IsDestroyed);
        Assert.Null(world.Find("second")!.GetComponent<Manager>());
        Assert.Same(first, Manager.instance);
    }

    [Fact]
    public void Each_world_has_its_own_instance()
    {
        var a = new World();
        var inA = a.CreateObject("m").AddComponent<Manager>();
        var b = new World();
        // World b is current from its construction, so the manager living in a is not seen.
        Assert.Null(Manager.instance);
        var inB = b.CreateObject("m").AddComponent<Manager>();
        Assert.Same(inB, Manager.instance);
        Assert.True(inB.Woke);
        Assert.NotSame(inA, inB);

        a.MakeCurrent();
        Assert.Same(inA, Manager.instance);
        b.MakeCurrent();
        Assert.Same(inB, Manager.instance);
    }

    [Fact]
    public void Two_worlds_on_two_threads_each_read_only_their_own_manager()
    {
        const int reads = 2_000_000;
        using var bothBuilt = new Barrier(2);
        var foreign = new int[2];
        var threads = new Thread[2];
        for (var t = 0; t < threads.Length; t++)
        {
            // Each closure needs its own copy, because the for loop's variable is shared and may
            // have moved on when the thread reads it.
            var slot = t;
            threads[t] = new Thread(() =>
            {
                var world = new World();
                var mine = world.CreateObject("m").AddComponent<Manager>();
                bothBuilt.SignalAndWait();
                // Misses are counted, not asserted, because an exception on a plain thread would
                // end the test process.
                for (var i = 0; i < reads; i++)
                    if (!ReferenceEquals(Manager.instance, mine)) foreign[slot]++;
            });
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();

        Assert.Equal(new[] { 0, 0 }, foreign);
    }
}
