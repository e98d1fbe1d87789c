/*
 * Checks what a stage clear does over time: it moves the stage selection at once, decides and
 * stores the stars about a second later, colours them a second after that, and finally returns to
 * the main screen. Clear brings a run to that point with a chosen stage, hits and revive, and the
 * tests then step time and read the result. FlyIn and AssertFliesInOnce work as a pair, one
 * sampling the flying star's scale and the other judging the samples. Stage numbers count from 0
 * while the star keys count from 1, so stage 2 is stored under LV3.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Flow;

public class StageClearTests
{
    /// <summary>
    /// Kept a constant because the InlineData rows below use it, and attribute arguments must be
    /// constant.
    /// </summary>
    private const int Stages = 5;

    /// <summary>A stage-mode run of stage <paramref name="stage"/> reaching the top with what the run went through.</summary>
    private static GameManager Clear(GameHarness game, int stage = 0, int maxStage = 0, int hits = 0, bool revived = false, int stages = Stages)
    {
        // The game must be heading for or on the main screen here, as ToStart waits for it. The
        // stage table, selection, hits and revive are all set before GameClear, which works from
        // them.
        var gm = Runs.ToStart(game);
        Runs.Map(game, stages);
        var data = DataManager.instance!;
        data.nowStage = stage;
        data.MaxStage = maxStage;
        for (var i = 0; i < hits; i++) gm.Run.Hit();
        if (revived) gm.Run.PressRevive();
        gm.GameClear();
        return gm;
    }

    private static int YellowStars(GameManager gm)
    {
        // Counts by sprite and not by visibility, so it can also tell that the stars went grey
        // again while their parent is hidden.
        var n = 0;
        var stars = gm.StarParent!.Transform;
        for (var i = 0; i < stars.ChildCount; i++)
            if (stars.GetChild(i).GameObject.GetComponent<Image>()!.Sprite == gm.YellowStar) n++;
        return n;
    }

    private static bool[] Flying(GameManager gm) => [gm.FlyStart1!.ActiveSelf, gm.FlyStart2!.ActiveSelf, gm.FlyStart3!.ActiveSelf];

    /// <summary>
    /// Up to one hit gives three stars, two or three hits give two, and four or more give one. A
    /// revive gives one whatever the hits: two hits alone earn two stars, but with a revive only
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(1, false, 3)]
    [InlineData(2, false, 2)]
    [InlineData(3, false, 2)]
    [InlineData(4, false, 1)]
    [InlineData(9, false, 1)]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 1)]
    public void Stars_are_decided_a_second_after_the_clear_by_the_hits_and_a_revive_and_coloured_a_second_later(int hits, bool revived, int stars)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Clear(game, hits: hits, revived: revived);
        Assert.Equal(eGameState.Clear, gm.gameState);
        Assert.True(gm.StarParent!.ActiveSelf);
        // Hits taken after the clear began do not count.
        gm.Run.Hit();

        // The steps straddle both moments: 0.9 seconds is before the decision, 1.1 is after it,
        // and 2.1 is after the colouring.
        game.RunSeconds(0.9f);
        Assert.Equal([false, false, false], Flying(gm));
        Assert.False(game.World.Prefs.HasKey("LV1"));

        game.RunSeconds(0.2f);
        // The flags fill from the first star on, so two stars give true, true, false.
        Assert.Equal([true, stars >= 2, stars >= 3], Flying(gm));
        Assert.Equal(stars, gm.earnedStars);
        Assert.Equal(1, gm.NowStage);
        Assert.Equal(stars, game.World.Prefs.GetInt("LV1"));
        Assert.Equal(0, YellowStars(gm));

        game.RunSeconds(1f);
        Assert.Equal(stars, YellowStars(gm));
        Assert.Equal([false, false, false], Flying(gm));
    }

    /// <summary>
    /// Steps uneven frames from a clear until the stars are coloured, and gives the first flying
    /// star's scale in every frame it showed.
    /// </summary>
    private static List<float> FlyIn(GameHarness game, GameManager gm, Random frames)
    {
        var star = gm.FlyStart1!;
        var scales = new List<float>();
        var shown = false;
        // Ends once the star has shown and gone. The limit of 600 frames is at least 5 seconds
        // even at the shortest step, well past the colouring at about two seconds.
        for (var i = 0; i < 600 && !(shown && !star.ActiveSelf); i++)
        {
            // Steps range from 1/120 to 1/20 of a second; a draw of 0.5 gives about 0.029.
            game.World.Frame(1f / 120 + (float)frames.NextDouble() * (1f / 20 - 1f / 120));
            if (!star.ActiveSelf) continue;
            shown = true;
            scales.Add(star.Transform.LocalScale.X);
        }
        // Also guarantees at least one sample, which AssertFliesInOnce needs for its first and
        // last entries.
        Assert.True(shown && !star.ActiveSelf, "the flying star never showed and went");
        return scales;
    }

    /// <summary>The fly-in shrinks the star from large onto its place and never starts over before the star is gone.</summary>
    private static void AssertFliesInOnce(List<float> scales)
    {
        Assert.True(scales[0] > 1.5f, $"the star showed at scale {scales[0]}, not flying in");
        // Equal neighbours are allowed because a settled star keeps its scale; any growth means
        // the animation restarted.
        for (var i = 1; i < scales.Count; i++)
            Assert.True(scales[i] <= scales[i - 1], $"the fly-in started over in frame {i} of {scales.Count}: scale {scales[i - 1]} then {scales[i]}");
        Assert.Equal(1f, scales[^1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Under_uneven_frames_each_clear_flies_its_stars_in_once_and_they_settle_until_coloured(int seed)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        // One seeded generator serves both clears, so the second meets different frame lengths and
        // a failure can still be repeated.
        var frames = new Random(seed);
        var gm = Clear(game);
        AssertFliesInOnce(FlyIn(game, gm, frames));

        // The next clear flies its stars in again from the start.
        game.RunUntil(() => gm.gameState == eGameState.Main, 1200, "the main screen after the clear");
        // Clear puts the stage and the highest stage back to 0, so this is a replay of the same
        // stage.
        gm = Clear(game);
        AssertFliesInOnce(FlyIn(game, gm, frames));
    }

    /// <summary>
    /// A stored three survives a one-star replay, but a stored two falls to one, and a stored one
    /// rises to three.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(2, 1, 1)]
    [InlineData(1, 3, 3)]
    public void A_replay_keeps_a_stored_three_and_otherwise_stores_the_latest_result(int stored, int hitsForResult, int expected)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        game.World.Prefs.SetInt("LV3", stored);
        // Despite its name, hitsForResult is the star count wanted: 3 becomes no hits, 2 becomes
        // two hits, and 1 becomes four.
        var hits = hitsForResult switch { 3 => 0, 2 => 2, _ => 4 };
        Clear(game, stage: 2, maxStage: 4, hits: hits);
        game.RunSeconds(1.1f);
        Assert.Equal(expected, game.World.Prefs.GetInt("LV3"));
    }

    /// <summary>
    /// Clearing the newest stage raises both numbers, as 3, 3 becomes 4, 4. On the last stage the
    /// selection stays at 4, the last row, while the maximum reaches 5. Replaying stage 0 with a
    /// maximum of 2 leaves the maximum alone, and once it is 5 the selection stays put too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, "LV1")]
    [InlineData(3, 3, 4, 4, "LV4")]
    [InlineData(Stages - 1, Stages - 1, Stages - 1, Stages, "LV5")]
    [InlineData(0, 2, 1, 2, "LV1")]
    [InlineData(2, Stages, 2, Stages, "LV3")]
    public void A_clear_unlocks_and_selects_stages_and_files_the_stars_under_the_cleared_stage(int stage, int maxStage, int nowAfter, int maxAfter, string key)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Clear(game, stage, maxStage);
        var data = DataManager.instance!;
        // Read with no frame run since GameClear, so the stages must move at once; only the stars
        // wait.
        Assert.Equal((nowAfter, maxAfter), (data.nowStage, data.MaxStage));

        game.RunSeconds(1.1f);
        Assert.Equal(3, game.World.Prefs.GetInt(key));
    }

    [Fact]
    public void Without_a_stage_table_a_clear_moves_no_stage()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        // Zero stages installs a table with no rows; a negative count would leave the scene's own
        // table in place.
        Clear(game, stage: 1, maxStage: 1, stages: 0);
        var data = DataManager.instance!;
        Assert.Equal((1, 1), (data.nowStage, data.MaxStage));
    }

    [Fact]
    public void The_clear_screen_holds_until_the_clear_sequence_would_end_then_the_main_screen_returns_grey()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Clear(game);
        // The screens change one step a frame: opening, run, then the end of the run.
        game.RunFrames(3);
        Assert.Equal("End", Runs.Animator(game, GameManager.UICanvasName).CurrentStateName);
        Assert.Equal(1, game.World.Prefs.GetInt(GameManager.FinishCountKey));

        // Still on the clear screen after more than 5.6 seconds, with the stars already coloured.
        game.RunSeconds(5.6f);
        Assert.Equal(eGameState.Clear, gm.gameState);
        Assert.Equal(3, YellowStars(gm));

        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen after the clear");
        Assert.False(gm.StarParent!.ActiveSelf);
        Assert.Equal(0, YellowStars(gm));
        Assert.Equal("Main", Runs.Animator(game, GameManager.UICanvasName).CurrentStateName);
    }
}
