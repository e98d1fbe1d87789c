using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Background;

/// <summary>The drawn lines take the forest's tint in endless mode, as the trees do.</summary>
public class LineTintTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_line_laid_between_two_trees_is_white_in_stage_mode_and_tinted_in_endless_mode(bool infinite)
    {
        using var game = GameHarness.StartScene(GameBootstrap.LinesScene);
        // The lines scene is the drawing tool's alone; the game's mode and the tint come from these two.
        var gm = game.World.CreateObject("GameManager").AddComponent<GameManager>();
        gm.isInfinite = infinite;
        var background = game.World.CreateObject("BackgroundManager").AddComponent<BackgroundManager>();
        background.Infinite_Color = new Color(0.6f, 0.65f, 0.95f);
        game.RunFrames(2);
        // Lines are drawn only while a run is played.
        GameStates.Put(gm, eGameState.Start);

        var camera = game.World.MainCamera!;
        Vector2 At(float x) { var p = camera.WorldToScreenPoint(new Vector3(x, 8, 0)); return new Vector2(p.X, p.Y); }
        game.Press(At(-0.9f));
        game.Drag(At(1.2f), 4);
        game.Release();
        game.RunFrames(2);

        var tool = LineCreator.instance!;
        var expected = infinite ? background.Infinite_Color : Color.White;
        Assert.Equal(expected, tool.color);
        var parent = tool.lineParent!;
        var laid = Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Single(t => t.GameObject.ActiveSelf);
        var sprite = laid.GameObject.GetComponent<TiledSprite>()!;
        Assert.Equal((expected.R, expected.G, expected.B), (sprite.Color.R, sprite.Color.G, sprite.Color.B));
    }
}
