using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Hud;

/// <summary>
/// An endless run climbs with the HUD up: the score changes its digits every few frames and bananas
/// land on the counters, the free bananas' clock counts down, and neither the world's frame nor reading its draw list (each text through
/// the translation, as the host draws it) makes a string for a changed number.
/// </summary>
[Collection(RunsAlone.Name)]
public class SteadyNumberTextTests
{
    private const int MeasuredFrames = 360;
    /// <summary>Frames the laying of a streamed map takes, with room to spare.</summary>
    private const int LayingFrames = 120;
    /// <summary>A banana lands this often, as a trail of them does.</summary>
    private const int FramesPerBanana = 7;

    [Theory]
    [InlineData(Language.ChineseCode)]
    [InlineData(Language.EnglishCode)]
    public void Showing_a_climbing_score_and_landing_bananas_allocates_nothing(string language)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.Language] = language });
        var gm = Runs.ToStart(game, infinite: true);
        // The numbers are what is measured: no needle may end the climb.
        game.World.Find("Player")!.GetComponent<PlayerState>()!.Invincibility(60f);
        var data = DataManager.instance!;
        var map = MapManager.instance!;
        var items = new List<UIDrawItem>(4096);
        var landed = 0;
        void Frame()
        {
            // What a landing banana adds to the counters, without its flight and burst, which are no numbers.
            if (game.World.Clock.FrameCount % FramesPerBanana == 0)
            {
                landed++;
                data.nowBanana++;
                gm.CoinValue++;
                gm.Run.LandPineappleBanana(500);
            }
            game.World.Frame(GameHarness.FrameStep);
            items.Clear();
            game.World.UI.Collect(items);
        }
        // Streaming the next map is no number: the window lies between two of them.
        var firstMapTop = map.MapY;
        for (var i = 0; map.MapY == firstMapTop; i++)
        {
            Assert.True(i < 60 * 30, "no map was streamed in half a minute of climbing");
            Frame();
        }
        for (var i = 0; i < LayingFrames; i++) Frame();
        var score = game.World.Find(TextUI.ScoreText)!.GetComponent<Text>()!;
        var bananas = game.World.Find(TextUI.BananaText)!.GetComponent<Text>()!;
        var best = game.World.Find(TextUI.BestScore)!.GetComponent<Text>()!;
        // The free bananas' cooldown ticks on the banana store's clock meanwhile.
        TimeController.StartCountdown(TimeCtrlKey.GetBananaCD);
        game.RunFrames(1);
        var clock = game.World.Find(GameSceneBuilder.CDTextName)!.GetComponent<Text>()!;
        var clockBefore = clock.Value;
        var (bananaChange, bestChange, clockChange, mapTop) = (bananas.Change, best.Change, clock.Change, map.MapY);
        var (scoreBefore, bananasBefore, landedBefore) = (gm.ScoreValue, data.nowBanana, landed);
        var scoreChanges = 0;

        var allocated = Allocations.Measure(() =>
        {
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var shown = score.Change;
                Frame();
                if (score.Change != shown) scoreChanges++;
            }
        });

        Assert.Equal(eGameState.Start, gm.gameState);
        Assert.True(map.MapY == mapTop, "a map was streamed while the numbers were measured");
        Assert.True(data.nowBanana == bananasBefore + landed - landedBefore, $"the monkey picked up a banana of its own while the numbers were measured ({bananasBefore} + {landed - landedBefore} landed, {data.nowBanana} now, score {scoreBefore} to {gm.ScoreValue})");
        Assert.True(scoreChanges > MeasuredFrames / 10, $"the shown score changed in only {scoreChanges} of {MeasuredFrames} frames ({scoreBefore} m to {gm.ScoreValue} m)");
        Assert.True(bananas.Change - bananaChange >= MeasuredFrames / FramesPerBanana / 2, "the banana counter hardly changed");
        Assert.NotEqual(bestChange, best.Change);
        Assert.True(clock.Change - clockChange >= MeasuredFrames / 60 - 1, $"the free bananas' clock stood at {clockBefore}");
        Assert.Equal(0, allocated);
        Assert.Equal(language == Language.EnglishCode ? "Best " + score.Value : "最佳 " + score.Value, best.Shown);
    }
}
