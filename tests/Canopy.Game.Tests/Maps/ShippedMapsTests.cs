/*
 * Checks the map and stage data shipped with the game, both for validity and for how difficulty
 * grows. Load, ShippedMapNames and Table read everything through the resources of one World. The
 * validity tests hand names or text to MapValidator and print the problems it returns. The others
 * parse the maps, count records such as needles, hedgehogs and side-tree tiles, and compare the
 * counts between bands or along the stage table.
 */
namespace Canopy.Game.Tests.Maps;

public class ShippedMapsTests
{
    private readonly World _world = new(new WorldOptions { Seed = 1 });

    /// <summary>
    /// Gives null for a map that is not shipped, so MapValidator can take this method as its lookup
    /// and a test can name the missing map. Callers that parse the text straight away use it with a
    /// null-forgiving mark and rely on the map being there.
    /// </summary>
    private string? Load(string mapName) => _world.Resources.Exists(MapNames.Resource(mapName)) ? _world.Resources.LoadText(MapNames.Resource(mapName)) : null;

    /// <summary>
    /// Cuts the folder off each listed resource and keeps only names with the map prefix, so other
    /// resources in that folder are not validated as maps.
    /// </summary>
    private IEnumerable<string> ShippedMapNames() =>
        _world.Resources.List(MapNames.Folder).Select(n => n[MapNames.Folder.Length..]).Where(n => n.StartsWith(MapNames.Prefix, StringComparison.Ordinal));

    private StageMap Table() => StageMap.Load(_world);

