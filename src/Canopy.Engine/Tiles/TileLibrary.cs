namespace Canopy.Engine.Tiles;

/// <summary>The tile assets of one world by name. An unknown name is logged once and gives no tile.</summary>
public sealed class TileLibrary(World world)
{
    private readonly Dictionary<string, TileBase> _tiles = new(StringComparer.Ordinal);

    public int Count => _tiles.Count;
    public IEnumerable<TileBase> All => _tiles.Values;

    /// <summary>Registers the tile under its name, replacing an earlier tile of that name.</summary>
    public T Add<T>(T tile) where T : TileBase
    {
        if (string.IsNullOrEmpty(tile.Name))
        {
            world.Log.Warning($"Tile library: a {tile.GetType().Name} without a name was not registered.");
            return tile;
        }
        _tiles[tile.Name] = tile;
        return tile;
    }

    public TileBase? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_tiles.TryGetValue(name, out var t)) return t;
        world.Log.Once(LogLevel.Warning, "tile:" + name, $"Unknown tile '{name}': no tile is used.");
        return null;
    }

    public bool Contains(string name) => _tiles.ContainsKey(name);
}
