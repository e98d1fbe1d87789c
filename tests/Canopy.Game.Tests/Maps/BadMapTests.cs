/*
 * Checks that a run carries on when map files are missing, cannot be parsed or are too few. Each
 * test writes its files to a MapFixture, starts a MapScene on them and resets it for a stage or
 * for endless play, some then streaming further maps. The outcome is read from the manager's
 * heights, the pool of map names and the log.
 */
namespace Canopy.Game.Tests.Maps;

public class BadMapTests
{
    private const string Malformed = "{ \"Items\": [ { \"Position\": { \"x\": 0, ";

    /// <summary>
    /// The height given here comes back as the map's entry in UpperY, so a distinct height shows
    /// which file was laid.
    /// </summary>
    private static IEnumerable<Map> Pair(int height) => MapRecords.Trunk(0, 0, height).Concat(MapRecords.Trunk(1, 0, height));

    /// <summary>
    /// The quote after the name ends the match, so a search for Map_Easy1 does not also find
    /// Map_Easy10.
    /// </summary>
    private static bool Logged(MapScene scene, string name, string reason) =>
        scene.Game.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("world/maps/" + name + "'", StringComparison.Ordinal) && e.Message.Contains(reason, StringComparison.Ordinal));

    private static int Reports(MapScene scene, string name) =>
        scene.Game.Log.Entries.Count(e => e.Message.Contains("world/maps/" + name + "' cannot be laid", StringComparison.Ordinal));

    [Fact]
    public void Endless_play_draws_another_map_for_a_missing_or_malformed_file_and_logs_each_by_name_and_reason()
    {
        using var files = new MapFixture();
        for (var k = 1; k <= 5; k++) files.Write("Map_Easy" + k, Pair(100 + k));
        for (var k = 6; k <= 9; k++) files.WriteText("Map_Easy" + k, Malformed);
        // This is valid JSON but holds no map, and it must be reported as not parsing, like the
        // cut-off files.
        files.WriteText("Map_Easy10", "null");
        using var scene = MapScene.Start(files, seed: 2);

        scene.Reset(infinite: true);
        for (var i = 0; i < 8; i++) scene.Stream(scene.Manager.GetRandomMap(0), settle: false);
        scene.Stream("Map_Gone", settle: false);

        var laid = scene.Blackboard.MapNamePool;
        // Three maps from the reset, eight drawn and one in place of Map_Gone make 12; the pool
        // holds the names that were laid, not those asked for.
        Assert.Equal(12, laid.Count);
        Assert.All(laid, n => Assert.Contains(n, new[] { "Map_Easy1", "Map_Easy2", "Map_Easy3", "Map_Easy4", "Map_Easy5" }));
        Assert.All(scene.Manager.UpperY, h => Assert.InRange(h, 101, 105));
        Assert.True(Logged(scene, "Map_Gone", "no such file"));
        // Each bad file is reported once, however often it is drawn.
        foreach (var k in Enumerable.Range(6, 5))
        {
            // This holds only if the draws hit all five bad files, so a change to the seed or to
            // the number of draws can break it.
            Assert.True(Logged(scene, "Map_Easy" + k, "does not parse"));
            Assert.Equal(1, Reports(scene, "Map_Easy" + k));
        }
    }

    [Theory]
    [InlineData(null, "no such file")]
    [InlineData(Malformed, "does not parse")]
    public void A_stage_naming_a_missing_or_malformed_map_is_played_with_random_maps(string? text, string reason)
    {
        using var files = new MapFixture().WriteEndless(_ => Pair(110)).Write("Map_S1", Pair(120)).Write("Map_S3", Pair(130))
            .Stages(new[] { "S1", "S2", "S3" });
        if (text != null) files.WriteText("Map_S2", text);
        using var scene = MapScene.Start(files);

        scene.Reset(infinite: false);

        Assert.True(Logged(scene, "Map_S2", reason));
        Assert.All(scene.Blackboard.MapNamePool, n => Assert.Contains(n, MapFixture.EndlessNames()));
        // S1 and S3 are readable at 120 and 130, yet all three heights are 110: one bad map drops
        // the whole stage.
        Assert.Equal(new[] { 110f, 110f, 110f }, scene.Manager.UpperY);
    }

    [Fact]
    public void A_stage_row_with_fewer_than_three_maps_is_played_with_random_maps()
    {
        using var files = new MapFixture().WriteEndless(_ => Pair(110)).Write("Map_S1", Pair(120)).Stages(new[] { "S1" });
        using var scene = MapScene.Start(files);

        scene.Reset(infinite: false);

        Assert.True(scene.Game.Log.Contains("fewer than 3 maps"));
        Assert.Equal(new[] { 110f, 110f, 110f }, scene.Manager.UpperY);
    }

    [Fact]
    public void With_no_readable_map_at_all_the_run_lays_empty_maps_and_goes_on()
    {
        using var files = new MapFixture();
        foreach (var name in MapFixture.EndlessNames()) files.WriteText(name, Malformed);
        using var scene = MapScene.Start(files);

        scene.Reset(infinite: true);
        scene.Stream(scene.Manager.GetRandomMap(500), settle: false);

        var m = scene.Manager;
        Assert.Equal(new[] { 0f, 0f, 0f, 0f }, m.UpperY);
        // Three maps from the reset and one streamed add four entries each, 4 x 4 = 16.
        Assert.Equal(16, m.MapSize.Count);
        Assert.All(m.MapSize, y => Assert.Equal(MapManager.Absent, y));
        Assert.False(m.isCreate);
        Assert.True(scene.Game.Log.Contains("it is left empty"));
        // Only four maps are laid, yet each endless name is reported, so the other names are tried
        // before a map is left empty.
        Assert.All(MapFixture.EndlessNames(), n => Assert.Equal(1, Reports(scene, n)));
    }
}
