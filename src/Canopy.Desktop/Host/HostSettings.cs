using Microsoft.Extensions.Configuration;

namespace Canopy.Desktop.Host;

/// <summary>
/// The host's options from appsettings.json beside the executable, then CANOPY_-prefixed
/// environment variables, then the command line, each overriding the one before. A value that
/// does not parse falls back to its default and is reported in <see cref="Problems"/>.
/// </summary>
public sealed class HostSettings
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string EditorScene = "MapEditor";
    public const string SettingsFile = "appsettings.json";
    public const string PauseWhenUnfocusedKey = "Settings:PauseWhenUnfocused";

    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--screenshot"] = "Screenshot",
        ["--frames"] = "Frames",
        ["--data-dir"] = "DataDir",
        ["--scene"] = "Scene",
        ["--editor"] = "Editor",
        ["--seed"] = "Seed",
        ["--width"] = "Width",
        ["--height"] = "Height",
        ["--autoplay"] = "Autoplay",
        ["--device-model"] = "DeviceModel",
        ["--cheat"] = "Cheat",
        ["--trace-input"] = "TraceInput",
        ["--map"] = "Map",
        // The game's own setting, beside the deployment settings: "Settings:Language" in appsettings.json works the same.
        ["--language"] = "Settings:" + SettingKeys.Language,
        ["--replay"] = "Replay",
    };

    private static readonly string[] Flags = { "--editor", "--cheat", "--trace-input" };

    /// <summary>PNG file to save the last frame to; with it the host runs <see cref="Frames"/> frames and exits.</summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>Frames to run at a fixed 1/60 s step before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; private init; }

    public string DataDirectory { get; private init; } = "";
    public string? Scene { get; private init; }
    public bool Editor { get; private init; }
    public int? Seed { get; private init; }
    public int Width { get; private init; } = DefaultWidth;
    public int Height { get; private init; } = DefaultHeight;

    /// <summary>"stage" or "endless": the playing bot plays runs of that mode in the window; null for a person at the controls.</summary>
    public string? Autoplay { get; private init; }
    /// <summary>The device model the game is told, as a phone reports it (e.g. "samsung SM-G973"); null: the machine's own.</summary>
    public string? DeviceModel { get; private init; }

    /// <summary>A map to play as a stage run of its own, by name (the data folder's maps/ first, then the shipped ones); null for none.</summary>
    public string? Map { get; private init; }

    /// <summary>A replay file to play back in the window instead of the game; null for none.</summary>
    public string? ReplayPath { get; private init; }

    /// <summary>The developer's cheat panel on the main screen; off unless asked for.</summary>
    public bool Cheat { get; private init; }

    /// <summary>Logs each pointer press and release, state change, swipe and jump (<see cref="InputTrace"/>).</summary>
    public bool TraceInput { get; private init; }

    /// <summary>
    /// Whether a window that loses focus or is minimised suspends the game as a phone app in the
    /// background is (on unless turned off); off, play goes on unwatched and focus changes nothing.
    /// </summary>
    public bool PauseWhenUnfocused { get; private init; } = true;

    /// <summary>
    /// The settings the game reads: the deployment settings (the "Settings" section, nested keys
    /// joined with ':') and the cheat switch under its own key.
    /// </summary>
    public IReadOnlyDictionary<string, string> Deployment { get; private init; } = new Dictionary<string, string>();

    public IReadOnlyList<string> Problems { get; private init; } = Array.Empty<string>();

    /// <summary>A fixed-length run that ends by itself (screenshots, tests).</summary>
    public bool IsTimedRun => Frames > 0;

    /// <summary>The scene to start by name, or null for build index 0.</summary>
    public string? StartScene => Editor ? EditorScene : !string.IsNullOrWhiteSpace(Scene) ? Scene : ReplayPath != null || Map != null ? GameSceneBuilder.Name : null;

    public static HostSettings Load(string[] args) => Load(args, AppContext.BaseDirectory, DataFolder.Default());

    public static HostSettings Load(string[] args, string settingsFolder, string defaultDataDirectory)
    {
        var problems = new List<string>();
        var layers = new List<IConfigurationRoot>();
        var settingsFile = Path.Combine(settingsFolder, SettingsFile);
        if (File.Exists(settingsFile) || Directory.Exists(settingsFile))
            AddLayer(layers, SettingsFile, () => new ConfigurationBuilder().AddJsonStream(new MemoryStream(File.ReadAllBytes(settingsFile))).Build(), problems);
        else
            problems.Add($"No {SettingsFile} in {settingsFolder}: the game runs on its defaults and cannot open its saves.");
        AddLayer(layers, "CANOPY_ environment", () => new ConfigurationBuilder().AddEnvironmentVariables("CANOPY_").Build(), problems);
        AddLayer(layers, "command line", () => new ConfigurationBuilder().AddCommandLine(WithFlagValues(args), Switches).Build(), problems);
        var builder = new ConfigurationBuilder();
        foreach (var layer in layers) builder.AddConfiguration(layer);
        var config = builder.Build();

        var frames = Int(config, "Frames", 0, 0, problems);
        var screenshot = NullIfEmpty(config["Screenshot"]);
        var dataDir = UsableDataDirectory(Given(layers, "DataDir"), defaultDataDirectory, problems);
        var cheat = Bool(config, "Cheat", false, problems);
        var game = Section(config.GetSection("Settings"));
        game[SettingKeys.Cheat] = cheat ? "true" : "false";
        var map = NullIfEmpty(config["Map"]);
        if (map != null) game[SettingKeys.PlayMap] = map;
        return new HostSettings
        {
            ScreenshotPath = screenshot,
            Frames = screenshot != null && frames == 0 ? 1 : frames,
            DataDirectory = dataDir,
            Scene = NullIfEmpty(config["Scene"]),
            Editor = Bool(config, "Editor", false, problems),
            Seed = config["Seed"] is { Length: > 0 } ? Int(config, "Seed", 0, int.MinValue, problems) : null,
            Width = Int(config, "Width", DefaultWidth, 1, problems),
            Height = Int(config, "Height", DefaultHeight, 1, problems),
            Autoplay = Mode(config, "Autoplay", problems),
            DeviceModel = NullIfEmpty(config["DeviceModel"]),
            Cheat = cheat,
            TraceInput = Bool(config, "TraceInput", false, problems),
            Map = map,
            ReplayPath = NullIfEmpty(config["Replay"]),
            PauseWhenUnfocused = Bool(config, PauseWhenUnfocusedKey, true, problems),
            Deployment = game,
            Problems = problems,
        };
    }

    /// <summary>Adds one source; a source that does not parse is left out and reported, so bad settings cannot stop the game.</summary>
    private static void AddLayer(List<IConfigurationRoot> layers, string name, Func<IConfigurationRoot> build, List<string> problems)
    {
        try
        {
            layers.Add(build());
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            problems.Add($"Settings from the {name} ignored: {e.Message}");
        }
    }

    /// <summary>The value of the last source that gives <paramref name="key"/>, an empty one included (the merged view takes empty for not given).</summary>
    private static string? Given(List<IConfigurationRoot> layers, string key)
    {
        for (var i = layers.Count - 1; i >= 0; i--)
            if (layers[i][key] is { } value) return value;
        return null;
    }

    /// <summary>
    /// The data folder asked for, made absolute; one given empty, or one that cannot
    /// be made or written into, is reported and the default used, so saves still go somewhere.
    /// </summary>
    private static string UsableDataDirectory(string? asked, string defaultDataDirectory, List<string> problems)
    {
        if (asked == null) return Path.GetFullPath(defaultDataDirectory);
        var problem = string.IsNullOrWhiteSpace(asked) ? "is empty" : CannotWriteInto(asked);
        if (problem == null) return Path.GetFullPath(asked);
        problems.Add($"Data folder '{asked}' {problem}; using {defaultDataDirectory}.");
        return Path.GetFullPath(defaultDataDirectory);
    }

    /// <summary>
    /// Why the folder cannot hold the saves, or null when it can: it, or the nearest folder it
    /// would be made in, must take a new file. The probe is empty, so a full disk passes; the game
    /// copes with that itself.
    /// </summary>
    private static string? CannotWriteInto(string folder)
    {
        try
        {
            var existing = Path.GetFullPath(folder);
            while (!Directory.Exists(existing))
            {
                if (File.Exists(existing)) return $"cannot be made: {existing} is a file";
                existing = Path.GetDirectoryName(existing);
                if (existing == null) return "cannot be made";
            }
            var probe = Path.Combine(existing, $".canopy-probe-{Environment.ProcessId}");
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be written into ({e.Message})";
        }
    }

    /// <summary>A bare switch such as "--editor" has no value of its own; the command-line reader needs one.</summary>
    private static string[] WithFlagValues(string[] args)
    {
        var result = new List<string>(args.Length);
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            var bare = Array.IndexOf(Flags, a.ToLowerInvariant()) >= 0 && (i + 1 == args.Length || !bool.TryParse(args[i + 1], out _));
            result.Add(bare ? a + "=true" : a);
        }
        return result.ToArray();
    }

    private static int Int(IConfiguration config, string key, int fallback, int min, List<string> problems)
    {
        var text = config[key];
        if (string.IsNullOrEmpty(text)) return fallback;
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) && v >= min) return v;
        problems.Add($"Setting {key} = '{text}' is not a whole number of at least {min}; using {fallback}.");
        return fallback;
    }

    private static bool Bool(IConfiguration config, string key, bool fallback, List<string> problems)
    {
        var text = config[key];
        if (string.IsNullOrEmpty(text)) return fallback;
        if (bool.TryParse(text, out var v)) return v;
        problems.Add($"Setting {key} = '{text}' is not true or false; using {(fallback ? "true" : "false")}.");
        return fallback;
    }

    private static Dictionary<string, string> Section(IConfigurationSection section)
    {
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in section.AsEnumerable(makePathsRelative: true))
            if (value != null) result[key] = value;
        return result;
    }

    private static string? Mode(IConfiguration config, string key, List<string> problems)
    {
        var value = NullIfEmpty(config[key])?.ToLowerInvariant();
        if (value is null or "stage" or "endless") return value;
        problems.Add($"{key} '{config[key]}' is neither 'stage' nor 'endless'; nobody plays for you.");
        return null;
    }

    private static string? NullIfEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
