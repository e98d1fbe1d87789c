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

    /// <summary>The files by name, in a fixed order; everything in it has passed the validator.</summary>
    public static IReadOnlyList<(string FileName, string Text)> Generate(int seed)
    {
        var files = new List<(string, string)>();
        var maps = new Dictionary<string, string>(StringComparer.Ordinal);
        void Add(string mapName, Map[] records)
        {
            var text = JsonHelper.ToJson(records) + "\n";
            maps[mapName] = text;
            files.Add((mapName + ".json", text));
        }

        foreach (var band in MapNames.EndlessBands)
            for (var i = 1; i <= MapNames.MapsPerBand; i++)
            {
                var name = MapNames.Prefix + band + i;
                Add(name, MapGenerator.Generate(name, Difficulty.Endless(band, i), MapKind.Endless, seed));
            }

        var table = new StageMap { dataArray = new StageMapData[StageTiers * MapsPerTier] };
        for (var tier = 1; tier <= StageTiers; tier++)
        {
            var entries = new string[MapsPerTier];
            for (var k = 0; k < MapsPerTier; k++)
            {
                entries[k] = $"Stage{tier}_{k + 1}";
                var name = MapNames.OfStageEntry(entries[k]);
                Add(name, tier == 1 && k == 0
                    ? MapGenerator.GenerateTutorial(name, TutorialHeight, seed)
                    : MapGenerator.Generate(name, Difficulty.Stage(tier, StageTiers), MapKind.Stage, seed));
            }
            // The tier's stages stack its maps in turn, so each of them is once the bottom map.
            for (var turn = 0; turn < MapsPerTier; turn++)
            {
                var stage = (tier - 1) * MapsPerTier + turn;
                table.dataArray[stage] = new StageMapData
                {
                    ID = (stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    Stage = Enumerable.Range(0, MapsPerTier).Select(i => entries[(turn + i) % MapsPerTier]).ToArray(),
                };
            }
        }
        var tableText = Json.ToJson(table) + "\n";
        var problems = MapValidator.ValidateStageTable(tableText, name => maps.GetValueOrDefault(name));
        problems.AddRange(MapValidator.ValidateEndless(name => maps.GetValueOrDefault(name)));
        if (problems.Count > 0) throw new MapGenerationException("StageDB", problems);
        files.Add((StageTableFile, tableText));
        return files;
    }
}
