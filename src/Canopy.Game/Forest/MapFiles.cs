namespace Canopy.Game.Forest;

/// <summary>
/// The map files of a world by name ("Map_Easy1" is the resource "world/maps/Map_Easy1"), each read
/// and parsed once: a file does not change while the game runs, and parsing one takes longer than a
/// streaming frame may. A file that is missing or does not parse is logged once with its name and
/// the reason; records that point outside the layers, the tiles or the item kinds are dropped, so
/// placing a map never fails.
/// </summary>
public sealed class MapFiles
{
    public const string Folder = "world/maps/";

    /// <summary>Far beyond any forest; keeps cell arithmetic on floored floats inside the integers.</summary>
    public const float MaxCoordinate = 100000f;

    private readonly World _world;
    private readonly Dictionary<string, Map[]> _maps = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _unreadable = new(StringComparer.Ordinal);

    private MapFiles(World world) => _world = world;

    public static MapFiles Of(World world) => world.Statics.GetOrAdd(world, static w => new MapFiles(w));

    public static string ResourceName(string mapName) => Folder + mapName;

    /// <summary>True once the file has been read, whether or not it could be used.</summary>
    public bool IsRead(string mapName) => _maps.ContainsKey(mapName) || _unreadable.ContainsKey(mapName);

    /// <summary>The map's records; false with the reason when there is no such file or it does not parse.</summary>
    public bool TryGet(string mapName, out Map[] records, out string reason)
    {
        if (_maps.TryGetValue(mapName, out var known))
        {
            records = known;
            reason = "";
            return true;
        }
        records = Array.Empty<Map>();
        if (_unreadable.TryGetValue(mapName, out var why))
        {
            reason = why;
            return false;
        }
        if (Read(mapName, out records, out reason))
        {
            _maps[mapName] = records;
            return true;
        }
        _unreadable[mapName] = reason;
        _world.Log.Error($"Map '{ResourceName(mapName)}' cannot be laid: {reason}.");
        return false;
    }

    /// <summary>The records, or none when the file is missing or bad.</summary>
    public Map[] GetOrEmpty(string mapName)
    {
        TryGet(mapName, out var records, out _);
        return records;
    }

    private bool Read(string mapName, out Map[] records, out string reason)
    {
        records = Array.Empty<Map>();
        var name = ResourceName(mapName);
        if (!_world.Resources.Exists(name))
        {
            reason = "no such file";
            return false;
        }
        var text = _world.Resources.LoadText(name);
        if (text == null)
        {
            reason = "the file could not be read";
            return false;
        }
        if (!JsonHelper.TryFromJson<Map>(text, out var all, out var error))
        {
            reason = "it does not parse: " + error;
            return false;
        }
        records = Usable(all, out var dropped);
        if (dropped > 0) _world.Log.Warning($"Map '{name}': {dropped} of {all.Length} records name no layer, tile or item kind and were skipped.");
        reason = "";
        return true;
    }

    /// <summary>The records a world can lay: those inside the coordinate range that name a layer, a tile or an item kind.</summary>
    public static Map[] Usable(Map[] all, out int dropped)
    {
        dropped = 0;
        foreach (var m in all)
            if (!IsUsable(m)) dropped++;
        if (dropped == 0) return all;
        var kept = new Map[all.Length - dropped];
        var k = 0;
        foreach (var m in all)
            if (IsUsable(m)) kept[k++] = m;
        return kept;
    }

    private static bool IsUsable(Map? m)
    {
        if (m == null || !InRange(m.Position)) return false;
        if (!m.IsTile) return m.Type > PrefabType.None && m.Type < PrefabType.Max;
        return m.MapIndex >= 0 && m.MapIndex < WorldLayout.TileLayers && m.TileType >= TileType.Normal && m.TileType < TileType.Max;
    }

    public static bool InRange(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) &&
        MathF.Abs(p.X) < MaxCoordinate && MathF.Abs(p.Y) < MaxCoordinate && MathF.Abs(p.Z) < MaxCoordinate;
}
