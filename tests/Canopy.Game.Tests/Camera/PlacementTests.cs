/*
 * Checks which game states let MoveManager move the camera, change its framing or place the enemy
 * pack. Most tests settle a CameraRun first, then force a state or a gap and run frames by
 * climbing. The Activate test starts the bare scene instead, because a CameraRun has already gone
 * through the first reset.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Cameras;

public class PlacementTests
{
    /// <summary>
    /// A mark for the pack: if it is still here after a frame, nothing has placed it.
    /// </summary>
    private static readonly Vector3 PackAside = new(4, 30, 0);

    [Theory]
    [InlineData(eGameState.Main)]
    [InlineData(eGameState.Intro)]
    [InlineData(eGameState.Start)]
    [InlineData(eGameState.Pause)]
    [InlineData(eGameState.Revive)]
    [InlineData(eGameState.Clear)]
    [InlineData(eGameState.Over)]
    public void In_every_state_but_Activate_the_camera_follows_the_monkey_and_only_a_run_places_the_pack(eGameState state)
    {
        using var run = CameraRun.SettledOn(3);
        GameStates.Put(run.Run.Manager, state);
        run.Run.Pivot.Position = PackAside;
        var framing = run.Framing;

        // Far above where the camera was, and still on three trees.
        run.Run.ClimbTo(45);
        run.AssertFollows();
        // Clear is left out because it sinks and widens the framing every frame. The follow check
        // above still holds for it, as it reads the current values.
        if (state != eGameState.Clear)
        {
            Assert.Equal(framing, run.Framing);
            Assert.Equal(new Vector3(-1, 45 + 5 - 0.5f, -10), run.Eye.Position);
            Assert.Equal(8.5f, run.View.OrthographicSize);
        }

        if (state == eGameState.Start) Assert.NotEqual(PackAside, run.Run.Pivot.Position);
        else Assert.Equal(PackAside, run.Run.Pivot.Position);
    }

    [Theory]
    [InlineData(eGameState.Main)]
    [InlineData(eGameState.Pause)]
    [InlineData(eGameState.Over)]
    public void Outside_a_run_the_camera_keeps_the_framing_it_had_even_when_more_trees_are_open(eGameState state)
    {
        using var run = CameraRun.SettledOn(2);
        GameStates.Put(run.Run.Manager, state);
        // This nowLine counts open trees, whereas MoveManager's nowLine is the camera's x. During
        // a run, three trees would start a glide to (−1, 8.5, 5), and a second would cover about
        // 87% of it.
        run.Run.Progress.nowLine = 3;

        run.Run.Game.RunSeconds(1);

        Assert.Equal(CameraRun.Framings[2], run.Framing);
        run.AssertFollows();
    }

    [Fact]
    public void In_Activate_the_camera_is_not_touched_at_all()
    {
        // Activate lasts from the scene's start until the first reset has laid the maps.
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        // The first frame lets the manager set its start framing, so the values recorded and
        // placed below are not overwritten by that.
        game.RunFrames(1);
        var gm = GameManager.instance!;
        var move = MoveManager.instance!;
        var view = game.World.MainCamera!;
        var pack = game.World.Find(GameSceneBuilder.EnemyPivotName)!.Transform;
        var framing = (move.nowLine, move.nowCamera, move.nowPadding);
        pack.Position = PackAside;
        view.Transform.Position = new Vector3(3, 3, -10);
        view.OrthographicSize = 9;

        game.RunFrames(20);

        Assert.Equal(eGameState.Activate, gm.gameState);
        Assert.Equal(new Vector3(3, 3, -10), view.Transform.Position);
        Assert.Equal(9f, view.OrthographicSize);
        Assert.Equal(framing, (move.nowLine, move.nowCamera, move.nowPadding));
        Assert.Equal(PackAside, pack.Position);
    }

    /// <summary>
    /// The pivot stands at the monkey's y + 2.5 − 10 × gap. With gap 1 and the monkey at 26 it is
    /// at 18.5 and the enemies at 17.5, 5 below the view's lower edge at 22.5.
    /// </summary>
    [Theory]
    [InlineData(1f, -7.5f, -5f)]
    [InlineData(0.5f, -2.5f, 0f)]
    [InlineData(0f, 2.5f, 5f)]
    public void On_two_trees_the_pack_stands_below_the_monkey_by_the_gap_out_of_view_at_the_lower_edge_or_on_it(float gap, float belowMonkey, float aboveLowerEdge)
    {
        using var run = CameraRun.SettledOn(2);
        // The gap is set before the climb, whose frame places the pack by it.
        run.Run.Manager.Gap = gap;

        run.Run.ClimbTo(26);

        Assert.Equal(0f, run.Run.Pivot.Position.X);
        Assert.Equal(26 + belowMonkey, run.Run.Pivot.Position.Y, 4);
        // The enemies hold on one unit below the pivot; the view reaches 3.5 below the monkey.
        var enemyY = run.Run.Pivot.Position.Y - 1;
        Assert.Equal(aboveLowerEdge, enemyY - run.View.ViewRect.YMin, 4);
    }

    [Fact]
    public void The_pack_follows_the_gap_as_it_closes_in()
    {
        using var run = CameraRun.SettledOn(2);
        run.Run.Progress.GiveGap();

        var ys = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            // Each pass puts the monkey back at 26 and runs one frame, so the gap alone changes
            // the recorded distance. A rise of more than 4 means the gap shrank by over 0.4.
            run.Run.ClimbTo(26);
            ys.Add(run.Run.Pivot.Position.Y - 26);
            // On two trees the pack stands 10 × gap − 2.5 below the monkey.
            Assert.Equal(2.5f - 10 * run.Run.Manager.Gap, ys[^1], 4);
        }
        Assert.True(ys[^1] > ys[0] + 4, "the pack did not close in");
    }
}
