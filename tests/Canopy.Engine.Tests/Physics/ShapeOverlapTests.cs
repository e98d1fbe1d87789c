/*
 * Checks the geometry of 2D colliders: which pairs count as overlapping, and which world box each
 * shape reports. The cases are text lines that ShapeSpec.Build turns into colliders. Overlap is
 * observed through trigger events, so those tests need a recorder on each object and one world
 * step. Bounds are read straight from the collider with no step in between.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// Many pairs sit just either side of the limit, so a rough test by world boxes would fail.
    /// With a circle of 0.5 at the origin and a unit box at (0.9, 0.9), the nearest corner is (0.4,
    /// 0.4), 0.566 away, so they miss. At (0.8, 0.8) the corner is 0.424 away and they touch.
    /// </summary>
    [Theory]
    // boxes: edges that only touch do not count
    [InlineData("box 1 1 at 0 0", "box 1 1 at 0.99 0", true)]
    [InlineData("box 1 1 at 0 0", "box 1 1 at 1 0", false)]
    [InlineData("box 1 1 at 0 0", "box 1 1 at 0.9 0.9", true)]
    // a box turned 45° reaches 0.707 along x, an unturned one only 0.5
    [InlineData("box 1 1 at 0 0 rot 45", "box 1 1 at 1.15 0", true)]
    [InlineData("box 1 1 at 0 0", "box 1 1 at 1.15 0", false)]
    [InlineData("box 1 1 at 0 0 rot 45", "box 1 1 at 1.25 0", false)]
    // two turned boxes whose world boxes overlap but which do not
    [InlineData("box 1 1 at 0 0 rot 45", "box 1 1 at 1.2 1.2 rot 45", false)]
    [InlineData("box 1 1 at 0 0 rot 45", "box 1 1 at 0.7 0.7 rot 45", true)]
    // world scale and offset
    [InlineData("box 1 1 at 0 0 scale 2 2", "box 1 1 at 1.4 0", true)]
    [InlineData("box 1 1 at 0 0 scale 2 1", "box 1 1 at 0 1.1", false)]
    [InlineData("box 1 1 at 0 0 offset 2 0", "box 1 1 at 2.5 0", true)]
    [InlineData("box 1 1 at 0 0 offset 2 0", "box 1 1 at 0 0.2", false)]
    // circle against a box corner: the world boxes overlap, the shapes do not
    [InlineData("circle 0.5 at 0 0", "box 1 1 at 0.9 0.9", false)]
    [InlineData("circle 0.5 at 0 0", "box 1 1 at 0.9 0", true)]
    [InlineData("circle 0.5 at 0 0", "box 1 1 at 0.8 0.8", true)]
    [InlineData("circle 0.5 at 0 0 scale 1 3", "circle 0.5 at 1.9 0", true)]
    [InlineData("circle 0.5 at 0 0", "circle 0.5 at 0.7 0.7", true)]
    [InlineData("circle 0.5 at 0 0", "circle 0.5 at 0.71 0.71", false)]
    // vertical capsule 0.5 × 2: radius 0.25, caps centred at y ±0.75
    [InlineData("capsuleV 0.5 2 at 0 0", "circle 0.2 at 0 1.1", true)]
    [InlineData("capsuleV 0.5 2 at 0 0", "circle 0.2 at 0.4 0.9", true)]
    [InlineData("capsuleV 0.5 2 at 0 0", "circle 0.2 at 0.4 1.05", false)]
    [InlineData("capsuleV 0.5 2 at 0 0", "capsuleV 0.5 2 at 0.3 1.8", true)]
    [InlineData("capsuleV 0.5 2 at 0 0", "capsuleV 0.5 2 at 0.51 0", false)]
    [InlineData("capsuleV 0.5 2 at 0 0 rot 90", "circle 0.2 at 1.1 0", true)]
    [InlineData("capsuleV 0.5 2 at 0 0", "circle 0.2 at 1.1 0", false)]
    [InlineData("capsuleH 2 0.5 at 0 0", "box 0.2 0.2 at 0 0.3", true)]
    [InlineData("capsuleH 2 0.5 at 0 0", "box 0.2 0.2 at 0 0.4", false)]
    [InlineData("capsuleH 2 0.5 at 0 0", "box 0.2 0.2 at 1.05 0.2", true)]
    [InlineData("capsuleH 2 0.5 at 0 0", "box 0.2 0.2 at 1.08 0.22", false)]
    // a thin capsule through a box, both ends outside it
    [InlineData("capsuleH 4 0.1 at 0 0", "box 1 1 at 0 0", true)]
    [InlineData("capsuleH 4 0.1 at 0 0 rot 30", "box 1 1 at 0 0 rot 45", true)]
    // a capsule shorter than it is wide is a circle of its width
    [InlineData("capsuleV 2 1 at 0 0", "circle 0.1 at 0 1.05", true)]
    [InlineData("capsuleV 2 1 at 0 0", "circle 0.1 at 0 1.15", false)]
    public void Shapes_overlap_exactly_not_by_their_world_boxes(string a, string b, bool overlap)
    {
        var world = new World();
        var ca = ShapeSpec.Build(world, a, "a");
        var cb = ShapeSpec.Build(world, b, "b");
        var la = ca.GameObject.AddComponent<TriggerRecorder>();
        var lb = cb.GameObject.AddComponent<TriggerRecorder>();

        // Contacts are found during a step, so without this one both logs would stay empty and the
        // overlapping cases would fail.
        world.Step();

        // Each log must hold exactly the other collider, so a contact told to one side or told
        // twice fails as well.
        Assert.Equal(overlap ? new[] { cb } : Array.Empty<Collider2D>(), la.Entered);
        Assert.Equal(overlap ? new[] { ca } : Array.Empty<Collider2D>(), lb.Entered);
    }

    /// <summary>
    /// A negative scale mirrors but must not give a negative width, and a circle takes the larger
    /// axis scale: radius 0.5 with scale 2 1 becomes 1 on both axes. The offset turns with the
    /// object, so (1, 0) at 90 degrees lands on (0, 1) and the box spans 0.5 to 1.5 in y.
    /// </summary>
    [Theory]
    [InlineData("box 2 1 at 3 4", 2, 3.5f, 4, 4.5f)]
    [InlineData("box 2 1 at 3 4 scale -1 2", 2, 3, 4, 5)]
    [InlineData("box 2 1 at 0 0 rot 90", -0.5f, -1, 0.5f, 1)]
    [InlineData("circle 0.5 at 1 1 scale 2 1", 0, 0, 2, 2)]
    [InlineData("capsuleV 0.5 2 at 0 0 rot 90", -1, -0.25f, 1, 0.25f)]
    [InlineData("box 1 1 at 0 0 offset 1 0 rot 90", -0.5f, 0.5f, 0.5f, 1.5f)]
    public void Bounds_are_the_world_box_of_the_shape_as_it_stands(string spec, float xMin, float yMin, float xMax, float yMax)
    {
        var c = ShapeSpec.Build(new World(), spec);
        var b = c.Bounds;
        // Rotation leaves small rounding errors, hence four decimals instead of exact equality.
        Assert.Equal(xMin, b.XMin, 4);
        Assert.Equal(yMin, b.YMin, 4);
        Assert.Equal(xMax, b.XMax, 4);
        Assert.Equal(yMax, b.YMax, 4);
    }

    [Fact]
    public void Bounds_follow_the_object_and_size_changes_at_once()
    {
        var world = new World();
        var box = (BoxCollider2D)ShapeSpec.Build(world, "box 1 1 at 0 0");
        box.MoveTo(10, 0);
        // Rect takes the corner and then width and height: a unit box centred at 10 starts at 9.5,
        // and at width 3 it starts at 8.5.
        Assert.Equal(new Rect(9.5f, -0.5f, 1, 1), box.Bounds);
        box.Size = new Vector2(3, 1);
        Assert.Equal(new Rect(8.5f, -0.5f, 3, 1), box.Bounds);
    }
}
