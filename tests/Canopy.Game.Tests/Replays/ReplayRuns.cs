using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Replays;

/// <summary>
/// Recording a bot-played run and playing a replay back headless, shared by the replay tests and
/// the host's test of a replay in the real window.
/// </summary>
internal static class ReplayRuns
{
    /// <summary>More than a stage or a careless endless run takes.</summary>
    private const int MaxRunFrames = 60 * 240;

    private const int StartUpFrames = 420;

    internal const string SampleVersion = "1.0.0";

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
        first.RunUntil(() => GameManager.instance?.gameState == eGameState.Main && FadeManager.instance!.CheckFade(), StartUpFrames, "the main screen");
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

    /// <summary>A small replay with one event of every kind, a result and a ghost track.</summary>
    internal static Replay Sample(string version = SampleVersion)
    {
        var r = new Replay
        {
            GameVersion = version,
            Infinite = true,
            Stage = 4,
            ScreenWidth = 540,
            ScreenHeight = 960,
            RunSeed = -12345,
            FixedPhase = 0.0133f,
            StartMaps = new[] { "Map_Easy1", "Map_Easy2", "Map_Easy3" },
            Prefs = "{\"ints\": {\"OnHit\": 0}}",
            RecordedUtc = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc),
            Result = new ReplayResult { End = ReplayEnd.Over, EndFrame = 3, Score = 12.5f, Bananas = 7, Hits = 2, Stars = 0, Seconds = 0.05f },
        };
        r.Sections["keys"] = new byte[] { 1, 2, 3 };
        for (var i = 0; i < 4; i++) r.Input.AddFrame(1f / 60f);
        r.Input.AddEvent(new ReplayInput.Event { Frame = 1, Kind = ReplayInput.Kind.Pointer, Down = true, X = 270, Y = 480 });
        r.Input.AddEvent(new ReplayInput.Event { Frame = 2, Kind = ReplayInput.Kind.Key, Code = (byte)Engine.Inputs.Key.Left, Down = true });
        r.Input.AddEvent(new ReplayInput.Event { Frame = 3, Kind = ReplayInput.Kind.Swipe, Code = (byte)Engine.Inputs.SwipeRequest.Right });
        r.Input.AddEvent(new ReplayInput.Event { Frame = 3, Kind = ReplayInput.Kind.AppPause, Down = true });
        r.Input.AddEvent(new ReplayInput.Event { Frame = 4, Kind = ReplayInput.Kind.Resize, X = 480, Y = 960 });
        r.Track.Add(new GhostTrack.Sample { Time = 0, X = 1, Y = 11, Animation = r.Track.AnimationIndex("up") });
        r.Track.Add(new GhostTrack.Sample { Time = 0.02f, X = 1.5f, Y = 11.1f, Animation = r.Track.AnimationIndex("jump") });
        return r;
    }
}
