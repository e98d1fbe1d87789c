using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// Reads map files by name ("Map_Easy1" is the resource "world/maps/Map_Easy1"). A file that is
/// missing or does not parse is reported with its name and the reason, and records that point
/// outside the layers, the tiles or the item kinds are dropped, so placing a map never fails.
/// </summary>
public static class MapFiles
{
    public const string Folder = "world/maps/";

    // Far beyond any forest; keeps cell arithmetic on floored floats inside the integers.
    private const float MaxCoordinate = 100000f;

    public static string ResourceName(string mapName) => Folder + mapName;

    /// <summary>The map's records; false with the reason when there is no such file or it does not parse.</summary>
    public static bool TryRead(World world, string mapName, out Map[] records, out string reason)
    {
        records = Array.Empty<Map>();
        var name = ResourceName(mapName);
        if (!world.Resources.Exists(name))
        {
            reason = "no such file";
            return false;
        }
        var text = world.Resources.LoadText(name);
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
        if (dropped > 0) world.Log.Warning($"Map '{name}': {dropped} of {all.Length} records name no layer, tile or item kind and were skipped.");
        reason = "";
        return true;
    }

    /// <summary>The records, or none when the file is missing or bad (logged with its name and reason).</summary>
    public static Map[] ReadOrEmpty(World world, string mapName)
    {
        if (TryRead(world, mapName, out var records, out var reason)) return records;
        world.Log.Error($"Map '{ResourceName(mapName)}' is not laid: {reason}.");
        return records;
    }

    private static Map[] Usable(Map[] all, out int dropped)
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

    private static bool InRange(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) &&
        MathF.Abs(p.X) < MaxCoordinate && MathF.Abs(p.Y) < MaxCoordinate && MathF.Abs(p.Z) < MaxCoordinate;
}
