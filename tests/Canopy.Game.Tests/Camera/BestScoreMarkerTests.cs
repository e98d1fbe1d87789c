using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Cameras;

public class BestScoreMarkerTests
{
    [Fact]
    public void With_a_best_score_of_50_the_marker_celebrates_once_at_507_and_keeps_beside_the_view_until_10_above_it()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var marker = IntroManager.instance!.BestScore_Obj;
        var effect = IntroManager.instance.Pill_Effect;
        Assert.NotNull(marker);
        Assert.NotNull(effect);
        gm.isInfinite = true;
        DataManager.instance!.nowHighScore = 50;
        marker.Position = new Vector3(0, 509, 0);
        effect.GameObject.SetActive(false);

        var move = MoveManager.instance!;
        var camera = game.World.MainCamera!;
        var pivot = game.World.Find(ProgressManager.PlayerPivotName)!.Transform;
        // A run whose monkey is put by hand: it neither climbs nor speeds up by itself.
        pivot.GameObject.GetComponent<PlayerMove>()!.maxSpeed = 0;
        GameStates.Put(gm, eGameState.Start);
        void At(float y)
        {
            pivot.Position = new Vector3(WorldLayout.ColumnX[0], y, 0);
            game.RunFrames(1);
        }

        var celebrations = 0;
        for (var y = 500f; y <= 520f; y += 0.25f)
        {
            var before = effect.GameObject.ActiveSelf;
            At(y);
            if (!before && effect.GameObject.ActiveSelf)
            {
                celebrations++;
                Assert.True(y > 507 && y <= 507.25f, $"the marker celebrated at {y}");
                Assert.True(effect.IsPlaying);
            }
        }
        Assert.Equal(1, celebrations);

        // Up to 10 above the marker it keeps at the camera's x, sized by the view.
        move.nowLine = -1;
        At(518.5f);
        var x = camera.Transform.Position.X;
        Assert.True(x < -0.9f);
        Assert.Equal(new Vector3(x, 509, 0), marker.Position);
        var scale = camera.OrthographicSize / 20 + 0.2f;
        Assert.Equal(new Vector3(scale, scale, 1), marker.LocalScale);

        // Left behind, it stays where it was while the camera glides back to the middle.
        At(519.5f);
        game.RunFrames(30);
        Assert.True(camera.Transform.Position.X > x + 0.3f);
        Assert.Equal(new Vector3(x, 509, 0), marker.Position);
    }
}
