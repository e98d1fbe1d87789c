/*
 * Measures map building in two phases that share one world, scene and map manager. The first
 * resets the starting maps again and again, adding up the ResetMap call and the frames that follow
 * until its callback fires. The second moves the player and camera upward by hand, asks for maps
 * as the top comes near, and sorts each frame into a busy or a quiet set. Resets come first
 * because the climb starts from the maps the last one leaves. Everything ends up in one text
 * report.
 */
using System.Diagnostics;

namespace Canopy.Bench;

/// <summary>
/// The map manager in the real game scene: the CPU time of building the three starting maps, and
/// of every frame of an endless climb that streams new maps in and clears old ones while it goes.
/// </summary>
internal static class MapBench
{
    private const float Step = 1f / 60f;
    private const float ClimbSpeed = 12f;
    /// <summary>
    /// With MapY at 400, requests start once the climber passes 300, which leaves 100 / 12, or
    /// about 8.3 seconds, of climbing.
    /// </summary>
    private const float StreamAhead = 100f;
    private const int WarmupMaps = 4;
    private const int ReadAheadFrames = 60;

    public static string Run(int maps, int resets)
    {
        // Stays in scope for the whole run, because disposing it deletes the folder the world
        // reads its maps from.
        using var files = new BenchMaps(seed: 77);
        var world = new World(new WorldOptions { Seed = 1234, ResourceRoots = new[] { files.Root, AppContext.BaseDirectory } });
        GameBootstrap.Install(world);
        world.Scenes.Load(GameBootstrap.GameScene);
        var blackboard = GameManager.instance ?? world.CreateObject("GameManager").AddComponent<GameManager>();
        blackboard.isInfinite = true;
        var host = new HostFrame(world);
        // The manager reads the endless maps ahead of need, one a frame, from its start.
        for (var i = 0; i < ReadAheadFrames; i++) host.Run();
        var manager = MapManager.instance ?? throw new InvalidOperationException("The game scene has no map manager.");

        var assembly = new List<(double Micros, double WorstFrame, int Frames)>();
        var done = false;
        var cold = 0.0;
        Func finished = () => done = true;
        // One extra pass: the first is kept apart as the cold figure, so compiling does not
        // distort the median.
        for (var i = 0; i < resets + 1; i++)
        {
            // Cleared before the call, since the callback may already fire inside ResetMap, in
            // which case no frames are run.
            done = false;
            var micros = host.Time(() => manager.ResetMap(true, finished));
            // The ResetMap call counts as a candidate for the worst frame too.
            var worst = micros;
            var frames = 0;
            while (!done)
            {
                var frame = host.Run();
                micros += frame;
                worst = Math.Max(worst, frame);
                frames++;
            }
            if (i == 0) cold = micros;
            else assembly.Add((micros, worst, frames));
        }

        var climber = world.Find("PlayerPivot")!.Transform;
        var camera = world.MainCamera!.Transform;
        // FrameStats has a fixed capacity and throws when overfilled. At 12 / 60 = 0.2 units a
        // frame, 200,000 samples cover 40,000 units of climb.
        var quiet = new FrameStats(200_000);
        var busy = new FrameStats(200_000);
        // Starts at -4 and reaches 0 once four maps have been added; frames before that run but
        // are not recorded.
        var streamed = -WarmupMaps;
        var watch = new Stopwatch();
        var startMaps = manager.UpperY.Count;
        var collectionsBefore = -1;
        // Goes on after the last map is added until building and clearing have finished, so their
        // tail is measured as well.
        while (streamed < maps || manager.isCreate || ClearingBelow(manager))
        {
            var y = climber.Position.Y + ClimbSpeed * Step;
            climber.Position = new Vector3(climber.Position.X, y, 0);
            camera.Position = new Vector3(camera.Position.X, y + 3, camera.Position.Z);
            // Checked before the frame and again after it, so a frame that starts or finishes the
            // work counts as busy.
            var working = manager.isCreate || ClearingBelow(manager);
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            // As the run's progress does it: near the top, ask for the next map (ignored while one is built).
            if (streamed < maps && y > manager.MapY - StreamAhead) manager.AddTileMap(manager.GetRandomMap((y - 8) / 10));
            host.Run();
            watch.Stop();
            var micros = watch.Elapsed.TotalMicroseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var counted = streamed >= 0;
            // -1 means not yet read; the baseline is taken once, after the first counted frame.
            if (counted && collectionsBefore < 0) collectionsBefore = GC.CollectionCount(0);
            working |= manager.isCreate;
            if (counted) (working ? busy : quiet).Add(micros, bytes);
            streamed = manager.UpperY.Count - startMaps - WarmupMaps;
        }

        var collections = GC.CollectionCount(0) - collectionsBefore;
        // Needs at least one reset, as the report indexes the last total; BenchCommand only passes
        // positive counts.
        var totals = assembly.Select(a => a.Micros / 1000).ToArray();
        Array.Sort(totals);
        return $"maps: thirty generated maps, {files.Records / 30} records each on average\n" +
               $"  initial assembly of three maps, {resets} resets: median {totals[totals.Length / 2]:0.00} ms, max {totals[^1]:0.00} ms CPU over {assembly.Max(a => a.Frames)} frames at most; its worst single frame {assembly.Max(a => a.WorstFrame) / 1000:0.00} ms; the first, cold (code not yet compiled): {cold / 1000:0.00} ms\n" +
               $"  streaming {maps} maps while climbing at {ClimbSpeed} units/s ({busy.Count} frames building or clearing, {quiet.Count} quiet):\n" +
               $"    building/clearing frames µs: median {busy.MicrosPercentile(50):0.0}, p99 {busy.MicrosPercentile(99):0.0}, p99.9 {busy.MicrosPercentile(99.9):0.0}, worst {busy.MicrosPercentile(100):0.0}\n" +
               $"    quiet frames µs: median {quiet.MicrosPercentile(50):0.0}, p99 {quiet.MicrosPercentile(99):0.0}, worst {quiet.MicrosPercentile(100):0.0}\n" +
               $"    bytes allocated per building/clearing frame: median {busy.BytesPercentile(50):0}, max {busy.BytesPercentile(100):0}; per quiet frame max {quiet.BytesPercentile(100):0}; garbage collections while streaming: {collections}\n" +
               $"  standing at the end: {TileCount(manager)} tiles, {manager.Tile_Prefab!.Transform.ChildCount} pooled items, run height {manager.EndY:0}";
    }

    /// <summary>True while tiles of the maps left behind remain below the newest map.</summary>
    private static bool ClearingBelow(MapManager manager)
    {
        var n = manager.UpperY.Count;
        if (n < 2) return false;
        // Takes the last two UpperY entries off the top. With StartY 0, EndY 500 and entries of
        // 120 and 130, the cut is 250, and a tile below that means clearing is still under way.
        var cut = manager.StartY + manager.EndY - manager.UpperY[n - 1] - manager.UpperY[n - 2];
        foreach (var layer in manager.Tile_Pool)
            if (layer != null && layer.TileCount > 0 && layer.CellBounds.YMin < cut) return true;
        return false;
    }

    /// <summary>
    /// Empty layer slots count as zero tiles.
    /// </summary>
    private static int TileCount(MapManager manager) => manager.Tile_Pool.Sum(layer => layer?.TileCount ?? 0);
}
