using System.Globalization;
using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// The data folder's <c>replays/</c>: every run as <c>run-&lt;UTC time&gt;-&lt;n&gt;.canopyreplay</c>, the last
/// <see cref="RecentKept"/> of them kept; the best run of each stage as <c>stage-&lt;N&gt;.canopyreplay</c>
/// (most stars, then the shortest run time; only cleared runs) and the best endless run as
/// <c>endless.canopyreplay</c> (highest score). Files are written whole and atomically; a write that
/// fails is logged and the game goes on.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";
    public const int RecentKept = 20;
    public const string RecentPrefix = "run-";
    public const string EndlessBestName = "endless" + ReplayFile.Extension;

    private readonly World _world;

    private ReplayStore(World world) => _world = world;

    public static ReplayStore Of(World world) => world.Statics.GetOrAdd(world, static w => new ReplayStore(w));

    /// <summary>The folder, or null for a world whose save lives in memory only.</summary>
    public string? Folder => _world.Prefs.Directory is { } dir ? Path.Combine(dir, FolderName) : null;

    public static string StageBestName(int stage) => "stage-" + (stage + 1).ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension;

    /// <summary>The stage's best run, or null when there is none this game version can read.</summary>
    public Replay? BestOfStage(int stage) => Read(StageBestName(stage));

    public Replay? BestEndless() => Read(EndlessBestName);

    /// <summary>Writes a finished run: into the recent ones, and as a best where it beats the one kept.</summary>
    public void Keep(Replay replay)
    {
        var folder = Folder;
        if (folder == null) return;
        var stamp = replay.RecordedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        Save(RecentPath(folder, stamp), replay);
        TrimRecent(folder);

        var result = replay.Result;
        if (replay.Infinite)
        {
            if (result.End == ReplayEnd.Over && (BestEndless() is not { } best || result.Score > best.Result.Score))
                Save(Path.Combine(folder, EndlessBestName), replay);
        }
        else if (result.End == ReplayEnd.Clear && (BestOfStage(replay.Stage) is not { } best || Beats(result, best.Result)))
        {
            Save(Path.Combine(folder, StageBestName(replay.Stage)), replay);
        }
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

    private Replay? Read(string name)
    {
        var folder = Folder;
        if (folder == null) return null;
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) return null;
        var replay = ReplayFile.TryLoad(path, _world.Platform.Version, out var reason);
        if (replay == null) _world.Log.Warning($"Replay {path} is not used: {reason}.");
        return replay;
    }

    private void Save(string path, Replay replay)
    {
        if (!ReplayFile.TrySave(path, replay, out var error)) _world.Log.Error($"Could not write the replay {path}: {error}");
    }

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
            _world.Log.Warning($"Could not trim the replays in {folder}: {e.Message}");
        }
    }
}
