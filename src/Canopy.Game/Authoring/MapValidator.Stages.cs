namespace Canopy.Game.Authoring;

public static partial class MapValidator
{
    public const int MinStages = 60;

    /// <summary>World heights of the first stage's two prompts (a right jump, then a left one), and the stretch around them with nothing to dodge.</summary>
    public const float TutorialRightY = 24f;
    public const float TutorialLeftY = 43f;
    public const float TutorialQuietFrom = 15f;
    public const float TutorialQuietTo = 55f;

    /// <summary>Problems of the thirty endless maps, each read through <paramref name="loadMap"/> by its map name.</summary>
    public static List<MapProblem> ValidateEndless(Func<string, string?> loadMap)
    {
        var problems = new List<MapProblem>();
        foreach (var name in MapNames.Endless()) problems.AddRange(Validate(name, loadMap(name), MapKind.Endless));
        return problems;
    }

    /// <summary>
    /// Problems of the stage table and of every map it names (each checked once, however many rows
    /// use it); the first stage's first map must also fit the tutorial.
    /// </summary>
    public static List<MapProblem> ValidateStageTable(string? text, Func<string, string?> loadMap)
    {
        const string table = "StageDB";
        var problems = new List<MapProblem>();
        if (text == null || !Json.TryFromJson<StageMap>(text, out var stages, out var error) || stages == null)
        {
            problems.Add(new MapProblem(table, 0, text == null ? "the stage table is missing" : "the stage table does not parse"));
            return problems;
        }
        var rows = stages.dataArray ?? Array.Empty<StageMapData>();
        if (rows.Length < MinStages) problems.Add(new MapProblem(table, 0, $"the table has {rows.Length} stages, fewer than {MinStages}"));
        var checkedMaps = new HashSet<string>(StringComparer.Ordinal);
        for (var k = 0; k < rows.Length; k++)
        {
            var entries = rows[k]?.stage ?? Array.Empty<string>();
            if (entries.Length < 3)
            {
                problems.Add(new MapProblem($"{table} stage {k + 1}", 0, $"the row names {entries.Length} maps, not three"));
                continue;
            }
            for (var i = 0; i < 3; i++)
            {
                var name = MapNames.OfStageEntry(entries[i] ?? "");
                if (!checkedMaps.Add(name)) continue;
                var mapText = loadMap(name);
                problems.AddRange(Validate(name, mapText, MapKind.Stage));
                if (k == 0 && i == 0 && mapText != null) problems.AddRange(ValidateTutorial(name, JsonHelper.FromJson<Map>(mapText)));
            }
        }
        return problems;
    }

    /// <summary>
    /// The first stage's first map under the tutorial: jumps are refused except at the two prompts,
    /// so the monkey climbs column 0 to the right prompt, column 1 to the left one and column 0
    /// again, and nothing may stand in its way anywhere around them.
    /// </summary>
    public static List<MapProblem> ValidateTutorial(string name, IReadOnlyList<Map> records)
    {
        var problems = new List<MapProblem>();
        var grid = MapGrid.FromRecords(records);
        var planner = new RoutePlanner(grid);
        var right = TutorialRightY - WorldLayout.StartY;
        var left = TutorialLeftY - WorldLayout.StartY;
        var quietFrom = TutorialQuietFrom - WorldLayout.StartY;
        var quietTo = TutorialQuietTo - WorldLayout.StartY;
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            foreach (var (from, to) in Dangers(grid, c))
                if (from < quietTo && to > quietFrom)
                    problems.Add(new MapProblem(name, from, $"the tutorial's stretch has a danger on column {c}"));
            var cap = c >= 2 ? grid.HighestTreeRow(c) + 1 : -1;
            if (cap > 0 && cap + 1 > quietFrom && cap < quietTo)
                problems.Add(new MapProblem(name, cap, $"a side tree on column {c} ends within the tutorial's stretch"));
        }
        foreach (var speed in Speeds)
        {
            var legs = new (int Column, float From, float To)[]
            {
                (0, 0, right),
                (1, right + speed * RoutePlanner.DefaultJumpDuration, left),
                (0, left + speed * RoutePlanner.DefaultJumpDuration, quietTo),
            };
            foreach (var (column, from, to) in legs)
            {
                if (!planner.CanLand(column, from))
                    problems.Add(new MapProblem(name, from, $"the tutorial's jump at {speed} units/s finds no tree on column {column}"));
                for (var y = from; y <= to; y += RoutePlanner.HeightStep)
                {
                    if (planner.IsSafe(column, y)) continue;
                    problems.Add(new MapProblem(name, y, $"the tutorial's climb on column {column} at {speed} units/s is not safe"));
                    break;
                }
            }
        }
        return problems;
    }
}
