using System.Collections;

namespace Canopy.Game.Flow;

/// <summary>
/// The screen transitions: an iris whose opening grows around an object or closes onto it, and
/// follows that object while it runs. While the iris is open the interface may take touches.
/// </summary>
public sealed class FadeManager : Singleton<FadeManager>, IWiredPart
{
    /// <summary>How open the iris must be, as a share of <see cref="fadeValue"/>, to count as open.</summary>
    private const float OpenShare = 0.9f;

    /// <summary>With reduced motion the iris runs in this share of its time; what waits for it keeps its own timing.</summary>
    public const float ReducedMotionShare = 0.3f;

    // Frame times summed in floats fall a hair short of the duration they add up to.
    private const float TimeEpsilon = 1e-4f;

    private GameManager? _game;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
    }

    public RectTransform? Fade_Target;
    public RectTransform? Fade_Background;
    public RectTransform? Screen_Obj;
    public Transform? target;
    public bool isCanvas;
    public float during;
    public float time;
    public float fadeValue = 7500;
    public eFade isFade = eFade.None;

    /// <summary>Draws the opening of <see cref="Fade_Target"/> over the cover.</summary>
    public IrisMask? Iris;

    /// <summary>The canvas the iris lies on; its scale turns the opening's UI units into pixels.</summary>
    public Canvas? FadeCanvas;

    // The scene fills the references after creation, so the iris is closed when the scene starts.
    protected override void Start()
    {
        _game = Collaborators.Check(this, _game);
        time = 1;
        if (Fade_Target != null)
        {
            Fade_Target.Transform.Position = Vector3.Zero;
            Fade_Target.SizeDelta = Vector2.Zero;
        }
        PlaceCover();
        SyncIris();
    }

    public void StartFadeIn(Transform obj, bool canvas, float t, float delay) => StartFade(eFade.In, obj, canvas, t, delay);

    public void StartFadeOut(Transform obj, bool canvas, float t, float delay) => StartFade(eFade.Out, obj, canvas, t, delay);

    /// <summary>Whether the interface may take touches: the iris is open, or the endless result popup is up behind a closing one.</summary>
    public bool CheckFade()
    {
        if (Fade_Target != null)
        {
            var size = Fade_Target.SizeDelta;
            var open = OpenShare * fadeValue;
            if (size.X >= open && size.Y >= open) return true;
        }
        return _game is { isInfinite: true, gameState: eGameState.Over };
    }

    protected override void Update()
    {
        if (isFade == eFade.None) return;
        PlaceOpening();
        SetSize(during > 0 ? fadeValue * time / during : fadeValue);
        PlaceCover();
        var dt = World.Clock.DeltaTime;
        if (isFade == eFade.In)
        {
            time += dt;
            if (time >= during - TimeEpsilon) Finish(during, fadeValue);
        }
        else
        {
            time -= dt;
            if (time <= TimeEpsilon) Finish(0, 0);
        }
    }

    protected override void LateUpdate()
    {
        PlaceCover();
        SyncIris();
    }

    private void StartFade(eFade kind, Transform obj, bool canvas, float t, float delay)
    {
        if (PlayerSettings.Of(World).reduceMotion) t *= ReducedMotionShare;
        if (delay > 0) StartCoroutine(Delayed(kind, obj, canvas, t, delay));
        else Begin(kind, obj, canvas, t);
    }

    private IEnumerator Delayed(eFade kind, Transform obj, bool canvas, float t, float delay)
    {
        yield return new WaitForSeconds(delay);
        Begin(kind, obj, canvas, t);
    }

    // A fade whose delay ends takes over from whatever runs, starting from its own start size.
    private void Begin(eFade kind, Transform obj, bool canvas, float t)
    {
        isFade = kind;
        target = obj;
        isCanvas = canvas;
        during = t;
        time = kind == eFade.In ? 0 : t;
    }

    private void Finish(float endTime, float size)
    {
        time = endTime;
        SetSize(size);
        isFade = eFade.None;
    }

    private void PlaceOpening()
    {
        if (Fade_Target == null || target == null || target.GameObject.IsDestroyed) return;
        var at = target.Position;
        if (!isCanvas)
        {
            if (World.MainCamera is not { } camera) return;
            at = camera.WorldToScreenPoint(at);
        }
        Fade_Target.Transform.Position = new Vector3(at.X, at.Y, 0);
    }

    private void SetSize(float size)
    {
        if (Fade_Target != null) Fade_Target.SizeDelta = new Vector2(size, size);
    }

    // The cover hangs under the opening, so it is put back over the screen whenever the opening moves.
    private void PlaceCover()
    {
        if (Fade_Background == null || Screen_Obj == null) return;
        var screen = Screen_Obj.Size;
        if (Fade_Background.SizeDelta != screen) Fade_Background.SizeDelta = screen;
        var at = Screen_Obj.Transform.Position;
        if (Fade_Background.Transform.Position != at) Fade_Background.Transform.Position = at;
    }

    private void SyncIris()
    {
        if (Iris == null || Fade_Target == null) return;
        var at = Fade_Target.Transform.Position;
        Iris.Center = new Vector2(at.X, at.Y);
        var scale = FadeCanvas != null ? FadeCanvas.ScaleFactor : 1f;
        // The opening's size is a diameter in the canvas's units.
        Iris.Radius = Fade_Target.SizeDelta.X / 2 * scale;
    }
}
