using System.Globalization;

namespace Canopy.Game.Replays;

/// <summary>
/// The data folder's <c>replays/</c>: every run as <c>run-&lt;UTC time&gt;-&lt;n&gt;.canopyreplay</c>, the last
/// <see cref="RecentKept"/> of them kept; the best run of each stage as <c>stage-&lt;N&gt;.canopyreplay</c>
/// (most stars, then the shortest run time; only cleared runs) and the best endless run as
/// <c>endless.canopyreplay</c> (highest score). A replay is made into bytes at the run's end and
/// written on a worker, one write after another, so the frame that ends a run never waits for the
/// disk; files are written whole and atomically, and a write that fails is logged and the game goes on.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";
    public const int RecentKept = 20;
    public const string RecentPrefix = "run-";
    public const string EndlessBestName = "endless" + ReplayFile.Extension;

    private readonly World _world;
    private readonly object _gate = new();
    private Task _writes = Task.CompletedTask;

    private ReplayStore(World world) => _world = world;

    public static ReplayStore Of(World world) => world.Statics.GetOrAdd(world, static w => new ReplayStore(w));

    /// <summary>The folder, or null for a world whose save lives in memory only.</summary>
    public string? Folder => _world.Prefs.Directory is { } dir ? Path.Combine(dir, FolderName) : null;

    public static string StageBestName(int stage) => "stage-" + (stage + 1).ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension;

    /// <summary>The stage's best run, or null when there is none this game version can read.</summary>
    public Replay? BestOfStage(int stage) => Read(StageBestName(stage), wait: true);

    public Replay? BestEndless() => Read(EndlessBestName, wait: true);

    /// <summary>
    /// Keeps a finished run: into the recent ones, and as a best where it beats the one kept. The
    /// replay is read now; its buffers may be used again as soon as this returns.
    /// </summary>
    public void Keep(Replay replay)
    {
        var folder = Folder;
        if (folder == null) return;
        var file = ReplayFile.Write(replay);
        var stamp = replay.RecordedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var result = replay.Result;
        var best = replay.Infinite ? EndlessBestName : StageBestName(replay.Stage);
        var candidate = replay.Infinite ? result.End == ReplayEnd.Over : result.End == ReplayEnd.Clear;
        lock (_gate) _writes = _writes.ContinueWith(_ => Store(folder, file, stamp, result, best, candidate, replay.Infinite), TaskScheduler.Default);
    }

    /// <summary>Blocks until every replay handed to <see cref="Keep"/> is on disk (or has failed, logged).</summary>
    public void WaitForWrites()
    {
        Task writes;
        lock (_gate) writes = _writes;
        try
        {
            writes.Wait();
        }
        catch (AggregateException e)
        {
            _world.Log.Error($"A replay was not written: {e.InnerException?.Message}");
        }
    }

    private void Store(string folder, byte[] file, string stamp, ReplayResult result, string bestName, bool candidate, bool infinite)
    {
        Save(RecentPath(folder, stamp), file);
        TrimRecent(folder);
        if (!candidate) return;
        var kept = Read(bestName, wait: false);
        var better = kept == null || (infinite ? result.Score > kept.Result.Score : Beats(result, kept.Result));
        if (better) Save(Path.Combine(folder, bestName), file);
    }

    /// <summary>A new name even for two runs ended in the same millisecond; the number keeps their order.</summary>
    private static string RecentPath(string folder, string stamp)
    {
        for (var n = 0; ; n++)
        {
            var path = Path.Combine(folder, RecentPrefix + stamp + "-" + n.ToString("D2", CultureInfo.InvariantCulture) + ReplayFile.Extension);
            if (!File.Exists(path)) return path;
        }
    }

    private static bool Beats(in ReplayResult a, in ReplayResult b) =>
        a.Stars > b.Stars || (a.Stars == b.Stars && a.Seconds < b.Seconds);

    /// <param name="wait">From the main thread: the runs still being written count.</param>
    private Replay? Read(string name, bool wait)
    {
        if (wait) WaitForWrites();
        var folder = Folder;
        if (folder == null) return null;
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) return null;
        var replay = ReplayFile.TryLoad(path, _world.Platform.Version, out var reason);
        if (replay == null) Report(LogLevel.Warning, $"Replay {path} is not used: {reason}.");
        return replay;
    }

    private void Save(string path, byte[] file)
    {
        if (!ReplayFile.TrySave(path, file, out var error)) Report(LogLevel.Error, $"Could not write the replay {path}: {error}");
    }

    /// <summary>The log is the main thread's: a line from the worker is handed over to it.</summary>
    private void Report(LogLevel level, string message) => _world.Post(() => _world.Log.Write(level, message));

    private void TrimRecent(string folder)
    {
        try
        {
            var recent = Directory.GetFiles(folder, RecentPrefix + "*" + ReplayFile.Extension);
            if (recent.Length <= RecentKept) return;
            // The names carry the time, so their order is the order the runs were played in.
            Array.Sort(recent, StringComparer.Ordinal);
            for (var i = 0; i < recent.Length - RecentKept; i++) File.Delete(recent[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(LogLevel.Warning, $"Could not trim the replays in {folder}: {e.Message}");
        }
    }
}
