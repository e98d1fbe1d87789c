/*
 * Drives two windows one after the other and turns their frame timings into a printable report.
 * Run first plays and records the game through CanopyHost, copies the recorded textures into plain
 * arrays with Pixels, and times the host; only after that host is disposed does it build a
 * SpriteReplay from the recording and the arrays. Both go through the same Time loop, so the two
 * sets of figures are gathered alike. The recording outlives both windows, because the overdraw
 * figures in the report are computed from it at the end.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Canopy.Bench;

/// <summary>
/// The desktop host in a real window on the current display, the bot playing an endless run at 60
/// fps, against MonoGame's own SpriteBatch drawing the same frames' quads in a window of the same
/// size, in the same process: the whole process's CPU time per frame of each, and the ratio. The
/// quads are recorded from the game for <see cref="RecordedFrames"/> frames once it is warm, then the
/// game's frames are timed without recording, then the replay's, looping over the recording.
/// </summary>
internal static class RenderBench
{
    private const int RecordedFrames = 300;
    /// <summary>
    /// Only the product with RecordedFrames, 300 × 2048 = 614,400, reaches the recording, as one
    /// figure for all frames together.
    /// </summary>
    private const int RecordedQuadsPerFrame = 2048;

    public static string Run(int frames, int width, int height)
    {
        // Off Windows, either variable is enough, and an empty one counts as unset. The check
        // comes before the temp folder is made, so this early return leaves nothing to delete.
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "render: no display (set DISPLAY, e.g. under Xvfb)";

        var data = Directory.CreateTempSubdirectory("canopy-render-").FullName;
        try
        {
            var settings = HostSettings.Load(new[] { "--autoplay", "endless", "--frames", "999999", "--data-dir", data, "--width", $"{width}", "--height", $"{height}", "--seed", "5" });
            var recording = new QuadRecording(RecordedFrames, RecordedFrames * RecordedQuadsPerFrame);
            FrameStats game;
            (int Width, int Height, XnaColor[] Pixels)[] pixels;
            using (var host = new CanopyHost(settings))
            {
                var warm = JitWarmup.Until(host.RunOneFrame, 900);
                host.Recording = recording;
                while (!recording.IsFull) host.RunOneFrame();
                // Must be detached before Time runs, or the timed frames would also carry the
                // recording.
                host.Recording = null;
                pixels = Pixels(recording.Textures);
                game = Time(host, frames);
                // Time returns a new FrameStats, so the warm-up result can only be attached
                // afterwards.
                game.Warmup = warm;
            }
            FrameStats floor;
            int sheared, replayed;
            // The replay opens its own window and graphics device, and uploads the arrays as new
            // textures there; nothing it draws with belongs to the disposed host.
            using (var replay = new SpriteReplay(recording, pixels, width, height))
            {
                var warm = JitWarmup.Until(replay.RunOneFrame, 120);
                floor = Time(replay, frames);
                floor.Warmup = warm;
                // Copied into locals because the report is put together after the replay is
                // disposed.
                sheared = replay.ShearedQuads;
                replayed = replay.Quads;
            }

            var gameMean = game.MeanMicros;
            var floorMean = floor.MeanMicros;
            var clock = ThreadCpu.IsCpuTime ? "CPU time of the whole process" : "wall time";
            // The 1e-9 floor under both divisors keeps a zero reading from dividing by zero. A
            // game mean of 2600 µs over a replay mean of 2000 µs prints as 1.30.
            return $"render: {frames} frames at {width} × {height} ({clock} per frame, paced at 60 fps)\n" +
                   $"  game (bot, endless run):  mean {gameMean:0} µs, median {game.MicrosPercentile(50):0} µs, p99 {game.MicrosPercentile(99):0} µs, {game.Count / game.Seconds:0.0} frames per second, {game.TotalBytes / (double)game.Count:0} bytes allocated per frame on the main thread ({game.AllocatingFrames} of {game.Count} frames allocated; {game.WorldBytes / (double)game.Count:0} of the bytes per frame, in {game.WorldAllocatingFrames} frames, in the world's update and end of frame, the game's own share; {game.DrawCalls / (double)game.Count:0.0} draw calls and {game.Quads / (double)game.Count:0} quads per frame; the bot's thinking, {game.LeftOutMicros / game.Count:0} µs per frame, left out; {game.Warmup})\n" +
                   $"  SpriteBatch replay:       mean {floorMean:0} µs, median {floor.MicrosPercentile(50):0} µs, p99 {floor.MicrosPercentile(99):0} µs, {floor.Count / floor.Seconds:0.0} frames per second ({recording.Frames} recorded frames looped, {replayed / (double)recording.Frames:0} quads per frame, {sheared} of {replayed} quads sheared; {floor.Warmup})\n" +
                   $"  overdraw {Overdraw.PerFrame(recording, width, height):0.00} (pixels drawn per frame ÷ window pixels over the recorded frames, a clear counting as the window; {Overdraw.ClearedFrames(recording)} of {recording.Frames} frames cleared, the others covered whole by opaque layers)\n" +
                   $"  ratio of means {gameMean / Math.Max(floorMean, 1e-9):0.00} (target at most 1.3), of medians {game.MicrosPercentile(50) / Math.Max(floor.MicrosPercentile(50), 1e-9):0.00}";
        }
        finally
        {
            // Reached after the using blocks have disposed their windows, also when a frame
            // throws.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The pixels of the recorded textures, read back while their device still lives.</summary>
    private static (int, int, XnaColor[])[] Pixels(IReadOnlyList<Texture2D> textures)
    {
        var result = new (int, int, XnaColor[])[textures.Count];
        for (var i = 0; i < textures.Count; i++)
        {
            var t = textures[i];
            var data = new XnaColor[t.Width * t.Height];
            t.GetData(data);
            // The order must stay that of the recording's textures: the replay uses a quad's
            // texture number as an index into this array.
            result[i] = (t.Width, t.Height, data);
        }
        return result;
    }

    /// <summary>Times frames of <paramref name="game"/>; the game's bot's own thinking is left out, as a player's would be.</summary>
    private static FrameStats Time(XnaGame game, int frames)
    {
        // Null for the replay, which turns every bot and world figure below into 0 and skips the
        // draw counts, so one loop serves both windows.
        var host = game as CanopyHost;
        var player = host?.Autoplayer;
        // Set before the first reading of ThinkingMicros, so that all differences taken in the
        // loop come from the same clock.
        if (player != null) player.Clock = ThreadCpu.Micros;
        var stats = new FrameStats(frames);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            // The bot and world figures are running totals, so each is read before the frame and
            // subtracted after it.
            var thinking = player?.ThinkingMicros ?? 0;
            var thinkingBytes = player?.ThinkingBytes ?? 0;
            var worldBytes = host?.WorldAllocatedBytes ?? 0;
            var before = ThreadCpu.ProcessMicros();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            game.RunOneFrame();
            // If the process clock moves on by 5000 µs while the bot's total grows by 700 µs, the
            // frame counts as 4300 µs.
            var took = ThreadCpu.ProcessMicros() - before - ((player?.ThinkingMicros ?? 0) - thinking);
            // Time covers the whole process, but bytes only the calling thread; allocations on
            // worker threads do not show here.
            stats.Add(took, GC.GetAllocatedBytesForCurrentThread() - bytes - ((player?.ThinkingBytes ?? 0) - thinkingBytes));
            if (host != null)
            {
                stats.DrawCalls += host.LastFrameDraws.DrawCalls;
                stats.Quads += host.LastFrameDraws.Quads;
                var world = host.WorldAllocatedBytes - worldBytes;
                stats.WorldBytes += world;
                if (world > 0) stats.WorldAllocatingFrames++;
            }
        }
        // Wall time of the whole loop, waits for the frame pace included, which is what makes
        // count over seconds a true frame rate.
        stats.Seconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        stats.LeftOutMicros = player?.ThinkingMicros ?? 0;
        return stats;
    }
}
