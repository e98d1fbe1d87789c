using Canopy.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Canopy.Bench;

/// <summary>
/// The desktop host in a real window on the current display, the bot playing an endless run, against
/// an empty MonoGame frame loop in a window of the same size, in the same process: the CPU time
/// each spends per frame (update, drawing and present), and the ratio of the two. The empty loop
/// runs flat out and again paced at 60 fps like the game: a thread that sleeps between frames
/// wakes to cold caches, so the same work costs it more CPU time than back-to-back frames do.
/// </summary>
internal static class RenderBench
{
    public static string Run(int frames, int width, int height)
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "render: no display (set DISPLAY, e.g. under Xvfb)";

        var data = Directory.CreateTempSubdirectory("canopy-render-").FullName;
        try
        {
            var settings = HostSettings.Load(new[] { "--autoplay", "endless", "--frames", "999999", "--data-dir", data, "--width", $"{width}", "--height", $"{height}", "--seed", "5" });
            FrameStats game;
            using (var host = new CanopyHost(settings))
                game = Time(host, frames, warmupFrames: 900);
            FrameStats empty;
            using (var loop = new EmptyLoop(width, height, paced: false))
                empty = Time(loop, frames, warmupFrames: 120);
            FrameStats pacedEmpty;
            using (var loop = new EmptyLoop(width, height, paced: true))
                pacedEmpty = Time(loop, frames, warmupFrames: 120);

            var ratio = game.MicrosPercentile(50) / Math.Max(empty.MicrosPercentile(50), 1e-9);
            var pacedRatio = game.MicrosPercentile(50) / Math.Max(pacedEmpty.MicrosPercentile(50), 1e-9);
            var clock = ThreadCpu.IsCpuTime ? "thread CPU time" : "wall time";
            return $"render: {frames} frames at {width} × {height} ({clock} of the main thread per frame)\n" +
                   $"  game (bot, endless run): median {game.MicrosPercentile(50):0} µs, p99 {game.MicrosPercentile(99):0} µs, {game.Count / game.Seconds:0.0} frames per second, {game.TotalBytes / (double)game.Count:0} bytes allocated per frame ({game.AllocatingFrames} of {game.Count} frames allocated; {game.DrawCalls / (double)game.Count:0.0} draw calls and {game.Quads / (double)game.Count:0} quads per frame; the bot's thinking, {game.LeftOutMicros / game.Count:0} µs per frame, left out; {game.Warmup})\n" +
                   $"  empty MonoGame loop:      median {empty.MicrosPercentile(50):0} µs, p99 {empty.MicrosPercentile(99):0} µs ({empty.Warmup})\n" +
                   $"  empty loop at 60 fps:     median {pacedEmpty.MicrosPercentile(50):0} µs, p99 {pacedEmpty.MicrosPercentile(99):0} µs ({pacedEmpty.Warmup})\n" +
                   $"  ratio of medians {ratio:0.00} (target at most 2); against the empty loop at the game's 60 fps {pacedRatio:0.00}";
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Times frames of <paramref name="game"/> after warming it; the game's bot's own thinking is left out, as a player's would be.</summary>
    private static FrameStats Time(XnaGame game, int frames, int warmupFrames)
    {
        var warm = JitWarmup.Until(game.RunOneFrame, warmupFrames);
        var host = game as CanopyHost;
        var player = host?.Autoplayer;
        if (player != null) player.Clock = ThreadCpu.Micros;
        var stats = new FrameStats(frames);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            var thinking = player?.ThinkingMicros ?? 0;
            var thinkingBytes = player?.ThinkingBytes ?? 0;
            var before = ThreadCpu.Micros();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            game.RunOneFrame();
            var took = ThreadCpu.Micros() - before - ((player?.ThinkingMicros ?? 0) - thinking);
            stats.Add(took, GC.GetAllocatedBytesForCurrentThread() - bytes - ((player?.ThinkingBytes ?? 0) - thinkingBytes));
            if (host != null)
            {
                stats.DrawCalls += host.LastFrameDraws.DrawCalls;
                stats.Quads += host.LastFrameDraws.Quads;
            }
        }
        stats.Seconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        stats.Warmup = warm;
        stats.LeftOutMicros = player?.ThinkingMicros ?? 0;
        return stats;
    }

    /// <summary>The least a MonoGame window does each frame: clear and present.</summary>
    private sealed class EmptyLoop : XnaGame
    {
        private readonly FramePacer? _pacer;

        public EmptyLoop(int width, int height, bool paced)
        {
            if (paced) _pacer = new FramePacer(60);
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = width,
                PreferredBackBufferHeight = height,
                SynchronizeWithVerticalRetrace = true,
            };
            IsFixedTimeStep = false;
            InactiveSleepTime = TimeSpan.Zero;
        }

        protected override void Update(GameTime gameTime)
        {
            _pacer?.WaitForFrame();
            base.Update(gameTime);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            base.Draw(gameTime);
        }
    }
}
