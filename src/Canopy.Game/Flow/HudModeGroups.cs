namespace Canopy.Game.Flow;

/// <summary>
/// The run's interface shows what the mode counts: an endless run its score in metres and the
/// best, a stage run its stage, since a stage's score never moves. Lives on the always-shown
/// interface group, so it can show and hide the two groups under it.
/// </summary>
public sealed class HudModeGroups : Component, IWiredPart
{
    private GameManager? _game;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
    }

    protected override void Start()
    {
        _game = Collaborators.Check(this, _game);
    }

    public GameObject? EndlessScore;
    public GameObject? StageHeading;

    protected override void LateUpdate()
    {
        var endless = _game is { isInfinite: true };
        if (EndlessScore != null && EndlessScore.ActiveSelf != endless) EndlessScore.SetActive(endless);
        if (StageHeading != null && StageHeading.ActiveSelf == endless) StageHeading.SetActive(!endless);
    }
}
