/*
 * Checks what shows on screen for the magnet, the shield bubble and the speed-up trail, and
 * whether a broken branch ends the run. A test starts a HazardRun, switches a power-up on through
 * its ItemManager, steps frames and reads the effect objects from their singletons. Switching on
 * changes the state at once, but the picture follows when frames run, so a frame has to pass
 * before asserting on what is shown. Sixty frames make a second, so frame counts here stand for
 * times.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Hazards;

public class EffectTests
{
    /// <summary>
    /// Read from the singleton at each access, so it belongs to the scene the current test started;
    /// use it after HazardRun.Start.
    /// </summary>
    private static SkeletonAnimation Bubble => EffectShield.instance!.ShieldObj!;
    private static SkeletonAnimation MagnetSpine => EffectMagnet.instance!.Magnet_Spine!;
    private static EffectSkeletonGhost Trail => EffectSkeletonGhost.instance!;

    [Fact]
    public void The_magnet_shows_the_frame_after_it_is_taken_follows_the_pivot_from_the_next_and_hides_during_a_fever()
    {
        using var run = HazardRun.Start();
        run.Items.Magnet();
        Assert.False(MagnetSpine.GameObject.ActiveSelf);

        run.Game.RunFrames(1);
        Assert.True(MagnetSpine.GameObject.ActiveSelf);
        run.Game.RunFrames(1);
        // The monkey is climbing here, so exact equality means the magnet is placed from the
        // pivot's position of the same frame, not the one before.
        Assert.Equal(run.Pivot.Position + new Vector3(0, 0.5f, 0), MagnetSpine.Transform.Position);
        run.Game.RunFrames(10);
        Assert.Equal(run.Pivot.Position + new Vector3(0, 0.5f, 0), MagnetSpine.Transform.Position);

        run.Items.Fever(7);
        run.Game.RunFrames(1);
        // The magnet itself stays on through the fever; it is its picture that is hidden.
        Assert.True(run.Items.isMagnet);
        Assert.False(MagnetSpine.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_spent_shield_pops_and_the_bubble_is_gone_a_third_of_a_second_later()
    {
        using var run = HazardRun.Start();
        run.Items.Shield();
        run.Game.RunFrames(3);
        Assert.True(Bubble.GameObject.ActiveSelf);
        Assert.Equal(EffectShield.IdleAnimation, Bubble.AnimationName);
        Assert.Equal(run.Pivot.Position, Bubble.Transform.Position);
        Assert.Equal(Color.White, Bubble.Skeleton.Color);

        run.Items.UseShield();
        run.Game.RunFrames(1);
        Assert.Equal(EffectShield.PopAnimation, Bubble.AnimationName);
        // Three alphas a second: twenty frames, a third of a second.
        run.Game.RunFrames(18);
        // The pop frame and these 18 make 19, one short of the twenty-frame fade; two more carry
        // it past the end.
        Assert.True(Bubble.GameObject.ActiveSelf);
        run.Game.RunFrames(2);
        Assert.False(Bubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void During_a_fever_the_bubble_shows_without_a_shield_in_the_fever_colours_and_pops_when_it_ends()
    {
        using var run = HazardRun.Start();
        run.Items.Fever(1);
        run.Game.RunFrames(3);
        Assert.True(Bubble.GameObject.ActiveSelf);

        var colours = new HashSet<Color>();
        for (var i = 0; i < 20; i++)
        {
            // The bubble reads the trail's place in the colours before or after the trail moves it on this frame.
            var before = Trail.feverTime;
            run.Game.RunFrames(1);
            // Alpha is levelled on both sides, so the comparison is of hue alone.
            var c = Bubble.Skeleton.Color.WithAlpha(1);
            Assert.Contains(c, new[] { Trail.Fever_Color!.Evaluate(before).WithAlpha(1), Trail.Fever_Color.Evaluate(Trail.feverTime).WithAlpha(1) });
            colours.Add(c);
        }
        // Guards against a colour that matches the gradient but stands still: 20 frames must give
        // more than 10 different ones.
        Assert.True(colours.Count > 10);

        run.Game.RunUntil(() => !run.Items.isFever, 60, "the fever to end");
        run.Game.RunFrames(1);
        Assert.Equal(EffectShield.PopAnimation, Bubble.AnimationName);
        // Longer than the third of a second the pop takes to fade.
        run.Game.RunSeconds(0.4f);
        Assert.False(Bubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_trail_shows_in_the_skins_colour_during_a_speed_up_and_cycles_the_fever_colours_twice_a_second()
    {
        using var run = HazardRun.Start();
        var ghost = Trail.PlayerGhost!;
        Assert.False(ghost.Enabled);
        // The skin is the index into Personal_Color, so it is set before the trail takes its
        // colour.
        DataManager.instance!.nowPlayerSkin = eSkin.Monkey_Blue;

        run.Items.SpeedUp();
        run.Game.RunFrames(2);
        Assert.True(ghost.Enabled);
        Assert.Equal(Trail.Personal_Color[(int)eSkin.Monkey_Blue], ghost.Color);
        Assert.True(ghost.GhostCount > 0);
        run.Game.RunSeconds(2.6f);
        Assert.False(ghost.Enabled);

        run.Items.Fever(7);
        run.Game.RunFrames(1);
        var start = Trail.feverTime;
        run.Game.RunFrames(15);
        // Two cycles a second move the place on by 15 * 2 / 60 = 0.5. The last argument is a
        // number of decimal places, not a tolerance.
        Assert.Equal(start + 15 * 2 * GameHarness.FrameStep, Trail.feverTime, 3);
        Assert.Equal(Trail.Fever_Color!.Evaluate(Trail.feverTime), ghost.Color);
        run.Game.RunFrames(20);
        // Thirty-five frames would add up to about 1.17, so staying within 0 to 1 shows that the
        // place wraps round.
        Assert.InRange(Trail.feverTime, 0f, 1f);
        // The colours are indexed by skin, so a new skin needs an entry of its own.
        Assert.Equal((int)eSkin.Max, Trail.Personal_Color.Length);
    }

    [Fact]
    public void A_broken_branch_ends_the_run_even_through_a_shield()
    {
        using var run = HazardRun.Start();
        run.Hold();
        run.Items.Shield();
        run.Broken.SetTile(run.BodyCell(run.Broken), run.Map.Base_Pool[(int)TileType.Broken_Down]);

        run.Game.RunFrames(3);

        Assert.Equal(eGameState.Revive, run.Manager.gameState);
        Assert.True(run.Items.isShield);
    }

    [Theory]
    [InlineData("jumping")]
    [InlineData("fever")]
    [InlineData("blinking")]
    public void A_broken_branch_is_passed_in_a_jump_in_a_fever_or_while_blinking(string protection)
    {
        using var run = HazardRun.Start();
        run.Hold();
        switch (protection)
        {
            // Setting the flag by hand gives the protection of a jump without moving the body off
            // the branch's cell.
            case "jumping": SwipeManager.instance!.isJumping = true; break;
            case "fever": run.Items.Fever(7); break;
            default: run.State.Invincibility(2); break;
        }
        run.Broken.SetTile(run.BodyCell(run.Broken), run.Map.Base_Pool[(int)TileType.Broken_Down]);

        run.Game.RunFrames(3);

        Assert.Equal(eGameState.Start, run.Manager.gameState);
    }
}
