namespace Canopy.Game.Forest;

/// <summary>
/// A map's file by name for the map editor and for a run of one map: the data folder's
/// <see cref="DataFolder"/> first, where the editor saves, then the maps the game ships. The
/// shipped files are only ever read.
/// </summary>
public static class MapLookup
{
    /// <summary>Below the data folder, ending with a separator.</summary>
    public const string DataFolder = "maps/";

    /// <summary>The map's text and where it came from; false with the reason when neither place has a readable file.</summary>
    /// <param name="dataFolder">The folder below the data folder to look in first, ending with a separator.</param>
    public static bool TryRead(World world, string mapName, out string text, out string source, out string reason, string dataFolder = DataFolder)
    {
        string? found;
        var dataPath = dataFolder + mapName + ".json";
        var shipped = MapNames.Resource(mapName);
        if (world.Resources.DataFileExists(dataPath))
        {
            source = dataPath;
            found = world.Resources.ReadDataFile(dataPath);
        }
        else if (world.Resources.Exists(shipped))
        {
            source = shipped + " (shipped)";
            found = world.Resources.LoadText(shipped);
        }
        else
        {
            source = dataPath;
            text = "";
            reason = "there is no such file in the data folder and no shipped map of that name";
            return false;
        }
        text = found ?? "";
        reason = found == null ? "the file could not be read" : "";
        return found != null;
    }

    /// <summary>The map's usable records (as the game lays them); false with the reason when it cannot be read or does not parse.</summary>
    public static bool TryLoad(World world, string mapName, out Map[] records, out string source, out string reason)
    {
        records = Array.Empty<Map>();
        if (!TryRead(world, mapName, out var text, out source, out reason)) return false;
        if (!JsonHelper.TryFromJson<Map>(text, out var all, out var error))
        {
            reason = "it does not parse: " + error;
            return false;
        }
        records = MapFiles.Usable(all, out var dropped);
        if (dropped > 0) world.Log.Warning($"Map '{source}': {dropped} of {all.Length} records lie outside the forest or name no layer, tile or item kind and were skipped.");
        return true;
    }
}
