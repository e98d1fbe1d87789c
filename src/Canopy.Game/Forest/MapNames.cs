namespace Canopy.Game.Forest;

/// <summary>The names under which maps are looked up as text resources.</summary>
public static class MapNames
{
    public const string Prefix = "Map_";
    public const string Folder = "world/maps/";

    public static readonly string[] EndlessBands = { "Easy", "Normal", "Hard" };
    public const int MapsPerBand = 10;

    /// <summary>The thirty endless maps, Map_Easy1 to Map_Hard10.</summary>
    public static IEnumerable<string> Endless()
    {
        foreach (var band in EndlessBands)
            for (var i = 1; i <= MapsPerBand; i++) yield return Prefix + band + i;
    }

    /// <summary>How a map of that name is checked: as an endless map for the thirty endless names, else as a stage map.</summary>
    public static MapKind KindOf(string mapName) => Endless().Contains(mapName) ? MapKind.Endless : MapKind.Stage;

    /// <summary>The map a stage table entry names.</summary>
    public static string OfStageEntry(string entry) => Prefix + entry;

    /// <summary>The resource that holds the named map.</summary>
    public static string Resource(string mapName) => Folder + mapName;
}
