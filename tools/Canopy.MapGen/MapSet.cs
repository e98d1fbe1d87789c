using System.Globalization;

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

    /// <summary>The four power-ups in the order they are introduced, one a tier from the first.</summary>
    private static readonly PrefabType[] PowerUpOrder = { PrefabType.Magnet, PrefabType.Shield, PrefabType.SpeedUp, PrefabType.Fever };

    /// <summary>From this tier on a stage map holds two power-ups.</summary>
    private const int TwoPowerUpsFrom = 11;

    public static IEnumerable<string> Names =>
        EndlessMaps().Select(m => m.Name).Concat(Enumerable.Range(1, StageTiers).SelectMany(t => Enumerable.Range(0, MapsPerTier).Select(k => StageMapName(t, k))));

    /// <summary>One map of the set, drawn exactly as <see cref="Generate"/> draws it.</summary>
    public static Map[] GenerateMap(string mapName, int seed)
    {
        foreach (var (name, difficulty) in EndlessMaps())
            if (name == mapName) return MapGenerator.Generate(name, difficulty, MapKind.Endless, seed);
        for (var tier = 1; tier <= StageTiers; tier++)
            for (var k = 0; k < MapsPerTier; k++)
                if (StageMapName(tier, k) == mapName) return GenerateTier(tier, seed)[k];
        throw new ArgumentException($"The map set has no map named '{mapName}'.", nameof(mapName));
    }

    /// <summary>Every map of the set by name, in the order the files are written.</summary>
    public static IReadOnlyList<(string Name, Map[] Records)> GenerateMaps(int seed)
    {
        var maps = new List<(string, Map[])>();
        foreach (var (name, difficulty) in EndlessMaps()) maps.Add((name, MapGenerator.Generate(name, difficulty, MapKind.Endless, seed)));
        for (var tier = 1; tier <= StageTiers; tier++)
        {
            var drawn = GenerateTier(tier, seed);
            for (var k = 0; k < MapsPerTier; k++) maps.Add((StageMapName(tier, k), drawn[k]));
        }
        return maps;
    }

    /// <summary>The text a map file holds.</summary>
    public static string ToText(Map[] records) => JsonHelper.ToJson(records) + "\n";

    /// <summary>The files by name, in a fixed order; everything in it has passed the validator.</summary>
    public static IReadOnlyList<(string FileName, string Text)> Generate(int seed) => Files(GenerateMaps(seed));

    /// <summary>The files of drawn maps and the stage table, checked together.</summary>
    public static IReadOnlyList<(string FileName, string Text)> Files(IReadOnlyList<(string Name, Map[] Records)> maps)
    {
        var files = new List<(string, string)>();
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, records) in maps)
        {
            var text = ToText(records);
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

    private static string StageMapName(int tier, int index) => MapNames.OfStageEntry(StageEntry(tier, index));

    /// <summary>The thirty endless maps; each holds one power-up, the upper Normal maps two and the Hard ones two, taking turns over the four.</summary>
    private static IEnumerable<(string Name, Difficulty Difficulty)> EndlessMaps()
    {
        var index = 0;
        foreach (var band in MapNames.EndlessBands)
        {
            for (var i = 1; i <= MapNames.MapsPerBand; i++, index++)
            {
                var two = band == "Hard" || (band == "Normal" && i > MapNames.MapsPerBand / 2);
                var powerUps = two ? new[] { PowerUpOrder[index % 4], PowerUpOrder[(index + 2) % 4] } : new[] { PowerUpOrder[index % 4] };
                yield return (MapNames.Prefix + band + i, Difficulty.Endless(band, i) with { PowerUps = powerUps });
            }
        }
    }

    /// <summary>
    /// A tier's three maps. The first tier's first map is the tutorial. Each power-up comes first in
    /// a tier of its own (magnet, shield, speed-up, fever in tiers 1 to 4, so all within the first ten
    /// stages), and the one before it is met again in the tier's middle map; from tier 5 on they take turns.
    /// </summary>
    private static Map[][] GenerateTier(int tier, int seed)
    {
        var maps = new (string, Difficulty?, Map[]?)[MapsPerTier];
        for (var k = 0; k < MapsPerTier; k++)
        {
            var name = StageMapName(tier, k);
            maps[k] = tier == 1 && k == 0
                ? (name, null, MapGenerator.GenerateTutorial(name, TutorialHeight, seed))
                : (name, Difficulty.Stage(tier, StageTiers, k) with { PowerUps = StagePowerUps(tier, k) }, null);
        }
        return MapGenerator.GenerateTier(maps, seed);
    }

    private static PrefabType[] StagePowerUps(int tier, int k)
    {
        if (tier <= PowerUpOrder.Length)
            return k == 1 && tier > 1 ? new[] { PowerUpOrder[tier - 2] } : new[] { PowerUpOrder[tier - 1] };
        var turn = 3 * tier + k;
        return tier < TwoPowerUpsFrom
            ? new[] { PowerUpOrder[turn % 4] }
            : new[] { PowerUpOrder[turn % 4], PowerUpOrder[(turn + 2) % 4] };
    }
}
