using Microsoft.Xna.Framework.Input;

namespace Canopy.Desktop.Host;

/// <summary>
/// The host's side of <c>--replay FILE</c>: the file is read before the world is made; a world of
/// its own is made on a fresh temporary data folder holding the save the run started from, at the
/// play-area size it was recorded at (shown scaled in any window), and the player's own folder is
/// never opened for it. Keys 1, 2 and 4 set the speed (that many of the replay's frames per frame
/// shown), Esc leaves. A file that cannot be played is said in one log line and on screen, and
/// nothing is played. The window leaves by itself a while after the end.
/// </summary>
public sealed class ReplayHost : IDisposable
{
    /// <summary>How long the end of the replay, or the reason it is not played, stays on screen.</summary>
    public const float LingerSeconds = 3f;

    private readonly Replay? _replay;
    private readonly ReplayRefusal _refusal;
    private ReplayPlayer? _player;
    private ReplaySession? _session;
    private int _requestedSpeed;
    private bool _leaveRequested;
    private float _lingered;

    private ReplayHost(string dataDirectory, Replay? replay, ReplayRefusal refusal)
    {
        DataDirectory = dataDirectory;
        _replay = replay;
        _refusal = refusal;
    }

    /// <summary>The temporary data folder the replay's world uses; deleted when the host goes.</summary>
    public string DataDirectory { get; }

    public bool Refused => _replay == null;

    public static ReplayHost Open(string path, string gameVersion, Log log)
    {
        var folder = Directory.CreateTempSubdirectory("canopy-replay-").FullName;
        var replay = ReplayFile.TryLoad(path, gameVersion, out var reason, out var refusal);
        if (replay == null)
        {
            log.Error($"Replay {path} cannot be played: {reason}.");
            return new ReplayHost(folder, null, refusal);
        }
        ReplayPlayer.PrepareDataFolder(replay, folder);
        log.Info($"Playing the replay {path}: {(replay.Infinite ? "endless" : $"stage {replay.Stage + 1}")}, {replay.Input.FrameCount} frames, recorded {replay.RecordedUtc:yyyy-MM-dd HH:mm} UTC.");
        return new ReplayHost(folder, replay, ReplayRefusal.None);
    }

    private World? _world;

    /// <summary>The play area the replayed run has now (as recorded, resizes included), or null when nothing is played.</summary>
    public (int Width, int Height)? Surface => _replay == null ? null : _world is { } w ? (w.Screen.Width, w.Screen.Height) : (_replay.ScreenWidth, _replay.ScreenHeight);

    public void Configure(WorldOptions options)
    {
        options.DataDirectory = DataDirectory;
        if (_replay != null) ReplayPlayer.ApplyTo(_replay, options);
    }

    /// <summary>Makes the world the replay's, before its game scene is loaded.</summary>
    public void Attach(World world)
    {
        _world = world;
        _session = ReplaySession.Of(world);
        if (_replay != null) _player = new ReplayPlayer(world, _replay);
        else _session.Refuse(_refusal);
    }

    /// <summary>The window reports a key going down, between frames.</summary>
    public void OnKeyDown(Keys key)
    {
        switch (key)
        {
            case Keys.D1 or Keys.NumPad1: _requestedSpeed = 1; break;
            case Keys.D2 or Keys.NumPad2: _requestedSpeed = 2; break;
            case Keys.D4 or Keys.NumPad4: _requestedSpeed = 4; break;
            case Keys.Escape: _leaveRequested = true; break;
        }
    }

    /// <summary>Esc was pressed, or the end (or the refusal) has been on screen long enough.</summary>
    public bool ShouldLeave => _leaveRequested || _lingered >= LingerSeconds;

    /// <summary>
    /// Runs the frames of one shown frame: as many replay frames as the speed says, all but the last
    /// ended here; the caller draws and ends the last.
    /// </summary>
    public void RunFrames(World world)
    {
        if (_session == null) return;
        if (_requestedSpeed != 0)
        {
            _session.Speed = _requestedSpeed;
            world.Log.Info($"Replay speed {_requestedSpeed}×.");
            _requestedSpeed = 0;
        }
        if (_player == null)
        {
            world.Update(ReplayPlayer.FrameSeconds);
            _lingered += ReplayPlayer.FrameSeconds;
            return;
        }
        for (var i = 0; i < _session.Speed; i++)
        {
            if (i > 0) world.EndFrame();
            world.Update(_player.BeforeFrame());
        }
        if (!_player.Finished) return;
        if (!_session.PlaybackEnded)
        {
            _session.PlaybackEnded = true;
            var result = _session.Recorder?.LastResult;
            world.Log.Info(result is { } r
                ? $"The replay has ended: {r.End} in frame {r.EndFrame}, score {r.Score:0.#}, {r.Bananas} bananas, {r.Hits} hits."
                : "The replay has ended.");
        }
        _lingered += ReplayPlayer.FrameSeconds;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is the system's to clear.
        }
    }
}
