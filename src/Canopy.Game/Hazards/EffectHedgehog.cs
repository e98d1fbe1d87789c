using System.Collections;

namespace Canopy.Game.Hazards;

/// <summary>A pool of hedgehog warnings at the top of the screen, which stand still while the run is paused.</summary>
public sealed class EffectHedgehog : Singleton<EffectHedgehog>, IWiredPart
{
    private const float ShowSeconds = 3.5f;

    public Transform? Effect_Pool;
    public eGameState pauseCheck = eGameState.Activate;

    private readonly WaitForFixedUpdate _fixedStep = WaitForFixedUpdate.Instance;

    private readonly Action<eGameState> _onState;
    private IDisposable? _watch;

    public EffectHedgehog() => _onState = OnState;

    private GameManager? _game;

    /// <summary>The builder hands over the game manager, whose state this one follows, once the scene is built.</summary>
    public void Wire(SceneManagers managers) => _game = managers.Game;

    protected override void Start()
    {
        if (Collaborators.Check(this, _game) is { } game) _watch = game.ObserveState(_onState);
    }

    protected override void OnDestroy() => _watch?.Dispose();

    /// <summary>The warnings stop as the run pauses and go on as it resumes.</summary>
    private void OnState(eGameState state)
    {
        if (state == pauseCheck) return;
        if (pauseCheck == eGameState.Start && state == eGameState.Pause) EffectSpeed(0);
        else if (pauseCheck == eGameState.Pause && state == eGameState.Start) EffectSpeed(1);
        pauseCheck = state;
    }

    public void EffectHog(Hedgehog hog)
    {
        if (hog.isReady) return;
        hog.isReady = true;
        var effect = ParticlePool.FirstIdle(Effect_Pool);
        if (effect != null) StartCoroutine(ShowEffect(hog, effect));
    }

    public void EffectSpeed(float speed)
    {
        if (Effect_Pool == null) return;
        for (var i = 0; i < Effect_Pool.ChildCount; i++)
        {
            var go = Effect_Pool.GetChild(i).GameObject;
            if (go.ActiveInHierarchy && go.GetComponent<Animator>() is { } animator) animator.Speed = speed;
        }
    }

    private IEnumerator ShowEffect(Hedgehog hog, GameObject effect)
    {
        effect.SetActive(true);
        effect.Transform.LocalPosition = new Vector3(hog.Transform.Position.X, 0, 0);
        effect.GetComponent<Animator>()?.SetTrigger(Hedgehog.EffectTrigger);
        var elapsed = 0f;
        while (elapsed < ShowSeconds)
        {
            yield return _fixedStep;
            if (_game?.gameState != eGameState.Pause) elapsed += World.Clock.UnscaledDeltaTime;
        }
        effect.SetActive(false);
    }
}
