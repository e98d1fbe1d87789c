/*
 * Checks the camera shake against a real game run: a hit moves and tilts the camera within a fixed
 * strength, holds back the follow, then gives the camera back upright and following. Each test
 * settles a camera run, calls ShakeCamera as a hit would, steps the game by frames and reads
 * isShake and the eye's position and rotation. One frame must run after the call before the shake
 * is read.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Cameras;

public class ShakeTests
{
    private const float Duration = 0.15f;
    private const float Strength = 0.5f;

    /// <summary>A run on two trees with the monkey climbing at its lowest speed, a third tree about to open.</summary>
    private static CameraRun ClimbingRun()
    {
        var run = CameraRun.SettledOn(2);
        run.Run.Player.GameObject.GetComponent<PlayerMove>()!.MoveStart();
        run.Run.ClimbTo(CameraRun.ThreeTreesY);
        return run;
    }

    [Fact]
    public void A_hit_shakes_the_camera_for_0_15_s_without_following_and_afterwards_it_snaps_back_to_the_follow()
    {
        using var run = ClimbingRun();
        var game = run.Run.Game;

        // As a hit does.
        run.Move.ShakeCamera(Duration, Strength);
        game.RunFrames(1);
        Assert.True(run.Move.isShake);
        // Reference for the offsets measured below, so the loop's first pass compares the position
        // with itself and gets zero.
        var rest = run.Eye.Position;
        var halfHeight = run.View.OrthographicSize;
        var startY = run.MonkeyY;

        var frames = 0;
        var tilted = false;
        var moved = false;
        while (run.Move.isShake)
        {
            // The cap keeps a shake that never ends from looping forever; a proper one needs about
            // nine passes.
            Assert.True(++frames <= 12, "the shake does not end");
            var offset = run.Eye.Position - rest;
            Assert.True(offset.Length() <= Strength + 1e-4f, $"the camera shook {offset.Length()} away");
            Assert.True(MathF.Abs(run.Eye.Rotation) <= Strength + 1e-4f);
            Assert.Equal(halfHeight, run.View.OrthographicSize);
            // Collected over the whole shake, because a single frame may show no tilt or hardly
            // any offset.
            tilted |= run.Eye.Rotation != 0;
            moved |= offset.Length() > 0.1f;
            game.RunFrames(1);
        }

        // 0.15 s is nine frames; the shake started one frame after the hit.
        Assert.InRange(frames, 8, 9);
        Assert.True(tilted && moved, "the camera did not shake");
        // The monkey rose more than 1 unit while the camera stayed within 0.5 of its rest, so the
        // camera cannot have been following.
        Assert.True(run.MonkeyY > startY + 1, "the monkey stood still");
        Assert.Equal(0f, run.Eye.Rotation);
        // Meanwhile the view kept widening for the third tree, which the camera shows again now.
        Assert.True(run.Move.nowCamera > halfHeight);

        game.RunFrames(1);
        run.AssertFollows();
    }

    [Fact]
    public void A_second_hit_during_a_shake_starts_a_fresh_shake_and_the_camera_ends_upright()
    {
        using var run = ClimbingRun();
        var game = run.Run.Game;

        run.Move.ShakeCamera(Duration, Strength);
        game.RunFrames(4);
        // Four of the first shake's nine frames have run, so this call lands in the middle of it.
        run.Move.ShakeCamera(Duration, Strength);
        game.RunFrames(2);
        Assert.True(run.Move.isShake);

        game.RunUntil(() => !run.Move.isShake, 20, "the second shake to end");
        // A second shake that took the first one's tilt for its resting rotation would end at a
        // nonzero angle here.
        Assert.Equal(0f, run.Eye.Rotation);
        game.RunFrames(1);
        run.AssertFollows();
    }

    [Fact]
    public void A_shake_pauses_the_follow_in_any_state_that_follows()
    {
        using var run = CameraRun.SettledOn(2);
        GameStates.Put(run.Run.Manager, eGameState.Over);
        run.Move.ShakeCamera(Duration, Strength);
        run.Run.Game.RunFrames(1);
        var rest = run.Eye.Position;

        run.Run.ClimbTo(40);
        Assert.True(run.Move.isShake);
        Assert.True((run.Eye.Position - rest).Length() <= Strength + 1e-4f);

        // Ten frames outlast the nine of the shake, so the follow has resumed by the check below.
        run.Run.Game.RunFrames(10);
        Assert.False(run.Move.isShake);
        run.AssertFollows();
    }
}
