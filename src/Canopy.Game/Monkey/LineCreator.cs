using LinePiece = Canopy.Game.Monkey.Line;

namespace Canopy.Game.Monkey;

/// <summary>
/// A drawing tool: press on a tree, drag toward a neighbouring one, and on release a branch is
/// laid from the pressed tree to the other. While the finger is down the game slows to a fifth.
/// It reacts only to colliders tagged "Tile" or "Obstacle", and aims only at the trees that
/// <see cref="GetMap"/> gave it, so a scene without either plays as if it were not there.
/// </summary>
public sealed class LineCreator : Singleton<LineCreator>
{
    public const string TileTag = "Tile";
    public const string ObstacleTag = "Obstacle";
    public const float RayLength = 15f;
    public const float AngleLimit = 170f;

    /// <summary>A line shorter than this, in sprite units, is not laid.</summary>
    public const float MinLineWidth = 3f;

    public const float SlowTimeScale = 0.2f;
    public const float TimeScaleStep = 0.1f;

    /// <summary>How near a tree must stand to the line's start to be aimed at, in world units.</summary>
    public static readonly Vector2 NearBox = new(6, 3);

    private const float ScaleEpsilon = 1e-4f;
    private const float DrawingAlpha = 0.5f;

    public Template? linePrefab;

    /// <summary>World size of one unit of the line sprite: the line object's scale.</summary>
    public Vector3 lineSize = Vector3.One;

    public Transform? lineParent;
    public Transform? Player;
    public GameObject? Line;
    public CompositeCollider2D[] roads = Array.Empty<CompositeCollider2D>();
    public GameObject? curObject;
    public GameObject? prevObject;
    public bool canDraw = true;
    public bool canSpawn;
    public float angle;
    public Vector3 startPos;
    public Vector3 camOffset = new(0, 0, 9);
    public Vector3 MousePos;
    public RaycastHit2D hit;
    public Color color = Color.White;

    private readonly List<Collider2D> _near = new();
    private readonly List<CompositeCollider2D> _found = new();
    private float _sensitivity = 1f;
    private Pool? _pool;
    private GameObject? _pressed;
    private TiledSprite? _sprite;
    private BoxCollider2D? _box;

    // The climb back undoes only the tool's own slow-down: a pause or a video that stops time
    // (time scale 0) must not be started again by a tool the player is not using.
    private bool _slowed;

    protected override void Start()
    {
        _sensitivity = lineSize.X != 0 ? 1f / lineSize.X : 1f;
        if (linePrefab != null) _pool = new Pool(World, linePrefab, lineParent ?? Transform);
    }

