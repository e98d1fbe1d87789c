namespace Canopy.Game.Tests.Maps;

/// <summary>
/// A resource folder of map files and a stage table written by a test; searched before the game's
/// own resources, so its files stand in for the game's maps of the same names.
/// </summary>
public sealed class MapFixture : IDisposable
{
    public static readonly string[] Bands = { "Easy", "Normal", "Hard" };

    public MapFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "canopy-maps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "world", "maps"));
    }

    public string Root { get; }

    public static IEnumerable<string> EndlessNames() =>
        Bands.SelectMany(band => Enumerable.Range(1, MapManager.MapsPerBand).Select(k => MapManager.MapPrefix + band + k));

    public MapFixture Write(string name, IEnumerable<Map> records) => WriteText(name, JsonHelper.ToJson(records.ToArray()));

    public MapFixture WriteText(string name, string text)
    {
        File.WriteAllText(Path.Combine(Root, "world", "maps", name + ".json"), text);
        return this;
    }

    /// <summary>Every endless map name, each with the records <paramref name="make"/> gives for its name.</summary>
    public MapFixture WriteEndless(Func<string, IEnumerable<Map>> make)
    {
        foreach (var name in EndlessNames()) Write(name, make(name));
        return this;
    }

    /// <summary>The stage table: one row per stage, each the map names without "Map_".</summary>
    public MapFixture Stages(params string[][] rows)
    {
        var table = new StageMap
        {
            dataArray = rows.Select((row, i) => new StageMapData { id = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), stage = row }).ToArray(),
        };
        return WriteText("StageDB", Json.ToJson(table)!);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless; the next run makes its own.
        }
    }
}
