using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Replays;

/// <summary>
/// Runs played by the bot through the pointer are recorded into the data folder's replays, and a
/// replay played in a fresh world on a save folder of its own ends in the same frame with the same
/// score, bananas and hits, and leaves the player's folder as it was.
/// </summary>
public class ReplayRunTests
{
    /// <summary>
    /// The first stage with its tutorial, cleared; a later stage where the bot turns careless, takes
    /// hits, pays bananas for a revive and clears it on one star; an endless run where it turns
    /// careless, pays for a revive and loses.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 0, 0, ReplayEnd.Clear)]
    [InlineData(false, 7, 25, 2, ReplayEnd.Clear)]
    [InlineData(true, 5, 3, 20, ReplayEnd.Over)]
    public void A_replayed_run_ends_as_the_recorded_one_did(bool infinite, int seed, int stage, int carelessAfterSeconds, ReplayEnd end)
    {
        using var game = ReplayRuns.Returning(seed, stage);
        var (replay, recorded) = ReplayRuns.PlayOneRun(game, infinite, carelessAfterSeconds);
        Assert.Equal(infinite, replay.Infinite);
        Assert.Equal(recorded.EndFrame, replay.Result.EndFrame);
        Assert.Equal(end, recorded.End);
        if (carelessAfterSeconds > 0) Assert.True(recorded.Hits > 0, "the careless bot took no hit");
        Assert.True(replay.Input.EventCount > 0, "the run's input was recorded");

        // The run's own end-of-run save may still be on its way to the disk.
        game.World.Prefs.WaitForBackgroundSave();
        var before = Snapshot(game.DataDirectory);
        var played = ReplayRuns.Playback(replay);
        Assert.Equal(recorded.End, played.End);
        Assert.Equal(recorded.EndFrame, played.EndFrame);
        Assert.Equal(recorded.Score, played.Score);
        Assert.Equal(recorded.Bananas, played.Bananas);
        Assert.Equal(recorded.Hits, played.Hits);
        Assert.Equal(recorded.Stars, played.Stars);
        Assert.Equal(before, Snapshot(game.DataDirectory));
    }

    /// <summary>A window made narrower during a run makes the play area narrower; the replay narrows it at the same frame.</summary>
    [Fact]
    public void A_play_area_resized_during_a_run_is_resized_in_its_replay()
    {
        using var game = GameHarness.Start(5);
        var (replay, recorded) = ReplayRuns.PlayOneRun(game, infinite: true, carelessAfterSeconds: 8, atRunFrame: f =>
        {
            if (f == 300) game.World.Screen.Resize(480, 960);
        });
        Assert.Contains(Enumerable.Range(0, replay.Input.EventCount), i => replay.Input.EventAt(i) is { Kind: ReplayInput.Kind.Resize, Frame: 300, X: 480, Y: 960 });

        var played = ReplayRuns.Playback(replay, out var screen);
        Assert.Equal((480, 960), screen);
        Assert.Equal(recorded.EndFrame, played.EndFrame);
        Assert.Equal(recorded.Score, played.Score);
        Assert.Equal(recorded.Hits, played.Hits);
    }

    /// <summary>The cheat panel's unhittable monkey lasts for the run it is pressed before, in the replay too: no hit where a careless climb takes them.</summary>
    [Fact]
    public void A_run_with_the_unhittable_monkey_replays_unhittable()
    {
        var settings = new Dictionary<string, string>(ShippedSettings.Deployment) { [SettingKeys.Cheat] = "true" };
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, settings, seed: 7);
        Flow.Runs.ToMain(game);
        foreach (var control in new[] { Cheat.CheatBtnName, "NotDieBtn", "CheatCloseBtn" })
        {
            game.Tap(control);
            game.RunSeconds(0.5f);
        }
        var (replay, recorded) = ReplayRuns.PlayOneRun(game, infinite: false, carelessAfterSeconds: 1);
        Assert.Equal(ReplayEnd.Clear, recorded.End);
        Assert.Equal(0, recorded.Hits);
        Assert.True(replay.Sections.ContainsKey(ReplayRecorder.UnhittableSection));

        var played = ReplayRuns.Playback(replay);
        Assert.Equal(recorded.EndFrame, played.EndFrame);
        Assert.Equal(0, played.Hits);
    }

    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => f + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));
}
