namespace Canopy.Game.Tests.Maps;

/// <summary>Map records as the authoring scene writes them, by tree column and row within the map.</summary>
public static class MapRecords
{
    /// <summary>Tree tiles of <paramref name="column"/> in rows <paramref name="from"/> up to, not including, <paramref name="to"/>.</summary>
    public static IEnumerable<Map> Trunk(int column, int from, int to) =>
        Enumerable.Range(from, to - from).Select(y => new Map(new Vector3(WorldLayout.ColumnCell[column], y, 0), null, column, TileType.Normal));

    public static Map Needle(int column, int row) =>
        new(new Vector3(WorldLayout.ColumnCell[column], row, 0), null, WorldLayout.NeedleLayer, TileType.Niddle);

    public static Map Broken(int column, int row, TileType type = TileType.Broken_Down) =>
        new(new Vector3(WorldLayout.ColumnCell[column], row, 0), null, WorldLayout.BrokenLayer, type);

    public static Map Item(PrefabType type, float x, float y) => new(type, new Vector3(x, y, 0));

    /// <summary>A number of its own for each map name, the same in every run (string hash codes change from process to process).</summary>
    public static int NameSeed(string name)
    {
        var h = 17;
        foreach (var c in name) h = unchecked(h * 31 + c);
        return h & int.MaxValue;
    }

    /// <summary>
    /// A map as endless play has them: the middle pair the whole height, a side tree on each side
    /// part-way up, a needle every few rows and items between the trees.
    /// </summary>
    public static IEnumerable<Map> Forest(int height, int seed)
    {
        var random = new Random(seed);
        var records = new List<Map>();
        for (var i = 0; i < height / 4; i++)
        {
            var kind = (PrefabType)random.Next((int)PrefabType.Magnet, (int)PrefabType.Max);
            records.Add(Item(i % 3 == 0 ? kind : PrefabType.Banana, random.Next(-2, 2) + 0.5f, i * 4 + 2.5f));
        }
        records.AddRange(Trunk(0, 0, height));
        records.AddRange(Trunk(1, 0, height));
        var left = random.Next(5, height / 3);
        records.AddRange(Trunk(2, left, left + height / 2));
        var right = random.Next(height / 3, height / 2);
        records.AddRange(Trunk(3, right, height - 5));
        for (var y = 6; y < height - 6; y += 9) records.Add(Needle(random.Next(0, 2), y));
        records.Add(Broken(random.Next(0, 2), height / 2, TileType.Broken_Up));
        return records;
    }
}
