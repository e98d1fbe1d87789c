using System.Diagnostics;

namespace Canopy.Bench;

/// <summary>
/// Times whole headless frames of a scene as busy as a crowded run: climbers that move every
/// frame, sprites, trigger colliders, running tweens and the draw-list collection the host does.
/// </summary>
/// <remarks>
/// Built for a shared, noisy machine. The warm-up runs for a stretch of wall time as well as a
/// number of frames, because the runtime swaps in its optimised code for hot methods only after
/// they have run for a while, in the background; frames timed before that measure the compiler.
/// The timed frames come in rounds, each summarised on its own: a neighbour's burst of work spoils
/// a round or two, and the quietest round's median is the figure that repeats from run to run.
/// </remarks>
internal static class FrameBench
{
    private const float Step = 1f / 60f;

    public static string Run(int objects, int frames, int warmup, double warmupSeconds, int rounds)
    {
        var world = new World(new WorldOptions { Seed = 1234 });
        BusyScene.Build(world, objects);
        var draws = new List<DrawItem>(objects * 2);
        var ui = new List<UIDrawItem>(64);

        var warmupFrames = 0;
        var clock = Stopwatch.StartNew();
        while (warmupFrames < warmup || clock.Elapsed.TotalSeconds < warmupSeconds)
        {
            Frame(world, draws, ui);
            warmupFrames++;
        }
        var warmedFor = clock.Elapsed.TotalSeconds;
        // Whatever the set-up and warm-up left for the collector is collected now, not in a timed frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var stats = new FrameStats(frames * rounds);
        var collections = GC.CollectionCount(0);
        var watch = new Stopwatch();
        for (var i = 0; i < frames * rounds; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Frame(world, draws, ui);
            watch.Stop();
            stats.Add(watch.Elapsed.TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        collections = GC.CollectionCount(0) - collections;

        var report = new System.Text.StringBuilder();
        report.Append($"frames: {rounds} rounds of {frames} frames of {objects} active objects (after {warmupFrames} warm-up frames, {warmedFor:0.0} s)\n");
        var best = double.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var round = stats.Slice(r * frames, (r + 1) * frames);
            var median = round.MicrosPercentile(50);
            best = Math.Min(best, median);
            report.Append($"  round {r + 1}: median {median:0.0}, p90 {round.MicrosPercentile(90):0.0}, p99 {round.MicrosPercentile(99):0.0} µs\n");
        }
        report.Append($"  µs per frame, all rounds: median {stats.MicrosPercentile(50):0.0}, p90 {stats.MicrosPercentile(90):0.0}, p99 {stats.MicrosPercentile(99):0.0}, max {stats.MicrosPercentile(100):0.0}; quietest round's median {best:0.0}\n");
        report.Append($"  bytes allocated per frame: median {stats.BytesPercentile(50):0}, max {stats.BytesPercentile(100):0}, total {stats.TotalBytes}; collections during timing {collections}\n");
        report.Append($"  live updates {world.LiveUpdateCount}, renderers {world.Renderers.Count}, draw items last frame {draws.Count}");
        return report.ToString();
    }

    /// <summary>One frame as the desktop host runs it, minus the GPU: update, collect draw lists, end.</summary>
    private static void Frame(World world, List<DrawItem> draws, List<UIDrawItem> ui)
    {
        world.Update(Step);
        draws.Clear();
        var cam = world.MainCamera;
        if (cam != null) world.Renderers.CollectDrawItems(cam.ViewRect, draws, world.Log);
        ui.Clear();
        world.UI.Collect(ui);
        world.EndFrame();
    }
}
