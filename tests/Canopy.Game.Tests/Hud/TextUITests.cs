/*
 * Checks what the TextUI component writes into the scene's texts. A test typically starts the game
 * scene, brings it to the main screen, sets the numbers behind the texts (saved data, score and
 * coins, preferences), runs a frame and compares the strings. The frame must come after the
 * change, because the component copies its sources into the texts as frames run. Texts are matched
 * to sources by object name, so a test can add its own named text to the component's pool.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Hud;

[Collection(RunsAlone.Name)]
public class TextUITests
{
    private static Text TextOf(GameHarness game, string name) => game.World.Find(name)!.GetComponent<Text>()!;

    /// <summary>A text of the given name added to the component's pool, as a scene would place one.</summary>
    private static Text Added(GameHarness game, string name)
    {
        var textUI = game.World.Find(GameSceneBuilder.TextUIName)!.GetComponent<TextUI>()!;
        var text = game.World.UI.Create<Text>(name, game.World.Find("HudGroup")!.Transform);
        // The pool is an array, so it is replaced by a longer copy; a text only created in the UI
        // would not be in the pool.
        textUI.TextUIPool = textUI.TextUIPool.Append(text).ToArray();
        return text;
    }

    /// <summary>
    /// The saved best decides the decimal, not the number shown: with 12.34 saved a score of 1234.5
    /// reads 1,234.5M, while with 1200 saved a score of 15.6 rounds to 16M. A score of 0 still
    /// reads 0.0M under a best of 5000. The best line shows the larger of saved best and score, but
    /// the high-score text keeps to the saved one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0.0M", "最佳 0.0M", "0.0M")]
    [InlineData(987.6f, 1050.26f, "1,050.3M", "最佳 1,050.3M", "987.6M")]
    [InlineData(1200f, 15.6f, "16M", "最佳 1,200M", "1,200M")]
    [InlineData(5000f, 0f, "0.0M", "最佳 5,000M", "5,000M")]
    [InlineData(12.34f, 1234.5f, "1,234.5M", "最佳 1,234.5M", "12.3M")]
    public void Metres_are_grouped_with_a_decimal_only_below_a_best_of_1000(float best, float score, string shown, string bestShown, string high)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        // On the main screen nothing else writes the score.
        var gm = Runs.ToMain(game);
        var highText = Added(game, TextUI.HighScoreText);
        DataManager.instance!.nowHighScore = best;
        gm.ScoreValue = score;
        game.RunFrames(1);

        foreach (var name in new[] { TextUI.ScoreText, TextUI.ScoreShadow, TextUI.RecordText })
            Assert.Equal(shown, TextOf(game, name).Value);
        Assert.Equal(bestShown, TextOf(game, TextUI.BestScore).Value);
        Assert.Equal(high, highText.Value);
    }

    /// <summary>
    /// Stages are stored from 0 and shown from 1: stage 59 of 60 rows reads 60, and stage 0 reads
    /// 1. From stage 60 on the number stays at the row count and gains a plus sign.
    /// </summary>
    [Theory]
    [InlineData(60, 60, "60+")]
    [InlineData(60, 75, "60+")]
    [InlineData(60, 59, "60")]
    [InlineData(3, 0, "1")]
    public void The_stage_number_stops_at_the_table_s_last_row(int rows, int stage, string shown)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Runs.Map(game, stages: rows);
        DataManager.instance!.nowStage = stage;
        game.RunFrames(1);

        Assert.Equal(shown, TextOf(game, TextUI.StageText).Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stage_run_shows_its_stage_where_an_endless_run_shows_its_score(bool endless)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        if (endless)
        {
            // The switch has to be finished, with the fade over, before Start is tapped, so that
            // the tap begins an endless run.
            game.Tap(GameManager.InfiniteBtnName);
            game.RunUntil(() => gm.isInfinite && !IntroManager.instance!.isSwitchingMode && FadeManager.instance!.CheckFade(), 240, "the switch to endless mode");
            game.RunFrames(1);
        }
        game.Tap("StartBtn");
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames + 30, "the run");

        var score = game.World.Find(TextUI.ScoreText)!;
        var best = game.World.Find(TextUI.BestScore)!;
        var title = game.World.Find(TextUI.IngameStageTitle)!;
        Assert.Equal(endless, score.ActiveInHierarchy);
        Assert.Equal(endless, best.ActiveInHierarchy);
        Assert.Equal(!endless, title.ActiveInHierarchy);
        if (!endless) Assert.Equal("第 1 关", title.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Each_key_reads_its_source_and_unknown_names_show_null()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var data = DataManager.instance!;
        var prev = Added(game, TextUI.IngameStagePrev);
        var next = Added(game, TextUI.IngameStageNext);
        var nick = Added(game, TextUI.NicknameText);
        var rank = Added(game, TextUI.RankText);
        // A leftover text shows that the rank is really written as empty, not merely left alone.
        rank.Value = "stale";
        var odd = Added(game, "Whatever");
        data.nowBanana = 1234;
        data.nowStage = 6;
        data.nowNickname = "猴子";
        gm.CoinValue = 17;
        // This preference sets the factor: at 4 the 17 coins are doubled to 34, at 5 further down
        // they are multiplied by five to 85.
        game.World.Prefs.SetInt(UIManager.RewardAccumulativeKey, 4);
        game.RunFrames(1);

        Assert.Equal("1234", TextOf(game, TextUI.BananaText).Value);
        Assert.Equal("17", TextOf(game, TextUI.GainedCoin).Value);
        Assert.Equal("34", TextOf(game, TextUI.DoubleGainedCoin).Value);
        Assert.Equal("7", prev.Value);
        Assert.Equal("8", next.Value);
        Assert.Equal("猴子", nick.Value);
        Assert.Equal("", rank.Value);
        Assert.Equal("null", odd.Value);

        game.World.Prefs.SetInt(UIManager.RewardAccumulativeKey, 5);
        data.nowBanana = 9;
        game.RunFrames(1);
        Assert.Equal("85", TextOf(game, TextUI.DoubleGainedCoin).Value);
        Assert.Equal("9", TextOf(game, TextUI.BananaText).Value);
    }

    [Fact]
    public void Texts_are_rebuilt_only_when_what_they_show_changes()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        gm.ScoreValue = 42.5f;
        game.RunFrames(2);
        var score = TextOf(game, TextUI.ScoreText);
        var best = TextOf(game, TextUI.BestScore);
        var shownScore = score.Value;
        var shownBest = best.Value;

        game.RunFrames(30);
        Assert.Equal(0, Allocations.Measure(() => game.RunFrames(60)));
        // Assert.Same compares references: an equal string built anew would fail here as well.
        Assert.Same(shownScore, score.Value);
        Assert.Same(shownBest, best.Value);

        score.Value = "overwritten";
        gm.ScoreValue = 43.25f;
        game.RunFrames(1);
        Assert.Equal("43.3M", score.Value);
        Assert.Equal("最佳 43.3M", best.Value);

        // A climbing score rebuilds its text only when a shown digit changes.
        var shown = score.Value;
        // 43.27 rounds to the 43.3 already shown, so no string may be built; 43.36 rounds to 43.4
        // and has to be written.
        gm.ScoreValue = 43.27f;
        Assert.Equal(0, Allocations.Measure(() => game.RunFrames(1)));
        Assert.Same(shown, score.Value);
        gm.ScoreValue = 43.36f;
        game.RunFrames(1);
        Assert.Equal("43.4M", score.Value);
    }
}
