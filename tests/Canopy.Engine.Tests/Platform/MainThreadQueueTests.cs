/*
 * Checks how World.Post carries work onto the thread that runs World.Frame. Posted actions wait in
 * the world's MainThread queue and run, in the order posted, before components get their Update.
 * Each test posts, steps a frame and compares what was logged.
 */
namespace Canopy.Engine.Tests.Platform;

public class MainThreadQueueTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        protected internal override void Update() => Log.Add("Update");
    }

    [Fact]
    public async Task Work_posted_from_other_threads_runs_at_the_start_of_the_next_frame_in_order_on_the_frame_thread()
    {
        var world = new World();
        var probe = world.CreateObject("probe").AddComponent<Probe>();
        world.Frame(1f / 60);
        // Drops what the first frame logged, leaving only entries from the frame under test.
        probe.Log.Clear();
        var threads = new List<int>();

        await Task.Run(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // A for loop shares one `i` among its closures; without this copy they would see
                // its final value, 3.
                var n = i;
                world.Post(() =>
                {
                    probe.Log.Add($"posted {n}");
                    threads.Add(Environment.CurrentManagedThreadId);
                });
            }
        });
        Assert.Empty(probe.Log);

        // Read after the await, because the test may resume on a different thread from the one it
        // started on.
        var frameThread = Environment.CurrentManagedThreadId;
        world.Frame(1f / 60);

        Assert.Equal(new[] { "posted 0", "posted 1", "posted 2", "Update" }, probe.Log);
        Assert.All(threads, t => Assert.Equal(frameThread, t));
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_next_frame_and_a_failure_is_logged()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log } });
        var runs = new List<int>();
        world.Post(() =>
        {
            runs.Add(world.Clock.FrameCount);
            // Posted while the queue is being drained, so it runs in frame 2 and is the one entry
            // still pending after frame 1.
            world.Post(() => runs.Add(world.Clock.FrameCount));
        });
        world.Post(() => throw new InvalidOperationException("bad handler"));
        // The minus sign tells this action apart from the first: in frame 1 it adds -1, which
        // shows that the failure before it did not stop the queue.
        world.Post(() => runs.Add(-world.Clock.FrameCount));

        world.Frame(1f / 60);
        Assert.Equal(new[] { 1, -1 }, runs);
        Assert.True(log.Contains("bad handler"));
        Assert.Equal(1, world.MainThread.Pending);

        world.Frame(1f / 60);
        Assert.Equal(new[] { 1, -1, 2 }, runs);
        Assert.Equal(0, world.MainThread.Pending);
    }
}
