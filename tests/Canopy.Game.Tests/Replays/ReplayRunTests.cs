using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Replays;

/// <summary>
/// Runs played by the bot through the pointer are recorded into the data folder's replays, and a
/// replay played in a fresh world on a save folder of its own ends in the same frame with the same
/// score, bananas and hits, and leaves the player's folder as it was.
/// </summary>
public class ReplayRunTests
{
    /// <summary>More than a stage or a careless endless run takes.</summary>
    private const int MaxRunFrames = 60 * 240;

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
        using var game = Returning(seed, stage);
        var (replay, recorded) = PlayOneRun(game, infinite, carelessAfterSeconds);
        Assert.Equal(infinite, replay.Infinite);
        Assert.Equal(recorded.EndFrame, replay.Result.EndFrame);
        Assert.Equal(end, recorded.End);
        if (carelessAfterSeconds > 0) Assert.True(recorded.Hits > 0, "the careless bot took no hit");
        Assert.True(replay.Input.EventCount > 0, "the run's input was recorded");

        // The run's own end-of-run save may still be on its way to the disk.
        game.World.Prefs.WaitForBackgroundSave();
        var before = Snapshot(game.DataDirectory);
        var played = Playback(replay);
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
        var (replay, recorded) = PlayOneRun(game, infinite: true, carelessAfterSeconds: 8, atRunFrame: f =>
        {
            if (f == 300) game.World.Screen.Resize(480, 960);
        });
        Assert.Contains(Enumerable.Range(0, replay.Input.EventCount), i => replay.Input.EventAt(i) is { Kind: ReplayInput.Kind.Resize, Frame: 300, X: 480, Y: 960 });

        var played = Playback(replay, out var screen);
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
        var (replay, recorded) = PlayOneRun(game, infinite: false, carelessAfterSeconds: 1);
        Assert.Equal(ReplayEnd.Clear, recorded.End);
        Assert.Equal(0, recorded.Hits);
        Assert.True(replay.Sections.ContainsKey(ReplayRecorder.UnhittableSection));

        var played = Playback(replay);
        Assert.Equal(recorded.EndFrame, played.EndFrame);
        Assert.Equal(0, played.Hits);
    }

    /// <summary>The bot plays one run of the mode; returns the replay the run left and the result the game saw.</summary>
    internal static (Replay Replay, ReplayResult Result) PlayOneRun(GameHarness game, bool infinite, int carelessAfterSeconds = 0, Action<int>? atRunFrame = null)
    {
        var bot = new Bot.Bot(game.World) { WantInfinite = infinite };
        var session = ReplaySession.Of(game.World);
        var played = 0;
        for (var f = 0; f < MaxRunFrames * 2; f++)
        {
            bot.Frame(GameHarness.FrameStep);
            if (session.Recorder is not { } recorder) continue;
            if (recorder.HasResult) break;
            if (!recorder.IsRunning) continue;
            atRunFrame?.Invoke(recorder.Frames);
            if (carelessAfterSeconds > 0 && ++played > 60 * carelessAfterSeconds) bot.Careless = true;
        }
        Assert.True(session.Recorder?.HasResult == true, "the bot's run never ended");
        ReplayStore.Of(game.World).WaitForWrites();
        var folder = Path.Combine(game.DataDirectory, ReplayStore.FolderName);
        var file = Directory.GetFiles(folder, ReplayStore.RecentPrefix + "*").Single();
        var replay = ReplayFile.TryLoad(file, game.World.Platform.Version, out var reason);
        Assert.True(replay != null, reason);
        return (replay!, session.Recorder!.LastResult);
    }

    /// <summary>A player who has reached <paramref name="stage"/> (counted from 0) and holds bananas enough for revives, as the game finds them at a start.</summary>
    internal static GameHarness Returning(int seed, int stage)
    {
        var first = GameHarness.Start(seed);
        if (stage == 0) return first;
        Flow.Runs.ToMain(first);
        var data = DataManager.instance!;
        data.MaxStage = stage;
        data.nowStage = stage;
        data.nowBanana = 5000;
        data.Save();
        first.World.Prefs.WaitForBackgroundSave();
        return first.Restart(seed);
    }

    /// <summary>Plays the replay headless in a fresh world on a folder of its own; returns how the replayed run ended.</summary>
    internal static ReplayResult Playback(Replay replay) => Playback(replay, out _);

    /// <summary>As <see cref="Playback(Replay)"/>, with the play area's size the replayed run ended at.</summary>
    internal static ReplayResult Playback(Replay replay, out (int Width, int Height) screen)
    {
        var folder = Directory.CreateTempSubdirectory("canopy-replay-").FullName;
        ReplayPlayer.PrepareDataFolder(replay, folder);
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, seed: 99, dataDirectory: folder);
        var player = new ReplayPlayer(game.World, replay);
        var recorder = ReplaySession.Of(game.World).Recorder!;
        for (var f = 0; f < MaxRunFrames * 2 && !recorder.HasResult; f++) game.World.Frame(player.BeforeFrame());
        Assert.True(recorder.HasResult, "the replayed run never ended");
        Assert.False(Directory.Exists(Path.Combine(folder, ReplayStore.FolderName)), "a replay wrote a replay");
        screen = (game.World.Screen.Width, game.World.Screen.Height);
        return recorder.LastResult;
    }

    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => f + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));
}
