namespace Canopy.Engine.Skeletons;

/// <summary>
/// Skeleton data by name, parsed once and shared by every renderer that shows it. A game keeps
/// one per world and loads its skeleton files into it at start-up.
/// </summary>
public sealed class SkeletonLibrary(Log log)
{
    private readonly Dictionary<string, SkeletonData> _byName = new(StringComparer.Ordinal);

    public int Count => _byName.Count;

    /// <summary>Parses the text and keeps it under <paramref name="name"/>; a text that does not parse is logged and gives null.</summary>
    public SkeletonData? Load(string name, string json)
    {
        var data = SkeletonData.Parse(json, name, log);
        if (data != null) _byName[name] = data;
        return data;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>The data loaded under that name; an unknown name is logged once and gives null.</summary>
    public SkeletonData? Get(string name)
    {
        if (_byName.TryGetValue(name, out var data)) return data;
        log.Once(LogLevel.Warning, "skeleton-library:" + name, $"No skeleton named '{name}' is loaded.");
        return null;
    }
}
