using System.Globalization;
using System.Text.Json;

namespace Canopy.Engine.Storage;

public sealed partial class PlayerPrefs
{
    /// <summary>A copy of a file that could not be read is named this, then its UTC time of setting aside.</summary>
    public const string BadPrefix = ".bad-";

    /// <summary>Copies of unreadable files kept; older ones go, so a file that breaks again and again cannot fill the disk.</summary>
    public const int BadCopiesKept = 5;

    private const string BadStampFormat = "yyyyMMdd'T'HHmmss'Z'";

    private void Load()
    {
        if (FilePath == null) return;
        var temp = FilePath + AtomicFile.TempSuffix;
        if (File.Exists(temp))
        {
            // Left by a write that never reached its rename: the file it was meant to replace is still whole.
            World.Log.Warning($"{temp}: leftover of an interrupted save, removed.");
            AtomicFile.TryDelete(temp);
        }
        if (!File.Exists(FilePath)) return;

        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would replace saves we could not even read; keep this session in memory.
            _writable = false;
            World.Log.Error($"{FilePath}: could not be read ({e.Message}); preferences stay in memory this session.");
            return;
        }

        var problems = new List<string>();
        if (!TryParse(text, problems))
        {
            _entries.Clear();
            SetAside(move: true, $"unreadable ({problems[0]})", "preferences start empty");
            return;
        }
        if (problems.Count == 0) return;
        // The entries that did read are the player's: they load, and the file is kept as it was before the next save replaces it.
        SetAside(move: false, $"{problems.Count} {(problems.Count == 1 ? "entry" : "entries")} could not be read ({string.Join("; ", problems)})",
            "every other entry loaded");
    }

    /// <returns>False when the file as a whole is not a store; otherwise true, with each entry or section that could not be read in <paramref name="problems"/>.</returns>
    private bool TryParse(string text, List<string> problems)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("the top level is not an object");
                return false;
            }
            ReadSection(root, IntsSection, Kind.Int, problems);
            ReadSection(root, FloatsSection, Kind.Float, problems);
            ReadSection(root, StringsSection, Kind.Text, problems);
            return true;
        }
        catch (JsonException e)
        {
            problems.Add(e.Message);
            return false;
        }
    }

    private void ReadSection(JsonElement root, string section, Kind kind, List<string> problems)
    {
        if (!root.TryGetProperty(section, out var obj)) return;
        if (obj.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"\"{section}\" is not an object");
            return;
        }
        foreach (var p in obj.EnumerateObject())
        {
            if (TryReadEntry(p.Value, kind, out var entry)) _entries[p.Name] = entry;
            else problems.Add($"\"{section}\".\"{p.Name}\" is not a {kind.ToString().ToLowerInvariant()}");
        }
    }

    private static bool TryReadEntry(JsonElement v, Kind kind, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                entry = new Entry(Kind.Int, i, 0, "");
                return true;
            case Kind.Float when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f):
                entry = new Entry(Kind.Float, 0, f, "");
                return true;
            case Kind.Float when v.ValueKind == JsonValueKind.String
                                 && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
                                 && !float.IsFinite(named):
                entry = new Entry(Kind.Float, 0, named, "");
                return true;
            case Kind.Text when v.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.Text, 0, 0, v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Keeps the file under a name of its own, never taken before: moved when nothing in it could be
    /// used, copied when the rest of it loaded. A store whose file cannot be kept is not written this session.
    /// </summary>
    private void SetAside(bool move, string what, string then)
    {
        var path = FilePath!;
        var bad = FreeBadName(path);
        try
        {
            if (move) File.Move(path, bad);
            else File.Copy(path, bad);
            World.Log.Error($"{path}: {what}; kept as {bad}, {then}.");
            DropOldBadCopies(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            World.Log.Error($"{path}: {what}, and it could not be kept aside ({e.Message}); preferences stay in memory this session.");
        }
    }

    /// <summary>The time of now; a second copy within the same second takes the next number after the highest there, never a freed one.</summary>
    private string FreeBadName(string path)
    {
        var stamp = World.Options.TimeProvider.GetUtcNow().UtcDateTime.ToString(BadStampFormat, CultureInfo.InvariantCulture);
        var prefix = Path.GetFileName(path) + BadPrefix;
        var highest = 0;
        foreach (var copy in BadCopies(path))
        {
            var (at, number) = BadOrder(Path.GetFileName(copy)[prefix.Length..]);
            if (at == stamp) highest = Math.Max(highest, number);
        }
        var name = path + BadPrefix + stamp;
        return highest == 0 ? name : name + "-" + (highest + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The set-aside copies of a store, oldest first: by their time, then by the number that keeps two of one second apart.</summary>
    public static IReadOnlyList<string> BadCopies(string storePath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(storePath))!;
        var prefix = Path.GetFileName(storePath) + BadPrefix;
        if (!System.IO.Directory.Exists(folder)) return Array.Empty<string>();
        return System.IO.Directory.GetFiles(folder, prefix + "*")
            .Select(f => (File: f, Key: BadOrder(Path.GetFileName(f)[prefix.Length..])))
            .OrderBy(x => x.Key.Stamp, StringComparer.Ordinal)
            .ThenBy(x => x.Key.Number)
            .Select(x => x.File)
            .ToList();
    }

    private static (string Stamp, int Number) BadOrder(string suffix)
    {
        var dash = suffix.IndexOf('-');
        if (dash < 0) return (suffix, 1);
        return int.TryParse(suffix[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? (suffix[..dash], n)
            : (suffix, 1);
    }

    private void DropOldBadCopies(string path)
    {
        var copies = BadCopies(path);
        for (var i = 0; i < copies.Count - BadCopiesKept; i++)
        {
            AtomicFile.TryDelete(copies[i]);
            World.Log.Info($"{copies[i]}: the oldest kept copy of an unreadable store, removed; the newest {BadCopiesKept} stay.");
        }
    }
}
