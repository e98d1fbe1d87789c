namespace Canopy.Game.Persistence;

/// <summary>
/// Saves when something worth keeping has happened, not only when the game is left. Outside the
/// climb every change is saved in the frame it shows: a purchase, a draw, a trial, a reward, a
/// setting, and the end of a run, which is the climb's own changes once the state leaves it.
/// During the climb, where bananas come every second, a save follows the first change within
/// <see cref="MaxUnsavedSeconds"/>. The store is written on a worker thread, so the frame does not
/// wait for the disk; quitting and going to the background still write it before they return, and
/// a change they saved is saved once more here, which costs one quick write and cannot lose anything.
/// </summary>
public sealed class SaveKeeper : Component, IWiredPart
{
    /// <summary>The longest a change waits for its save while climbing, and between tries after a failed write.</summary>
    public const float MaxUnsavedSeconds = 30f;

    private DataManager? _data;
    private GameManager? _game;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _data = managers.Data;
        _game = managers.Game;
    }

    protected override void Start()
    {
        _data = Collaborators.Check(this, _data);
        _game = Collaborators.Check(this, _game);
    }

    private readonly SavedProgress _saved = new();
    private bool _watching;
    private bool _changed;
    private float _unsavedFor;

    /// <summary>After the frame's changes: everything that changed the player's data or timers this frame is seen here.</summary>
    protected override void LateUpdate()
    {
        var prefs = World.Prefs;
        if (_data is not { } data || !prefs.IsWritable) return;
        if (!_watching)
        {
            // The first look is after every start of the scene, so what was loaded counts as saved.
            _saved.Take(data);
            _watching = true;
            return;
        }
        _changed |= prefs.HasUnsavedChanges | !_saved.Matches(data);
        if (!_changed) return;
        _unsavedFor += World.Clock.UnscaledDeltaTime;
        var wait = _game is { gameState: eGameState.Start } || prefs.SaveError != null;
        if (wait && _unsavedFor < MaxUnsavedSeconds) return;
        Save(data);
    }

    private void Save(DataManager data)
    {
        data.WriteEntries();
        TimeController.SaveTimerData();
        World.Prefs.SaveInBackground();
        _saved.Take(data);
        _changed = false;
        _unsavedFor = 0;
    }
}
