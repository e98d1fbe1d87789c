/*
 * Follows a hedgehog from waiting, through getting ready near the pivot, to rolling down and
 * ending either below the monkey or knocked off its tree. The tests wait for isGodown to turn
 * false, then read the collider to learn which end it was: disabled means knocked off, enabled
 * means it rolled past. A hedgehog on OtherTreeX passes clear of the monkey, while one at the
 * pivot's X is bound to meet it. Hedgehogs are pooled and reused, so the later tests check that
 * flags and collider are cleared between uses.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Hazards;

public class HedgehogTests
{
    /// <summary>The tree beside the monkey's, where a hedgehog rolls past without touching it.</summary>
    private static readonly float OtherTreeX = WorldLayout.ColumnX[1];

    /// <summary>
    /// Measures the height from the body, whereas Rolling measures from the pivot, and runs no
    /// frame, so the hedgehog is still waiting when it is returned.
    /// </summary>
    private static Hedgehog Place(HazardRun run, float x, float aboveBody)
    {
        var go = run.Place(PrefabType.Hedgehog, new Vector3(x, run.Body.Position.Y + aboveBody, 0));
        return go.GetComponent<Hedgehog>()!;
    }

    /// <summary>A hedgehog a little above the pivot gets ready at once, leaps up the tree and rolls down.</summary>
    private static Hedgehog Rolling(HazardRun run, float x)
    {
        // Five units is within the ten that make it ready. The leap of 35 then puts it about 40
        // above the pivot, which is where the rolling tests begin.
        var hog = run.Place(PrefabType.Hedgehog, new Vector3(x, run.Pivot.Position.Y + 5, 0)).GetComponent<Hedgehog>()!;
        run.Game.RunFrames(1);
        Assert.True(hog.isGodown);
        return hog;
    }

    /// <summary>
    /// Ten units is still in range and 10.1 is not; the negative row shows that a hedgehog already
    /// below the pivot gets ready too.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.1f, false)]
    [InlineData(-3f, true)]
    public void A_hedgehog_gets_ready_when_it_is_at_most_ten_units_above_the_pivot(float above, bool ready)
    {
        using var run = HazardRun.Start();
        // Climbing at 8 a second covers 0.13 in a frame, enough to bring the 10.1 row inside the
        // limit, so the monkey has to stand still.
        run.Hold();
        var go = run.Place(PrefabType.Hedgehog, new Vector3(OtherTreeX, run.Pivot.Position.Y + above, 0));
        var hog = go.GetComponent<Hedgehog>()!;

        run.Game.RunFrames(1);

        Assert.Equal(ready, hog.isReady);
        Assert.Equal(ready, hog.isGodown);
        Assert.Equal(ready, hog.spine!.Enabled);
        // A ready hedgehog placed 10 above ends 45 above; one that is not ready stays exactly
        // where it was laid.
        Assert.Equal(run.Pivot.Position.Y + above + (ready ? 35 : 0), go.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void It_rolls_at_one_and_a_quarter_times_the_climb_with_its_warning_at_the_top_of_the_view_and_stops_ten_units_below()
    {
        using var run = HazardRun.Start();
        var hog = Rolling(run, OtherTreeX);
        var warning = hog.effectAnimator!;
        Assert.True(warning.Transform.Find(ItemBehaviours.WarningSignName)!.GameObject.ActiveSelf);
        var y = hog.Transform.Position.Y;

        run.Game.RunSeconds(1);

        // The climb is 8 a second, so the roll covers 1.25 * 8 = 10 units in this second.
        Assert.Equal(y - 1.25f * 8 * 1, hog.Transform.Position.Y, 0.05f);
        Assert.Equal(1f, warning.Speed);
        var camera = run.World.MainCamera!;
        // The camera's centre plus its orthographic size is the upper edge of the view.
        Assert.Equal(camera.Transform.Position.Y + camera.OrthographicSize, warning.Transform.Position.Y, 0.3f);
        Assert.Equal(hog.Transform.Position.X, warning.Transform.Position.X);

        run.Game.RunUntil(() => !hog.isGodown, 600, "the hedgehog to stop");
        var stoppedAt = hog.Transform.Position.Y;
        // Rolling down at 10 while the monkey climbs at 8 widens the gap by 0.3 a frame, so the
        // stop can overshoot ten units by less than the half unit allowed.
        Assert.InRange(stoppedAt, run.Pivot.Position.Y - 10.5f, run.Pivot.Position.Y - 10f);
        run.Game.RunSeconds(0.5f);
        Assert.Equal(stoppedAt, hog.Transform.Position.Y);
        Assert.Equal(0, run.Hits);
    }

    [Fact]
    public void A_halted_monkey_almost_stops_the_hedgehog_and_a_speed_up_hastens_it()
    {
        using var run = HazardRun.Start();
        var hog = Rolling(run, OtherTreeX);
        run.Move.KnockBack(0.2f);
        var y = hog.Transform.Position.Y;
        run.Game.RunFrames(1);
        // During a knock-back the roll is 0.25 a second, about 0.004 in this frame, against 0.17
        // at the normal climb.
        Assert.Equal(y - 0.25f * GameHarness.FrameStep, hog.Transform.Position.Y, 0.001f);

        // The base speed is put back first because the speed-up adds its 10 to it: 8 + 10 = 18,
        // and the roll is 1.25 times that.
        run.Move.ClimbAt(8);
        run.Items.SpeedUp();
        y = hog.Transform.Position.Y;
        run.Game.RunFrames(1);
        Assert.Equal(y - 1.25f * 18 * GameHarness.FrameStep, hog.Transform.Position.Y, 0.001f);
    }

    [Theory]
    [InlineData(eGameState.Pause)]
    [InlineData(eGameState.Revive)]
    [InlineData(eGameState.Main)]
    public void A_hedgehog_stands_still_and_waits_in_every_state_but_play(eGameState state)
    {
        using var run = HazardRun.Start();
        var hog = Rolling(run, OtherTreeX);
        // Three units up is well within reach, so it would get ready on the next frame if play
        // went on. The state therefore changes before a frame runs.
        var waiting = Place(run, OtherTreeX, 3);
        GameStates.Put(run.Manager, state);
        var y = hog.Transform.Position.Y;

        run.Game.RunSeconds(1);

        Assert.Equal(y, hog.Transform.Position.Y);
        Assert.False(waiting.isReady);
    }

    [Theory]
    [InlineData("shield")]
    [InlineData("fever")]
    [InlineData("blinking")]
    public void A_protected_monkey_knocks_the_hedgehog_off_its_tree_and_only_a_shield_is_spent(string protection)
    {
        using var run = HazardRun.Start();
        switch (protection)
        {
            case "shield": run.Items.Shield(); break;
            case "fever": run.Items.Fever(7); break;
            // Five seconds outlast the approach: about 40 units closed at 10 + 8 a second take a
            // little over two.
            default: run.State.Invincibility(5); break;
        }
        var hog = Rolling(run, run.Pivot.Position.X);
        var y = hog.Transform.Position.Y;

        run.Game.RunUntil(() => !hog.isGodown, 600, "the hedgehog to meet the monkey");

        Assert.Equal(0, run.Hits);
        // The disabled collider tells this end from a roll that stopped below the monkey, which
        // also clears isGodown.
        Assert.False(hog.collider!.Enabled);
        Assert.False(run.Items.isShield);
        // A spent shield grants a second and a half of blinking, of which a few frames at most
        // have passed.
        if (protection == "shield") Assert.InRange(run.State.invincibilityTime, 1.4f, 1.5f);
        // Read after the hit, so the difference below is the sideways flight. The side is left
        // open by comparing the absolute distance.
        var x = hog.Transform.Position.X;
        run.Game.RunSeconds(1.1f);
        // Off to one side, 3.5 units, and five down from where it was hit.
        Assert.Equal(3.5f, MathF.Abs(hog.Transform.Position.X - x), 0.01f);
        Assert.True(hog.Transform.Position.Y < y);
    }

    [Fact]
    public void An_unprotected_touch_hurts_once_and_the_hedgehog_rolls_on_and_stops_below()
    {
        using var run = HazardRun.Start();
        var hog = Rolling(run, run.Pivot.Position.X);

        run.Game.RunUntil(() => run.Hits > 0, 600, "the hedgehog to hit the monkey");
        // Unlike a protected touch, this one leaves the roll and the collider on, so the single
        // hit at the end shows that the continued overlap is not counted again.
        Assert.True(hog.isGodown);
        Assert.True(hog.collider!.Enabled);
        run.Game.RunUntil(() => !hog.isGodown, 600, "the hedgehog to stop");

        Assert.Equal(1, run.Hits);
        Assert.True(hog.Transform.Position.Y < run.Pivot.Position.Y - 10);
    }

    [Fact]
    public void Reset_clears_its_flags_and_collider_and_a_reused_hedgehog_keeps_its_animation_on()
    {
        using var run = HazardRun.Start();
        // The fever gets the hedgehog knocked off, which disables its collider and so gives the
        // reset something to undo.
        run.Items.Fever(7);
        var hog = Rolling(run, run.Pivot.Position.X);
        run.Game.RunUntil(() => !hog.collider!.Enabled, 600, "the hedgehog to be knocked off");

        LoadMap.GiveBackCleared(hog.GameObject);
        Assert.Equal((false, false, true), (hog.isReady, hog.isGodown, hog.collider!.Enabled));

        run.Items.ItemReset();
        run.Hold();
        // Twenty units up is out of range, so it stays in waiting. The pool hands back the same
        // object, which makes this a test of reuse.
        var again = run.Place(PrefabType.Hedgehog, new Vector3(OtherTreeX, run.Pivot.Position.Y + 20, 0)).GetComponent<Hedgehog>()!;
        Assert.Same(hog, again);
        run.Game.RunFrames(2);
        Assert.False(again.isReady);
        // A new hedgehog out of range has its animation off; a reused one keeps it on while it
        // waits.
        Assert.True(again.spine!.Enabled);
    }

    [Fact]
    public void A_hedgehog_s_warning_stands_still_while_the_run_is_paused_and_goes_on_after_the_countdown()
    {
        using var run = HazardRun.Start();
        // Fifty units up keeps the hedgehog from getting ready and rolling by itself, so the one
        // warning showing is the one started by hand below. Single throws if there is any other.
        var hog = run.Place(PrefabType.Hedgehog, new Vector3(OtherTreeX, run.Pivot.Position.Y + 50, 0)).GetComponent<Hedgehog>()!;
        run.Game.RunFrames(1);
        EffectHedgehog.instance!.EffectHog(hog);
        var pool = EffectHedgehog.instance!.Effect_Pool!;
        var warning = Enumerable.Range(0, pool.ChildCount).Select(i => pool.GetChild(i).GameObject).Single(g => g.ActiveSelf).GetComponent<Animator>()!;
        Assert.Equal(1f, warning.Speed);

        Flow.Runs.PressPause(run.Game);
        Assert.Equal(0f, warning.Speed);

        run.Game.Tap("PauseBtn");
        run.Game.RunUntil(() => run.Manager.gameState == eGameState.Start, 300, "the end of the resume countdown");
        Assert.Equal(1f, warning.Speed);
    }

    [Fact]
    public void A_hedgehog_that_rolled_in_one_run_waits_again_when_a_reset_lays_it_anew()
    {
        using var run = HazardRun.Start();
        var hog = Rolling(run, OtherTreeX);
        var gm = GameManager.instance!;
        // The run is put in the Over state before the reset, and the same hedgehog object is then
        // read again on the main screen.
        GameStates.Put(gm, eGameState.Over);
        gm.GameReset();
        run.Game.RunUntil(() => gm.gameState == eGameState.Main, Flow.Runs.StartUpFrames, "the main screen");

        Assert.False(hog.isReady);
        Assert.False(hog.isGodown);
        Assert.True(hog.collider!.Enabled);
    }
}
