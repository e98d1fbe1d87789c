/*
 * Checks how the layout adapts to the device: SafeArea lowers the top edge on listed phone models,
 * popup backgrounds stretch back over that gap, and the warning cursor stays hidden. GameOn sets
 * the model during the splash scene and runs on into the game scene, after which the tests read
 * offsets and rectangles from the live objects. The popup test builds its own small canvas and
 * adds SafeArea by hand.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Platform;

public class ScreenFitTests
{
    private static GameHarness GameOn(string deviceModel)
    {
        var game = GameHarness.StartScene(GameBootstrap.SplashScene);
        // Must be set before the game scene appears, because the inset is worked out there from
        // the model.
        game.World.Platform.DeviceModel = deviceModel;
        game.RunUntil(() => GameManager.instance != null, 600, "the game scene");
        game.RunFrames(2);
        return game;
    }

    private static RectTransform Rect(GameHarness game, string name) => game.World.Find(name)!.GetComponent<RectTransform>()!;

    /// <summary>
    /// Models are matched whole and by case: SM-G977N is listed with its suffix, but SM-G973U and
    /// an upper-case maker's name get no inset.
    /// </summary>
    [Theory]
    [InlineData("samsung SM-G973", -75f)]
    [InlineData("samsung SM-N971", -75f)]
    [InlineData("samsung SM-G977N", -75f)]
    [InlineData("samsung SM-G973U", 0f)]
    [InlineData("SAMSUNG SM-G973", 0f)]
    [InlineData("Linux 6.8.0", 0f)]
    public void Only_the_listed_phones_get_the_top_inset(string model, float top)
    {
        using var game = GameOn(model);

        foreach (var group in new[] { "MainGroup", "HudGroup", GameSceneBuilder.CounterGroupName })
        {
            var rect = Rect(game, group);
            Assert.Equal(top, rect.OffsetMax.Y);
            Assert.Equal(0f, rect.OffsetMin.Y);
        }
        Assert.Equal(new Vector2(top, 0), SafeArea.SafeVec);
        // The pause button hangs from the top edge, so it comes down with it.
        var pause = Rect(game, "PauseBtn").Rect;
        // Offsets are in canvas units, hence the scale factor: with an inset of -75 the centre
        // lies 70 + 75 = 145 units below the top edge, otherwise 70.
        Assert.Equal(game.World.Screen.Height - 70 * ScaleOf(game) + top * ScaleOf(game), pause.Center.Y, 2);
        // So does the banana counter, which lies in a group of its own.
        var counter = Rect(game, "BananaBox").Rect;
        Assert.Equal(game.World.Screen.Height - 70 * ScaleOf(game) + top * ScaleOf(game), counter.Center.Y, 2);
    }

    private static float ScaleOf(GameHarness game) => game.World.UI.Canvases.First(c => c.Name == GameManager.UICanvasName).ScaleFactor;

    [Theory]
    [InlineData("samsung SM-G970", -75f)]
    [InlineData("Pixel 7", 0f)]
    public void The_popup_backgrounds_reach_back_over_the_inset_and_take_the_canvas_sides(string model, float top)
    {
        using var game = GameOn(model);
        var canvas = game.World.UI.CreateCanvas("FitCanvas");
        var root = game.World.UI.CreateElement("Root", canvas.Transform);
        root.StretchToParent();
        root.OffsetMin = new Vector2(12, 30);
        root.OffsetMax = new Vector2(-8, 40);
        var backgrounds = game.World.UI.CreateElement("PopupBackground", root.Transform);
        backgrounds.StretchToParent();
        var first = game.World.UI.CreateElement("Bg1", backgrounds.Transform);
        first.StretchToParent();
        first.OffsetMax = new Vector2(5, 90);
        var second = game.World.UI.CreateElement("Bg2", backgrounds.Transform);
        second.OffsetMin = new Vector2(-3, -60);
        // Has no RectTransform, so it cannot be fitted; it must be skipped with a warning that
        // names it.
        game.World.CreateObject("NotARect", backgrounds.Transform);
        var fit = root.GameObject.AddComponent<SafeArea>();
        fit.Canvas = root;
        fit.PopupBackground = backgrounds;
        game.RunFrames(1);

        // The root keeps its side offsets, -8 and 12, while its vertical ones are overwritten: 40
        // becomes the inset and 30 becomes 0.
        Assert.Equal(new Vector2(-8, top), root.OffsetMax);
        Assert.Equal(new Vector2(12, 0), root.OffsetMin);
        foreach (var bg in new[] { first, second })
        {
            // The opposite sign cancels the root's inset, so -75 on the root gives +75 here; the
            // sides are copied from the root over the 5 and -3 set above.
            Assert.Equal(new Vector2(-8, -top), bg.OffsetMax);
            Assert.Equal(new Vector2(12, 0), bg.OffsetMin);
        }
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'NotARect'"));
    }

    [Fact]
    public void In_the_game_the_warning_cursor_stays_hidden_on_every_frame()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var cursor = game.World.Find(GameSceneBuilder.CursorName)!;
        game.RunFrames(1);
        Assert.False(cursor.ActiveSelf);

        // Switched on by force with the pointer down, so a single hide at start-up would not be
        // enough to pass.
        cursor.SetActive(true);
        game.World.Input.SetPointer(true, new Vector2(120, 340));
        game.RunFrames(1);

        Assert.False(cursor.ActiveSelf);
        Assert.False(MouseCursor.OnCursor);
    }
}
