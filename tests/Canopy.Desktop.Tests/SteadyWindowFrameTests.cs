namespace Canopy.Desktop.Tests;

/// <summary>
/// The host's part of a frame of play in its real window, run in this process so its main thread
/// can be counted: polling input and the window's events, pacing, drawing the sprites and the
/// texts, presenting and feeding the sound device. The playing bot climbs an endless run; its
/// thinking and the world's own update and end of frame (the game's share) are told apart, and what
/// is left allocates nothing, so play never waits on a collection the host brought about.
/// </summary>
public class SteadyWindowFrameTests
{
    private const int MaxFramesToPlay = 1800;
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 600;

    [SkippableFact]
    public void In_steady_play_the_hosts_part_of_a_frame_allocates_nothing_on_the_main_thread()
    {
        using var x = new XServer();
        Skip.If(x.Display == null, x.Unavailable);
        using var temp = new TempFolder();
        // The window opens on the display the process names; every host and tool the other tests
        // start is given its display explicitly, so this one is free to name another.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", x.Display);
        try
        {
            // A timed run steps a fixed 1/60 s and never pauses for focus, which no window manager gives here.
            var settings = HostSettings.Load(["--autoplay", "endless", "--frames", "1000000", "--data-dir", temp.Path, "--seed", "5"], AppContext.BaseDirectory, temp.Path);
            using var host = new CanopyHost(settings);
            var frames = 0;
            while (GameManager.instance?.gameState != eGameState.Start)
            {
                Assert.True(frames++ < MaxFramesToPlay, $"no run in play after {MaxFramesToPlay} frames");
                host.RunOneFrame();
            }
            // The bot counts what its thinking allocates only while it is timed; its time is of no interest here.
            host.Autoplayer!.Clock = static () => 0d;
            // Every path of a frame of play has run (and been compiled) by the end of these, and the texts' glyphs are in.
            for (var i = 0; i < WarmFrames; i++) host.RunOneFrame();
            var scoreBefore = GameManager.instance!.ScoreValue;

            var allocating = HostShare(host);

            Assert.True(allocating.Count == 0, $"the host allocated on the main thread in {allocating.Count} of {MeasuredFrames} frames of play: " +
                string.Join(", ", allocating.Take(20).Select(f => $"frame {f.Frame} {f.Bytes} B")));
            Assert.Equal(eGameState.Start, GameManager.instance?.gameState);
            Assert.True(GameManager.instance!.ScoreValue > scoreBefore, $"the score stayed at {scoreBefore} m: that was no play");
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    /// <summary>The frames that allocate on this thread outside the bot's thinking and the world's frame, with what they allocate.</summary>
    private static List<(int Frame, long Bytes)> HostShare(CanopyHost host)
    {
        var allocating = new List<(int, long)>();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var world = host.WorldAllocatedBytes;
            var thinking = host.Autoplayer!.ThinkingBytes;
            host.RunOneFrame();
            var frame = GC.GetAllocatedBytesForCurrentThread() - before - (host.WorldAllocatedBytes - world) - (host.Autoplayer.ThinkingBytes - thinking);
            if (frame > 0) allocating.Add((i, frame));
        }
        return allocating;
    }
}
