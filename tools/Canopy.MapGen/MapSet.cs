using System.Globalization;
using Canopy.Engine;
using Canopy.Game;

namespace Canopy.MapGen;

/// <summary>Every file the game ships in its maps folder: the thirty endless maps, the stage maps and the stage table.</summary>
public static class MapSet
{
    public const string StageTableFile = "StageDB.json";

    /// <summary>Stage tiers; each gives three maps and three stages that stack them in turn.</summary>
    public const int StageTiers = 20;

    public const int MapsPerTier = 3;

    /// <summary>The tutorial's map, the first of the first stage.</summary>
    public const int TutorialHeight = 60;

    /// <summary>Every map the set holds, by name, with how to draw it from a seed.</summary>
    private static readonly IReadOnlyList<(string Name, Func<int, Map[]> Draw)> Maps = Build();

    public static IEnumerable<string> Names => Maps.Select(m => m.Name);

    /// <summary>One map of the set, drawn exactly as <see cref="Generate"/> draws it.</summary>
    public static Map[] GenerateMap(string mapName, int seed)
    {
        foreach (var (name, draw) in Maps)
            if (name == mapName) return draw(seed);
        throw new ArgumentException($"The map set has no map named '{mapName}'.", nameof(mapName));
    }

    /// <summary>The text a map file holds.</summary>
    public static string ToText(Map[] records) => JsonHelper.ToJson(records) + "\n";

    /// <summary>The files by name, in a fixed order; everything in it has passed the validator.</summary>
    public static IReadOnlyList<(string FileName, string Text)> Generate(int seed)
    {
        var files = new List<(string, string)>();
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, draw) in Maps)
        {
            var text = ToText(draw(seed));
            texts[name] = text;
            files.Add((name + ".json", text));
        }
        var tableText = Json.ToJson(StageTable()) + "\n";
        var problems = MapValidator.ValidateStageTable(tableText, name => texts.GetValueOrDefault(name));
        problems.AddRange(MapValidator.ValidateEndless(name => texts.GetValueOrDefault(name)));
        if (problems.Count > 0) throw new MapGenerationException("StageDB", problems);
        files.Add((StageTableFile, tableText));
        return files;
    }

    /// <summary>Three stages per tier, each stacking the tier's maps in turn, so each of them is once the bottom map.</summary>
    public static StageMap StageTable()
    {
        var rows = new StageMapData[StageTiers * MapsPerTier];
        for (var tier = 1; tier <= StageTiers; tier++)
        {
            for (var turn = 0; turn < MapsPerTier; turn++)
            {
                var stage = (tier - 1) * MapsPerTier + turn;
                rows[stage] = new StageMapData
                {
                    ID = (stage + 1).ToString(CultureInfo.InvariantCulture),
                    Stage = Enumerable.Range(0, MapsPerTier).Select(i => StageEntry(tier, (turn + i) % MapsPerTier)).ToArray(),
                };
            }
        }
        return new StageMap { dataArray = rows };
    }

    private static string StageEntry(int tier, int index) => $"Stage{tier}_{index + 1}";

    private static List<(string, Func<int, Map[]>)> Build()
    {
        var maps = new List<(string, Func<int, Map[]>)>();
        foreach (var band in MapNames.EndlessBands)
        {
            for (var i = 1; i <= MapNames.MapsPerBand; i++)
            {
                var name = MapNames.Prefix + band + i;
                var difficulty = Difficulty.Endless(band, i);
                maps.Add((name, seed => MapGenerator.Generate(name, difficulty, MapKind.Endless, seed)));
            }
        }
        for (var tier = 1; tier <= StageTiers; tier++)
        {
            var difficulty = Difficulty.Stage(tier, StageTiers);
            for (var k = 0; k < MapsPerTier; k++)
            {
                var name = MapNames.OfStageEntry(StageEntry(tier, k));
                maps.Add(tier == 1 && k == 0
                    ? (name, seed => MapGenerator.GenerateTutorial(name, TutorialHeight, seed))
                    : (name, seed => MapGenerator.Generate(name, difficulty, MapKind.Stage, seed)));
            }
        }
        return maps;
    }
}
