namespace Canopy.Game.Forest;

public sealed partial class MapManager
{
    public const string MapPrefix = "Map_";

    /// <summary>The name given when no box catches the draw; the last box of every row always does.</summary>
    public const string NullMap = "Map_Null";

    public const int MapsPerBand = 10;

    private const int DrawRange = 99;

    private static readonly string[] Bands = { "Easy", "Normal", "Hard" };
    private const int Easy = 0, Normal = 1, Hard = 2;

    // Made once, so that the per-frame calls of the run's progress never build a string.
    private static readonly string[][] BandMaps = Array.ConvertAll(Bands,
        band => Enumerable.Range(1, MapsPerBand).Select(k => MapPrefix + band + k).ToArray());

    // (band, limit) boxes by difficulty: the first box whose limit exceeds a draw of 0–98 gives the band.
    private static readonly (int Band, int Limit)[] Above750 = { (Easy, 5), (Normal, 15), (Hard, 100) };
    private static readonly (int Band, int Limit)[] Above300 = { (Easy, 5), (Normal, 45), (Hard, 100) };
    private static readonly (int Band, int Limit)[] Above100 = { (Hard, 5), (Easy, 35), (Normal, 100) };
    private static readonly (int Band, int Limit)[] Above50 = { (Hard, 0), (Normal, 35), (Easy, 100) };
    private static readonly (int Band, int Limit)[] UpTo50 = { (Normal, 0), (Hard, 0), (Easy, 100) };

    /// <summary>A random map name whose band follows the difficulty <paramref name="value"/> (the score in endless mode).</summary>
    public string GetRandomMap(float value)
    {
        var r = World.Random.Range(0, DrawRange);
        foreach (var (band, limit) in BoxesFor(value))
            if (limit > r) return BandMaps[band][World.Random.Range(1, MapsPerBand + 1) - 1];
        return NullMap;
    }

    private static (int Band, int Limit)[] BoxesFor(float value) =>
        value > 750 ? Above750 :
        value > 300 ? Above300 :
        value > 100 ? Above100 :
        value > 50 ? Above50 :
        UpTo50;
}
