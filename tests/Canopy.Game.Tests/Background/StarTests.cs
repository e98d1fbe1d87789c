/*
 * Checks the opacity and position of the star sprites under BackgroundManager's Star_Parent. Stage
 * mode ties their alpha to ProgressValue, endless mode keeps them white, and in both a frame has
 * to run before the new progress shows.
 */
namespace Canopy.Game.Tests.Background;

public class StarTests
{
    private static SpriteRenderer[] Stars(BackgroundManager m)
    {
        var parent = m.Star_Parent!;
        var stars = new SpriteRenderer[parent.ChildCount];
        for (var i = 0; i < stars.Length; i++) stars[i] = parent.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!;
        return stars;
    }

    /// <summary>
    /// Alpha is 2 × progress − 0.65 and is not clamped: 0.5 gives 0.35, 0 gives −0.65 and 1 gives
    /// 1.35. The stars are therefore invisible up to 0.325 and full from 0.825.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.65f)]
    [InlineData(0.3f, -0.05f)]
    [InlineData(0.325f, 0f)]
    [InlineData(0.5f, 0.35f)]
    [InlineData(0.825f, 1f)]
    [InlineData(1f, 1.35f)]
    public void In_stage_mode_the_stars_come_out_from_a_third_of_the_stage_and_are_full_from_five_sixths(float progress, float alpha)
    {
        using var scene = BackgroundScene.Open();
        scene.Game.ProgressValue = progress;
        scene.Frames(1);
        var stars = Stars(scene.Manager);
        // Without this an empty parent would let the loop pass unchecked.
        Assert.NotEmpty(stars);
        foreach (var star in stars) Colors.Near(new Color(1, 1, 1, alpha), star.Color);
    }

    [Fact]
    public void In_endless_mode_the_stars_shine_whatever_the_progress()
    {
        using var scene = BackgroundScene.InMode(infinite: true);
        scene.Game.ProgressValue = 0;
        scene.Frames(1);
        Assert.All(Stars(scene.Manager), star => Assert.Equal(Color.White, star.Color));
    }

    [Fact]
    public void The_stars_stay_with_the_camera_as_the_monkey_climbs()
    {
        using var scene = BackgroundScene.Open();
        scene.At(180);
        var eye = scene.World.MainCamera!.Transform.Position;
        // Only x and y come from the camera; z stays 0.
        Assert.Equal(new Vector3(eye.X, eye.Y, 0), scene.Manager.Star_Parent!.Position);
        Assert.True(eye.Y > 150, "the camera followed the climb");
    }
}
