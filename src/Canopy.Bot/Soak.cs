using System.Diagnostics;
using Canopy.Engine;
using Canopy.Game;

namespace Canopy.Bot;

/// <summary>What a soak saw: frame costs and allocations, and the world's size each time the main screen came back.</summary>
public sealed class SoakReport
{
    public int Frames;
    public double SimulatedSeconds;
    public double RealSeconds;
    public double MedianMicros;
    public double P99Micros;
    public double MaxMicros;
    public string MaxWhere = "";
    public long MedianBytes;
    public long MaxBytes;
    public int Runs;
    public int Revives;
    public int Exceptions;
    public long PeakWorkingSet;
    public readonly List<SoakCensus> Census = new();

    /// <summary>True when a count rose at every return to the main screen after the first two: something is kept that should be let go.</summary>
    public bool Grows(Func<SoakCensus, int> count)
    {
        if (Census.Count < 5) return false;
        for (var i = 3; i < Census.Count; i++)
            if (count(Census[i]) <= count(Census[i - 1])) return false;
        return true;
    }

    public override string ToString()
    {
        var first = Census.Count > 0 ? Census[0] : default;
        var last = Census.Count > 0 ? Census[^1] : default;
        return $"soak: {Frames} frames ({SimulatedSeconds / 60:0.0} simulated minutes) in {RealSeconds:0.0} s real, {SimulatedSeconds / Math.Max(RealSeconds, 1e-9):0} times real time\n" +
               $"  runs {Runs}, revives {Revives}, exceptions {Exceptions}\n" +
               $"  µs per frame: median {MedianMicros:0.0}, p99 {P99Micros:0.0}, max {MaxMicros:0.0} ({MaxWhere})\n" +
               $"  bytes allocated per frame: median {MedianBytes}, max {MaxBytes}\n" +
               $"  at the main screen, first → last: objects {first.Objects} → {last.Objects}, tiles {first.Tiles} → {last.Tiles}, sound pool {first.Sounds} → {last.Sounds}\n" +
               $"  peak working set {PeakWorkingSet / (1024 * 1024)} MiB";
    }
}

/// <summary>The world's size at one return to the main screen.</summary>
public readonly record struct SoakCensus(int Objects, int Tiles, int Sounds);

/// <summary>
/// Endless runs back to back, played by the bot: it dodges for a while, then tires and lets the run
/// end; the first loss of each run is revived with bananas, the second ends it, and the result
/// popup sends the game back to the main screen for the next run.
/// </summary>
public static class Soak
{
    private const float Step = 1f / 60f;

    public static SoakReport Run(World world, double simulatedMinutes, float dodgeSeconds = 45f)
    {
        var report = new SoakReport();
        var bot = new Bot(world);
        var frames = (int)(simulatedMinutes * 60 * 60);
        var micros = new double[frames];
        var bytes = new long[frames];
        var watch = new Stopwatch();
        var real = Stopwatch.StartNew();
        var runFrames = 0;
        var lastState = eGameState.Activate;
        var process = Process.GetCurrentProcess();
        var exceptions = new ExceptionCounter();
        world.Log.AddSink(exceptions);

        for (var f = 0; f < frames; f++)
        {
            var game = GameManager.instance;
            if (game != null)
            {
                if (game.GameState == eGameState.Main && !game.isInfinite && lastState != eGameState.Main) game.ChangeInfinite();
                // Enough bananas for a revive, so that every run takes the revive's path.
                if (DataManager.instance is { } data && data.nowBanana < ReviveManager.Price) data.nowBanana += ReviveManager.Price;
                if (game.GameState == eGameState.Start) runFrames++;
                if (game.GameState == eGameState.Main && lastState != eGameState.Main && lastState != eGameState.Activate) report.Census.Add(Census(world));
                if (game.GameState == eGameState.Main) runFrames = 0;
                if (lastState == eGameState.Revive && game.GameState == eGameState.Start) report.Revives++;
                lastState = game.GameState;
            }
            bot.Careless = runFrames > dodgeSeconds * 60;

            // The bot's own thinking is not the game's cost: only the frame is timed.
            bot.Act();
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            world.Frame(Step);
            watch.Stop();
            micros[f] = watch.Elapsed.TotalMicroseconds;
            bytes[f] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (micros[f] > report.MaxMicros)
            {
                report.MaxMicros = micros[f];
                report.MaxWhere = $"frame {f}, {GameManager.instance?.GameState}, y {world.Find(ProgressManager.PlayerPivotName)?.Transform.Position.Y:0}";
            }
            if ((f & 255) == 0)
            {
                process.Refresh();
                report.PeakWorkingSet = Math.Max(report.PeakWorkingSet, process.WorkingSet64);
            }
        }

        report.RealSeconds = real.Elapsed.TotalSeconds;
        report.Frames = frames;
        report.SimulatedSeconds = frames * Step;
        report.Runs = bot.Runs;
        report.Exceptions = exceptions.Count;
        Array.Sort(micros);
        Array.Sort(bytes);
        if (frames > 0)
        {
            report.MedianMicros = micros[frames / 2];
            report.P99Micros = micros[Math.Min(frames - 1, (int)(frames * 0.99))];
            report.MedianBytes = bytes[frames / 2];
            report.MaxBytes = bytes[^1];
        }
        return report;
    }

    private static SoakCensus Census(World world)
    {
        var objects = 0;
        foreach (var root in world.Roots) objects += Count(root);
        var tiles = 0;
        var layers = MapManager.instance?.Tile_Pool;
        if (layers != null)
            foreach (var layer in layers)
                tiles += layer?.TileCount ?? 0;
        var sound = SoundManager.instance;
        var sounds = (sound?.Play_Pool?.ChildCount ?? 0) + (sound?.Ready_Pool?.ChildCount ?? 0);
        return new SoakCensus(objects, tiles, sounds);
    }

    private static int Count(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    /// <summary>Counts what the engine reports as a caught exception.</summary>
    private sealed class ExceptionCounter : ILogSink
    {
        public int Count;

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error && message.Contains("Exception", StringComparison.Ordinal)) Count++;
        }
    }
}
