using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Hazards;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Cameras;

/// <summary>
/// The view follows in the late step, after the monkey, its jump and the hazards have moved for the
/// frame: what is drawn never shows the monkey a frame ahead of the camera, nor a mark on the view a
/// frame behind it.
/// </summary>
public class LateFollowTests
{
    [Fact]
    public void Through_a_jump_the_monkey_keeps_its_height_on_screen_from_frame_to_frame()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToStartWithoutTutorial(game);
        var move = game.World.Find("PlayerPivot")!.GetComponent<PlayerMove>()!;
        // The framing eases in over the run's first seconds; once it has settled the monkey is put below a branch of the next tree.
        game.RunSeconds(4);
        move.Transform.Position = new Vector3(WorldLayout.ColumnX[0], 20, 0);
        game.RunFrames(1);
        var camera = game.World.MainCamera!;
        float ScreenY() => camera.WorldToScreenPoint(move.Transform.Position).Y;

        game.World.Input.RequestSwipe(SwipeRequest.Right);
        var last = ScreenY();
        var jumped = 0;
        for (var f = 0; f < 40; f++)
        {
            game.RunFrames(1);
            if (SwipeManager.instance!.isJumping) jumped++;
            var y = ScreenY();
            Assert.True(MathF.Abs(y - last) < 0.5f, $"the monkey moved {y - last:0.0} px on screen at frame {f}");
            last = y;
        }
        Assert.True(jumped > 10, "the monkey never jumped");
        Assert.Equal(WorldLayout.ColumnX[1], move.Transform.Position.X, 4);
    }

    [Fact]
    public void A_rolling_hedgehogs_warning_is_at_the_top_of_the_view_in_every_frame()
    {
        using var run = HazardRun.Start();
        var hog = run.Place(PrefabType.Hedgehog, new Vector3(WorldLayout.ColumnX[1], run.Pivot.Position.Y + 5, 0)).GetComponent<Hedgehog>()!;
        run.Game.RunFrames(2);
        Assert.True(hog.isGodown);
        var camera = run.World.MainCamera!;
        var warning = hog.effectAnimator!.Transform;

        for (var f = 0; f < 60; f++)
        {
            run.Game.RunFrames(1);
            Assert.Equal(camera.Transform.Position.Y + camera.OrthographicSize, warning.Position.Y, 0.001f);
            Assert.Equal(hog.Transform.Position.X, warning.Position.X);
        }
    }

    [Fact]
    public void The_stars_stand_where_the_camera_stands_in_the_same_frame()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToStartWithoutTutorial(game);
        var stars = BackgroundManager.instance!.Star_Parent!;
        var camera = game.World.MainCamera!.Transform;
        for (var f = 0; f < 60; f++)
        {
            game.RunFrames(1);
            Assert.Equal(camera.Position.X, stars.Position.X);
            Assert.Equal(camera.Position.Y, stars.Position.Y);
        }
    }
}
