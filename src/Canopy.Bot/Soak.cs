using System.Diagnostics;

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

    /// <summary>Returns to the main screen after which the pools count as warm: the first runs make what later runs reuse.</summary>
    public const int WarmRuns = 2;

    /// <summary>True when a count rose at every return to the main screen after the first two: something is kept that should be let go.</summary>
    public bool Grows(Func<SoakCensus, int> count)
    {
        if (Census.Count < 5) return false;
        for (var i = 3; i < Census.Count; i++)
            if (count(Census[i]) <= count(Census[i - 1])) return false;
        return true;
    }

    /// <summary>
    /// The first return to the main screen, once the pools are warm, at which more objects were
    /// live than at the warm one; -1 when none. Live objects are neither pooled nor the maps' own,
    /// so from one run to the next their number must not rise at all.
    /// </summary>
    public int FirstLiveGrowth()
    {
        for (var i = WarmRuns + 1; i < Census.Count; i++)
            if (Census[i].Live > Census[WarmRuns].Live) return i;
        return -1;
    }

    public override string ToString()
    {
        var first = Census.Count > 0 ? Census[0] : default;
        var last = Census.Count > 0 ? Census[^1] : default;
        var pooledPeak = Census.Count > 0 ? Census.Max(c => c.Pooled) : 0;
        var growth = FirstLiveGrowth();
        return $"soak: {Frames} frames ({SimulatedSeconds / 60:0.0} simulated minutes) in {RealSeconds:0.0} s real, {SimulatedSeconds / Math.Max(RealSeconds, 1e-9):0} times real time\n" +
               $"  runs {Runs}, revives {Revives}, exceptions {Exceptions}\n" +
               $"  µs per frame: median {MedianMicros:0.0}, p99 {P99Micros:0.0}, max {MaxMicros:0.0} ({MaxWhere})\n" +
               $"  bytes allocated per frame: median {MedianBytes}, max {MaxBytes}\n" +
               $"  at the main screen, first → last ({Census.Count} returns): objects {first.Objects} → {last.Objects}: live {first.Live} → {last.Live}, pooled {first.Pooled} → {last.Pooled} (peak {pooledPeak}), the maps' own {first.Map} → {last.Map}; tiles {first.Tiles} → {last.Tiles}, sound pool {first.Sounds} → {last.Sounds}\n" +
               $"  live objects after the pools are warm: {(growth < 0 ? "no growth" : $"grew at return {growth}, {Census[WarmRuns].Live} → {Census[growth].Live}")}\n" +
               $"  peak working set {PeakWorkingSet / (1024 * 1024)} MiB";
    }
}

/// <summary>
/// The world's size at one return to the main screen: every object, split into those made by pools
/// (with what is under them), the side trees' start objects that the maps on screen bring, and the
/// rest, which is live.
/// </summary>
public readonly record struct SoakCensus(int Objects, int Live, int Pooled, int Map, int Tiles, int Sounds);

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
                if (game.gameState == eGameState.Main && !game.isInfinite && lastState != eGameState.Main) game.ChangeInfinite();
                // Enough bananas for a revive, so that every run takes the revive's path.
                if (DataManager.instance is { } data && data.nowBanana < ReviveManager.Price) data.nowBanana += ReviveManager.Price;
                if (game.gameState == eGameState.Start) runFrames++;
                if (game.gameState == eGameState.Main && lastState != eGameState.Main && lastState != eGameState.Activate) report.Census.Add(Census(world));
                if (game.gameState == eGameState.Main) runFrames = 0;
                if (lastState == eGameState.Revive && game.gameState == eGameState.Start) report.Revives++;
                lastState = game.gameState;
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
                report.MaxWhere = $"frame {f}, {GameManager.instance?.gameState}, y {world.Find(ProgressManager.PlayerPivotName)?.Transform.Position.Y:0}";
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
        var counts = new Counts(MapManager.instance?.Line_Root);
        foreach (var root in world.Roots) counts.Walk(root);
        var tiles = 0;
        var layers = MapManager.instance?.Tile_Pool;
        if (layers != null)
            foreach (var layer in layers)
                tiles += layer?.TileCount ?? 0;
        var sound = SoundManager.instance;
        var sounds = (sound?.Play_Pool?.ChildCount ?? 0) + (sound?.Ready_Pool?.ChildCount ?? 0);
        return new SoakCensus(counts.Live + counts.Pooled + counts.Map, counts.Live, counts.Pooled, counts.Map, tiles, sounds);
    }

    private sealed class Counts(Transform?[]? mapRoots)
    {
        public int Live;
        public int Pooled;
        public int Map;

        public void Walk(Transform t)
        {
            if (t.GameObject.IsPooled)
            {
                Pooled += Size(t);
                return;
            }
            Live++;
            var ofMap = mapRoots != null && Array.IndexOf(mapRoots, t) >= 0;
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (ofMap) Map += Size(t.GetChild(i));
                else Walk(t.GetChild(i));
            }
        }

        private static int Size(Transform t)
        {
            var n = 1;
            for (var i = 0; i < t.ChildCount; i++) n += Size(t.GetChild(i));
            return n;
        }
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
