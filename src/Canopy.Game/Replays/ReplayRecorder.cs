namespace Canopy.Game.Replays;

/// <summary>
/// Records the player's runs: from the start button on, the raw input the world's input receives
/// (pointer writes in play-area pixels, key changes, steering requests, the window going to the
/// background and back) with each frame's length, and the monkey's track for a ghost; at the run's
/// end the replay is handed to <see cref="ReplayStore"/>. Its buffers are kept from run to run, so a
/// frame allocates nothing. In a world that plays a replay it records nothing but counts the run's
/// frames and notes its end the same way, so that the two can be compared.
/// </summary>
public sealed class ReplayRecorder : Component, IInputObserver
{
    /// <summary>The monkey's body (it carries the skeleton); its track is what a ghost follows.</summary>
    public SkeletonAnimation? Body;

    /// <summary>The monkey's collider: the cheat panel's unhittable monkey is one with it switched off, for the whole run.</summary>
    public Collider2D? Collider;

    /// <summary>The section a run started with an unhittable monkey carries (empty: its presence says it).</summary>
    public const string UnhittableSection = "unhittable";

    /// <summary>The sections of what the main screen bought for this run alone and the save does not hold: the pineapple's unlock video and the start fever's.</summary>
    public const string PineappleSection = "pineapple";
    public const string StartFeverSection = "start-fever";

    private readonly Replay _replay = new();
    private GameManager? _game;
    private bool _running;
    private bool _recording;
    private float _runTime;

    /// <summary>Frames begun since the run began: the index of the next frame to begin.</summary>
    public int Frames { get; private set; }

    public bool IsRunning => _running;

    /// <summary>How the last run ended; what a replay of it has to give again.</summary>
    public ReplayResult LastResult { get; private set; }

    /// <summary>True once a run has ended since this world started.</summary>
    public bool HasResult { get; private set; }

    protected override void Awake()
    {
        World.Input.Observer = this;
        World.Screen.Resized += OnResized;
        ReplaySession.Of(World).Recorder = this;
    }

    protected override void OnDestroy()
    {
        if (World.Input.Observer == this) World.Input.Observer = null;
        World.Screen.Resized -= OnResized;
    }

    /// <summary>The run's layout follows the play area's size, so a window resized during a run is part of its input.</summary>
    private void OnResized() =>
        Add(new ReplayInput.Event { Frame = Frames, Kind = ReplayInput.Kind.Resize, X = World.Screen.Width, Y = World.Screen.Height });

    /// <param name="playback">The replay being played, whose start this world takes on; null when recording.</param>
    internal void Begin(GameManager game, int seed, bool record, Replay? playback = null)
    {
        _game = game;
        _running = true;
        _recording = record;
        _runTime = 0;
        Frames = 0;
        var r = _replay;
        r.Input.Clear();
        r.Track.Clear();
        if (playback != null) TakeStartOf(playback, game);
        if (!record) return;
        r.GameVersion = World.Platform.Version;
        r.Infinite = game.isInfinite;
        var data = DataManager.instance;
        r.Stage = data?.nowStage ?? 0;
        r.ScreenWidth = World.Screen.Width;
        r.ScreenHeight = World.Screen.Height;
        r.RunSeed = seed;
        r.FixedPhase = World.Clock.FixedAccumulator;
        r.StartMaps = game.MapNamePool.ToArray();
        // The save's own fields live in the data manager until a save moment; the replay needs them as they are now.
        data?.WriteEntries();
        r.Prefs = World.Prefs.Snapshot();
        r.Sections.Clear();
        if (Collider is { Enabled: false }) r.Sections[UnhittableSection] = Array.Empty<byte>();
        if (game.Run.PineappleUnlocked) r.Sections[PineappleSection] = Array.Empty<byte>();
        if (game.Run.StartFeverBought) r.Sections[StartFeverSection] = Array.Empty<byte>();
        r.RecordedUtc = World.Platform.TimeProvider.GetUtcNow().UtcDateTime;
        Sample();
    }

    private void TakeStartOf(Replay playback, GameManager game)
    {
        if (playback.Sections.ContainsKey(UnhittableSection) && Collider != null) Collider.Enabled = false;
        if (playback.Sections.ContainsKey(PineappleSection)) game.Run.UnlockPineapple();
        if (playback.Sections.ContainsKey(StartFeverSection)) game.Run.BuyStartFever();
    }

    public void PointerSet(bool down, Vector2 position) =>
        Add(new ReplayInput.Event { Frame = Frames, Kind = ReplayInput.Kind.Pointer, Down = down, X = position.X, Y = position.Y });

    public void KeySet(Key key, bool down) =>
        Add(new ReplayInput.Event { Frame = Frames, Kind = ReplayInput.Kind.Key, Code = (byte)key, Down = down });

    public void SwipeRequested(SwipeRequest request) =>
        Add(new ReplayInput.Event { Frame = Frames, Kind = ReplayInput.Kind.Swipe, Code = (byte)request });

    public void FrameBegins()
    {
        if (_running) Frames++;
    }

    protected override void OnApplicationPause(bool paused) =>
        Add(new ReplayInput.Event { Frame = Frames, Kind = ReplayInput.Kind.AppPause, Down = paused });

    /// <summary>A run under way when the game closes is kept as left; every replay reaches the disk before the game goes.</summary>
    protected override void OnApplicationQuit()
    {
        if (_running) Finish(ReplayEnd.Left);
        ReplayStore.Of(World).WaitForWrites();
    }

    protected override void LateUpdate()
    {
        if (!_running || Frames == 0 || _game == null) return;
        if (_recording) _replay.Input.AddFrame(World.Clock.UnscaledDeltaTime);
        var state = _game.gameState;
        if (Counts(state))
        {
            _runTime += World.Clock.DeltaTime;
            if (_recording) Sample();
        }
        switch (state)
        {
            case eGameState.Over: Finish(ReplayEnd.Over); break;
            case eGameState.Clear: Finish(ReplayEnd.Clear); break;
            case eGameState.Main or eGameState.Activate: Finish(ReplayEnd.Left); break;
        }
    }

    /// <summary>Run time stands still while the run is paused or offers a revive; a ghost's clock follows the same rule.</summary>
    public static bool Counts(eGameState state) => state is not (eGameState.Pause or eGameState.Revive);

    private void Add(in ReplayInput.Event e)
    {
        if (_running && _recording) _replay.Input.AddEvent(e);
    }

    private void Sample()
    {
        if (Body == null) return;
        var p = Body.Transform.Position;
        _replay.Track.Add(new GhostTrack.Sample { Time = _runTime, X = p.X, Y = p.Y, Animation = _replay.Track.AnimationIndex(Body.AnimationName) });
    }

    private void Finish(ReplayEnd end)
    {
        _running = false;
        var game = _game!;
        var hits = game.Run.Hits;
        var result = new ReplayResult
        {
            End = end,
            EndFrame = Math.Max(0, Frames - 1),
            Score = game.ScoreValue,
            Bananas = game.CoinValue,
            Hits = hits,
            // The game shows the stars a second after the clear; they follow from what the run did by then.
            Stars = end == ReplayEnd.Clear ? GameManager.StarsFor(hits, game.Run.RevivePressed) : 0,
            Seconds = _runTime,
        };
        LastResult = result;
        HasResult = true;
        if (!_recording) return;
        _replay.Result = result;
        ReplayStore.Of(World).Keep(_replay);
    }
}
