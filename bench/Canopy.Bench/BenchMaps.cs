namespace Canopy.Bench;

/// <summary>
/// Stand-ins for the endless maps, written to a temporary resource folder: 120 to 150 units tall,
/// the middle pair the whole height, both side trees part-way, a needle every few rows, a broken
/// branch and an item every three rows or so, as the real maps are laid out.
/// </summary>
internal sealed class BenchMaps : IDisposable
{
    private static readonly string[] Bands = { "Easy", "Normal", "Hard" };

    public BenchMaps(int seed)
    {
        Root = Path.Combine(Path.GetTempPath(), "canopy-bench-maps-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(Root, "world", "maps");
        Directory.CreateDirectory(folder);
        var random = new Random(seed);
        foreach (var band in Bands)
        {
            for (var k = 1; k <= MapManager.MapsPerBand; k++)
            {
                var records = Forest(random, random.Next(120, 151));
                Records += records.Length;
                File.WriteAllText(Path.Combine(folder, MapManager.MapPrefix + band + k + ".json"), JsonHelper.ToJson(records));
            }
        }
    }

    public string Root { get; }

    /// <summary>Records over all thirty maps.</summary>
    public int Records { get; }

    private static Map[] Forest(Random random, int height)
    {
        var records = new List<Map>();
        for (var y = 2; y < height - 2; y += 3)
        {
            var kind = random.Next(4) == 0 ? (PrefabType)random.Next((int)PrefabType.Magnet, (int)PrefabType.Banana) : PrefabType.Banana;
            records.Add(new Map(kind, new Vector3(random.Next(-2, 3) * 0.9f, y + 0.5f, 0)));
        }
        Trunk(records, 0, 0, height);
        Trunk(records, 1, 0, height);
        var left = random.Next(5, height / 3);
        Trunk(records, 2, left, left + random.Next(30, height / 2));
        var right = random.Next(height / 4, height / 2);
        Trunk(records, 3, right, height - random.Next(5, 20));
        for (var y = 6; y < height - 6; y += random.Next(4, 9))
            records.Add(new Map(new Vector3(WorldLayout.ColumnCell[random.Next(4)], y, 0), null, WorldLayout.NeedleLayer, TileType.Niddle));
        records.Add(new Map(new Vector3(WorldLayout.ColumnCell[random.Next(2)], height / 2, 0), null, WorldLayout.BrokenLayer, TileType.Broken_Up));
        return records.ToArray();
    }

    private static void Trunk(List<Map> into, int column, int from, int to)
    {
        for (var y = from; y < to; y++) into.Add(new Map(new Vector3(WorldLayout.ColumnCell[column], y, 0), null, column, TileType.Normal));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // The system clears its temp folder in time.
        }
    }
}
