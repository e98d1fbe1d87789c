/*
 * Checks the point, box and ray queries of the physics world against shapes whose positions are
 * easy to work out by hand. Most tests start from Row, which puts a box, a ball and a capsule
 * along the x axis with gaps between them, and compare the colliders found, by name or by
 * reference. The queries are made without stepping the world, so they must reflect transforms and
 * switches as they stand at the call.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Physics;

public class QueryTests
{
    // A unit box at the origin, a ball of radius 0.5 at x 3 on layer 5 and a vertical capsule at x 6.
    private static (World World, Collider2D Box, Collider2D Ball, Collider2D Capsule) Row()
    {
        var world = new World();
        var box = ShapeSpec.Build(world, "box 1 1 at 0 0", "box");
        var ball = ShapeSpec.Build(world, "circle 0.5 at 3 0", "ball");
        ball.GameObject.Layer = 5;
        var capsule = ShapeSpec.Build(world, "capsuleV 0.5 2 at 6 0", "capsule");
        return (world, box, ball, capsule);
    }

    /// <summary>
    /// A point on the box's corner counts as inside. The misses at (3.4, 0.4) and (6.2, 0.95) lie
    /// within the bounds of the ball and the capsule but outside their curves: the first is 0.57
    /// from the ball's centre, whose radius is 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f, "box")]
    [InlineData(0.5f, -0.5f, "box")]
    [InlineData(3f, 0.45f, "ball")]
    [InlineData(3.4f, 0.4f, null)]
    [InlineData(6f, 0.99f, "capsule")]
    [InlineData(6.2f, 0.95f, null)]
    [InlineData(1.5f, 0f, null)]
    public void OverlapPoint_finds_the_collider_that_contains_the_point(float x, float y, string? expected)
    {
        var (world, _, _, _) = Row();
        Assert.Equal(expected, world.Physics.OverlapPoint(new Vector2(x, y))?.Name);
    }

    /// <summary>
    /// The ball is on layer 5, so bit 5 of the mask decides; a mask of 1 admits just layer 0.
    /// </summary>
    [Theory]
    [InlineData(1 << 5, "ball")]
    [InlineData(~(1 << 5), null)]
    [InlineData(Physics2D.AllLayers, "ball")]
    [InlineData(1, null)]
    public void Layer_masks_choose_which_objects_a_query_sees(int mask, string? expected)
    {
        var (world, _, _, _) = Row();
        Assert.Equal(expected, world.Physics.OverlapPoint(new Vector2(3, 0), mask)?.Name);
        // The ray rises along x 3, where the ball is the sole shape in its way. A miss leaves
        // Collider null, which matches the expected null name.
        Assert.Equal(expected, world.Physics.Raycast(new Vector2(3, -5), Vector2.UnitY, 10, mask).Collider?.Name);
    }

    /// <summary>
    /// Unlike a point on an edge, a box that merely touches does not count: width 2 at x 1.5 ends
    /// exactly at 0.5 and 2.5 and finds nothing. Angles turn counterclockwise, so at -30 the right
    /// end dips to about (2.97, 0.05), inside the ball, and at 30 the left end dips into the box.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 2.2f, 1f, 0f, "ball box")]
    [InlineData(1.5f, 0f, 2f, 1f, 0f, "")]
    [InlineData(1.5f, 0f, 1.9f, 0.2f, 0f, "")]
    [InlineData(4.5f, 0f, 2.6f, 0.1f, 90f, "")]
    [InlineData(4.5f, 0f, 2.6f, 0.1f, 0f, "ball capsule")]
    [InlineData(1.5f, 0.9f, 3.4f, 0.2f, -30f, "ball")]
    [InlineData(1.5f, 0.9f, 3.4f, 0.2f, 30f, "box")]
    [InlineData(1.5f, 0.9f, 3.4f, 0.2f, 0f, "")]
    [InlineData(3f, 0f, 100f, 100f, 30f, "ball box capsule")]
    public void OverlapBox_lists_every_collider_the_turned_box_touches(float cx, float cy, float w, float h, float angle, string expected)
    {
        var (world, _, _, _) = Row();
        var results = new List<Collider2D>();
        var n = world.Physics.OverlapBox(new Vector2(cx, cy), new Vector2(w, h), angle, results);
        var names = results.Select(c => c.Name).Order().ToArray();
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), names);
        Assert.Equal(names.Length, n);
        // The overload without a list returns one of the touched colliders; which one is left
        // open, so the test asks just that it belongs to the full result.
        var any = world.Physics.OverlapBox(new Vector2(cx, cy), new Vector2(w, h), angle);
        if (names.Length == 0) Assert.Null(any);
        else Assert.Contains(any!.Name, names);
    }

    [Fact]
    public void Raycast_returns_the_nearest_hit_with_its_point_and_distance()
    {
        var (world, box, ball, capsule) = Row();

        // The direction has length 2, yet the distance is 4.5 in world units, so it does not scale
        // with the direction.
        var hit = world.Physics.Raycast(new Vector2(-5, 0), new Vector2(2, 0));
        Assert.Same(box, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(-0.5f, hit.Point.X, 4);

        // At y 0.5 the ray meets the capsule's straight side at x 6.25, hence 10 - 6.25 = 3.75.
        hit = world.Physics.Raycast(new Vector2(10, 0.5f), -Vector2.UnitX);
        Assert.Same(capsule, hit.Collider);
        Assert.Equal(3.75f, hit.Distance, 4);

        hit = world.Physics.Raycast(new Vector2(3, 5), -Vector2.UnitY);
        Assert.Same(ball, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(3, 0.5f), hit.Point);

        // The three misses are a length just short of 4.5, a ray pointing away, and one at y 1.1,
        // above the capsule's top at 1.
        Assert.False(world.Physics.Raycast(new Vector2(-5, 0), Vector2.UnitX, 4.4f).Hit);
        Assert.False(world.Physics.Raycast(new Vector2(-5, 0), -Vector2.UnitX).Hit);
        Assert.False(world.Physics.Raycast(new Vector2(-5, 1.1f), Vector2.UnitX).Hit);
    }

    [Fact]
    public void Raycast_meets_a_turned_box_on_its_turned_face()
    {
        var world = new World();
        var diamond = ShapeSpec.Build(world, "box 1 1 at 0 0 rot 45");
        var hit = world.Physics.Raycast(new Vector2(-5, 0), Vector2.UnitX);
        Assert.Same(diamond, hit.Collider);
        // Turned by 45 degrees, the unit box points a corner at the ray, √0.5 ≈ 0.707 from its
        // centre, so the hit comes at about 4.293 and not at 4.5.
        Assert.Equal(5 - MathF.Sqrt(0.5f), hit.Distance, 4);
    }

    [Fact]
    public void A_ray_from_inside_hits_at_once_and_a_zero_direction_tests_only_the_origin()
    {
        var (world, box, _, _) = Row();

        var inside = world.Physics.Raycast(new Vector2(0.1f, 0.1f), Vector2.UnitX, 10);
        Assert.Same(box, inside.Collider);
        Assert.Equal(0, inside.Distance);
        Assert.Equal(new Vector2(0.1f, 0.1f), inside.Point);

        // With no direction the length of 15 has no effect: a point in the box hits, and one in
        // the gap beside it misses.
        Assert.Same(box, world.Physics.Raycast(new Vector2(0.2f, 0), Vector2.Zero, 15).Collider);
        Assert.False(world.Physics.Raycast(new Vector2(1.5f, 0), Vector2.Zero, 15).Hit);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        var (world, box, ball, capsule) = Row();
        var hits = new List<RaycastHit2D>();

        var n = world.Physics.RaycastAll(new Vector2(10, 0), -Vector2.UnitX, 100, hits);

        Assert.Equal(3, n);
        Assert.Equal(new[] { capsule, ball, box }, hits.Select(h => h.Collider));
        // The right-hand edges are at x 6.25, 3.5 and 0.5, so the distances from x 10 are 3.75,
        // 6.5 and 9.5.
        Assert.Equal(new[] { 3.75f, 6.5f, 9.5f }, hits.Select(h => MathF.Round(h.Distance, 4)));

        hits.Clear();
        // A length of 7 still reaches the ball at 6.5 but not the box at 9.5.
        Assert.Equal(2, world.Physics.RaycastAll(new Vector2(10, 0), -Vector2.UnitX, 7, hits));
    }

    [Fact]
    public void Queries_see_objects_where_they_stand_now_and_skip_switched_off_colliders()
    {
        var (world, box, ball, _) = Row();
        box.MoveTo(20, 0);
        // No step has run since the move, so the query must pick up the new position by itself,
        // and the old place must be empty.
        Assert.Same(box, world.Physics.OverlapPoint(new Vector2(20, 0)));
        Assert.Null(world.Physics.OverlapPoint(Vector2.Zero));

        ball.Enabled = false;
        Assert.Null(world.Physics.OverlapPoint(new Vector2(3, 0)));
        Assert.False(world.Physics.Raycast(new Vector2(3, -5), Vector2.UnitY, 10).Hit);
        ball.Enabled = true;
        Assert.Same(ball, world.Physics.OverlapPoint(new Vector2(3, 0)));
    }

    [Fact]
    public void A_ray_with_a_broken_origin_hits_nothing_and_says_so_once()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log } });
        ShapeSpec.Build(world, "box 1 1 at 0 0");
        Assert.False(world.Physics.Raycast(new Vector2(float.NaN, 0), Vector2.UnitX).Hit);
        // The origin lies inside the box, so this would hit at distance 0 if the infinite
        // direction were not refused.
        Assert.Equal(0, world.Physics.RaycastAll(Vector2.Zero, new Vector2(float.PositiveInfinity, 0), 5, new List<RaycastHit2D>()));
        // Two different calls were refused, for a NaN origin and an infinite direction, yet they
        // share one log entry.
        Assert.Equal(1, log.Count("non-finite"));
    }
}
