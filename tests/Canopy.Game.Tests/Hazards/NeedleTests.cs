/*
 * Covers what a needle does to the monkey and what breaks a needle: a held shield, a fever or a
 * direct call to DestroyNiddle. Breaking swaps the needle tile for NomalTile in the same cell, so
 * counting the two tiles tells how many broke. HitPool holds the bursts of a hurt and BreakPool
 * those of a broken needle, which shows which path a touch took. Most tests hold the monkey still,
 * lay needles around its cell and run three frames for the physics to notice the touch.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Hazards;

public class NeedleTests
{
    private static Transform HitPool => EffectNiddle.instance!.Particle_Pool!;
    private static Transform BreakPool => EffectNiddleFever.instance!.Particle_Pool!;

    /// <summary>A needle in the cell the body is in and the two above it, touched at the next physics step.</summary>
    private static CellPos LayNeedlesOnBody(HazardRun run)
    {
        // The returned cell is the lowest of the three, the body's own, so callers can add needles
        // relative to it.
        var cell = run.BodyCell(run.Needles);
        for (var dy = 0; dy < 3; dy++) run.Needles.SetTile(new CellPos(cell.X, cell.Y + dy, 0), run.Needle);
        return cell;
    }

    [Fact]
    public void An_unprotected_touch_hurts_the_monkey_once_with_a_burst_two_units_above_the_body()
    {
        using var run = HazardRun.Start();
        run.Hold();
        LayNeedlesOnBody(run);
        var body = run.Body.Position;

        run.Game.RunFrames(3);

        // The body stays among the needles for all three frames, yet the hurt counts once.
        Assert.Equal(1, run.Hits);
        Assert.Equal(1, HazardRun.Showing(HitPool));
        var burst = HitPool.GetChild(0);
        Assert.Equal(body.Y + 2, burst.Position.Y, 0.05f);
        // A hurt breaks nothing: the three needles laid are still whole.
        Assert.Equal(3, run.Count(run.Needles, run.Needle));
        run.Game.RunSeconds(0.55f);
        Assert.Equal(0, HazardRun.Showing(HitPool));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_touch_during_a_fever_or_while_blinking_does_nothing_at_all(bool fever)
    {
        using var run = HazardRun.Start();
        // The shield is held as a witness: if the touch counted, it would be spent and a needle
        // would break.
        run.Items.Shield();
        if (fever) run.Items.Fever(7);
        else run.State.Invincibility(2);
        // Comes after the fever, which sets a climbing speed of its own that would carry the body
        // away from the needles.
        run.Hold();
        LayNeedlesOnBody(run);

        run.Game.RunFrames(3);

        Assert.Equal(0, run.Hits);
        Assert.True(run.Items.isShield);
        Assert.Equal(0, HazardRun.Showing(HitPool));
        Assert.Equal(0, run.Count(run.Needles, run.NomalTile));
    }

    [Fact]
    public void A_held_shield_breaks_one_needle_by_the_body_instead_of_the_monkey_and_leaves_it_blinking()
    {
        using var run = HazardRun.Start();
        run.Items.Shield();
        run.Hold();
        var cell = LayNeedlesOnBody(run);
        // A fourth needle, one cell below the body. One of the four breaks and three remain, and
        // its place shows where the search begins.
        run.Needles.SetTile(new CellPos(cell.X, cell.Y - 1, 0), run.Needle);

        run.Game.RunFrames(3);

        Assert.Equal(0, run.Hits);
        Assert.False(run.Items.isShield);
        Assert.True(run.State.IsInvincibility);
        Assert.InRange(run.State.invincibilityTime, 1.4f, 1.5f);
        Assert.Equal(1, run.Count(run.Needles, run.NomalTile));
        Assert.Equal(3, run.Count(run.Needles, run.Needle));
        Assert.Equal(1, HazardRun.Showing(BreakPool));
        // The search runs from two cells below upwards, so the lowest needle in reach is the one that breaks.
        Assert.Same(run.NomalTile, run.Needles.GetTile(new CellPos(cell.X, cell.Y - 1, 0)));
    }

    [Fact]
    public void A_broken_needle_is_drawn_but_no_longer_touches()
    {
        using var run = HazardRun.Start();
        run.Hold();
        var cell = run.BodyCell(run.Needles);
        run.Needles.SetTile(cell, run.Needle);
        // Called before a frame runs, so the needle is broken before physics can report a touch.
        Assert.True(run.Obstacle.DestroyNiddle(run.Body.Position));

        run.Game.RunFrames(3);

        Assert.Same(run.NomalTile, run.Needles.GetTile(cell));
        Assert.Equal(0, run.Hits);
    }

    [Fact]
    public void Probing_an_empty_or_already_broken_cell_breaks_and_plays_nothing()
    {
        using var run = HazardRun.Start();
        var at = run.Body.Position + new Vector3(0, 5, 0);

        Assert.False(run.Obstacle.DestroyNiddle(at));
        run.Needles.SetTile(run.Needles.WorldToCell(at), run.NomalTile);
        Assert.False(run.Obstacle.DestroyNiddle(at));
        // Given a transform, the call searches the cells around it; given a position, it probes
        // that one cell. The broken tile five units up gives the search nothing to break.
        Assert.False(run.Obstacle.DestroyNiddle(run.Body));

        Assert.Equal(0, HazardRun.Showing(BreakPool));
    }

    [Fact]
    public void The_shield_search_covers_three_tenths_either_side_and_two_cells_up_and_down_only()
    {
        using var run = HazardRun.Start();
        run.Hold();
        var cell = run.BodyCell(run.Needles);
        // These two needles lie just outside the reach, one row too high and one column aside, so
        // the first search must fail with both in place.
        run.Needles.SetTile(new CellPos(cell.X, cell.Y + 3, 0), run.Needle);
        run.Needles.SetTile(new CellPos(cell.X + 1, cell.Y, 0), run.Needle);

        Assert.False(run.Obstacle.DestroyNiddle(run.Body));
        // Two rows up is the edge of the reach, so adding this needle alone turns the result to
        // true.
        run.Needles.SetTile(new CellPos(cell.X, cell.Y + 2, 0), run.Needle);
        Assert.True(run.Obstacle.DestroyNiddle(run.Body));
        Assert.Same(run.NomalTile, run.Needles.GetTile(new CellPos(cell.X, cell.Y + 2, 0)));
    }

    [Fact]
    public void A_shield_spent_in_the_air_tries_once_more_where_the_jump_lands()
    {
        using var run = HazardRun.Start();
        run.Hold();
        var swipe = SwipeManager.instance!;
        // The flag is set by hand, so the coroutine sees a jump while the body stays put and the
        // landing cell is known.
        swipe.isJumping = true;
        run.Obstacle.StartCoroutine(run.Obstacle.StartDestroyNiddle(run.Body));
        run.Game.RunFrames(5);
        var landing = run.BodyCell(run.Needles);
        run.Needles.SetTile(landing, run.Needle);
        Assert.Equal(0, run.Count(run.Needles, run.NomalTile));

        swipe.isJumping = false;
        run.Game.RunFrames(1);

        Assert.Same(run.NomalTile, run.Needles.GetTile(landing));

        // Landed with nothing in reach, the search is over: a needle laid later stays.
        swipe.isJumping = true;
        run.Obstacle.StartCoroutine(run.Obstacle.StartDestroyNiddle(run.Body));
        // Cleared before a frame runs, so the search finds the monkey landed with no whole needle
        // near it and ends.
        swipe.isJumping = false;
        run.Game.RunFrames(2);
        // One cell above the landing is within the search's reach, so the needle survives because
        // the search has finished, not because it is too far away.
        var later = new CellPos(landing.X, landing.Y + 1, 0);
        run.Needles.SetTile(later, run.Needle);
        run.Game.RunFrames(2);
        Assert.Same(run.Needle, run.Needles.GetTile(later));
    }

    [Fact]
    public void The_fever_breaks_the_needles_two_units_ahead_one_cell_a_frame_as_the_monkey_climbs()
    {
        using var run = HazardRun.Start();
        run.Move.ClimbAt(8);
        // The needles start four units above the pivot and the fever breaks at two, so none is in
        // reach at first and the count begins at zero.
        var start = run.Needles.WorldToCell(run.Pivot.Position + new Vector3(0, 4, 0));
        const int rows = 6;
        for (var dy = 0; dy < rows; dy++) run.Needles.SetTile(new CellPos(start.X, start.Y + dy, 0), run.Needle);
        run.Items.Fever(7);

        var broken = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            run.Game.RunFrames(1);
            var now = run.Count(run.Needles, run.NomalTile);
            Assert.InRange(now - broken, 0, 1);
            broken = now;
            // Nothing breaks before the point two units above the pivot has reached it.
            var ahead = run.Needles.WorldToCell(run.Pivot.Position + new Vector3(0, 2, 0));
            // With start.Y at 20, a point in row 18 gives -1, clamped to 0; row 22 gives 3 broken;
            // row 30 gives 11, clamped to the 6 laid.
            Assert.Equal(Math.Clamp(ahead.Y - start.Y + 1, 0, rows), broken);
        }
        Assert.Equal(rows, broken);
        Assert.Equal(0, run.Hits);
    }

    [Fact]
    public void With_every_hit_burst_busy_a_hit_still_hurts_and_the_break_bursts_grow_as_needed()
    {
        using var run = HazardRun.Start();
        var hitCount = HitPool.ChildCount;
        // Takes up all the hit bursts. They play for about half a second, so they are still busy
        // when the touch comes three frames later.
        for (var i = 0; i < hitCount; i++) EffectNiddle.instance!.AttackNiddle(Vector3.Zero);
        run.Hold();
        LayNeedlesOnBody(run);

        run.Game.RunFrames(3);

        Assert.Equal(1, run.Hits);
        // The hit pool does not grow: with no burst free, the hurt counts without one.
        Assert.Equal(hitCount, HitPool.ChildCount);
        Assert.Equal(hitCount, HazardRun.Showing(HitPool));

        var breakCount = BreakPool.ChildCount;
        // Asks for two more than the pool holds, and this pool grows by exactly those two.
        for (var i = 0; i < breakCount + 2; i++) EffectNiddleFever.instance!.BreakNiddle(Vector3.Zero);
        Assert.Equal(breakCount + 2, BreakPool.ChildCount);
        Assert.Equal(breakCount + 2, HazardRun.Showing(BreakPool));
        run.Game.RunSeconds(0.7f);
        Assert.Equal(0, HazardRun.Showing(BreakPool));
    }
}
