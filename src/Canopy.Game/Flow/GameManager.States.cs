namespace Canopy.Game.Flow;

/// <summary>
/// The game state and the only ways it changes. Each transition names the states it may leave; asked
/// for from any other it is refused with a warning and the state stays, so a late callback (a video
/// that ends after its offer ran out, a countdown that outlived its run) cannot knock the flow over.
/// </summary>
public sealed partial class GameManager
{
    private readonly ReactiveProperty<eGameState> _state = new(eGameState.Activate);

    /// <summary>Where the game is; changed only by the transitions below.</summary>
    public eGameState gameState => _state.Value;

    /// <summary>Calls <paramref name="onState"/> now with the state and again at every change; dispose the result to stop.</summary>
    public IDisposable ObserveState(Action<eGameState> onState) => _state.Subscribe(onState);

    /// <summary>
    /// The maps stand: the main screen, at start-up, after a run, a mode switch or a stage choice, and
    /// from the middle of a run when the developer panel wipes the save.
    /// </summary>
    public bool EnterMain() => Enter(eGameState.Main, [eGameState.Activate, eGameState.Main, eGameState.Intro, eGameState.Start, eGameState.Pause, eGameState.Revive, eGameState.Clear, eGameState.Over]);

    /// <summary>The start button: the run's opening sequence.</summary>
    public bool EnterIntro() => Enter(eGameState.Intro, [eGameState.Main]);

    /// <summary>The opening sequence has handed the monkey over: the run is played.</summary>
    public bool EnterRun() => Enter(eGameState.Start, [eGameState.Intro]);

    public bool EnterPause() => Enter(eGameState.Pause, [eGameState.Start]);

    /// <summary>The resume countdown has ended: the paused run goes on.</summary>
    public bool ResumeRun() => Enter(eGameState.Start, [eGameState.Pause]);

    /// <summary>The first loss of a run: the revive offer holds it.</summary>
    public bool EnterRevive() => Enter(eGameState.Revive, [eGameState.Start]);

    /// <summary>A revive was bought: back into the run.</summary>
    public bool ReturnFromRevive() => Enter(eGameState.Start, [eGameState.Revive]);

    /// <summary>The run is lost: at once, or after a refused or failed revive.</summary>
    public bool EnterOver() => Enter(eGameState.Over, [eGameState.Start, eGameState.Revive]);

    /// <summary>The top of the stage is reached.</summary>
    public bool EnterClear() => Enter(eGameState.Clear, [eGameState.Start]);

    private bool Enter(eGameState to, ReadOnlySpan<eGameState> from)
    {
        var now = _state.Value;
        if (!from.Contains(now))
        {
            World.Log.Warning(string.Concat("GameState: ", StateName(to), " refused from ", StateName(now)));
            return false;
        }
        _state.Value = to;
        return true;
    }

    private static string StateName(eGameState state) => state switch
    {
        eGameState.Activate => nameof(eGameState.Activate),
        eGameState.Main => nameof(eGameState.Main),
        eGameState.Intro => nameof(eGameState.Intro),
        eGameState.Start => nameof(eGameState.Start),
        eGameState.Pause => nameof(eGameState.Pause),
        eGameState.Revive => nameof(eGameState.Revive),
        eGameState.Clear => nameof(eGameState.Clear),
        eGameState.Over => nameof(eGameState.Over),
        _ => nameof(eGameState.Reset),
    };
}
