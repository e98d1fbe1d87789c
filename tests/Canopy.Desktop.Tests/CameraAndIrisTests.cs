/*
 * Checks the mapping from world to screen, the pixels of the iris hole, and the shortcut that
 * skips drawing an iris when its rim lies off the screen.
 */
using System.Numerics;

namespace Canopy.Desktop.Tests;

public class CameraAndIrisTests
{
    [Fact]
    public void The_camera_matrix_puts_the_view_on_the_screen_with_y_turned_down()
    {
        // 7.875 / 14 equals 540 / 960, so the scale is the same on both axes; the view's lowest y
        // lands on the bottom row, 960.
        var view = new Rect(10f, -7f, 7.875f, 14f);
        var m = WorldPass.CameraMatrix(view, 540, 960);

        Assert.Equal(new Vector2(0, 960), Vector2.Transform(new Vector2(10f, -7f), m));
        Assert.Equal(new Vector2(540, 0), Vector2.Transform(new Vector2(17.875f, 7f), m));
        Assert.Equal(new Vector2(270, 480), Vector2.Transform(view.Center, m));
    }

    [Fact]
    public void The_iris_hole_is_clear_inside_its_circle_and_opaque_white_outside()
    {
        const int size = 64;
        var hole = IrisOverlay.PaintHole(size);

        Assert.Equal(0, hole[32 * size + 32].A);
        Assert.Equal(0, hole[32 * size + 4].A);
        Assert.Equal(255, hole[0].A);
        Assert.Equal(255, hole[size * size - 1].A);
        Assert.Equal(255, hole[2 * size + 2].R);
        var rim = hole[32 * size + 0];
        Assert.True(rim.A > 0 && rim.A == rim.R, $"rim {rim}: premultiplied white fades with its alpha");
    }

    [Theory]
    [InlineData(270f, 480f, 2812.5f)]
    [InlineData(270f, 480f, 560f)]
    [InlineData(100f, 900f, 1200f)]
    [InlineData(-50f, 1000f, 1400f)]
    public void An_iris_skipped_as_wide_open_would_have_sampled_only_clear_texels(float cx, float cy, float radius)
    {
        const int width = 540, height = 960;
        var hole = IrisOverlay.PaintHole(IrisOverlay.Size);
        var centre = new Microsoft.Xna.Framework.Vector2(cx, cy);
        // The farthest corner from (270, 480) is 550.7 pixels away, so a radius of 560 clears it
        // by about 9.
        Assert.True(IrisOverlay.HidesNothing(centre, radius, width, height));

        // The hole is stretched over the circle's square; each pixel centre samples it bilinearly.
        var texel = 2f * radius / IrisOverlay.Size;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // The first half moves to the pixel's centre and the last to the texel's, so the floor
            // below gives the first of the two texels that are blended.
            var u = (x + 0.5f - (cx - radius)) / texel - 0.5f;
            var v = (y + 0.5f - (cy - radius)) / texel - 0.5f;
            var u0 = (int)MathF.Floor(u);
            var v0 = (int)MathF.Floor(v);
            for (var j = v0; j <= v0 + 1; j++)
            for (var i = u0; i <= u0 + 1; i++)
                Assert.True(hole[j * IrisOverlay.Size + i].A == 0, $"pixel ({x}, {y}) would show the rim");
        }
    }

    /// <summary>
    /// A radius of 549 falls just short of the 550.7 pixels to the corners, so the rim can show
    /// there.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 549f)]
    [InlineData(270f, 480f, 0f)]
    [InlineData(100f, 900f, 400f)]
    public void An_iris_whose_rim_can_reach_the_screen_is_drawn(float cx, float cy, float radius)
    {
        Assert.False(IrisOverlay.HidesNothing(new Microsoft.Xna.Framework.Vector2(cx, cy), radius, 540, 960));
    }
}
