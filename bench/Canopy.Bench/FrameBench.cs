using System.Diagnostics;
using Canopy.Engine;

namespace Canopy.Bench;

/// <summary>
/// Times whole headless frames of a scene as busy as a crowded run: climbers that move every
/// frame, sprites, trigger colliders, running tweens and the draw-list collection the host does.
/// </summary>
internal static class FrameBench
{
    private const float Step = 1f / 60f;

    public static string Run(int objects, int frames, int warmup)
    {
        var world = new World(new WorldOptions { Seed = 1234 });
        BusyScene.Build(world, objects);
        var draws = new List<DrawItem>(objects * 2);
        var ui = new List<UIDrawItem>(64);

        for (var i = 0; i < warmup; i++) Frame(world, draws, ui);

        var stats = new FrameStats(frames);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Frame(world, draws, ui);
            watch.Stop();
            stats.Add(watch.Elapsed.TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return $"frames: {stats.Count} frames of {objects} active objects (after {warmup} warm-up frames)\n" +
               $"  µs per frame: median {stats.MicrosPercentile(50):0.0}, p99 {stats.MicrosPercentile(99):0.0}\n" +
               $"  bytes allocated per frame: median {stats.BytesPercentile(50):0}, max {stats.BytesPercentile(100):0}, total {stats.TotalBytes}\n" +
               $"  live updates {world.LiveUpdateCount}, renderers {world.Renderers.Count}, draw items last frame {draws.Count}";
    }

    /// <summary>One frame as the desktop host runs it, minus the GPU: update, collect draw lists, end.</summary>
    private static void Frame(World world, List<DrawItem> draws, List<UIDrawItem> ui)
    {
        world.Update(Step);
        draws.Clear();
        var cam = world.MainCamera;
        if (cam != null)
        {
            var view = cam.ViewRect;
            var renderers = world.Renderers.InDrawOrder();
            for (var i = 0; i < renderers.Count; i++) renderers[i].CollectDrawItems(view, draws);
        }
        ui.Clear();
        world.UI.Collect(ui);
        world.EndFrame();
    }
}
