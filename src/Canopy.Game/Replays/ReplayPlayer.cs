namespace Canopy.Game.Replays;

/// <summary>
/// Plays a replay in a world of its own, driven from outside its frames as the host's input is:
/// before each frame, <see cref="BeforeFrame"/> writes what the recorded world received before the
/// same frame and says how long the frame was. Until the run begins it presses, as a player would,
/// the mode button (when the mode differs) and the start button on the main screen. The world must
/// be made by <see cref="CreateWorldOptions"/> on a data folder of its own, so that nothing the
/// replayed run pays or wins reaches the player's save, and it writes no replay.
/// </summary>
public sealed class ReplayPlayer
{
    public const float FrameSeconds = 1f / 60f;
    private const string StartButton = "StartBtn";

    private readonly World _world;
    private readonly Replay _replay;
    private readonly ReplaySession _session;
    private int _nextEvent;
    private int _tapStep;
    private Vector2 _tapAt;

    /// <summary>Makes <paramref name="world"/> play <paramref name="replay"/>; call before its game scene is loaded.</summary>
    public ReplayPlayer(World world, Replay replay)
    {
        _world = world;
        _replay = replay;
        _session = ReplaySession.Of(world);
        _session.Play(replay);
    }

    /// <summary>The replayed run's frame about to be played, counted as the recording counted it; 0 before it begins.</summary>
    public int Frame => _session.PlaybackBegun ? _session.Recorder?.Frames ?? 0 : 0;

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Finished => _session.PlaybackBegun && Frame >= _replay.Input.FrameCount;

    /// <summary>
    /// Writes a data folder the replay can start from: the save as it stood at the run's start.
    /// The folder should be new and the player's own never used.
    /// </summary>
    public static void PrepareDataFolder(Replay replay, string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PlayerPrefs.FileName), replay.Prefs);
    }

    /// <summary>What a playback world needs from the replay itself: its seed source and its play area.</summary>
    public static void ApplyTo(Replay replay, WorldOptions options)
    {
        options.Seed = replay.RunSeed;
        options.ScreenWidth = replay.ScreenWidth;
        options.ScreenHeight = replay.ScreenHeight;
    }

    /// <summary>Writes the next frame's recorded input into the world and returns that frame's length in seconds.</summary>
    public float BeforeFrame()
    {
        if (!_session.PlaybackBegun)
        {
            PressTowardsStart();
            return FrameSeconds;
        }
        var frame = Frame;
        var input = _replay.Input;
        while (_nextEvent < input.EventCount && input.EventAt(_nextEvent).Frame <= frame)
            ReplayInput.Apply(input.EventAt(_nextEvent++), _world);
        return frame < input.FrameCount ? input.FrameSeconds(frame) : FrameSeconds;
    }

    private void PressTowardsStart()
    {
        var pointer = _world.Input;
        if (_tapStep == 1)
        {
            pointer.SetPointer(false, _tapAt);
            _tapStep = 0;
            return;
        }
        var game = GameManager.instance;
        if (game == null || game.gameState != eGameState.Main || !(FadeManager.instance?.CheckFade() ?? true)) return;
        var target = game.isInfinite != _replay.Infinite ? GameManager.InfiniteBtnName : StartButton;
        var rect = _world.UI.FindByName(target)?.GetComponent<RectTransform>();
        if (rect == null || !rect.GameObject.ActiveInHierarchy) return;
        _tapAt = rect.Rect.Center;
        pointer.SetPointer(true, _tapAt);
        _tapStep = 1;
    }
}
