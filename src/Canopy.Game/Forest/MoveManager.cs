namespace Canopy.Game.Forest;

/// <summary>
/// Keeps the orthographic camera on the climbing monkey and frames the open trees: tight with two,
/// wider and shifted left with three, wider again and centred with four. It also places the enemy
/// pack below the monkey by the chase gap, zooms out at a stage clear, shakes on a hit, and in
/// endless mode keeps the best-score marker in view.
/// </summary>
public sealed partial class MoveManager : Singleton<MoveManager>, IWiredPart
{
    /// <summary>Half-height of the view after a reset, before a run frames its trees.</summary>
    public const float ResetHalfHeight = 5f;
    /// <summary>How far above the monkey the view is centred after a reset, unless the scene sets <see cref="PaddingOrigin"/>.</summary>
    public const float DefaultPaddingOrigin = 2f;
    /// <summary>The camera looks this far below the point <see cref="nowPadding"/> above the monkey.</summary>
    public const float ViewDrop = 0.5f;
    public const float CameraZ = -10f;
    /// <summary>Where the pack waits between runs, far out of view.</summary>
    public const float EnemyParkedY = -50f;

    private const float ApproachRate = 2f;
    private const float ApproachSettle = 0.01f;
    /// <summary>With an odd number of trees open the view leans towards the left side tree.</summary>
    private const float OddTreesX = -1f;

    private const float ClearSinkSpeed = 1.25f;
    private const float ClearHalfHeight = 17f;
    private const float ClearZoomRate = 0.25f;

    // The pack stands at pivot + padding × gap × (−7 / half-height) × 2.5 + 2.5: on two trees it
    // is out of view at gap 1, at the lower edge at 0.5 and on the monkey at 0.
    private const float PackHalfHeight = 7f;
    private const float PackSpread = 2.5f;
    private const float PackAtGapZero = 2.5f;

    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90f;

