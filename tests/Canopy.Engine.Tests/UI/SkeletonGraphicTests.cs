/*
 * Checks how a skeleton is drawn as part of the UI, from bone positions to rectangles in screen
 * pixels. Build loads one sprite and a small skeleton with two box parts, then lays the graphic
 * out in a 100-pixel square. The tests read the collected draw items or the bones themselves,
 * before and after the "grow" animation, which doubles the root bone in one second.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.UI;

public class SkeletonGraphicTests
{
    // A two-unit-tall box sprite, and a skeleton that carries it on a turned bone and mirrored on another.
    private const string Sprites = """
        { "sprites": [ { "name": "box", "width": 1, "height": 2, "pivotX": 0.5, "pivotY": 0, "shapes": [] } ] }
        """;

    /// <summary>
    /// Both parts hang from the root at one unit to either side, so scaling the root scales the two
    /// together. The mirroring comes from the attachment's negative scaleX, not from its bone.
    /// </summary>
    private const string Data = """
        {
          "bones": [ { "name": "root" }, { "name": "turned", "parent": "root", "x": 1, "rotation": 90 }, { "name": "mirrored", "parent": "root", "x": -1 } ],
          "slots": [ { "name": "a", "bone": "turned", "attachment": "box" }, { "name": "b", "bone": "mirrored", "attachment": "box" } ],
          "skins": { "default": [ { "slot": "a", "name": "box", "sprite": "box" }, { "slot": "b", "name": "box", "sprite": "box", "scaleX": -1 } ] },
          "animations": { "grow": { "duration": 1, "bones": [ { "bone": "root", "scale": [[0, 1, 1], [1, 2, 2]] } ] } }
        }
        """;

    private static (UIScene Scene, SkeletonGraphic Graphic) Build()
    {
        var scene = new UIScene();
        scene.World.Sprites.Load(Sprites, "test");
        var graphic = scene.Add<SkeletonGraphic>("Icon", scene.Canvas.Transform);
        graphic.RectTransform.SizeDelta = new Vector2(100, 100);
        // Two units fill the height of 100, which sets the scale of 50 pixels a unit used in the
        // expected values.
        graphic.UnitsPerHeight = 2;
        graphic.SkeletonData = SkeletonData.Parse(Data, "test", scene.World.Log)!;
        scene.Frames();
        return (scene, graphic);
    }

    [Fact]
    public void Each_part_is_a_turned_rectangle_at_its_bone_scaled_from_units_to_the_rectangle_and_mirrored_parts_have_a_negative_width()
    {
        var (scene, _) = Build();
        var items = scene.Collect().Where(i => i.Sprite?.Name == "box").ToList();

        Assert.Equal(2, items.Count);
        // 2 units fill the 100-pixel rectangle centred on the 720 × 1280 canvas: 50 pixels a unit.
        var turned = items[0];
        Assert.Equal(90f, turned.Rotation, 3);
        Assert.Equal((50f, 100f), (turned.Rect.Width, turned.Rect.Height));
        // The rectangle is given before rotation, so its pivot point is what must lie on the bone:
        // one unit right of the centre, at x = 410.
        Assert.Equal(new Vector2(360 + 50, 640), turned.Rect.Position() + turned.Pivot * turned.Rect.Size);
        var mirrored = items[1];
        Assert.Equal(0f, mirrored.Rotation, 3);
        Assert.Equal((-50f, 100f), (mirrored.Rect.Width, mirrored.Rect.Height));
        // The negative width makes the pivot offset point left: 335 + 0.5 × -50 = 310, the place
        // of the bone.
        Assert.Equal(new Vector2(360 - 50, 640), mirrored.Rect.Position() + mirrored.Pivot * mirrored.Rect.Size);
        Assert.Empty(scene.Log.Entries);
    }

    /// <summary>
    /// At the end of the animation the root scale is 2, so the 50 × 100 box becomes 100 × 200. Only
    /// one box is left because slot "b" was made clear.
    /// </summary>
    [Fact]
    public void It_animates_with_the_clock_and_hides_parts_whose_slot_is_clear()
    {
        var (scene, graphic) = Build();
        graphic.State.SetAnimation(0, "grow", false);
        graphic.Skeleton.SetSlotColor("b", Color.Clear);

        scene.RunSeconds(1f);

        var box = Assert.Single(scene.Collect(), i => i.Sprite?.Name == "box");
        Assert.Equal(100f, box.Rect.Width, 2);
        Assert.Equal(200f, box.Rect.Height, 2);
    }

    // A hidden graphic is posed only when needed: whether it is drawn again or read, the pose must be
    // the animation's current one, not the one it had when it was hidden.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hidden_under_a_clear_group_it_keeps_animating_and_shows_or_reads_the_current_pose(bool drawAgain)
    {
        var (scene, graphic) = Build();
        var group = scene.Canvas.GameObject.AddComponent<CanvasGroup>();
        graphic.State.SetAnimation(0, "grow", false);
        group.Alpha = 0;
        // Collecting once while hidden puts the graphic in its undrawn state before the clock
        // moves on.
        scene.Collect();

        scene.RunSeconds(1f);

        if (drawAgain)
        {
            group.Alpha = 1;
            scene.Frames();
            var box = scene.Collect().First(i => i.Sprite?.Name == "box");
            Assert.Equal(200f, box.Rect.Height, 2);
        }
        else
        {
            // Nothing is collected on this path, so reading the skeleton must itself bring the
            // pose up to date; a stale pose would still give 1.
            var root = graphic.Skeleton.FindBone("root")!;
            Assert.Equal(2f, root.WorldMatrix.M22, 3);
        }
    }
}

internal static class RectPosition
{
    /// <summary>
    /// The corner from which the size is measured. For a negative width this is the right-hand
    /// edge: the mirrored box starts at 335 and extends to 285.
    /// </summary>
    public static Vector2 Position(this Rect r) => new(r.X, r.Y);
}
