namespace Canopy.Game.Authoring;

/// <summary>Starts the run of a laid <see cref="MapTrial"/> as soon as the main screen takes presses, as if the start button had been pressed.</summary>
public sealed class MapTrialRunner : Component, IWiredPart
{
    private GameManager? _game;
    private FadeManager? _fade;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
        _fade = managers.Fade;
    }

    private MapTrial? _trial;

    protected override void Start()
    {
        _game = Collaborators.Check(this, _game);
        _fade = Collaborators.Check(this, _fade);
        _trial = MapTrial.Of(World);
    }

    protected override void Update()
    {
        if (_trial is not { State: MapTrial.Phase.Laid }) return;
        if (_game is not { gameState: eGameState.Main } game) return;
        if (!(_fade?.CheckFade() ?? true)) return;
        _trial.Begin();
        game.GameIntroStart();
    }
}
