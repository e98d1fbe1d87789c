using Microsoft.Extensions.Configuration;

namespace Canopy.Testing;

/// <summary>
/// The deployment settings of the shipped appsettings.json (copied beside the tests): its
/// "Settings" section with nested keys joined by ':', as the game is handed them, so tests encrypt
/// saves with the real secrets. Read from the file alone: no environment variable or command line
/// of the test run reaches the game under test.
/// </summary>
public static class ShippedSettings
{
    public const string File = "appsettings.json";
    private const string Section = "Settings";

    private static readonly Lazy<IReadOnlyDictionary<string, string>> Loaded = new(() =>
    {
        var file = Path.Combine(AppContext.BaseDirectory, File);
        if (!System.IO.File.Exists(file)) throw new FileNotFoundException($"The shipped {File} is not beside the tests.", file);
        var settings = new ConfigurationBuilder().AddJsonFile(file, optional: false, reloadOnChange: false).Build().GetSection(Section);
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        // As the host hands them: a key left empty in the file is one not given.
        foreach (var (key, value) in settings.AsEnumerable(makePathsRelative: true))
            if (!string.IsNullOrEmpty(value)) result[key] = value;
        return result;
    });

    public static IReadOnlyDictionary<string, string> Deployment => Loaded.Value;

    /// <summary>The shipped settings with <paramref name="overrides"/> laid over them.</summary>
    public static IReadOnlyDictionary<string, string> With(IReadOnlyDictionary<string, string> overrides)
    {
        var merged = new Dictionary<string, string>(Deployment, StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in overrides) merged[key] = value;
        return merged;
    }
}
