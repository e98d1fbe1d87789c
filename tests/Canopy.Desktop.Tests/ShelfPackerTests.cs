/*
 * Checks where ShelfPacker puts boxes on a square page, row by row with a gap between them, and
 * when it refuses one. Boxes are placed in call order and each placement depends on those before
 * it, so the calls cannot be rearranged.
 */
namespace Canopy.Desktop.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void Boxes_fill_a_row_then_start_the_next_below_the_tallest()
    {
        var packer = new ShelfPacker(100, 2);

        Assert.True(packer.TryPlace(40, 30, out var x1, out var y1));
        Assert.True(packer.TryPlace(40, 20, out var x2, out var y2));
        Assert.True(packer.TryPlace(40, 10, out var x3, out var y3));

        Assert.Equal((0, 0), (x1, y1));
        Assert.Equal((42, 0), (x2, y2));
        // A third box would start at 84 and end at 124, past 100, so it drops to 30 + 2.
        Assert.Equal((0, 32), (x3, y3));
    }

    [Fact]
    public void A_full_page_or_an_oversized_box_is_refused()
    {
        var packer = new ShelfPacker(64, 2);

        // Four boxes of 30 with their gaps take 2 × 32 = 64 each way, which leaves the fifth
        // nowhere to go.
        Assert.False(packer.TryPlace(64, 10, out _, out _));
        Assert.True(packer.TryPlace(30, 30, out _, out _));
        Assert.True(packer.TryPlace(30, 30, out _, out _));
        Assert.True(packer.TryPlace(30, 30, out _, out _));
        Assert.True(packer.TryPlace(30, 30, out _, out _));
        Assert.False(packer.TryPlace(30, 30, out _, out _));
    }
}