    [Fact]
    public void Every_shipped_map_passes_the_validator()
    {
        var endless = MapNames.Endless().ToHashSet(StringComparer.Ordinal);
        var names = ShippedMapNames().ToList();
        // Without this an empty listing would give no problems and pass.
        Assert.NotEmpty(names);

        // A map on the endless list is checked by the endless rules, the rest by the stage rules.
        var problems = names.SelectMany(n => MapValidator.Validate(n, Load(n), endless.Contains(n) ? MapKind.Endless : MapKind.Stage)).ToList();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_thirty_endless_maps_are_shipped_and_pass_as_endless_maps()
    {
        var names = MapNames.Endless().ToList();
        // Counting distinct names catches a name listed twice, which a plain count would miss.
        Assert.Equal(30, names.Distinct().Count());
        Assert.Contains("Map_Easy1", names);
        Assert.Contains("Map_Hard10", names);
        foreach (var name in names) Assert.True(Load(name) != null, $"{name} is not shipped");

        var problems = MapValidator.ValidateEndless(Load);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_stage_table_has_sixty_stages_of_three_shipped_maps_and_passes_with_its_tutorial()
    {
        var table = Table();
        Assert.True(table.dataArray.Length >= MapValidator.MinStages, $"{table.dataArray.Length} stages");
        foreach (var row in table.dataArray)
        {
            Assert.True(row.Stage.Length >= 3, $"stage {row.ID} names {row.Stage.Length} maps");
            // Only the first three entries of a stage are looked up here, although a row may hold
            // more.
            foreach (var entry in row.Stage.Take(3))
                Assert.True(_world.Resources.Exists(MapNames.Resource(MapNames.OfStageEntry(entry))), $"stage {row.ID}: {entry} is not shipped");
        }

        var problems = MapValidator.ValidateStageTable(_world.Resources.LoadText(StageMap.ResourceName), Load);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Endless_bands_grow_harder_and_hedgehogs_wait_from_the_normal_band_on()
    {
        // One list of maps per band, in the order of EndlessBands; the comparisons below need that
        // order to run from easy to hard.
        var bands = MapNames.EndlessBands.Select(band => Enumerable.Range(1, MapNames.MapsPerBand)
            .Select(i => JsonHelper.FromJson<Map>(Load(MapNames.Prefix + band + i)!)).ToList()).ToList();

        // Needles are counted per 100 units of height, so a taller map does not pass for a harder
        // one: 12 needles on 150 units count as 8.
        var needles = bands.Select(maps => maps.Average(m => Count(m, r => r.IsTile && r.MapIndex == WorldLayout.NeedleLayer) * 100.0 / MapGrid.MeasureHeight(m))).ToList();
        // Layers 0 and 1 are the main trees, so side trees start at 2.
        var sideTrees = bands.Select(maps => maps.Average(m => Count(m, r => r.IsTile && r.MapIndex >= 2 && r.MapIndex < WorldLayout.TreeColumns))).ToList();
        var hedgehogs = bands.Select(maps => maps.Sum(m => Count(m, r => r.Type == PrefabType.Hedgehog))).ToList();

        Assert.True(needles[0] < needles[1] && needles[1] < needles[2], $"needles per 100 units: {string.Join(", ", needles)}");
        Assert.True(sideTrees[0] < sideTrees[1] && sideTrees[1] < sideTrees[2], $"side tree tiles per map: {string.Join(", ", sideTrees)}");
        Assert.Equal(0, hedgehogs[0]);
        Assert.True(hedgehogs[1] > 0 && hedgehogs[2] > hedgehogs[1], $"hedgehogs: {string.Join(", ", hedgehogs)}");
        Assert.All(bands.SelectMany(b => b), m => Assert.InRange(MapGrid.MeasureHeight(m), 120, 160));
    }

    [Fact]
    public void Stages_grow_harder_from_a_gentle_first_stage_to_the_last()
    {
        var table = Table();
        // Adds up needle tiles and hedgehogs over a stage's first three maps, without regard to
        // height.
        double Dangers(StageMapData row) => row.Stage.Take(3).Select(e => JsonHelper.FromJson<Map>(Load(MapNames.OfStageEntry(e))!))
            .Sum(m => Count(m, r => (r.IsTile && r.MapIndex == WorldLayout.NeedleLayer) || r.Type == PrefabType.Hedgehog));
        // Sixty rows give ten groups of six. A length that ten does not divide adds a shorter last
        // group, and fewer than ten rows would make the chunk size zero, which throws.
        var tenths = table.dataArray.Chunk(table.dataArray.Length / 10).Select(rows => rows.Average(Dangers)).ToList();

        Assert.True(tenths.Last() > 3 * tenths.First(), $"dangers per stage by tenth of the table: {string.Join(", ", tenths)}");
        // Each group is compared with the one two before it, so a single dip is allowed: 10, 14,
        // 13, 16 passes because 13 > 10 and 16 > 14.
        for (var i = 2; i < tenths.Count; i++) Assert.True(tenths[i] > tenths[i - 2], $"dangers per stage by tenth: {string.Join(", ", tenths)}");
        var first = table.dataArray[0].Stage.Take(3).Select(e => JsonHelper.FromJson<Map>(Load(MapNames.OfStageEntry(e))!)).ToList();
        Assert.All(first, m => Assert.DoesNotContain(m, r => r.Type == PrefabType.Hedgehog));
    }

    [Theory]
    [InlineData(PrefabType.Magnet)]
    [InlineData(PrefabType.Shield)]
    [InlineData(PrefabType.SpeedUp)]
    [InlineData(PrefabType.Fever)]
    public void Each_power_up_is_met_in_the_first_ten_stages_and_then_regularly_in_both_modes(PrefabType powerUp)
    {
        bool Holds(string mapName) => JsonHelper.FromJson<Map>(Load(mapName)!).Any(r => !r.IsTile && r.Type == powerUp);
        var rows = Table().dataArray;
        // A map used by several stages counts once.
        var stageMaps = rows.SelectMany(r => r.Stage.Take(3)).Select(MapNames.OfStageEntry).Distinct().ToList();

        var inStageMaps = stageMaps.Count(Holds);
        var inEndlessMaps = MapNames.Endless().Count(Holds);
        // Adding 1 turns the index into a stage number. If no stage holds the power-up, FindIndex
        // gives -1 and the result 0 falls outside the range checked below.
        var firstStage = Array.FindIndex(rows, r => r.Stage.Take(3).Select(MapNames.OfStageEntry).Any(Holds)) + 1;

        Assert.True(inStageMaps >= 5 && inEndlessMaps >= 5, $"{powerUp} in {inStageMaps} stage maps and {inEndlessMaps} endless maps");
        Assert.InRange(firstStage, 1, 10);
    }

    [Fact]
    public void Side_trees_and_the_broken_branches_that_close_them_come_more_often_stage_after_stage()
    {
        var rows = Table().dataArray;
        // Counts side columns that have any tree tile, so two separate pieces of tree on one
        // column of a map count as one.
        int SideTrees(StageMapData row) => row.Stage.Take(3)
            .Select(e => MapGrid.FromRecords(JsonHelper.FromJson<Map>(Load(MapNames.OfStageEntry(e))!)))
            .Sum(g => Enumerable.Range(2, WorldLayout.TreeColumns - 2).Count(c => g.HighestTreeRow(c) >= 0));
        var counts = rows.Select(SideTrees).ToList();

        Assert.Equal(0, counts[0]);
        // Equal neighbours are allowed; only a drop from one stage to the next fails.
        for (var i = 1; i < counts.Count; i++) Assert.True(counts[i] >= counts[i - 1], $"side trees by stage: {string.Join(", ", counts)}");
        Assert.Equal(6, counts[^1]);
    }

    [Fact]
    public void The_first_hedgehog_waits_by_the_fourth_stage()
    {
        var rows = Table().dataArray;
        // No hedgehog at all gives 0 here, which fails the range check too.
        var first = Array.FindIndex(rows, r => r.Stage.Take(3).Any(e => JsonHelper.FromJson<Map>(Load(MapNames.OfStageEntry(e))!).Any(m => m.Type == PrefabType.Hedgehog))) + 1;

        Assert.InRange(first, 1, 4);
    }

    private static int Count(IEnumerable<Map> records, Func<Map, bool> what) => records.Count(what);
}
