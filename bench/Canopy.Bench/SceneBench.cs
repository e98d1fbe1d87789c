/*
 * Measures the game's frame work on the CPU without opening a window, by stepping a World
 * directly. Run loads the game scene in a temp folder, steps it towards the main screen, then
 * calls Measure twice on the same world: once idle and once with endless runs. Measure times
 * single calls of Frame, which updates the world, gathers its draw items and closes the frame. The
 * two draw lists are created once and passed through every call, so the frames reuse their
 * storage.
 */
using System.Diagnostics;
using Canopy.Engine;
using Canopy.Game;

namespace Canopy.Bench;

/// <summary>
/// Whole frames of the real game scene as the host runs them, minus the GPU: the main screen, then
/// endless runs started from it again and again, each frame timed and its allocations counted.
/// </summary>
internal static class SceneBench
{
    /// <summary>
    /// Simulated time per frame, whatever the real frame took; frames follow each other without
    /// waiting.
    /// </summary>
    private const float Step = 1f / 60f;
    /// <summary>
    /// At most 600 / 60 = 10 simulated seconds of stepping towards the main screen.
    /// </summary>
    private const int StartUpFrames = 600;

    public static string Run(int frames, int warmup)
    {
        var data = Directory.CreateTempSubdirectory("canopy-bench-");
        try
        {
            var world = new World(new WorldOptions { Seed = 1234, DataDirectory = data.FullName });
            GameBootstrap.Install(world);
            world.Scenes.Load(GameBootstrap.GameScene);
            var draws = new List<DrawItem>(4096);
            var ui = new List<UIDrawItem>(256);
            // While there is no manager yet, the comparison with null also counts as not being on
            // the main screen, so stepping goes on.
            for (var i = 0; i < StartUpFrames && GameManager.instance?.GameState != eGameState.Main; i++) Frame(world, draws, ui);
            var game = GameManager.instance ?? throw new InvalidOperationException("The game scene has no game manager.");

            var main = Measure(world, draws, ui, frames / 4, warmup, null);
            // Has to be set before the second Measure, whose GameIntroStart calls are meant to
            // start endless runs.
            game.isInfinite = true;
            var run = Measure(world, draws, ui, frames, warmup, game);
            // Frame empties the lists at its start, not its end, so draws still holds the last
            // frame's items here.
            return $"scene: the game scene, {frames / 4} main-screen frames and {frames} frames of endless runs (after {warmup} warm-up frames each)\n" +
                   $"  main screen µs per frame: median {main.MicrosPercentile(50):0.0}, p99 {main.MicrosPercentile(99):0.0}; bytes per frame max {main.BytesPercentile(100):0}\n" +
                   $"  endless runs µs per frame: median {run.MicrosPercentile(50):0.0}, p99 {run.MicrosPercentile(99):0.0}; bytes per frame median {run.BytesPercentile(50):0}, max {run.BytesPercentile(100):0}\n" +
                   $"  renderers {world.Renderers.Count}, draw items last frame {draws.Count}";
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Times frames; with a game manager, a new run starts whenever the main screen is back.</summary>
    private static FrameStats Measure(World world, List<DrawItem> draws, List<UIDrawItem> ui, int frames, int warmup, GameManager? runs)
    {
        var stats = new FrameStats(frames);
        var watch = new Stopwatch();
        for (var i = 0; i < warmup + frames; i++)
        {
            // Called ahead of both readings, so the call's own time and bytes stay out of the
            // frame; whatever it leaves for later frames is counted.
            if (runs != null && runs.GameState == eGameState.Main) runs.GameIntroStart();
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Frame(world, draws, ui);
            watch.Stop();
            // With a warm-up of 100 and 400 frames, passes 0 to 99 are dropped and 100 to 499
            // recorded. The bytes are read before Add runs, so its own work is not charged to the
            // frame.
            if (i >= warmup) stats.Add(watch.Elapsed.TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return stats;
    }

    private static void Frame(World world, List<DrawItem> draws, List<UIDrawItem> ui)
    {
        world.Update(Step);
        draws.Clear();
        var cam = world.MainCamera;
        // Without a main camera the draw list stays empty, but the UI is still collected and the
        // frame still ended.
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
