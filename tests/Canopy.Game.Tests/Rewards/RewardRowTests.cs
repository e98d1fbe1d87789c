/*
 * Checks the result popup's row of icons and its multiplier text against the saved count of
 * endless runs, across a five-times award. The test seeds the count, reaches a result, takes the
 * award, then reaches a second result to see the count start over.
 */
using Canopy.Game.Tests.Ads;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Rewards;

public class RewardRowTests
{
    [Fact]
    public void After_a_five_times_award_the_next_result_lights_only_the_runs_counted_since()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = AdGame.ToMainWithVideo(game);
        // Four endless runs are behind the player; the fifth earns the 5× award.
        game.World.Prefs.SetInt(UIManager.RewardAccumulativeKey, 4);
        var ui = UIManager.instance!;

        EndlessRuns.ToResult(game, gm);
        // The seeded 4 and this run make 5, which lights five icons and offers five times.
        Assert.Equal(5, LitIcons(ui));
        Assert.Equal(UIManager.FiveTimesText, ui.DoubleText!.Value);
        game.Tap(M_Manager.DoubleBtnName);
        game.RunSeconds(AdGame.VideoWait);
        Assert.Equal(0, game.World.Prefs.GetInt(UIManager.RewardAccumulativeKey));

        Runs.ToMain(game);
        EndlessRuns.ToResult(game, gm);
        // The award put the count back to 0, so this result makes it 1: one icon, the first, and
        // two times again.
        Assert.Equal(1, game.World.Prefs.GetInt(UIManager.RewardAccumulativeKey));
        Assert.Equal(1, LitIcons(ui));
        Assert.Same(ui.MonkeyBright, Icon(ui, 0).Sprite);
        Assert.Equal(UIManager.TwoTimesText, ui.DoubleText.Value);
    }

    private static Image Icon(UIManager ui, int i) => ui.RewardAccumulative!.Transform.GetChild(i).GameObject.GetComponent<Image>()!;

    private static int LitIcons(UIManager ui)
    {
        var lit = 0;
        for (var i = 0; i < ui.RewardAccumulative!.Transform.ChildCount; i++)
            if (Icon(ui, i).Sprite == ui.MonkeyBright) lit++;
        return lit;
    }
}
