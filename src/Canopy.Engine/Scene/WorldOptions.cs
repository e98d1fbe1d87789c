namespace Canopy.Engine.Scene;

/// <summary>How a world is set up: by the desktop host from its settings, by tests with temp folders and seeds.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the random source; null seeds from the system.</summary>
    public int? Seed { get; set; }

    /// <summary>Folder of the preference file and log; null keeps preferences in memory only.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Folders searched, in order, for text resources by name.</summary>
    public IReadOnlyList<string> ResourceRoots { get; set; } = new[] { AppContext.BaseDirectory };

    public IList<ILogSink> LogSinks { get; set; } = new List<ILogSink>();

    /// <summary>The sound device; null plays silently but keeps time.</summary>
    public IAudioBackend? AudioBackend { get; set; }

    /// <summary>Wall clock for everything that looks at real dates; tests pass one they can move.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;
    public string Version { get; set; } = "1.0.0";
    public string DeviceModel { get; set; } = Environment.OSVersion.VersionString;

    /// <summary>Deployment settings by key (pass phrases, server addresses, channel identifiers).</summary>
    public IReadOnlyDictionary<string, string> Settings { get; set; } = new Dictionary<string, string>();

    public int ScreenWidth { get; set; } = 720;
    public int ScreenHeight { get; set; } = 1280;
}
