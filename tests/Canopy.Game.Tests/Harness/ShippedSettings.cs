namespace Canopy.Game.Tests.Harness;

/// <summary>
/// The deployment settings of the shipped appsettings.json (copied beside the tests with the
/// host), read the way the host reads them, so tests encrypt saves with the real secrets.
/// </summary>
public static class ShippedSettings
{
    private static readonly Lazy<IReadOnlyDictionary<string, string>> Loaded = new(() =>
    {
        var file = Path.Combine(AppContext.BaseDirectory, "appsettings.json");
        if (!File.Exists(file)) throw new FileNotFoundException("The host's appsettings.json is not beside the tests.", file);
        return HostSettings.Load(Array.Empty<string>(), AppContext.BaseDirectory, Path.GetTempPath()).Deployment;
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
