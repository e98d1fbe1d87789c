/*
 * Checks the harness itself: that a tap reaches a button, that a capped wait fails by name, and
 * that a restart sees the earlier game's data.
 */
namespace Canopy.Game.Tests.Harness;

public class GameHarnessTests
{
    [Fact]
    public void Tap_clicks_a_real_button_and_run_until_gives_up_with_what_it_waited_for()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var canvas = game.World.UI.CreateCanvas("TestCanvas");
        var button = game.World.UI.Create<Button>("TestBtn", canvas.Transform);
        game.World.UI.Create<Image>("TestBtnImage", button.Transform).RaycastTarget = true;
        RectTransform.Of(button.GameObject).SizeDelta = new Vector2(200, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        game.RunFrames(1);

        game.Tap("TestBtn");
        Assert.Equal(1, clicks);

        // The condition can't come true, so the wait steps its frames and then throws with the
        // awaited name in the message.
        var e = Assert.ThrowsAny<Exception>(() => game.RunUntil(() => false, 10, "a miracle"));
        Assert.Contains("a miracle", e.Message);
    }

    [Fact]
    public void Prefs_written_in_one_game_are_read_by_the_next_on_the_same_data_folder()
    {
        using var first = GameHarness.Start();
        first.World.Prefs.SetInt("probe", 7);
        // Quitting comes before the restart, since the second game reads what the first left in
        // the shared folder.
        first.World.ApplicationQuit();
        using var second = first.Restart();
        Assert.Equal(7, second.World.Prefs.GetInt("probe"));
    }
}
