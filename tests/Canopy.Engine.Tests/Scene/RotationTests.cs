/*
 * Checks that turning an object a second time reaches its world rotation, its children,
 * TransformPoint and Translate, whichever way the turn is made. The test reads a world value once
 * before the second turn, so a result kept from the first turn would show up as a wrong position.
 * Expected positions come from Turn, which does the trigonometry apart from the engine.
 */
namespace Canopy.Engine.Tests.Scene;

public class RotationTests
{
    /// <summary>Each way of turning an object, after it has already been turned and its world values read once.</summary>
    [Theory]
    [InlineData("local", 120f)]
    [InlineData("world under a turned parent", 200f)]
    [InlineData("reparent keeping the world place", 30f)]
    [InlineData("reparent keeping the local values", 75f)]
    public void A_second_turn_shows_in_the_world_values_of_the_object_and_its_children(string how, float expectedDegrees)
    {
        var world = new World();
        var turned = world.CreateObject("turned parent");
        turned.Transform.LocalRotation = 45;
        var mover = world.CreateObject("mover");
        mover.Transform.LocalPosition = new Vector3(3, 4, 0);
        mover.Transform.LocalRotation = 30;
        var child = world.CreateObject("child", mover.Transform);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        AssertNear(new Vector3(3, 4, 0) + Turn(new Vector3(2, 0, 0), 30), child.Transform.Position);

        switch (how)
        {
            case "local":
                mover.Transform.LocalRotation = 120;
                break;
            case "world under a turned parent":
                mover.Transform.SetParent(turned.Transform);
                // The parent is at 45 degrees, so a world rotation of 200 needs a local one of
                // 155.
                mover.Transform.Rotation = 200;
                break;
            case "reparent keeping the world place":
                // By default the world place is kept: the rotation stays 30, and the local one
                // becomes 30 - 45 = -15.
                mover.Transform.SetParent(turned.Transform);
                break;
            case "reparent keeping the local values":
                // The local 30 is kept and the parent's 45 is added, giving 75.
                mover.Transform.SetParent(turned.Transform, worldPositionStays: false);
                break;
        }

        var m = mover.Transform;
        Assert.Equal(expectedDegrees, m.Rotation, 3);
        AssertNear(m.Position + Turn(new Vector3(2, 0, 0), expectedDegrees), child.Transform.Position);
        AssertNear(m.Position + Turn(new Vector3(0, 1, 0), expectedDegrees), m.TransformPoint(new Vector3(0, 1, 0)));
        var before = m.LocalPosition;
        m.Translate(new Vector3(1, 0, 0));
        // Translate moves along the object's own axes, so the local position shifts by the step
        // turned by the local rotation, not the world one.
        AssertNear(before + Turn(new Vector3(1, 0, 0), m.LocalRotation), m.LocalPosition);
    }

    /// <summary>
    /// Turns counterclockwise about Z and leaves Z alone: (2, 0, 0) by 30 degrees gives about
    /// (1.732, 1, 0).
    /// </summary>
    private static Vector3 Turn(Vector3 v, float degrees)
    {
        var r = degrees * Math.PI / 180;
        return new Vector3((float)(v.X * Math.Cos(r) - v.Y * Math.Sin(r)), (float)(v.X * Math.Sin(r) + v.Y * Math.Cos(r)), v.Z);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
