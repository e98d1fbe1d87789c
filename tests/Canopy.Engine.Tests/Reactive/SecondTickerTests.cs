/*
 * Checks World.EverySecond, which calls its subscribers once per second of scaled game time as
 * frames go by. Each subscription keeps its own count, started when it joins, and lives until its
 * handle is disposed or its owner destroyed. Run steps the world by whole frames, so sixty of them
 * at the default step make one second.
 */
namespace Canopy.Engine.Tests.Reactive;

[Collection(RunsAlone.Name)]
public class SecondTickerTests
{
    private sealed class Owner : Component
    {
    }

    private static void Run(World world, int frames, float dt = 1f / 60)
    {
        for (var i = 0; i < frames; i++) world.Frame(dt);
    }

    /// <summary>
    /// Expected ticks are frames / 60 * scale: 30 frames at scale 4 make two seconds and so two
    /// ticks.
    /// </summary>
    [Theory]
    [InlineData(1f, 600, 10)]
    [InlineData(2f, 600, 20)]
    [InlineData(0.5f, 600, 5)]
    [InlineData(0f, 600, 0)]
    [InlineData(4f, 30, 2)]
    public void Ticks_come_once_per_second_of_scaled_time(float timeScale, int frames, int expectedTicks)
    {
        var world = new World();
        var ticks = 0;
        world.EverySecond.Subscribe(() => ticks++);
        world.Clock.TimeScale = timeScale;

        Run(world, frames);

        Assert.Equal(expectedTicks, ticks);
    }

    [Fact]
    public void Time_scale_zero_holds_each_subscription_inside_its_second()
    {
        var world = new World();
        var ticks = 0;
        world.EverySecond.Subscribe(() => ticks++);
        // 54 frames leave the subscription 0.9 seconds into its first second. The pause must keep
        // that part, so the tick comes after six more frames, not sixty.
        Run(world, 54);
        world.Clock.TimeScale = 0;
        Run(world, 600);
        Assert.Equal(0, ticks);

        world.Clock.TimeScale = 1;
        Run(world, 5);
        Assert.Equal(0, ticks);
        Run(world, 1);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void Each_subscription_counts_its_seconds_from_when_it_joined()
    {
        var world = new World();
        var early = new List<int>();
        var late = new List<int>();
        world.EverySecond.Subscribe(() => early.Add(world.Clock.FrameCount));
        Run(world, 30);
        world.EverySecond.Subscribe(() => late.Add(world.Clock.FrameCount));

        Run(world, 90);

        Assert.Equal(new[] { 60, 120 }, early);
        // Joined at frame 30, so its first tick is at 90; the next would be at 150, past the 120
        // frames run here.
        Assert.Equal(new[] { 90 }, late);
    }

    [Fact]
    public void Ticks_end_when_disposed_or_when_the_owner_is_destroyed_but_not_when_it_is_inactive()
    {
        var world = new World();
        var go = world.CreateObject("timer");
        var owner = go.AddComponent<Owner>();
        int owned = 0, disposed = 0;
        // Passing an owner ties the subscription to that component's life.
        world.EverySecond.Subscribe(() => owned++, owner);
        var handle = world.EverySecond.Subscribe(() => disposed++);

        Run(world, 60);
        handle.Dispose();
        // An inactive owner still ticks, which is why `owned` reaches 2 here; only destroying it
        // ends the ticks.
        go.SetActive(false);
        Run(world, 60);
        Assert.Equal((2, 1), (owned, disposed));

        world.Destroy(go);
        Run(world, 120);
        Assert.Equal((2, 1), (owned, disposed));
    }

    [Fact]
    public void A_tick_that_throws_is_logged_and_the_others_go_on()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log } });
        var ticks = 0;
        world.EverySecond.Subscribe(() => throw new InvalidOperationException("broken timer"));
        world.EverySecond.Subscribe(() => ticks++);

        Run(world, 120);

        Assert.Equal(2, ticks);
        // The failing subscriber is kept after it throws: it fails and is logged again in the
        // second second.
        Assert.Equal(2, log.Count("broken timer"));
    }

    [Fact]
    public void Advancing_the_ticks_allocates_nothing()
    {
        var world = new World();
        var ticks = 0;
        for (var i = 0; i < 5; i++) world.EverySecond.Subscribe(() => ticks++);
        // Done before measuring, so that first-call costs stay out of the count. It also puts the
        // end at 10.5 seconds, away from a whole second, where rounding could shift a tick: ten
        // ticks for five subscribers make 50.
        world.EverySecond.Advance(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) world.EverySecond.Advance(1f / 60);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(50, ticks);
    }
}
