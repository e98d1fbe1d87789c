using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Canopy.Engine.Storage;

/// <summary>
/// The plain preference store of one world: ints, floats and texts under text keys, kept in
/// memory and written to <c>prefs.json</c> in the data folder by <see cref="Save"/>, by
/// <see cref="SaveInBackground"/> on a worker thread, and on quit.
/// </summary>
/// <remarks>
/// The file holds what the player owns, so it is only ever replaced atomically, and a file that
/// cannot be understood is copied aside as <c>prefs.json.bad-&lt;UTC time&gt;</c> before anything
/// could overwrite it.
/// </remarks>
public sealed partial class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private enum Kind { Int, Float, Text }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string Text);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _writable;

    public PlayerPrefs(World world, string? directory)
    {
        World = world;
        Directory = directory;
        FilePath = directory == null ? null : Path.Combine(directory, FileName);
        _writable = FilePath != null;
        Load();
    }

    internal World World { get; }
    public string? Directory { get; }

    /// <summary>The backing file, or null when the store lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Raised with the reason when a write to disk fails (a full disk, a folder gone read-only);
    /// the values stay in memory and the next save tries again.
    /// </summary>
    public event Action<string>? SaveFailed;

    /// <summary>Called between writing the temp file and renaming it; tests use it to break a save halfway.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, ""));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, ""));
    public void SetString(string key, string? value) => Set(key, new Entry(Kind.Text, 0, 0, value ?? ""));

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out var e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out var e) ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.Text, out var e) ? e.Text : defaultValue;

    public bool HasKey(string key) => key != null && _entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key != null && _entries.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _dirty = true;
    }

    private void Set(string key, Entry entry)
    {
        if (key == null)
        {
            World.Log.Warning("PlayerPrefs: a value was set without a key and is ignored.");
            return;
        }
        if (_entries.TryGetValue(key, out var old) && old == entry) return;
        _entries[key] = entry;
        _dirty = true;
    }

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        if (key != null && _entries.TryGetValue(key, out entry) && entry.Kind == kind) return true;
        entry = default;
        return false;
    }

    /// <summary>Every entry as the store's file would hold it, without writing it: what a replay starts from.</summary>
    public string Snapshot() => Serialize();

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            WriteSection(w, IntsSection, Kind.Int);
            WriteSection(w, FloatsSection, Kind.Float);
            WriteSection(w, StringsSection, Kind.Text);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void WriteSection(Utf8JsonWriter w, string section, Kind kind)
    {
        w.WriteStartObject(section);
        // Sorted so that the same values always give the same file, whatever order they were set in.
        foreach (var key in _entries.Keys.Order(StringComparer.Ordinal))
        {
            var e = _entries[key];
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, e.Int); break;
                case Kind.Float when float.IsFinite(e.Float): w.WriteNumber(key, e.Float); break;
                case Kind.Float: w.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture)); break;
                default: w.WriteString(key, e.Text); break;
            }
        }
        w.WriteEndObject();
    }
}
