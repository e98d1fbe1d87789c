using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Persistence;

/// <summary>
/// Leaving the game mid-run (a call on a phone, another window on a desktop) and coming back, as a
/// player does it: the run waits behind the pause popup, and nothing the player earned is undone.
/// </summary>
public class BackgroundTests
{
    /// <summary>More than the bot needs from the main screen to its first bananas of an endless run.</summary>
    private const int PlayFrames = 60 * 40;

    [Fact]
    public void Leaving_mid_run_pauses_it_and_coming_back_keeps_every_banana_unlock_and_best_score()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, seed: 4);
        var gm = Runs.ToMain(game);
        var data = DataManager.instance!;
        // Reached before this run; a reload from the save would round the best score to 7 digits.
        data.MaxStage = 5;
        data.nowHighScore = 123.456789f;
        var bot = new Bot.Bot(game.World) { WantInfinite = true };
        var bananas = data.nowBanana;
        PlayUntil(game, bot, () => gm.gameState == eGameState.Start && data.nowBanana >= bananas + 3, "the first bananas of an endless run");

        game.World.ApplicationPause(true);
        var monkey = game.World.Find(ProgressManager.PlayerPivotName)!.Transform;
        var height = monkey.Position.Y;
        Assert.Equal(eGameState.Pause, gm.gameState);
        // The run stands where it was left; bananas already flying to the counter land meanwhile.
        game.RunFrames(120);
        Assert.Equal(height, monkey.Position.Y);
        var earned = (data.nowBanana, data.MaxStage, data.nowHighScore);

        game.World.ApplicationPause(false);
        Assert.Equal(earned, (data.nowBanana, data.MaxStage, data.nowHighScore));
        Assert.Equal(eGameState.Pause, gm.gameState);
        game.RunFrames(60);
        Assert.True(UIManager.instance!.GetIsPopup(UIManager.PopupPause), "no pause popup to come back to");

        // The player picks the run up again and goes on earning.
        game.Tap("ResumeBtn");
        game.RunUntil(() => gm.gameState == eGameState.Start, 60 * 6, "the run to go on after the countdown");
        PlayUntil(game, bot, () => data.nowBanana > earned.nowBanana, "more bananas after coming back");
    }

    private static void PlayUntil(GameHarness game, Bot.Bot bot, Func<bool> done, string what)
    {
        for (var f = 0; f < PlayFrames && !done(); f++) bot.Frame(GameHarness.FrameStep);
        Assert.True(done(), $"the bot did not reach {what} in {PlayFrames} frames");
    }
}
