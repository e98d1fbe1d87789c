/*
 * Covers the speed, duration and overlap of the four power-ups, how they are picked up, and what
 * is left of them when a run is lost. Some tests call ItemManager directly to check timing and
 * speed; others lay an item on the body and let the touch switch it on. Durations are bracketed by
 * an assertion just before the expected end and one just after. Boosts work from the base speed,
 * so tests that check speeds set it with ClimbAt before switching a boost on.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Hazards;

public class PowerUpTests
{
    /// <summary>
    /// A speed-up adds 10 and a fever 5, with ceilings of 26 and 21. From 8 that gives 18 and 13,
    /// from 16 it just reaches both ceilings, and from 20 the sums of 30 and 25 are cut back to
    /// them.
    /// </summary>
    [Theory]
    [InlineData(8f, 18f, 13f)]
    [InlineData(16f, 26f, 21f)]
    [InlineData(20f, 26f, 21f)]
    public void A_boost_adds_its_bonus_to_the_base_speed_capped_at_the_top_speed_and_its_end_restores_the_base(float base_, float speedUp, float fever)
    {
        // Endless, so a fever's long climb never reaches the top of a stage.
        using var run = HazardRun.Start(infinite: true);
        run.Move.ClimbAt(base_);

        run.Items.SpeedUp();
        Assert.Equal(speedUp, run.Move.playerMoveSpeed);
        // On at 2.4 seconds and off by 2.6 brackets the end of the speed-up.
        run.RunSecondsWithoutItems(2.4f);
        Assert.Equal((true, speedUp), (run.Items.isSpeedUp, run.Move.playerMoveSpeed));
        run.RunSecondsWithoutItems(0.2f);
        Assert.False(run.Items.isSpeedUp);
        // Back at the base, which the endless ramp then raises by 0.06 a second below the top speed.
        Assert.Equal(base_, run.Move.playerMoveSpeed, 0.02f);

        // Set again because the ramp may have raised the base a little since the speed-up ended,
        // and the fever's speed is compared exactly.
        run.Move.ClimbAt(base_);
        run.Items.Fever(7);
        Assert.Equal(fever, run.Move.playerMoveSpeed);
        run.RunSecondsWithoutItems(6.9f);
        Assert.Equal((true, fever), (run.Items.isFever, run.Move.playerMoveSpeed));
        run.RunSecondsWithoutItems(0.2f);
        Assert.False(run.Items.isFever);
        Assert.Equal(base_, run.Move.playerMoveSpeed);
        Assert.Equal(base_, run.Move.baseSpeed);
    }

    [Fact]
    public void A_speed_up_during_a_fever_takes_over_its_speed_and_ends_at_the_base_speed_while_the_fever_goes_on()
    {
        using var run = HazardRun.Start();
        run.Move.ClimbAt(8);
        run.Items.Fever(7);
        run.Game.RunSeconds(1);

        run.Items.SpeedUp();
        // The bonuses do not add up: it is 8 + 10, not 8 + 10 + 5.
        Assert.Equal(18f, run.Move.playerMoveSpeed);
        run.Game.RunSeconds(2.6f);

        // The fever is 3.6 seconds in and still on, yet the speed falls to the base of 8, not back
        // to the fever's 13.
        Assert.Equal((false, true, 8f), (run.Items.isSpeedUp, run.Items.isFever, run.Move.playerMoveSpeed));
        run.Game.RunSeconds(3.5f);
        Assert.False(run.Items.isFever);
        Assert.Equal(8f, run.Move.playerMoveSpeed);
    }

    [Fact]
    public void A_magnet_taken_during_a_fever_keeps_its_time_but_is_lost_when_the_fever_ends()
    {
        using var run = HazardRun.Start();
        run.Items.Fever(7);
        run.Game.RunSeconds(1);
        run.Items.Magnet();

        run.Game.RunSeconds(5);
        // Six seconds into the fever the magnet still has its full 7, so its time does not run
        // down meanwhile. It is then lost with that time unspent.
        Assert.Equal(7f, run.Items.magnetTime);
        run.Game.RunSeconds(1.1f);

        Assert.False(run.Items.isFever);
        Assert.False(run.Items.isMagnet);
    }

    [Fact]
    public void A_fever_leaves_the_monkey_untouchable_for_a_second_and_a_half_after_it_ends()
    {
        using var run = HazardRun.Start();
        run.Items.Fever(7);

        run.Game.RunSeconds(7.05f);
        Assert.False(run.Items.isFever);
        Assert.True(run.State.IsInvincibility);
        // The fever ends at 7 and the blinking at 8.5. The checks fall at 7.05, 8.4 and 8.6
        // seconds.
        run.Game.RunSeconds(1.35f);
        Assert.True(run.State.IsInvincibility);
        run.Game.RunSeconds(0.2f);
        Assert.False(run.State.IsInvincibility);
    }

    [Theory]
    [InlineData(PrefabType.Magnet)]
    [InlineData(PrefabType.Shield)]
    [InlineData(PrefabType.SpeedUp)]
    [InlineData(PrefabType.Fever)]
    public void A_power_up_the_monkey_touches_switches_on_and_goes_back_to_its_pool(PrefabType type)
    {
        using var run = HazardRun.Start();
        var item = run.Place(type, run.Body.Position);

        run.Game.RunFrames(3);

        // Inactive means it went back to its pool; an item left untaken stays active.
        Assert.False(item.ActiveSelf);
        Assert.True(IsOn(run.Items, type));
        if (type == PrefabType.Fever) Assert.Equal(7f, run.Items.FeverTime, 0.1f);
    }

    [Theory]
    [InlineData(PrefabType.Magnet, eGameState.Revive)]
    [InlineData(PrefabType.Fever, eGameState.Pause)]
    [InlineData(PrefabType.Shield, eGameState.Main)]
    public void A_power_up_touched_outside_play_does_nothing_and_stays_where_it_is(PrefabType type, eGameState state)
    {
        using var run = HazardRun.Start();
        // The state changes before the item is laid, so no frame of play passes with the two
        // touching.
        GameStates.Put(run.Manager, state);
        var item = run.Place(type, run.Body.Position);

        run.Game.RunFrames(3);

        Assert.True(item.ActiveSelf);
        Assert.False(IsOn(run.Items, type));
    }

    [Fact]
    public void A_second_shield_changes_nothing_and_spending_it_gives_a_second_and_a_half_of_blinking()
    {
        using var run = HazardRun.Start();
        run.Items.Shield();
        run.Items.Shield();
        Assert.True(run.Items.isShield);

        // One use after two shields leaves none, so shields do not stack.
        run.Items.UseShield();

        Assert.False(run.Items.isShield);
        // No frame has run since the shield was spent, so the time can be compared exactly.
        Assert.Equal((true, ItemManager.InvincibleAfter), (run.State.IsInvincibility, run.State.invincibilityTime));
    }

    [Fact]
    public void A_shield_held_when_the_run_is_lost_is_gone_and_the_next_run_takes_its_first_hit()
    {
        using var run = HazardRun.Start();
        // Picked up by touch, so the shield comes by the same path as in play.
        run.Place(PrefabType.Shield, run.Body.Position);
        run.Game.RunFrames(3);
        Assert.True(run.Items.isShield);

        // A broken branch ends the run through the shield; the revive offer is let run out.
        run.Hold();
        run.Broken.SetTile(run.BodyCell(run.Broken), run.Map.Base_Pool[(int)TileType.Broken_Down]);
        run.Game.RunFrames(3);
        Assert.Equal(eGameState.Revive, run.Manager.gameState);
        run.Game.RunUntil(() => run.Manager.gameState == eGameState.Over, 600, "the revive offer to run out");
        Assert.False(run.Items.isShield);

        // The main state alone is not enough: the fade has to be over as well before the start
        // button is tapped.
        run.Game.RunUntil(() => run.Manager.gameState == eGameState.Main && FadeManager.instance!.CheckFade(), 1200, "the main screen after the fall");
        run.Game.RunFrames(1);
        run.Game.Tap("StartBtn");
        run.Game.RunUntil(() => run.Manager.gameState == eGameState.Start, Runs.OpeningFrames, "the next run");
        run.Game.RunFrames(2);
        run.Hold();
        var cell = run.BodyCell(run.Needles);
        for (var dy = 0; dy < 3; dy++) run.Needles.SetTile(new CellPos(cell.X, cell.Y + dy, 0), run.Needle);
        run.Game.RunFrames(3);

        // A shield carried over from the lost run would have absorbed this touch and left the
        // count at zero.
        Assert.Equal(1, run.Hits);
        Assert.False(EffectShield.instance!.ShieldObj!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "up")]
    [InlineData(true, "fly")]
    public void After_a_jump_the_monkey_climbs_on_or_through_a_fever_flies_on(bool fever, string pose)
    {
        using var run = HazardRun.Start(infinite: true);
        var spine = run.Body.GameObject.GetComponent<SkeletonAnimation>()!;
        if (fever)
        {
            // The fever is taken by touching the item, and the infinite run leaves room for the
            // long climb that follows.
            run.Place(PrefabType.Fever, run.Body.Position);
            run.Game.RunFrames(3);
            Assert.True(run.Items.isFever);
        }

        run.Game.SwipeRight();
        Assert.Equal("jump_R", spine.AnimationName);
        run.Game.RunSeconds(0.5f);
        Assert.Equal(pose, spine.AnimationName);
        // Some 3.5 seconds after the swipe the 7-second fever is still on, so the flying pose has
        // to last.
        run.Game.RunSeconds(3);
        Assert.Equal(pose, spine.AnimationName);
    }

    /// <summary>
    /// Any type without an arm of its own is read as the fever, so a new power-up in the tests
    /// above needs its own arm here.
    /// </summary>
    private static bool IsOn(ItemManager items, PrefabType type) => type switch
    {
        PrefabType.Magnet => items.isMagnet,
        PrefabType.Shield => items.isShield,
        PrefabType.SpeedUp => items.isSpeedUp,
        _ => items.isFever,
    };
}