    protected override void Update()
    {
        var input = World.Input;
        var camera = World.MainCamera;
        var playing = camera != null && IsPlaying();
        if (camera != null)
        {
            var p = input.PointerPosition;
            MousePos = camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0));
        }
        if (playing && input.GetMouseButtonDown(0)) Press();
        if (playing && input.GetMouseButton(0) && canDraw && Line != null) Drag();
        else NotDrawing();
        if (playing && input.GetMouseButtonUp(0) && canDraw && Line != null) Release();
    }

    /// <summary>Every composite collider under <paramref name="map_"/> becomes a candidate tree; the first is the target.</summary>
    public void GetMap(GameObject map_)
    {
        _found.Clear();
        map_.GetComponentsInChildren(_found, includeInactive: true);
        roads = _found.ToArray();
        _found.Clear();
        curObject = roads.Length > 0 ? roads[0].GameObject : null;
    }

    /// <summary>Whether a 6 × 3 box around the line's start overlaps a collider of <paramref name="object_"/>.</summary>
    public bool IsNearByMap(GameObject object_)
    {
        _near.Clear();
        World.Physics.OverlapBox(new Vector2(startPos.X, startPos.Y), NearBox, 0, _near);
        var near = false;
        for (var i = 0; i < _near.Count && !near; i++) near = _near[i].GameObject == object_;
        _near.Clear();
        return near;
    }

    public static float AngleInRad(Vector3 a, Vector3 b) => MathF.Atan2(b.Y - a.Y, b.X - a.X);

    public static float AngleInDeg(Vector3 a, Vector3 b) => AngleInRad(a, b) * 180f / MathF.PI;

    /// <summary>The line's angle, with lines pointing downward held at <paramref name="limit"/> (down-left) or 180 − limit (down-right).</summary>
    public static float AngleWithLimit(Vector3 start, Vector3 end, float limit)
    {
        if (start.Y > end.Y && start.X > end.X) return limit;
        if (start.Y > end.Y && start.X < end.X) return 180f - limit;
        return AngleInDeg(start, end);
    }

    /// <summary>Turns the drawn line's collider on over its whole sprite.</summary>
    public void SetLine()
    {
        if (_box == null || _sprite == null) return;
        _box.Enabled = true;
        _box.Size = _sprite.Size;
        _box.Offset = new Vector2(_sprite.Size.X / 2, 0);
    }

    private static bool IsPlaying() => GameManager.instance is not { } gm || gm.gameState == eGameState.Start;

    private void Press()
    {
        hit = Cast();
        var tag = hit.Collider?.Tag;
        if (tag != TileTag && tag != ObstacleTag)
        {
            canDraw = false;
            return;
        }
        if (tag == TileTag) canDraw = true;
        if (_pool == null) return;

        _pressed = hit.Collider!.GameObject;
        var line = _pool.Take(Vector3.Zero, lineParent);
        line.Transform.LocalRotation = 0;
        line.Transform.LocalScale = lineSize;
        Line = line;
        _sprite = line.GetComponent<TiledSprite>();
        _box = line.GetComponent<BoxCollider2D>();
        color = GameManager.instance is { isInfinite: true } ? BackgroundManager.instance?.Infinite_Color ?? Color.White : Color.White;
        if (_sprite != null)
        {
            _sprite.Color = WithAlpha(color, DrawingAlpha);
            _sprite.Size = new Vector2(0, 1);
        }
        line.GetComponent<LinePiece>()?.StartDrawing();
        startPos = new Vector3(hit.Collider.Bounds.Center.X, MousePos.Y + camOffset.Y, 0);
        line.Transform.Position = startPos;
        if (_box != null) _box.Enabled = false;
        canSpawn = false;
    }

    private void Drag()
    {
        var clock = World.Clock;
        if (clock.TimeScale > SlowTimeScale + ScaleEpsilon)
        {
            clock.TimeScale = MathF.Max(SlowTimeScale, clock.TimeScale - TimeScaleStep);
            _slowed = true;
        }

        var dragHit = Cast();
        var onOtherTree = IsOtherTree(dragHit);
        var end = onOtherTree
            ? new Vector3(dragHit.Collider!.Bounds.Center.X, MousePos.Y, 0)
            : MousePos + camOffset;

        // Without candidate trees from GetMap there is no target to aim at or snap to.
        if (curObject != null) Aim(ref end);

        var width = _sprite?.Size.X ?? 0;
        if (end.Y >= startPos.Y)
        {
            width = Vector2.Distance(new Vector2(startPos.X, startPos.Y), new Vector2(end.X, end.Y)) * _sensitivity;
            if (_sprite != null) _sprite.Size = new Vector2(width, 1);
        }
        angle = AngleWithLimit(startPos, end, AngleLimit);
        Line!.Transform.LocalRotation = angle;
        MouseCursor.OnCursor = IsBelowPlayer() || width < MinLineWidth || (!canSpawn && !onOtherTree);
    }

    /// <summary>Picks the candidate tree nearest the end point and snaps the end to its centre once it is reached.</summary>
    private void Aim(ref Vector3 end)
    {
        for (var i = 0; i < roads.Length; i++)
        {
            var r = roads[i];
            if (r == null || r.GameObject == _pressed || r.GameObject == curObject || !IsNearByMap(r.GameObject)) continue;
            if (MathF.Abs(end.X - r.Bounds.Center.X) < MathF.Abs(end.X - CentreX(curObject!))) curObject = r.GameObject;
        }
        var c = CentreX(curObject!);
        if (end.X < startPos.X && startPos.X > c)
        {
            canSpawn = end.X < c;
            if (canSpawn) end.X = c;
        }
        else if (end.X > startPos.X && startPos.X < c)
        {
            canSpawn = end.X > c;
            if (canSpawn) end.X = c;
        }
    }

    private void NotDrawing()
    {
        MouseCursor.OnCursor = false;
        if (!_slowed) return;
        var clock = World.Clock;
        if (clock.TimeScale < SlowTimeScale - ScaleEpsilon || clock.TimeScale >= 1f - ScaleEpsilon)
        {
            // Back at full speed, or something else stopped time meanwhile: either way the slow-down is over.
            _slowed = false;
            return;
        }
        clock.TimeScale = MathF.Min(1f, clock.TimeScale + TimeScaleStep);
    }

    private void Release()
    {
        var releaseHit = Cast();
        var width = _sprite?.Size.X ?? 0;
        if (IsBelowPlayer() || width < MinLineWidth)
        {
            GiveBack();
        }
        else if (canSpawn)
        {
            Place();
            canSpawn = false;
        }
        else if (IsOtherTree(releaseHit))
        {
            if (prevObject?.GetComponent<LinePiece>() is { } previous) previous.canOnTrigger = true;
            prevObject = Line;
            Place();
        }
        else
        {
            GiveBack();
        }
        Line = null;
    }

    private void Place()
    {
        SetLine();
        var width = _sprite?.Size.X ?? 0;
        Line?.GetComponent<LinePiece>()?.OnSpawnLine(angle, Vector2.Zero, new Vector2(width, 0));
        if (_sprite != null) _sprite.Color = WithAlpha(color, 1f);
    }

    private void GiveBack()
    {
        if (Line != null) Pool.GiveBack(Line);
    }

    private RaycastHit2D Cast() => World.Physics.Raycast(new Vector2(MousePos.X, MousePos.Y), Vector2.Zero, RayLength);

    /// <summary>A tree ("Tile"), and not the one the line started on.</summary>
    private bool IsOtherTree(in RaycastHit2D h) => h.Collider is { } c && c.CompareTag(TileTag) && c.GameObject != _pressed;

    private bool IsBelowPlayer() => Player != null && startPos.Y < Player.Position.Y;

    private static float CentreX(GameObject tree) =>
        (tree.GetComponent<CompositeCollider2D>() ?? tree.GetComponent<Collider2D>())?.Bounds.Center.X ?? tree.Transform.Position.X;

    private static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, alpha);
}
