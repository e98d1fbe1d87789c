namespace Canopy.Game.Replays;

/// <summary>
/// A world's side of replays: whether it plays one back, and what happens at the moment a run
/// begins (the start button pressed on the main screen). Every run is then given a random seed of
/// its own, drawn from the world's random source, so that the run depends only on what it started
/// from and the input it gets; a world playing a replay gives it the recorded seed instead.
/// </summary>
public sealed class ReplaySession
{
    private readonly World _world;

    private ReplaySession(World world) => _world = world;

    public static ReplaySession Of(World world) => world.Statics.GetOrAdd(world, static w => new ReplaySession(w));

    /// <summary>The replay this world plays back; null in a world the player plays.</summary>
    public Replay? Playback { get; private set; }

    /// <summary>True once the replayed run has begun.</summary>
    public bool PlaybackBegun { get; private set; }

    /// <summary>The scene's recorder: it counts the run's frames in either world, and records in the player's.</summary>
    public ReplayRecorder? Recorder { get; internal set; }

    /// <summary>The scene's ghost; shown in stage runs that have a best run to follow.</summary>
    public StageGhost? Ghost { get; internal set; }

    /// <summary>Why the replay this world was made for is not played; <see cref="ReplayRefusal.None"/> otherwise.</summary>
    public ReplayRefusal Refusal { get; private set; }

    /// <summary>True in a world made to play a replay, whether it plays one or refused it.</summary>
    public bool IsReplayWorld => Playback != null || Refusal != ReplayRefusal.None;

    /// <summary>How many of the replay's frames the host runs per frame it shows: 1, 2 or 4.</summary>
    public int Speed { get; set; } = 1;

    /// <summary>True once the host has played the replay to its end.</summary>
    public bool PlaybackEnded { get; set; }

    /// <summary>Makes this world one that shows why a replay is not played, and plays nothing.</summary>
    public void Refuse(ReplayRefusal refusal) => Refusal = refusal;

    /// <summary>Makes this world one that plays <paramref name="replay"/>: before its game scene is loaded.</summary>
    public void Play(Replay replay)
    {
        Playback = replay;
        PlaybackBegun = false;
    }

    /// <summary>While a replay waits for its run, the resets of its mode lay the maps the run started on.</summary>
    public bool TryStartMaps(bool isInfinite, out string[] names)
    {
        if (Playback is { } r && !PlaybackBegun && r.Infinite == isInfinite && r.StartMaps.Length > 0)
        {
            names = (string[])r.StartMaps.Clone();
            return true;
        }
        names = Array.Empty<string>();
        return false;
    }

    /// <summary>The start button began a run: it gets its seed, and is recorded (or replayed) from here.</summary>
    public void RunBegins(GameManager game)
    {
        if (Playback is { } r)
        {
            if (PlaybackBegun) return;
            PlaybackBegun = true;
            _world.Random.Reseed(r.RunSeed);
            _world.Clock.FixedAccumulator = r.FixedPhase;
            Recorder?.Begin(game, r.RunSeed, record: false, playback: r);
            Ghost?.RunBegins(game);
            return;
        }
        var seed = _world.Random.Range(int.MinValue, int.MaxValue);
        _world.Random.Reseed(seed);
        // A run of one map from the editor is no run of the player's: it leaves no replay.
        Recorder?.Begin(game, seed, record: MapTrial.Of(_world).State == MapTrial.Phase.None);
        Ghost?.RunBegins(game);
    }
}
