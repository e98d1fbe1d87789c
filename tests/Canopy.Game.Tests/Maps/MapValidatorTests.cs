/*
 * Checks which maps MapValidator accepts and what it says about the ones it refuses. Most cases
 * start from a sketch that breaks no rule, change one thing and look for a problem with the right
 * height and reason. Fair is the usual starting map and Break holds the damage for each named
 * case. Records are built anew for each case, so changing them in place does not reach other
 * tests.
 */
namespace Canopy.Game.Tests.Maps;

public class MapValidatorTests
{
    private const string Name = "Map_Fixture";

    /// <summary>A fair stage map: a left side tree, a needle, a banana and a hedgehog, all where they belong.</summary>
    private static MapSketch Fair() => new MapSketch(50)
        .SideTree(2, 15, 35)
        .Needle(0, 20)
        .Item(PrefabType.Banana, 1, 20.5f)
        .Item(PrefabType.Hedgehog, 1, 25f);

    [Fact]
    public void A_fair_map_has_no_problems()
    {
        Assert.Empty(MapValidator.Validate(Name, Fair().Records(), MapKind.Stage));
    }

    /// <summary>
    /// Each row gives a case name for Break, the height the problem must report and a piece of its
    /// message. The three must be changed together with the matching case in Break.
    /// </summary>
    [Theory]
    [InlineData("rows swapped", 5, "editor's order")]
    [InlineData("item after the tiles", 20.5, "editor's order")]
    [InlineData("tree tile in another column's cell", 12, "not in its column's cell")]
    [InlineData("gap in the middle pair", 30, "no tile in row 30")]
    [InlineData("needle beside the trees", 20, "no tree under it")]
    [InlineData("tile below the first layer", 45, "names layer -1")]
    [InlineData("tile above the last layer", 45, "names layer 9")]
    [InlineData("side tree capped in the file", 35, "capped in the file")]
    [InlineData("short side tree", 15, "shorter than 15")]
    [InlineData("side tree in the quiet bottom", 5, "starts below 10")]
    [InlineData("side tree with a gap", 20, "one unbroken tree")]
    [InlineData("needles too close", 23, "leave only 2 units")]
    [InlineData("needle in the quiet bottom", 5, "quiet first 10")]
    [InlineData("banana on a needle", 20.5, "lures the monkey")]
    [InlineData("banana off the trees", 30.5, "floats")]
    [InlineData("hedgehog in the quiet bottom", 5, "wake while the monkey is still on the map below")]
    [InlineData("needles across the middle pair", 39.6, "no safe route at 8 units/s from column 0")]
    public void A_broken_map_is_reported_with_its_name_height_and_reason(string breakage, float height, string reason)
    {
        var records = Break(breakage);

        var problems = MapValidator.Validate(Name, records, MapKind.Stage);

        // Only one problem may carry this reason, but others may stand beside it, since one change
        // can break several rules.
        var problem = Assert.Single(problems, p => p.Message.Contains(reason, StringComparison.Ordinal));
        Assert.Equal(Name, problem.Map);
        // The range allows 0.1 below and 0.05 above: for 39.6 it accepts 39.5 to 39.65.
        Assert.InRange(problem.Height, height - 0.1f, height + 0.05f);
        Assert.StartsWith($"{Name} at height {problem.Height:0.##}: ", problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_trap_is_reported_at_every_checked_speed_and_from_both_trees_of_the_pair()
    {
        // Needles on both middle trees in row 40 leave no tree to jump to, so each speed fails
        // from each entry column and the count is the product of the two.
        var problems = MapValidator.Validate(Name, Fair().Needle(0, 40).Needle(1, 40).Records(), MapKind.Stage);

        var routes = problems.Where(p => p.Message.StartsWith("no safe route", StringComparison.Ordinal)).ToList();
        Assert.Equal(MapValidator.Speeds.Length * MapValidator.EntryColumns.Length, routes.Count);
        foreach (var speed in MapValidator.Speeds)
            Assert.Contains(routes, p => p.Message.Contains($"at {speed} units/s from column 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// From and to rows of the left and right side trees, where -1 means no tree and a null reason
    /// means the map is fine. Each tree starts at row 12 or higher and is at least 18 rows long, so
    /// the length and quiet-bottom rules stay out of it.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string?> TreeOrders => new()
    {
        { "left tree only", 15, 35, -1, -1, null },
        { "both starting together", 15, 35, 15, 35, null },
        { "right tree opening after the left", 12, 30, 20, 40, null },
        { "right tree only", -1, -1, 18, 38, "column 2 has none" },
        { "right tree below the left", 22, 42, 14, 34, "starts at 14, below column 2's start at 22" },
    };

    [Theory]
    [MemberData(nameof(TreeOrders))]
    public void A_right_side_tree_needs_a_left_one_that_opens_no_later(string layout, int leftFrom, int leftTo, int rightFrom, int rightTo, string? reason)
    {
        var map = new MapSketch(50);
        if (leftFrom >= 0) map.SideTree(2, leftFrom, leftTo);
        if (rightFrom >= 0) map.SideTree(3, rightFrom, rightTo);

        var problems = MapValidator.Validate(Name, map.Records(), MapKind.Stage);

        if (reason == null)
        {
            Assert.True(problems.Count == 0, layout + ": " + string.Join("; ", problems));
            return;
        }
        // The problem is put at the start of the right tree, the one that breaks the rule: 18 with
        // no left tree, 14 with a left tree from 22.
        var problem = Assert.Single(problems);
        Assert.Contains(reason, problem.Message, StringComparison.Ordinal);
        Assert.Equal(rightFrom, problem.Height);
    }

    /// <summary>
    /// Heights on both sides of the limits: an endless map passes at 118 and fails at 117; a stage
    /// map passes at 40 and fails at 39 and 81.
    /// </summary>
    [Theory]
    [InlineData(MapKind.Endless, 118, true)]
    [InlineData(MapKind.Endless, 117, false)]
    [InlineData(MapKind.Stage, 40, true)]
    [InlineData(MapKind.Stage, 39, false)]
    [InlineData(MapKind.Stage, 81, false)]
    public void Endless_maps_must_outgrow_the_cleared_stretch_and_stage_maps_keep_to_their_range(MapKind kind, int height, bool fits)
    {
        var problems = MapValidator.Validate(Name, new MapSketch(height).Records(), kind);
        Assert.Equal(fits, problems.Count == 0);
        // A wrong size is reported at the map's own height, that is, at its top.
        if (!fits) Assert.Equal(height, Assert.Single(problems).Height);
    }

    [Theory]
    [InlineData(null, "missing")]
    [InlineData("not json", "does not parse")]
    [InlineData("{\"Items\":[]}", "no records")]
    public void An_unreadable_or_empty_file_is_one_problem_at_the_bottom(string? text, string reason)
    {
        // Takes the file's text, not records; with nothing to measure, the one problem is put at
        // height 0.
        var problem = Assert.Single(MapValidator.Validate(Name, text, MapKind.Endless));
        Assert.Equal((Name, 0f), (problem.Map, problem.Height));
        Assert.Contains(reason, problem.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(20, false)]
    [InlineData(40, false)]
    [InlineData(50, true)]
    public void The_tutorials_map_keeps_its_two_prompted_jumps_free_of_anything_to_dodge(int needleRow, bool fits)
    {
        // A needle row of -1 leaves the map bare. The others are even, so the needle goes on
        // column 0; rows 20 and 40 are refused and row 50 is not.
        var map = new MapSketch(60);
        if (needleRow >= 0) map.Needle(needleRow % 2, needleRow);

        var problems = MapValidator.ValidateTutorial(Name, map.Records());

        Assert.Equal(fits, problems.Count == 0);
        if (!fits) Assert.Contains(problems, p => p.Height == needleRow && p.Message.Contains("danger", StringComparison.Ordinal));
    }

    private static List<Map> Break(string breakage)
    {
        var fair = Fair();
        var records = fair.Records();
        // Finds a tile by layer and row; for trees the layer is the column number. A missing tile
        // gives -1, and the indexing that follows then throws.
        int At(int layer, int row) => records.FindIndex(r => r.IsTile && r.MapIndex == layer && r.Position.Y == row);
        switch (breakage)
        {
            // The lookups are all done before either record is written, so the swap is sound. Row
            // 5 then comes after row 6, and the problem is reported at 5.
            case "rows swapped":
                (records[At(0, 5)], records[At(0, 6)]) = (records[At(0, 6)], records[At(0, 5)]);
                break;
            case "item after the tiles":
                var banana = records.First(r => r.Type == PrefabType.Banana);
                records.Remove(banana);
                records.Add(banana);
                break;
            case "tree tile in another column's cell":
                // Only x changes: the record keeps layer 1 but sits in column 0's cell.
                records[At(1, 12)].Position.X = WorldLayout.ColumnCell[0];
                break;
            case "gap in the middle pair":
                records.RemoveAt(At(0, 30));
                break;
            case "side tree with a gap":
                // Takes row 20 out of the tree in rows 15 to 34, leaving two pieces.
                records.RemoveAt(At(2, 20));
                break;
            case "needles across the middle pair":
                return Fair().Needle(0, 40).Needle(1, 40).Records();
            case "tile below the first layer":
                // Put before the other tiles, and the layer 9 tile below after them, so layer
                // numbers still rise and only the layer itself is wrong.
                records.Insert(records.FindIndex(r => r.IsTile), new Map(new Vector3(0, 45, 0), null, -1, TileType.Normal));
                break;
            case "tile above the last layer":
                records.Add(new Map(new Vector3(0, 45, 0), null, 9, TileType.Normal));
                break;
            case "needle beside the trees":
                // Fair has no tree in column 3, so this needle has nothing under it.
                return Fair().Needle(3, 20).Records();
            case "side tree capped in the file":
                // Row 35 is the first above the side tree, whose last tile is in row 34.
                records.Add(new Map(new Vector3(WorldLayout.ColumnCell[2], 35, 0), new TileReference(3), WorldLayout.BrokenLayer, TileType.Broken_Down));
                break;
            case "short side tree":
                // Rows 15 to 24 make 10 tiles, under the 15 required.
                return new MapSketch(50).SideTree(2, 15, 25).Records();
            case "side tree in the quiet bottom":
                return new MapSketch(50).SideTree(2, 5, 25).Records();
            case "needles too close":
                // With needles in rows 20 and 23, only rows 21 and 22 are free: the 2 units in the
                // message.
                return Fair().Needle(0, 23).Records();
            case "needle in the quiet bottom":
                return new MapSketch(50).Needle(1, 5).Records();
            case "banana on a needle":
                // Same heights as in Fair, but the banana is now on the needle's own column.
                return new MapSketch(50).Needle(0, 20).Item(PrefabType.Banana, 0, 20.5f).Records();
            case "banana off the trees":
                return new MapSketch(50).Item(PrefabType.Banana, 3, 30.5f).Records();
            case "hedgehog in the quiet bottom":
                return new MapSketch(50).Item(PrefabType.Hedgehog, 1, 5f).Records();
            default:
                throw new ArgumentException(breakage);
        }
        return records;
    }
}
