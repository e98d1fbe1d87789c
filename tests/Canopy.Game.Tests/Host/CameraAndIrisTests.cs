/*
 * Checks the desktop host's drawing arithmetic directly: the matrix that takes world coordinates
 * to pixels, and the pixels painted for the iris hole.
 */
using System.Numerics;
using Canopy.Desktop;
using Canopy.Engine;

namespace Canopy.Game.Tests.Host;

public class CameraAndIrisTests
{
    [Fact]
    public void The_camera_matrix_puts_the_view_on_the_screen_with_y_turned_down()
    {
        // The view spans x 10 to 17.875 and y -7 to 7, so its lower left lands on pixel (0, 960).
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
        // Column 0 of the middle row touches the circle's edge, so it is only partly covered.
        var rim = hole[32 * size + 0];
        Assert.True(rim.A > 0 && rim.A == rim.R, $"rim {rim}: premultiplied white fades with its alpha");
    }
}
