namespace Canopy.Engine.Physics;

/// <summary>
/// Base of every collider. Colliders only report contacts: each one that begins to overlap another
/// live collider sends <see cref="Component.OnTriggerEnter2D"/> to both objects' components during
/// the physics step. Shapes follow the object's world position, rotation and scale; a skew from a
/// rotated parent with uneven scale is not followed.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private Matrix3x2 _shapeMatrix;
    private int _shapeTransformVersion;
    private bool _shapesStale = true;
    private Rect _bounds;

    internal Shape2D[] Shapes = new Shape2D[1];
    internal int ShapeCount;

    /// <summary>Index in the physics world's live list, or −1 while not live.</summary>
    internal int PhysicsSlot = -1;

    /// <summary>New for every time the collider goes live, so a re-enabled collider starts its contacts afresh.</summary>
    internal int ContactId;

    /// <summary>Kept for scene content that sets it; every collider reports contacts as a trigger, whatever its value.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Shift of the shape from the object's origin, in the object's own units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkShapesStale();
        }
    }

    /// <summary>The world box around the shape as the object stands now.</summary>
    public Rect Bounds
    {
        get
        {
            RefreshShapes();
            return _bounds;
        }
    }

    public bool OverlapPoint(Vector2 point)
    {
        RefreshShapes();
        if (!_bounds.Contains(point)) return false;
        for (var i = 0; i < ShapeCount; i++)
            if (Shapes[i].Contains(point)) return true;
        return false;
    }

    internal bool Overlaps(in Shape2D shape)
    {
        RefreshShapes();
        if (!_bounds.Overlaps(shape.Aabb)) return false;
        for (var i = 0; i < ShapeCount; i++)
            if (Shape2D.Overlap(Shapes[i], shape)) return true;
        return false;
    }

    internal bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        RefreshShapes();
        var hit = false;
        distance = float.PositiveInfinity;
        for (var i = 0; i < ShapeCount; i++)
        {
            if (!Shapes[i].Raycast(origin, direction, maxDistance, out var t) || t >= distance) continue;
            distance = t;
            hit = true;
        }
        return hit;
    }

    /// <summary>Brings cell geometry up to date; only the physics step calls it, which is why tile changes wait for a step.</summary>
    internal virtual void SyncGeometry() { }

    /// <summary>True when a composite on the same object stands in for this collider.</summary>
    internal virtual bool IsMergedIntoComposite => false;

    /// <summary>Shapes made from other components (cells, merged parts) can change without this collider hearing of it, so every step looks again.</summary>
    internal virtual bool SyncsEveryStep => false;

    internal void RefreshShapes()
    {
        var t = Transform;
        // Most colliders stand still: an unchanged transform version proves the matrix is the same without deriving it.
        if (!_shapesStale && t.Version == _shapeTransformVersion) return;
        var m = t.LocalToWorld;
        _shapeTransformVersion = t.Version;
        if (!_shapesStale && m == _shapeMatrix) return;
        _shapeMatrix = m;
        _shapesStale = false;
        ShapeCount = 0;
        BuildShapes(m);
        if (ShapeCount == 0)
        {
            _bounds = new Rect(m.Translation.X, m.Translation.Y, 0, 0);
            return;
        }
        _bounds = Shapes[0].Aabb;
        for (var i = 1; i < ShapeCount; i++) _bounds = _bounds.Encapsulate(Shapes[i].Aabb);
    }

    /// <summary>Adds the world shapes for the object's current local-to-world matrix.</summary>
    private protected abstract void BuildShapes(in Matrix3x2 toWorld);

    private protected void MarkShapesStale()
    {
        _shapesStale = true;
        // A collider made outside an object has no world to tell yet.
        World?.Physics.MarkStale(this);
    }

    private protected void AddShape(in Shape2D shape)
    {
        if (ShapeCount == Shapes.Length) Array.Resize(ref Shapes, Shapes.Length * 2);
        Shapes[ShapeCount++] = shape;
    }

    /// <summary>Adds a rectangle given in the object's local space.</summary>
    private protected void AddLocalRect(Rect local, in Matrix3x2 toWorld)
    {
        var scale = ScaleOf(toWorld);
        var center = Vector2.Transform(local.Center + _offset, toWorld);
        AddShape(Shape2D.Box(center, local.Size * scale / 2, AxisOf(toWorld)));
    }

    /// <summary>World length of the object's unit x and y axes.</summary>
    private protected static Vector2 ScaleOf(in Matrix3x2 m) =>
        new(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    /// <summary>World direction of the object's x axis.</summary>
    private protected static Vector2 AxisOf(in Matrix3x2 m)
    {
        var x = new Vector2(m.M11, m.M12);
        var lx = x.Length();
        if (lx > 0) return x / lx;
        var y = new Vector2(m.M22, -m.M21);
        var ly = y.Length();
        return ly > 0 ? y / ly : Vector2.UnitX;
    }

    internal override void EngineEnable() => World.Physics.Register(this);
    internal override void EngineDisable() => World.Physics.Unregister(this);
}
