/*
 * Checks the offer to revive after a loss: its countdown, its price, its refusals and its limit of
 * one revive a run. GameOverChecker is the way in for each test: on a first loss it opens the
 * popup and sets the Revive state, and on a loss after a revive it ends the run. From the popup a
 * run goes back to Start through a revive, or to Over when the countdown runs out. Times are
 * counted in frames, 60 to the second.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Sequences;

public class ReviveTests
{
    private static ReviveManager Revive => ReviveManager.instance!;
    private static bool PopupOpen => UIManager.instance!.GetIsPopup(UIManager.PopupRevive);

    [Fact]
    public void The_first_loss_counts_down_5_to_0_a_second_apart_and_the_run_is_over_6_s_after_it()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        var pivot = Intro().Player_Parent!;
        gm.GameOverChecker();
        Assert.Equal(eGameState.Revive, gm.gameState);
        Assert.True(PopupOpen);
        Assert.Equal("die", Intro().Player_Spine!.AnimationName);
        var y = pivot.Position.Y;

        var shown = new List<(int Frame, string Text)>();
        var overAt = -1;
        // The text is noted only when it changes, together with the frame, so the list is the
        // countdown's timetable. The state is looked at before each step, which makes the frame of
        // the loss 0.
        for (var frame = 0; frame <= 400 && overAt < 0; frame++)
        {
            var text = Revive.Count_Text!.Value;
            if (shown.Count == 0 || shown[^1].Text != text) shown.Add((frame, text));
            if (gm.gameState == eGameState.Over) overAt = frame;
            else game.RunFrames(1);
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown.Select(s => s.Text));
        Assert.Equal(new[] { 0, 60, 120, 180, 240, 300 }, shown.Select(s => s.Frame));
        // The 0 shows at frame 300 and stands for a full second, so the run ends at 360.
        Assert.Equal(360, overAt);
        Assert.False(PopupOpen);
        // Nothing climbed while the offer stood.
        Assert.Equal(y, pivot.Position.Y, 3);
    }

    /// <summary>
    /// The price is 2000: 2500 leaves 500, exactly 2000 leaves 0, and 1999 is one short and stays
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(2000, true, 0)]
    [InlineData(2500, true, 500)]
    [InlineData(1999, false, 1999)]
    public void Bananas_buy_the_revive_when_there_are_2000_of_them(int bananas, bool revives, int left)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        var data = DataManager.instance!;
        data.nowBanana = bananas;
        var progress = ProgressManager.instance!;
        // A gap other than 0, so that the revive's reset of it can be seen.
        progress.nowGap = 1;
        gm.GameOverChecker();
        Assert.Equal(revives, Revive.BananaBtn!.ActiveSelf);
        game.RunFrames(20);

        // Called directly, because with 1999 bananas the button is hidden and could not be tapped.
        Revive.StartReviveBanana();
        // The press is recorded even when the balance is too small and nothing is bought.
        Assert.True(gm.Run.RevivePressed);
        Assert.Equal(left, data.nowBanana);
        if (!revives)
        {
            Assert.Equal(eGameState.Revive, gm.gameState);
            return;
        }
        Assert.Equal(eGameState.Start, gm.gameState);
        Assert.Equal(0, progress.nowGap);
        var items = ItemManager.instance!;
        Assert.True(items.isFever);
        Assert.Equal(7f, items.FeverTime);
        Assert.True(Revive.Banana_Effect!.IsPlaying);
        Assert.Equal(Intro().Player_Spine!.Transform.Position.Y + 2.5f, Revive.Banana_Effect.Transform.Position.Y, 3);
        game.RunFrames(30);
        Assert.False(PopupOpen);
        // The countdown stopped: the revived run goes on past the six seconds.
        game.RunSeconds(6f);
        Assert.Equal(eGameState.Start, gm.gameState);
    }

    [Fact]
    public void After_0_has_shown_no_button_revives_and_a_video_that_is_not_there_does_not_stop_the_countdown()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.AdStandInVideos] = "false" });
        var gm = Runs.ToStart(game);
        DataManager.instance!.nowBanana = 5000;
        gm.GameOverChecker();
        // The popup has opened when the player presses.
        game.RunSeconds(0.5f);
        // With no video ready the press brings up one dialog, and the countdown goes on behind it.
        game.Tap(GameSceneBuilder.ReviveVideoBtnName);
        Assert.True(gm.Run.RevivePressed);
        Assert.Single(Ads.AdGame.Dialogs(game));
        game.Tap(GameSceneBuilder.EditorPositiveBtnName);
        // With the half second above this makes 5 s since the loss, when the 0 appears.
        game.RunSeconds(4.5f);
        Assert.Equal("0", Revive.Count_Text!.Value);

        // Once 0 shows, the video is not even asked for.
        game.Tap(GameSceneBuilder.ReviveVideoBtnName);
        Assert.Empty(Ads.AdGame.Dialogs(game));
        // The 5000 bananas would cover the price, so it is the 0 that refuses the revive here.
        Revive.StartReviveBanana();
        Assert.Equal(5000, DataManager.instance.nowBanana);
        Assert.Equal(eGameState.Revive, gm.gameState);
        game.RunSeconds(1f);
        Assert.Equal(eGameState.Over, gm.gameState);
    }

    [Fact]
    public void A_revived_run_ends_at_its_next_loss_without_an_offer_and_the_next_run_may_be_revived_again()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        gm.GameOverChecker();
        // Completes the revive without bananas or a video, as only its effect on the next loss
        // matters.
        Revive.Complete_Revive();
        game.RunFrames(30);

        gm.GameOverChecker();
        Assert.Equal(eGameState.Over, gm.gameState);
        Assert.False(PopupOpen);

        game.RunUntil(() => gm.gameState == eGameState.Main, 600, "the main screen");
        Runs.ToStart(game);
        // Starting a new run clears the mark, which is what makes the next offer possible.
        Assert.False(Revive.isRevive);
        gm.GameOverChecker();
        Assert.Equal(eGameState.Revive, gm.gameState);
    }

    private static IntroManager Intro() => IntroManager.instance!;
}
