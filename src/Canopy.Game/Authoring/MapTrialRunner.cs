namespace Canopy.Game.Authoring;

/// <summary>Starts the run of a laid <see cref="MapTrial"/> as soon as the main screen takes presses, as if the start button had been pressed.</summary>
public sealed class MapTrialRunner : Component
{
    private MapTrial? _trial;

    protected override void Start() => _trial = MapTrial.Of(World);

    protected override void Update()
    {
        if (_trial is not { State: MapTrial.Phase.Laid }) return;
        if (GameManager.instance is not { gameState: eGameState.Main } game) return;
        if (!(FadeManager.instance?.CheckFade() ?? true)) return;
        _trial.Begin();
        game.GameIntroStart();
    }
}
