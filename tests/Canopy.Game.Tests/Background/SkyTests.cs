/*
 * Checks how BackgroundManager colours and sizes the middle, upper and bottom sky sprites. The
 * colour tests put the monkey at a height in a BackgroundScene, then compare the shown colours
 * with the gradients of the current mode. The fitting test uses a CameraRun instead, because the
 * sprites' sizes and places come from the camera's settled half-height.
 */
using Canopy.Game.Tests.Cameras;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Background;

public class SkyTests
{
    /// <summary>
    /// The order of the tuple must match that of Shown, since whole tuples are compared by
    /// position.
    /// </summary>
    private static (Gradient Middle, Gradient Upper, Gradient Bottom) Gradients(BackgroundManager m, bool infinite) => infinite
        ? (m.Background_Infinite, m.Background_Upper_Infinite, m.Background_Bottom_Infinite)
        : (m.Background_Gradient, m.Background_Upper_Gradient, m.Background_Bottom_Gradient);

    private static (Color Middle, Color Upper, Color Bottom) Shown(BackgroundManager m) =>
        (m.Background_Sprite!.Color, m.Background_Upper_Sprite!.Color, m.Background_Bottom_Sprite!.Color);

    /// <summary>
    /// The place along a gradient is the height divided by 450 and held at 1: 225 gives 0.5, while
    /// 450 and 900 both give the last colour.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 225f, 0.5f)]
    [InlineData(false, 450f, 1f)]
    [InlineData(false, 900f, 1f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 225f, 0.5f)]
    [InlineData(true, 450f, 1f)]
    [InlineData(true, 900f, 1f)]
    public void The_sky_runs_through_its_mode_gradients_over_the_first_450_units(bool infinite, float height, float along)
    {
        using var scene = BackgroundScene.InMode(infinite);
        scene.At(height);
        var (middle, upper, bottom) = Gradients(scene.Manager, infinite);
        Assert.Equal((middle.Evaluate(along), upper.Evaluate(along), bottom.Evaluate(along)), Shown(scene.Manager));
    }

    [Fact]
    public void At_the_foot_the_sky_shows_the_gradients_first_colours_and_from_450_their_last()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        scene.At(0);
        Assert.Equal((m.Background_Gradient.ColorKeys[0].Color, m.Background_Upper_Gradient.ColorKeys[0].Color, m.Background_Bottom_Gradient.ColorKeys[0].Color), Shown(m));
        scene.At(450);
        Colors.Near(m.Background_Gradient.ColorKeys[^1].Color, m.Background_Sprite!.Color);
        Colors.Near(m.Background_Upper_Gradient.ColorKeys[^1].Color, m.Background_Upper_Sprite!.Color);
        Colors.Near(m.Background_Bottom_Gradient.ColorKeys[^1].Color, m.Background_Bottom_Sprite!.Color);
        // The two modes have skies of their own, so a mode switch shows.
        Assert.NotEqual(m.Background_Gradient.Evaluate(0), m.Background_Infinite.Evaluate(0));
    }

    [Fact]
    public void A_reset_shows_the_foot_of_the_new_modes_sky()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        // At 300 the stage sky is two thirds along, so the reset has to change both the place and
        // the set of gradients to pass.
        scene.At(300);
        // The mode is switched before the reset, which picks its gradients by it. No frame runs
        // before the check, as the next one would colour the sky by the monkey's height again.
        scene.Game.isInfinite = true;
        m.ResetBackground();
        Assert.Equal((m.Background_Infinite.Evaluate(0), m.Background_Upper_Infinite.Evaluate(0), m.Background_Bottom_Infinite.Evaluate(0)), Shown(m));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_sky_sprites_are_fitted_to_the_view_and_cover_it_at_every_framing(int trees)
    {
        using var run = CameraRun.SettledOn(trees);
        var m = BackgroundManager.instance!;
        run.Run.Game.RunFrames(1);
        // The camera's half-height is 7, 8.5 or 10.5 for two, three or four trees. With 7, h is 7
        // × 2 × 0.15 = 2.1, so the middle sprite's y scale is 630.
        var c = run.Move.nowCamera;
        var w = c * 2 * run.View.Aspect * 10;
        var h = c * 2 * 0.15f;
        Assert.Equal(new Vector3(w * 3, h * 300, 1), m.Background_Sprite!.Transform.LocalScale);
        Assert.Equal(new Vector3(w, h, 1), m.Background_Upper_Sprite!.Transform.LocalScale);
        Assert.Equal(new Vector3(0, c, 0), m.Background_Upper_Sprite.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, -c, 0), m.Background_Bottom_Sprite!.Transform.LocalPosition);
        var s = run.View.OrthographicSize;
        Assert.Equal(new Vector3(s * 0.2f, s * 0.4f, 1), m.Fever_Parent!.LocalScale);

        // Scales alone do not prove coverage, so the bounds are compared with the view as well.
        // The middle sprite has to contain the whole view, while each band has to span its width
        // and meet its own edge within 0.001.
        var view = run.View.ViewRect;
        var sky = m.Background_Sprite.Bounds;
        Assert.True(sky.XMin <= view.XMin && sky.XMax >= view.XMax && sky.YMin <= view.YMin && sky.YMax >= view.YMax, $"sky {sky} must cover the view {view}");
        var top = m.Background_Upper_Sprite.Bounds;
        Assert.True(top.XMin <= view.XMin && top.XMax >= view.XMax && Math.Abs(top.YMax - view.YMax) < 1e-3f, $"the upper band {top} must span the view's top edge {view}");
        var foot = m.Background_Bottom_Sprite.Bounds;
        Assert.True(foot.XMin <= view.XMin && foot.XMax >= view.XMax && Math.Abs(foot.YMin - view.YMin) < 1e-3f, $"the lower band {foot} must span the view's bottom edge {view}");
    }
}
