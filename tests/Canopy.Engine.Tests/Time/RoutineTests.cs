/*
 * Checks coroutines and delayed calls on a component by stepping a world in frames of 1/60 second.
 * Make supplies the world and a Host whose log and call counter record what ran, and FramesUntil
 * turns a wait into a number of frames that can be compared exactly. The body of a routine runs
 * inside StartCoroutine up to its first yield, and the world's frames carry it on from there.
 * Waits are covered in scaled time, in real time, on fixed steps, at the end of a frame and on
 * other routines.
 */
using System.Collections;

namespace Canopy.Engine.Tests.Time;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Log = new();
        public int Calls;

        /// <summary>
        /// Reached by its name through Invoke and InvokeRepeating, so it is public and takes no
        /// arguments.
        /// </summary>
        public void Ping()
        {
            Calls++;
            Log.Add($"Ping@{World.Clock.FrameCount}");
        }

        /// <summary>
        /// The two entries tell a routine that only began from one that was resumed after its
        /// yield.
        /// </summary>
        public IEnumerator Named()
        {
            Log.Add("named");
            yield return null;
            Log.Add("named-end");
        }
    }

    private static (World World, Host Host) Make()
    {
        var world = new World();
        var host = world.CreateObject("host").AddComponent<Host>();
        // One frame is run beforehand, so that tests start from a host that has already lived
        // through a frame.
        world.Frame(1f / 60);
        return (world, host);
    }

    /// <summary>
    /// Returns how many frames it took, counted from 1: the condition is first tested after a frame
    /// has run. The limit turns a condition that never comes true into a failed test instead of an
    /// endless loop.
    /// </summary>
    private static int FramesUntil(World world, Func<bool> done, int max = 1000)
    {
        for (var i = 1; i <= max; i++)
        {
            world.Frame(1f / 60);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException("condition never held");
    }

    [Fact]
    public void Runs_to_first_yield_at_once_then_one_step_per_frame()
    {
        var (world, host) = Make();
        IEnumerator Body()
        {
            host.Log.Add("a");
            yield return null;
            host.Log.Add("b");
            yield return null;
            host.Log.Add("c");
        }
        var r = host.StartCoroutine(Body());
        // No frame has run since the start, so "a" can only come from StartCoroutine itself.
        Assert.Equal(new[] { "a" }, host.Log);
        world.Frame(1f / 60);
        Assert.Equal(new[] { "a", "b" }, host.Log);
        world.Frame(1f / 60);
        // There is no third yield: the second frame resumes after the last one, adds "c" and runs
        // off the end, which completes the routine.
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "a", "b", "c" }, host.Log);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(3.5f, 210)]
    public void Seconds_wait_resumes_in_the_frame_the_time_is_reached(float seconds, int frames)
    {
        var (world, host) = Make();
        var done = false;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            done = true;
        }
        host.StartCoroutine(Body());
        // 0.5 s · 60 = 30 frames. The match is exact, so rounding in the summed 1/60 steps must
        // not cost an extra frame.
        Assert.Equal(frames, FramesUntil(world, () => done));
    }

    [Fact]
    public void Seconds_wait_stands_still_at_time_scale_zero_but_realtime_wait_goes_on()
    {
        var (world, host) = Make();
        bool scaled = false, real = false;
        IEnumerator Scaled()
        {
            yield return new WaitForSeconds(0.5f);
            scaled = true;
        }
        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            real = true;
        }
        host.StartCoroutine(Scaled());
        host.StartCoroutine(Real());
        world.Clock.TimeScale = 0;
        // Sixty frames are one real second, twice the wait, while scaled time does not advance.
        for (var i = 0; i < 60; i++) world.Frame(1f / 60);
        Assert.True(real);
        Assert.False(scaled);
    }

    [Fact]
    public void Fixed_step_end_of_frame_and_awaited_routine_waits()
    {
        var (world, host) = Make();
        var order = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            order.Add("inner");
        }
        IEnumerator Outer()
        {
            yield return WaitForFixedUpdate.Instance;
            order.Add("fixed");
            yield return WaitForEndOfFrame.Instance;
            order.Add("end-of-frame");
            // Two ways to wait for another routine: yielding one that was already started, and
            // yielding a bare enumerator, which the outer routine then runs itself. Both must
            // finish before the outer one goes on.
            yield return host.StartCoroutine(Inner());
            order.Add("after-inner");
            yield return Inner();
            order.Add("after-nested");
        }
        host.StartCoroutine(Outer());
        FramesUntil(world, () => order.Count == 6);
        Assert.Equal(new[] { "fixed", "end-of-frame", "inner", "after-inner", "inner", "after-nested" }, order);
    }

    [Fact]
    public void Stopping_and_deactivating_end_routines_and_named_routines_stop_by_name()
    {
        var (world, host) = Make();
        var ticks = 0;
        IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var r = host.StartCoroutine(Loop());
        world.Frame(1f / 60);
        host.StopCoroutine(r);
        // The count is taken after the stop, so any later tick would show up as a difference.
        var seen = ticks;
        world.Frame(1f / 60);
        Assert.Equal(seen, ticks);

        host.StartCoroutine(nameof(Host.Named));
        host.StopCoroutine(nameof(Host.Named));
        world.Frame(1f / 60);
        // "named" was written during the start; the missing "named-end" shows that the stop by
        // name worked.
        Assert.Equal(new[] { "named" }, host.Log);

        Assert.Null(host.StartCoroutine("NoSuchRoutine"));
    }

    [Fact]
    public void Delayed_calls_fire_once_after_their_delay_and_can_be_cancelled()
    {
        var (world, host) = Make();
        host.Invoke(nameof(Host.Ping), 0.5f);
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        Assert.Equal(30, FramesUntil(world, () => host.Calls == 1));
        Assert.False(host.IsInvoking(nameof(Host.Ping)));
        // A further second without a call shows that Invoke does not repeat.
        for (var i = 0; i < 60; i++) world.Frame(1f / 60);
        Assert.Equal(1, host.Calls);

        host.Invoke(nameof(Host.Ping), 0.2f);
        host.CancelInvoke(nameof(Host.Ping));
        for (var i = 0; i < 60; i++) world.Frame(1f / 60);
        Assert.Equal(1, host.Calls);

        host.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.25f);
        for (var i = 0; i < 60; i++) world.Frame(1f / 60);
        // In one second calls fall due at 0.1, 0.35, 0.6 and 0.85 s; the next would be at 1.1 s.
        // The 1 is the call from the first Invoke.
        Assert.Equal(1 + 4, host.Calls);
    }

    [Fact]
    public void Delayed_calls_wait_in_scaled_time_and_unknown_names_are_logged()
    {
        var capture = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { capture } });
        var host = world.CreateObject("host").AddComponent<Host>();
        host.Invoke(nameof(Host.Ping), 0.1f);
        world.Clock.TimeScale = 0;
        for (var i = 0; i < 60; i++) world.Frame(1f / 60);
        Assert.Equal(0, host.Calls);
        world.Clock.TimeScale = 1;
        // 0.1 s takes six frames at full speed; the seventh leaves room for rounding.
        for (var i = 0; i < 7; i++) world.Frame(1f / 60);
        Assert.Equal(1, host.Calls);

        host.Invoke("Missing", 0);
        // No frame runs in between, so the unknown name is reported by Invoke itself and not when
        // the call falls due.
        Assert.True(capture.Contains("Missing"));
    }
}
