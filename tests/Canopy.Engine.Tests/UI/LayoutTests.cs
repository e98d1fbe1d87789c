/*
 * Checks how anchors, pivot, offsets and canvas scale turn into screen rectangles, and how changes
 * made through the transform flow back into the anchored position. Elements hang under a canvas
 * with a reference size of 720 by 1280, and screen y grows upwards from the bottom edge. Many
 * cases repeat at 2880 by 1280, where the scale is 2 and the canvas measures 1440 by 640 units.
 * Reading a rectangle needs no frame first, while the tests that move or re-parent a transform run
 * frames before checking the result.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is (width / 720) to the power 1 - match, times (height / 1280) to the power match.
    /// For 360 by 1280 at 0.5 that is the square root of 0.5, about 0.7071.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0.5f, 1f)]
    [InlineData(1440, 2560, 0.5f, 2f)]
    [InlineData(2880, 1280, 0.5f, 2f)] // four times as wide, as tall: halfway in log space
    [InlineData(2880, 1280, 0f, 4f)]
    [InlineData(2880, 1280, 1f, 1f)]
    [InlineData(360, 1280, 0.5f, 0.70710678f)]
    [InlineData(1080, 1920, 0f, 1.5f)]
    public void Canvas_scale_blends_width_and_height_in_log_space(int width, int height, float match, float expected)
    {
        var scene = new UIScene(width, height);
        scene.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
        var rect = scene.Canvas.RectTransform.Rect;
        // The canvas rectangle is in pixels and always fills the window here, while Size is in
        // canvas units: 2880 pixels at scale 2 are 1440 units.
        Assert.Equal(new Rect(0, 0, width, height), Round(rect));
        Assert.Equal(width / expected, scene.Canvas.Size.X, 2);
    }

    /// <summary>
    /// Columns are window width and height, anchor min, anchor max, pivot, anchored position, size
    /// delta and the expected pixel rectangle. In the last row the bar is 1440 - 20 = 1420 units
    /// wide, which makes 2840 pixels.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // Centred box: it keeps its reference size, times the scale.
        { 720, 1280, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(310, 615, 100, 50) },
        { 2880, 1280, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(1340, 590, 200, 100) },
        // Pinned to the top-left corner by its own top-left corner, 20 in and 30 down.
        { 720, 1280, new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new Rect(20, 1200, 100, 50) },
        { 2880, 1280, new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new Rect(40, 1120, 200, 100) },
        // A bar along the bottom edge, 10 short of each side and 10 up.
        { 720, 1280, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-20, 60), new Rect(10, 10, 700, 60) },
        { 2880, 1280, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-20, 60), new Rect(20, 20, 2840, 120) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rect_in_screen_pixels(
        int width, int height, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        var scene = new UIScene(width, height);
        var rt = scene.World.UI.CreateElement("Box", scene.Canvas.Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = anchored;
        rt.SizeDelta = sizeDelta;

        Assert.Equal(expected, Round(rt.Rect));
        var p = rt.Transform.Position;
        // The transform's position is the pivot point, not the corner or the centre of the
        // rectangle.
        Assert.Equal(new Vector2(expected.X + expected.Width * pivot.X, expected.Y + expected.Height * pivot.Y), new Vector2(p.X, p.Y));
    }

    [Theory]
    [InlineData(720, 1280, 10, 20, 680, 1220)]
    [InlineData(2880, 1280, 20, 40, 2800, 1160)]
    public void Offsets_inset_a_stretched_rect_from_its_parent(int width, int height, float x, float y, float w, float h)
    {
        var scene = new UIScene(width, height);
        var rt = scene.World.UI.CreateElement("Panel", scene.Canvas.Transform);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // OffsetMin is measured from the lower-left anchor and OffsetMax from the upper-right, so
        // insets at the top and right are negative. The width is 720 - 10 - 30 = 680 at scale 1,
        // and the offsets read back unscaled.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Rect(x, y, w, h), Round(rt.Rect));
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    [Theory]
    [InlineData(720, 1280, 710, 790, 50)]
    [InlineData(2880, 1280, 2140, 940, 100)]
    public void A_child_is_placed_in_its_parents_rect(int width, int height, float x, float y, float size)
    {
        var scene = new UIScene(width, height);
        var parent = scene.World.UI.CreateElement("Parent", scene.Canvas.Transform);
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(400, 200);
        var child = scene.World.UI.CreateElement("Child", parent.Transform);
        // The child's upper-right corner is pinned to the parent's. At scale 1 the parent runs
        // from (360, 640) to (760, 840), so the 50-unit child starts at (710, 790).
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.One;
        child.SizeDelta = new Vector2(50, 50);

        Assert.Equal(new Rect(x, y, size, size), Round(child.Rect));
    }

    [Fact]
    public void Rect_is_current_when_read_right_after_a_change_or_a_resize()
    {
        var scene = new UIScene();
        var panel = scene.World.UI.CreateElement("Panel", scene.Canvas.Transform);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1, 0);
        panel.Pivot = Vector2.Zero;
        panel.SizeDelta = new Vector2(0, 100);
        var icon = scene.World.UI.CreateElement("Icon", panel.Transform);
        // Only the anchors move to the panel's upper-right corner; the pivot stays central, so the
        // icon straddles that corner at (720, 100).
        icon.AnchorMin = icon.AnchorMax = new Vector2(1, 1);
        icon.SizeDelta = new Vector2(40, 40);
        scene.Frames();
        Assert.Equal(new Rect(700, 80, 40, 40), Round(icon.Rect));

        panel.SizeDelta = new Vector2(0, 300);
        // No frame runs between the change and this read, so a parent's new height has to reach
        // the child on demand. The same goes for the resize below, which doubles the scale.
        Assert.Equal(new Rect(700, 280, 40, 40), Round(icon.Rect));

        scene.World.Screen.Resize(1440, 2560);
        Assert.Equal(new Rect(1400, 560, 80, 80), Round(icon.Rect));
        Assert.Equal(new Vector3(1440, 600, 0), Round(icon.Transform.Position));
    }

    [Fact]
    public void A_move_through_the_transform_becomes_the_anchored_position_and_survives_layout()
    {
        var scene = new UIScene();
        var box = scene.World.UI.CreateElement("Box", scene.Canvas.Transform);
        box.AnchorMin = box.AnchorMax = new Vector2(0, 0);
        scene.Frames();

        // Writes the world position directly. With both anchors at the lower-left corner and a
        // scale of 1, the anchored position must come out as the same numbers, and a further
        // layout pass must not undo it.
        box.Transform.Position = new Vector3(100, 200, 0);
        scene.Frames(2);
        Assert.Equal(new Vector2(100, 200), box.AnchoredPosition);
        Assert.Equal(new Vector3(100, 200, 0), Round(box.Transform.Position));

        // The same move on a canvas at twice the scale lands on the same screen point.
        scene.World.Screen.Resize(1440, 2560);
        scene.Frames();
        box.Transform.Position = new Vector3(100, 200, 0);
        scene.Frames();
        Assert.Equal(new Vector2(50, 100), box.AnchoredPosition);
    }

    [Fact]
    public void Re_parenting_keeps_the_screen_position_when_asked_to()
    {
        var scene = new UIScene();
        var left = scene.World.UI.CreateElement("Left", scene.Canvas.Transform);
        left.AnchoredPosition = new Vector2(-200, 0);
        var right = scene.World.UI.CreateElement("Right", scene.Canvas.Transform);
        right.AnchoredPosition = new Vector2(200, 0);
        var item = scene.World.UI.CreateElement("Item", left.Transform);
        item.AnchoredPosition = new Vector2(10, 0);
        scene.Frames();
        Assert.Equal(new Vector3(170, 640, 0), Round(item.Transform.Position));

        item.Transform.SetParent(right.Transform, worldPositionStays: true);
        scene.Frames();
        Assert.Equal(new Vector3(170, 640, 0), Round(item.Transform.Position));
        // The right parent sits at x = 560, so staying at 170 takes an anchored x of 170 - 560 =
        // -390.
        Assert.Equal(new Vector2(-390, 0), Round(item.AnchoredPosition));

        // Now the anchored value is kept instead, and the item lands at 160 - 390 = -230, off the
        // screen.
        item.Transform.SetParent(left.Transform, worldPositionStays: false);
        scene.Frames();
        Assert.Equal(new Vector2(-390, 0), Round(item.AnchoredPosition));
        Assert.Equal(new Vector3(-230, 640, 0), Round(item.Transform.Position));
    }

    [Fact]
    public void Local_scale_grows_the_rect_about_its_pivot_and_reaches_the_children()
    {
        var scene = new UIScene();
        var panel = scene.World.UI.CreateElement("Panel", scene.Canvas.Transform);
        panel.SizeDelta = new Vector2(200, 100);
        var child = scene.World.UI.CreateElement("Child", panel.Transform);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SizeDelta = Vector2.Zero;

        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        // Doubling about the central pivot turns 200 by 100 into 400 by 200 around (360, 640). The
        // stretched child follows through its parent's scale, while Size leaves local scale out.
        Assert.Equal(new Rect(160, 540, 400, 200), Round(panel.Rect));
        Assert.Equal(new Rect(160, 540, 400, 200), Round(child.Rect));
        Assert.Equal(new Vector2(200, 100), panel.Size);
    }

    [Fact]
    public void Rotation_turns_the_hit_area_about_the_pivot()
    {
        var scene = new UIScene();
        var bar = scene.World.UI.CreateElement("Bar", scene.Canvas.Transform);
        bar.SizeDelta = new Vector2(300, 20);
        // Both points are 120 from the pivot. The bar reaches 150 along its length but only 10
        // across, so a quarter turn swaps which one is hit.
        var along = new Vector2(360 + 120, 640);
        var across = new Vector2(360, 640 + 120);
        Assert.True(bar.ContainsScreenPoint(along));
        Assert.False(bar.ContainsScreenPoint(across));

        bar.Transform.LocalRotation = 90;

        Assert.False(bar.ContainsScreenPoint(along));
        Assert.True(bar.ContainsScreenPoint(across));
    }

    /// <summary>
    /// On a stretched axis the delta is the size minus the anchor span, 500 - 720 = -220.
    /// Vertically the anchors coincide, so delta and size are equal.
    /// </summary>
    [Theory]
    [InlineData(RectAxis.Horizontal, 500, -220, 500)]
    [InlineData(RectAxis.Vertical, 300, 300, 300)]
    public void SetSizeWithCurrentAnchors_sizes_along_one_axis(RectAxis axis, float size, float expectedDelta, float expectedSize)
    {
        var scene = new UIScene();
        var rt = scene.World.UI.CreateElement("Strip", scene.Canvas.Transform);
        rt.AnchorMin = new Vector2(0, 0.5f);
        rt.AnchorMax = new Vector2(1, 0.5f);
        rt.SizeDelta = new Vector2(0, 50);

        rt.SetSizeWithCurrentAnchors(axis, size);

        // The axis value doubles as the vector index, so Horizontal has to be 0 and Vertical 1.
        var i = (int)axis;
        Assert.Equal(expectedDelta, rt.SizeDelta[i], 3);
        Assert.Equal(expectedSize, rt.Size[i], 3);
    }

    /// <summary>
    /// Rounding to two places keeps float noise out of exact comparisons; the collect tests use
    /// this helper too.
    /// </summary>
    internal static Rect Round(Rect r) => new(R(r.X), R(r.Y), R(r.Width), R(r.Height));
    internal static Vector2 Round(Vector2 v) => new(R(v.X), R(v.Y));
    internal static Vector3 Round(Vector3 v) => new(R(v.X), R(v.Y), R(v.Z));
    /// <summary>
    /// Adding zero turns a negative zero, which rounding a tiny negative number gives, into plain
    /// zero.
    /// </summary>
    private static float R(float v) => MathF.Round(v, 2) + 0f;
}
