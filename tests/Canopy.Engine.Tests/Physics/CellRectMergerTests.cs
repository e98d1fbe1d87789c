/*
 * Checks that CellRectMerger turns grid cells into boxes by joining neighbours along x into runs,
 * then stacking runs of equal span over adjoining rows. Merge feeds the cells to a fresh merger
 * and returns its boxes; fixed examples pin the shapes, and random sets check exact cover.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Physics;

public class CellRectMergerTests
{
    private static List<Rect> Merge(IEnumerable<(int X, int Y)> cells, Vector2? size = null)
    {
        var merger = new CellRectMerger();
        foreach (var (x, y) in cells) merger.Add(x, y);
        var rects = new List<Rect>();
        merger.Merge(size ?? Vector2.One, rects);
        return rects;
    }

    /// <summary>
    /// An L of three cells gives a run of two with a single cell above it, since runs of different
    /// width do not stack. A missing row, as in 0,0 0,1 0,3, also splits the stack.
    /// </summary>
    [Theory]
    [InlineData("0,0 0,1 0,2 0,3", "0 0 1 4")]
    [InlineData("0,0 1,0 2,0", "0 0 3 1")]
    [InlineData("0,0 1,0 0,1 1,1", "0 0 2 2")]
    [InlineData("0,0 0,1 0,3", "0 0 1 2|0 3 1 1")]
    [InlineData("0,0 1,0 0,1", "0 0 2 1|0 1 1 1")]
    [InlineData("-3,-5 -3,-4 -2,-5 -2,-4", "-3 -5 2 2")]
    [InlineData("0,0 2,0 0,1 2,1", "0 0 1 2|2 0 1 2")]
    [InlineData("", "")]
    public void Cells_merge_into_row_runs_stacked_over_rows(string cells, string rects)
    {
        var input = cells.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => c.Split(',').Select(int.Parse).ToArray())
            .Select(p => (p[0], p[1]));
        var expected = rects.Split('|', StringSplitOptions.RemoveEmptyEntries)
            .Select(r => r.Split(' ').Select(float.Parse).ToArray())
            .Select(v => new Rect(v[0], v[1], v[2], v[3]))
            .OrderBy(r => r.Y).ThenBy(r => r.X);
        // Both sides are sorted by y and then x, so the order in which boxes are produced is left
        // open.
        Assert.Equal(expected, Merge(input).OrderBy(r => r.Y).ThenBy(r => r.X));
    }

    [Fact]
    public void Any_set_of_cells_is_covered_exactly_once_by_the_merged_boxes()
    {
        var rng = new Random(5);
        for (var round = 0; round < 50; round++)
        {
            var cells = new HashSet<(int, int)>();
            var n = rng.Next(1, 300);
            for (var i = 0; i < n; i++) cells.Add((rng.Next(-8, 8), rng.Next(-20, 20)));
            // The same cell twice (as on two z layers) must not double any box.
            var rects = Merge(cells.Concat(cells.Take(10)));

            Assert.Equal(cells.Count, rects.Sum(r => r.Width * r.Height));
            // The scan goes at least one cell beyond the range of the random cells, to catch boxes
            // that stick out. Centres are used because a point on a shared edge could be claimed
            // by two boxes.
            for (var x = -9; x <= 9; x++)
            for (var y = -21; y <= 21; y++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                var covering = rects.Count(r => r.Contains(centre));
                Assert.Equal(cells.Contains((x, y)) ? 1 : 0, covering);
            }
        }
    }

    [Fact]
    public void Boxes_are_scaled_by_the_cell_size()
    {
        // Two stacked cells from column 1, row 2 give x 1 × 1.8, y 2 × 0.5 = 1, width 1.8 and
        // height 2 × 0.5 = 1.
        var rects = Merge(new[] { (1, 2), (1, 3) }, new Vector2(1.8f, 0.5f));
        var r = Assert.Single(rects);
        Assert.Equal(1.8f, r.X, 4);
        Assert.Equal(1f, r.Y, 4);
        Assert.Equal(1.8f, r.Width, 4);
        Assert.Equal(1f, r.Height, 4);
    }
}
