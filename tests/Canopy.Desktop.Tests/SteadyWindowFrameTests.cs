using Canopy.Game;

namespace Canopy.Desktop.Tests;

/// <summary>
/// The host's whole frame in its real window, in this process so its main thread can be counted:
/// polling input and the window's events, pacing, updating the world, drawing the sprites and the
/// texts, presenting and feeding the sound device. Once the main screen stands, a frame allocates
/// nothing, so play never waits on a collection the host brought about.
/// </summary>
[Collection(RunsAlone.Name)]
public class SteadyWindowFrameTests
{
    // The host reads these as it opens its window and sound device; they are the process's own,
    // which is why this test runs alone (a host started beside it gets them set explicitly).
    private static readonly string[] HostEnvironment = ["DISPLAY", "LIBGL_ALWAYS_SOFTWARE", "ALSOFT_DRIVERS"];

    private const int MaxFramesToMain = 900;
    private const int WarmFrames = 180;
    private const int MeasuredFrames = 180;

    [SkippableFact]
    public void A_frame_of_the_standing_main_screen_allocates_nothing_on_the_main_thread()
    {
        using var x = new XServer();
        Skip.If(x.Display == null, x.Unavailable);
        using var temp = new TempFolder();
        var saved = HostEnvironment.ToDictionary(k => k, Environment.GetEnvironmentVariable);
        Environment.SetEnvironmentVariable("DISPLAY", x.Display);
        Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", "1");
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", "null");
        try
        {
            // A timed run steps a fixed 1/60 s and never pauses for focus, which no window manager gives here.
            var settings = HostSettings.Load(["--frames", "1000000", "--data-dir", temp.Path, "--seed", "1"], AppContext.BaseDirectory, temp.Path);
            using var host = new CanopyHost(settings);
            var frames = 0;
            while (GameManager.instance?.GameState != eGameState.Main)
            {
                Assert.True(frames++ < MaxFramesToMain, $"no main screen after {MaxFramesToMain} frames");
                host.RunOneFrame();
            }
            // The iris opens on the main screen, and every path of a frame has run (and been compiled) by the end of it.
            for (var i = 0; i < WarmFrames; i++) host.RunOneFrame();

            var (bytes, allocating) = Measure(host);

            Assert.True(bytes == 0, $"{bytes} bytes allocated on the main thread in {allocating} of {MeasuredFrames} frames");
            Assert.Equal(eGameState.Main, GameManager.instance?.GameState);
        }
        finally
        {
            foreach (var (key, value) in saved) Environment.SetEnvironmentVariable(key, value);
        }
    }

    /// <summary>Bytes the frames allocate on this thread, and in how many frames, with no collection started meanwhile to blur the count.</summary>
    private static (long Bytes, int Frames) Measure(CanopyHost host)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var guarded = GC.TryStartNoGCRegion(64L * 1024 * 1024);
        try
        {
            long total = 0;
            var allocating = 0;
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunOneFrame();
                var frame = GC.GetAllocatedBytesForCurrentThread() - before;
                total += frame;
                if (frame > 0) allocating++;
            }
            return (total, allocating);
        }
        finally
        {
            if (guarded && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
    }
}
