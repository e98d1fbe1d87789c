/*
 * Tests how the background's clouds are laid out, recoloured, drifted and recycled. Most tests
 * open a BackgroundScene, place clouds by hand or put the game in a state, run frames and read the
 * pool again; the endless-mode test starts a real run instead. Positions are mostly local to
 * Cloud_Parent, which itself moves with the climb, so cloud drift and parent movement are checked
 * apart.
 */
using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Progress;

namespace Canopy.Game.Tests.Background;

public class CloudTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reset_lays_250_clouds_in_the_band_faint_at_its_foot_and_shaded_by_mode(bool infinite)
    {
        using var scene = BackgroundScene.InMode(infinite);
        var m = scene.Manager;
        Assert.Equal(250f, m.cloudNowY);
        Assert.Equal(250, m.Cloud_Pool.Count);
        var sprites = new HashSet<Sprite?>();
        foreach (var cloud in m.Cloud_Pool)
        {
            Assert.Same(m.Cloud_Parent, cloud.obj.Parent);
            Assert.True(cloud.obj.GameObject.ActiveSelf);
            var p = cloud.obj.LocalPosition;
            Assert.InRange(p.X, -m.cloudLimit, m.cloudLimit);
            Assert.InRange(p.Y, 250f, 375f);
            Assert.InRange(cloud.speed, 0.75f, 2f);
            // g runs from 0 at y 250 to 2 at y 375, and the expected colour is not clamped. In
            // stage mode y 250 gives shade 1.75 and alpha -0.5, y 312.5 gives 0.75 and 0.5, and y
            // 375 gives -0.25 and 1.5.
            var g = (p.Y - 250f) / 62.5f;
            var shade = infinite ? 0f : 1.75f - g;
            var sprite = scene.Sprite(cloud.obj);
            Colors.Near(new Color(shade, shade, shade, g - 0.5f), sprite.Color);
            sprites.Add(sprite.Sprite);
        }
        // With 250 clouds laid, every sprite in the list must turn up at least once.
        Assert.Equal(m.Cloud_Sprite.Length, sprites.Count);
    }

    [Fact]
    public void Every_reset_gives_the_old_clouds_back_and_reuses_them()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        var first = m.Cloud_Pool.Select(c => c.obj).ToHashSet();
        scene.ResetInto(true);
        Assert.Equal(250, m.Cloud_Pool.Count);
        Assert.Equal(250, m.Cloud_Parent!.ChildCount);
        // The same objects must return, in whatever order, which shows that the reset reuses
        // clouds instead of adding another 250.
        Assert.True(first.SetEquals(m.Cloud_Pool.Select(c => c.obj)));
        Assert.Equal(250f, m.cloudNowY);
    }

    [Theory]
    [InlineData(eGameState.Main)]
    [InlineData(eGameState.Pause)]
    [InlineData(eGameState.Over)]
    public void Clouds_stand_still_outside_a_run_while_their_parent_follows_the_climb(eGameState state)
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        GameStates.Put(scene.Game, state);
        var before = m.Cloud_Pool.Select(c => c.obj.LocalPosition).ToArray();
        scene.At(40);
        scene.Frames(30);
        Assert.Equal(before, m.Cloud_Pool.Select(c => c.obj.LocalPosition).ToArray());
        // At height 40 the parent stands at 70 - 375 = -305, though no cloud has moved within it.
        Assert.Equal(new Vector3(0, 40 * 1.75f - 250 * 1.5f, 0), m.Cloud_Parent!.LocalPosition);
    }

    [Theory]
    [InlineData(eGameState.Start)]
    [InlineData(eGameState.Clear)]
    public void In_a_run_and_its_clear_each_cloud_drifts_left_at_its_speed_and_wraps_round(eGameState state)
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        var drifting = m.Cloud_Pool[0];
        var wrapping = m.Cloud_Pool[1];
        drifting.obj.LocalPosition = new Vector3(3, drifting.obj.LocalPosition.Y, 0);
        // Placed so close to the left limit that a single frame carries it across, while the other
        // cloud stays well inside.
        wrapping.obj.LocalPosition = new Vector3(-m.cloudLimit + 0.001f, wrapping.obj.LocalPosition.Y, 0);
        GameStates.Put(scene.Game, state);
        scene.Frames(1);
        var dt = GameHarness.FrameStep;
        Assert.Equal(3 - dt * drifting.speed, drifting.obj.LocalPosition.X, 4);
        // Wrapping adds twice the limit, so the distance by which the cloud overshot the edge is
        // kept rather than snapped away.
        Assert.Equal(m.cloudLimit + 0.001f - dt * wrapping.speed, wrapping.obj.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(true, 125f)]
    [InlineData(false, 0f)]
    public void In_endless_mode_a_cloud_20_below_the_monkey_comes_round_125_higher_as_a_dark_shape(bool infinite, float jump)
    {
        using var run = RunScene.Open();
        var m = BackgroundManager.instance!;
        run.StartRun(infinite, RunScene.ThreeMaps);
        run.ClimbTo(100);
        var behind = m.Cloud_Pool[0];
        var ahead = m.Cloud_Pool[1];
        // One just more than 20 below the monkey, one just less, both as they will stand after the frame.
        var parentY = m.Cloud_Parent!.Position.Y;
        var scale = m.Cloud_Parent.LossyScale.Y;
        // Turns a world height into a local one by undoing the parent's offset and scale: the two
        // clouds end up at world heights 79.95 and 80.05, either side of the threshold at 80.
        behind.obj.LocalPosition = new Vector3(0, (100 - 20.05f - parentY) / scale, 0);
        ahead.obj.LocalPosition = new Vector3(0, (100 - 19.95f - parentY) / scale, 0);
        var behindY = behind.obj.LocalPosition.Y;
        var aheadY = ahead.obj.LocalPosition.Y;
        var aheadColor = scene(ahead).Color;

        // Climbing to the same height again runs a frame without shifting the parent, so the
        // heights worked out above still hold.
        run.ClimbTo(100);

        Assert.Equal(behindY + jump, behind.obj.LocalPosition.Y, 3);
        Assert.InRange(behind.obj.LocalPosition.X, -m.cloudLimit, m.cloudLimit);
        if (infinite)
        {
            var shade = scene(behind).Color;
            Assert.Equal((0f, 0f, 0f), (shade.R, shade.G, shade.B));
            Assert.InRange(shade.A, 0.3f, 0.6f);
        }
        Assert.Equal(aheadY, ahead.obj.LocalPosition.Y, 3);
        Assert.Equal(aheadColor, scene(ahead).Color);

        static SpriteRenderer scene(Cloud c) => c.obj.GameObject.GetComponent<SpriteRenderer>()!;
    }
}
