/*
 * Holds the map generator to the maps, stage table and README that ship with the game. The tests
 * draw maps or tables with MapSet and compare them with resources loaded through one World, or
 * pass them to MapValidator. A change to the generator's drawing order or text output therefore
 * fails here until the shipped files are made again.
 */
using Canopy.MapGen;

namespace Canopy.Game.Tests.Maps;

public class MapGeneratorTests
{
    /// <summary>
    /// The byte comparison holds only for the seed the shipped maps were drawn with.
    /// </summary>
    private const int ShippedSeed = 1;

    private readonly World _world = new(new WorldOptions { Seed = 1 });

    [Theory]
    [InlineData("Map_Easy1")]
    [InlineData("Map_Normal6")]
    [InlineData("Map_Hard10")]
    [InlineData("Map_Stage1_1")]
    [InlineData("Map_Stage20_3")]
    public void The_tool_redraws_a_shipped_map_byte_for_byte_from_the_shipped_seed(string name)
    {
        var shipped = _world.Resources.LoadText(MapNames.Resource(name));

        Assert.Equal(shipped, MapSet.ToText(MapSet.GenerateMap(name, ShippedSeed)));
    }

    [Fact]
    public void The_shipped_stage_table_is_the_tools_and_names_every_stage_map_it_draws()
    {
        // The resource ends in a line break that Json.ToJson does not add, hence the "\n".
        Assert.Equal(_world.Resources.LoadText(StageMap.ResourceName), Json.ToJson(MapSet.StageTable()) + "\n");
        // Both sides become sets, so order and repeats don't count, but a name missing from either
        // side fails.
        var entries = MapSet.StageTable().dataArray.SelectMany(r => r.Stage).Select(MapNames.OfStageEntry).ToHashSet();
        Assert.Equal(MapSet.Names.Where(n => !MapNames.Endless().Contains(n)).ToHashSet(), entries);
    }

    [Fact]
    public void Another_seed_draws_other_maps_that_pass_the_validator_as_well()
    {
        foreach (var name in new[] { "Map_Normal3", "Map_Stage12_2" })
        {
            var other = MapSet.GenerateMap(name, ShippedSeed + 1);
            Assert.NotEqual(MapSet.ToText(MapSet.GenerateMap(name, ShippedSeed)), MapSet.ToText(other));
            // The name picks the rules: Map_Stage12_2 is checked as a stage map, Map_Normal3 as an
            // endless one.
            Assert.Empty(MapValidator.Validate(name, other, name.Contains("Stage", StringComparison.Ordinal) ? MapKind.Stage : MapKind.Endless));
        }
    }

    [Fact]
    public void The_readme_shows_the_curve_the_tool_prints_for_the_shipped_maps()
    {
        var shipped = MapSet.Names.ToDictionary(n => n, n => JsonHelper.FromJson<Map>(_world.Resources.LoadText(MapNames.Resource(n))!));
        var table = CurveTable.Format(shipped);

        Assert.StartsWith(CurveTable.Header, table, StringComparison.Ordinal);
        // Two non-empty lines are not counted; the rest must be one per stage tier and one per
        // endless band.
        Assert.Equal(MapSet.StageTiers + MapNames.EndlessBands.Length, table.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length - 2);
        // The table must stand in the README word for word; line endings are evened out first so a
        // checkout with "\r\n" still matches.
        Assert.Contains(table, File.ReadAllText(Path.Combine(RepoRoot(), "README.md")).Replace("\r\n", "\n", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries' folder to the first parent holding Canopy.sln; past the
        // drive's root Parent is null, which ends the loop and throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Canopy.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new Xunit.Sdk.XunitException("No Canopy.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void A_map_name_outside_the_set_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MapSet.GenerateMap("Map_Null", ShippedSeed));
    }
}
