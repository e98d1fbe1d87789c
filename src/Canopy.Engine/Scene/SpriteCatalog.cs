using System.Text.Json;

namespace Canopy.Engine.Scene;

/// <summary>Sprites by name. An unknown name is logged once and draws nothing.</summary>
public sealed class SpriteCatalog(World world)
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public int Count => _sprites.Count;

    /// <summary>Moves on whenever sprites are added or replaced, so a sprite looked up by name can be kept until it does.</summary>
    internal int Version { get; private set; }
    public IEnumerable<Sprite> All => _sprites.Values;

    /// <summary>Raised when sprites are added, so a host can paint them.</summary>
    public event Action? Changed;

    public Sprite Add(SpriteDefinition definition)
    {
        var s = new Sprite(definition);
        _sprites[definition.name] = s;
        Version++;
        Changed?.Invoke();
        return s;
    }

    /// <summary>Adds every sprite of a catalogue file; a file that does not parse is logged and skipped.</summary>
    public int Load(string json, string sourceName)
    {
        SpriteCatalogFile? file;
        try
        {
            file = JsonSerializer.Deserialize<SpriteCatalogFile>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            world.Log.Error($"Sprite catalogue '{sourceName}' does not parse: {e.Message}");
            return 0;
        }
        if (file == null) return 0;
        var n = 0;
        foreach (var d in file.sprites)
        {
            if (string.IsNullOrEmpty(d.name) || !(d.width > 0) || !(d.height > 0))
            {
                world.Log.Warning($"Sprite catalogue '{sourceName}': skipped a sprite without a name or size ('{d.name}').");
                continue;
            }
            _sprites[d.name] = new Sprite(d);
            n++;
        }
        Version++;
        Changed?.Invoke();
        return n;
    }

    public Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_sprites.TryGetValue(name, out var s)) return s;
        world.Log.Once(LogLevel.Warning, "sprite:" + name, $"Unknown sprite '{name}': drawn as nothing.");
        return null;
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);
}
