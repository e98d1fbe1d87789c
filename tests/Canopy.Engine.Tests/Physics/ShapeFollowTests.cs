/*
 * Checks that a collider left at rest is still noticed when something moves or resizes it later.
 * Three steps first let the ball settle with no contact, so anything the physics world remembers
 * about a resting collider is in place. One change is then made, directly or through the transform
 * chain, and a single step must report the contact on both sides.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Physics;

public class ShapeFollowTests
{
    /// <summary>
    /// A ball at (0, 5) under a parent and a grandparent at the origin, a box at (5, 0). Each move
    /// puts the ball onto the box without touching the ball's own position, except the first.
    /// </summary>
    [Theory]
    [InlineData("own position")]
    [InlineData("parent position")]
    [InlineData("grandparent rotation")]
    [InlineData("grandparent position")]
    [InlineData("new parent")]
    [InlineData("radius")]
    public void A_collider_that_stood_still_for_steps_follows_any_change_of_its_world_place(string move)
    {
        var world = new World();
        var grandparent = world.CreateObject("grandparent");
        var parent = world.CreateObject("parent", grandparent.Transform);
        var (ball, ballLog) = world.Body<CircleCollider2D>("ball", 0, 5, c => c.Radius = 0.4f);
        ball.Transform.SetParent(parent.Transform);
        var (box, boxLog) = world.Body<BoxCollider2D>("box", 5, 0);
        var elsewhere = world.CreateObject("elsewhere");
        // Together with the ball's local (0, 5) this gives (5, 0), the centre of the box.
        elsewhere.Transform.Position = new Vector3(5, -5, 0);
        world.Step(3);
        Assert.Empty(ballLog.Entered);

        switch (move)
        {
            case "own position":
                ball.Transform.LocalPosition = new Vector3(5, 0, 0);
                break;
            case "parent position":
                parent.Transform.LocalPosition = new Vector3(5, -5, 0);
                break;
            // Turning (0, 5) by -90 degrees about the origin gives (5, 0).
            case "grandparent rotation":
                grandparent.Transform.LocalRotation = -90;
                break;
            case "grandparent position":
                grandparent.Transform.LocalPosition = new Vector3(5, -5, 0);
                break;
            // Keeping the local position is what moves the ball here; keeping its world place
            // would leave it at (0, 5).
            case "new parent":
                ball.Transform.SetParent(elsewhere.Transform, worldPositionStays: false);
                break;
            // The centres stay about 7.07 apart, so radius 7 reaches into the box without covering
            // its centre.
            case "radius":
                ball.Radius = 7;
                break;
        }
        world.Step();

        Assert.Equal(new Collider2D[] { box }, ballLog.Entered);
        Assert.Equal(new Collider2D[] { ball }, boxLog.Entered);
    }
}
