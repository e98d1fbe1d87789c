/*
 * Checks that MoveManager returns to the start framing: after a whole run, on a direct ResetMove
 * call and on the scene's first frame. The start framing is x 0, half-height 5 and a padding taken
 * from PaddingOrigin, so the tests change that value to prove it is read.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Cameras;

public class ResetTests
{
    [Fact]
    public void Every_scene_reset_frames_the_start_again_and_sends_the_pack_out_of_view()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        var move = MoveManager.instance!;
        var camera = game.World.MainCamera!;
        var pack = game.World.Find(GameSceneBuilder.EnemyPivotName)!.Transform;
        var monkey = game.World.Find(ProgressManager.PlayerPivotName)!.Transform;
        // The glide from half-height 5 to 7 lands after about 156 frames, so three seconds allow
        // an exact comparison.
        game.RunSeconds(3);
        Assert.Equal((7f, 4f), (move.nowCamera, move.nowPadding));
        Assert.True(pack.Position.Y > -50);

        // The scene's own height above the monkey is what a reset returns to.
        move.PaddingOrigin = 3;
        gm.GameOverChecker();
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames * 2, "the main screen after the run");

        Assert.Equal((0f, 5f, 3f), (move.nowLine, move.nowCamera, move.nowPadding));
        Assert.Equal(new Vector3(0, -50, 0), pack.Position);
        Assert.Equal(5f, camera.OrthographicSize);
        // The camera is already following again, from the monkey's height after the reset.
        Assert.Equal(new Vector3(0, monkey.Position.Y + 3 - 0.5f, -10), camera.Transform.Position);
    }

    [Fact]
    public void The_reset_itself_brings_the_camera_to_its_local_origin_height_keeping_its_x()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var move = MoveManager.instance!;
        var camera = game.World.MainCamera!;
        camera.Transform.Position = new Vector3(-0.7f, 40, -10);
        camera.OrthographicSize = 8.5f;
        move.nowLine = -0.7f;

        // No frame runs after this call, so the checks see the reset's own result. The camera
        // keeps x −0.7 although nowLine is back at 0, and its z is 0 until following puts it at
        // −10 again.
        move.ResetMove();

        Assert.Equal(new Vector3(-0.7f, 0, 0), camera.Transform.LocalPosition);
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(0f, move.nowLine);
    }

    [Fact]
    public void The_camera_manager_starts_on_the_start_framing_and_finds_the_camera_on_its_camera_object()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var move = MoveManager.instance!;
        Assert.Same(game.World.Find(ProgressManager.PlayerPivotName)!.Transform, move.PlayerPivot);
        Assert.Same(game.World.Find(GameSceneBuilder.EnemyPivotName)!.Transform, move.EnemyPivot);
        // The camera is cleared and the framing spoiled before any frame has run, so the manager's
        // start has to find the one and restore the other. PlayerPivot and EnemyPivot are already
        // set by then.
        move.camera = null;
        (move.nowLine, move.nowCamera, move.nowPadding, move.PaddingOrigin) = (-1f, 12f, 9f, 2.5f);

        game.RunFrames(1);

        Assert.Same(game.World.MainCamera, move.camera);
        Assert.Equal((0f, 5f, 2.5f), (move.nowLine, move.nowCamera, move.nowPadding));
    }
}
