/*
 * Checks how the tree count (nowLine) and the map index (nowSection) move as the monkey climbs.
 * Each test opens a scene, starts a run with tree heights laid out four columns to a map, climbs
 * to chosen heights and reads both values from Progress. The count starts at 2, grows as side
 * trees come within 10 of the monkey, and falls back to 2 when the section advances.
 */
namespace Canopy.Game.Tests.Progress;

public class TreeCountTests
{
    /// <summary>
    /// Marks a column without a side tree. It lies below every height climbed here, so the count
    /// must treat it as absent: read as a height, it would open a tree at once.
    /// </summary>
    private const float None = -99;

    /// <summary>Map 1 (from y 131) has a side tree in column 2 from its local y 30: world y 161.</summary>
    private static readonly float[] SideTreeInMap1 =
    {
        None, None, None, None,
        None, None, 161, None,
        None, None, None, None,
    };

    [Fact]
    public void A_side_tree_opens_10_below_its_start_and_the_next_map_starts_10_below_the_top_of_this_one()
    {
        using var run = RunScene.Open();
        run.StartRun(infinite: false, RunScene.ThreeMaps, SideTreeInMap1);
        Assert.Equal((2, 0), (run.Progress.nowLine, run.Progress.nowSection));

        // Map 1 starts at 131, so the section turns at 131 - 10 = 121; 120.5 is still short of it.
        run.ClimbTo(120.5f);
        Assert.Equal((2, 0), (run.Progress.nowLine, run.Progress.nowSection));
        run.ClimbTo(121);
        Assert.Equal((2, 1), (run.Progress.nowLine, run.Progress.nowSection));

        // The side tree at 161 opens at 151, between these two climbs.
        run.ClimbTo(150.5f);
        Assert.Equal(2, run.Progress.nowLine);
        run.ClimbTo(151.5f);
        Assert.Equal(3, run.Progress.nowLine);

        // Map 1 ends at 281, so 271 starts section 2, where the third tree is dropped from the
        // count.
        run.ClimbTo(270.5f);
        Assert.Equal((3, 1), (run.Progress.nowLine, run.Progress.nowSection));
        run.ClimbTo(271);
        Assert.Equal((2, 2), (run.Progress.nowLine, run.Progress.nowSection));
    }

    [Fact]
    public void The_last_map_of_a_stage_never_advances_the_section()
    {
        using var run = RunScene.Open();
        run.StartRun(infinite: false, RunScene.ThreeMaps);
        run.ClimbTo(121);
        run.ClimbTo(271);
        Assert.Equal(2, run.Progress.nowSection);

        // Its top, 411, is not below the run length of 394, however close the monkey comes to it.
        run.ClimbTo(402);
        // Ten below 411 is 401, so both climbs pass the height at which an earlier map would have
        // given way to the next.
        run.ClimbTo(403);

        Assert.Equal((2, 2), (run.Progress.nowLine, run.Progress.nowSection));
    }

    [Fact]
    public void Column_3_opens_only_after_column_2()
    {
        // Column 3 at 50 would open from 40; the climb to 60 passes that, yet the empty column 2
        // holds the count at 2.
        var onlyColumn3 = new[] { None, None, None, 50f, None, None, None, None, None, None, None, None };
        using var run = RunScene.Open();
        run.StartRun(infinite: false, RunScene.ThreeMaps, onlyColumn3);

        run.ClimbTo(60);
        Assert.Equal((2, 0), (run.Progress.nowLine, run.Progress.nowSection));

        // Column 2 opens at 30 and column 3 at 60, so the count goes 3, 3, 4 at 31, 59.5 and 61.
        var both = new[] { None, None, 40f, 70f, None, None, None, None, None, None, None, None };
        run.StartRun(infinite: false, RunScene.ThreeMaps, both);
        run.ClimbTo(31);
        Assert.Equal(3, run.Progress.nowLine);
        run.ClimbTo(59.5f);
        Assert.Equal(3, run.Progress.nowLine);
        run.ClimbTo(61);
        Assert.Equal(4, run.Progress.nowLine);
        run.ClimbTo(121);
        Assert.Equal((2, 1), (run.Progress.nowLine, run.Progress.nowSection));
    }

    [Fact]
    public void Nothing_opens_before_the_map_manager_has_measured_the_section()
    {
        using var run = RunScene.Open();
        // Four entries measure map 0 alone, enough to reach section 1 but not to leave it.
        run.StartRun(infinite: true, RunScene.ThreeMaps, new[] { None, None, None, None });

        run.ClimbTo(125);
        Assert.Equal((2, 1), (run.Progress.nowLine, run.Progress.nowSection));

        // Map 1's four entries are not there yet: the count waits for them.
        run.ClimbTo(300);
        Assert.Equal((2, 1), (run.Progress.nowLine, run.Progress.nowSection));

        // These become entries 4 to 7, those of map 1. Climbing to the same 300 again shows that
        // the missing entries alone held the section back.
        run.Map.MapSize.AddRange(new[] { None, None, None, None });
        run.ClimbTo(300);
        Assert.Equal((2, 2), (run.Progress.nowLine, run.Progress.nowSection));
    }
}