    private GameManager? _game;
    private ProgressManager? _progress;
    private IntroManager? _intro;
    private SoundManager? _sound;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
        _progress = managers.Progress;
        _intro = managers.Intro;
        _sound = managers.Sound;
    }

    // Scene references.
    public Transform? PlayerPivot;
    public Transform? Camera;
    public Camera? camera;
    public Transform? EnemyPivot;

    public float PaddingOrigin = DefaultPaddingOrigin;
    public bool isShake;

    /// <summary>Half-height of the view by the number of open trees; the last entry is never reached.</summary>
    public readonly float[] Line_camera = { 5f, 5f, 7f, 8.5f, 10.5f, 15f };

    /// <summary>How far above the monkey the view is centred, by the number of open trees.</summary>
    public readonly float[] Line_padding = { 2f, 2f, 4f, 5f, 6.5f };

    /// <summary>The camera's x (the name is the game's own).</summary>
    public float nowLine;
    public float nowCamera = ResetHalfHeight;
    public float nowPadding = DefaultPaddingOrigin;

    private readonly Action _shakeStarted;
    private readonly Action _shakeEnded;
    private Tween? _positionShake;
    private Tween? _rotationShake;

    public MoveManager()
    {
        _shakeStarted = () => isShake = true;
        _shakeEnded = () => isShake = false;
    }

    protected override void Start()
    {
        _game = Collaborators.Check(this, _game);
        _progress = Collaborators.Check(this, _progress);
        _intro = Collaborators.Check(this, _intro);
        _sound = Collaborators.Check(this, _sound);
        FindCamera();
        ResetValues();
    }

    // In the late step: the monkey, its jump and the shake have all moved for the frame by then.
    protected override void LateUpdate()
    {
        var game = _game;
        if (game == null) return;
        var state = game.gameState;
        var dt = World.Clock.DeltaTime;
        if (state == eGameState.Clear) ClearZoom(dt);
        if (state == eGameState.Start) Framing(dt);
        if (state != eGameState.Activate) Placement(game, state);
        if (game.isInfinite) FollowBestScore();
    }

    // ---- operations -----------------------------------------------------------------------------

    /// <summary>At every scene reset: the camera back to its start framing, the pack out of view.</summary>
    public void ResetMove()
    {
        CameraReset();
        PositionReset();
    }

    public void CameraReset()
    {
        FindCamera();
        if (camera != null) camera.OrthographicSize = ResetHalfHeight;
        if (Camera != null) Camera.LocalPosition = new Vector3(Camera.LocalPosition.X, 0, 0);
        ResetValues();
    }

    public void PositionReset()
    {
        if (EnemyPivot != null) EnemyPivot.Position = new Vector3(0, EnemyParkedY, 0);
    }

    /// <summary>
    /// Shakes the camera's position and rotation together; the follow waits while the rotation
    /// shakes. A shake still running is first played to its end, so that each shake starts from
    /// the rest pose and the camera is never left tilted by two shakes overlapping. A player who
    /// asked for less motion gets none.
    /// </summary>
    public void ShakeCamera(float duration, float strength)
    {
        if (Camera == null || PlayerSettings.Of(World).reduceMotion) return;
        _positionShake?.Complete();
        _rotationShake?.Complete();
        _positionShake = Camera.DOShakePosition(duration, strength, ShakeVibrato, ShakeRandomness, fadeOut: true);
        _rotationShake = Camera.DOShakeRotation(duration, strength, ShakeVibrato, ShakeRandomness, fadeOut: true)
            .OnStart(_shakeStarted)
            .OnComplete(_shakeEnded);
    }

    // ---- the frame, in order ------------------------------------------------------------------

    /// <summary>A stage clear: the view sinks below the monkey and widens towards the whole stand of trees.</summary>
    private void ClearZoom(float dt)
    {
        nowPadding -= ClearSinkSpeed * dt;
        nowCamera += (ClearHalfHeight - nowCamera) * dt * ClearZoomRate;
    }

    private void Framing(float dt)
    {
        var progress = _progress;
        if (progress == null) return;
        var lines = progress.nowLine;
        nowPadding = Approach(nowPadding, Entry(Line_padding, lines), dt);
        nowCamera = Approach(nowCamera, Entry(Line_camera, lines), dt);
        nowLine = Approach(nowLine, lines % 2 == 0 ? 0f : OddTreesX, dt);
    }

    private void Placement(GameManager game, eGameState state)
    {
        if (PlayerPivot == null) return;
        var pivotY = PlayerPivot.Position.Y;
        if (!isShake)
        {
            if (Camera != null) Camera.Position = new Vector3(nowLine, pivotY + nowPadding - ViewDrop, CameraZ);
            if (camera != null) camera.OrthographicSize = nowCamera;
        }
        if (state == eGameState.Start && EnemyPivot != null)
            EnemyPivot.Position = new Vector3(0, pivotY + nowPadding * game.Gap * (-PackHalfHeight / nowCamera) * PackSpread + PackAtGapZero, 0);
    }

    // ---- helpers --------------------------------------------------------------------------------

    private void ResetValues()
    {
        nowLine = 0;
        nowCamera = ResetHalfHeight;
        nowPadding = PaddingOrigin;
    }

    private void FindCamera()
    {
        if (camera == null && Camera != null) camera = Camera.GameObject.GetComponent<Camera>();
    }

    /// <summary>Moves by twice the remaining difference a second, and lands exactly once within a hundredth.</summary>
    private static float Approach(float value, float target, float dt)
    {
        if (MathF.Abs(value - target) <= ApproachSettle) return value;
        value += (target - value) * ApproachRate * dt;
        return MathF.Abs(value - target) <= ApproachSettle ? target : value;
    }

    /// <summary>A table entry for a tree count; a count beyond the table takes its nearest end.</summary>
    private static float Entry(float[] table, int lines) => table[Math.Clamp(lines, 0, table.Length - 1)];
}
