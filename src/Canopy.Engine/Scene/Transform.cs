using System.Runtime.CompilerServices;

namespace Canopy.Engine.Scene;

public enum Space { Self, World }

/// <summary>
/// Position, rotation about z (degrees) and scale of one object relative to its parent.
/// World values are derived when the local ones change under a parent whose own are current, else
/// when next read, and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    // Leaves share one list that is never added to: marking a moved leaf dirty then reads a line
    // that stays in cache instead of a list object of its own.
    private static readonly List<Transform> NoChildren = new(0);

    private List<Transform> _children = NoChildren;
    private Transform? _parent;
    private Vector3 _localPosition;
    private float _localRotation;
    private float _sin;
    private float _cos = 1f;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Matrix3x2 _localToWorld;
    private float _worldZ;
    private float _worldRotation;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>
    /// Changes whenever this transform's world values may have changed (its own values or an
    /// ancestor's), so caches derived from them can tell at a glance that they are still good.
    /// </summary>
    internal int Version { get; private set; }

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? GameObject.World.RootIndexOf(this);
        set
        {
            var list = _parent?._children;
            if (list == null) return;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; LocalChanged(); }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { SetLocalRotation(value); LocalChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; LocalChanged(); }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_localToWorld.Translation, _worldZ);
        }
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
                return;
            }
            var local = _parent.InverseTransformPoint(value);
            LocalPosition = local;
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = _parent == null ? value : value - _parent.Rotation;
    }

    /// <summary>Accumulated scale of the ancestors and this transform (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// <see cref="LocalToWorld"/> read in place, for the per-frame paths: a copy of the matrix in a
    /// local makes the JIT rebuild its rows through the stack, which costs more than the maths.
    /// </summary>
    internal ref readonly Matrix3x2 WorldMatrix
    {
        get
        {
            Refresh();
            return ref _localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _localToWorld);
        return new Vector3(p, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Matrix3x2.Invert(_localToWorld, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p, world.Z - _worldZ);
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World)
        {
            Position += delta;
            return;
        }
        LocalPosition += new Vector3(delta.X * _cos - delta.Y * _sin, delta.X * _sin + delta.Y * _cos, delta.Z);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) return;

        var worldPos = Position;
        var worldRot = Rotation;
        var lossy = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (_parent != null) _parent._children.Remove(this);
        else GameObject.World.RemoveRoot(this);
        _parent = parent;
        if (parent != null)
        {
            if (parent._children == NoChildren) parent._children = new List<Transform>();
            parent._children.Add(this);
        }
        else GameObject.World.AddRoot(this);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(lossy.X, parentScale.X), Div(lossy.Y, parentScale.Y), Div(lossy.Z, parentScale.Z));
            SetLocalRotation(parent == null ? worldRot : worldRot - parent.Rotation);
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>Finds a descendant by a "/"-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of all descendants for the first with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this);
        else GameObject.World.RemoveRoot(this);
        _parent = null;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private void SetLocalRotation(float degrees)
    {
        _localRotation = degrees;
        (_sin, _cos) = MathF.SinCos(degrees * Mathf.Deg2Rad);
    }

    /// <summary>
    /// A moved object is usually drawn or tested in the same frame: deriving its world values now,
    /// while its fields are in cache, costs less than deriving them later from the draw pass. While
    /// the parent's own world values are stale it waits, as its children do.
    /// </summary>
    private void LocalChanged()
    {
        var parent = _parent;
        if (parent is { _worldDirty: true })
        {
            MarkDirty();
            return;
        }
        Version++;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        Derive(parent);
    }

    private void MarkDirty()
    {
        // A dirty transform's descendants are dirty too, and its version already moved on when it became dirty.
        if (_worldDirty) return;
        _worldDirty = true;
        Version++;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (_worldDirty) RefreshStale();
    }

    // Kept out of line: readers inline only the flag test, and with world values derived as soon as
    // they change, the stale case is the rare one.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RefreshStale()
    {
        var parent = _parent;
        if (parent is { _worldDirty: true }) parent.RefreshStale();
        Derive(parent);
    }

    /// <summary>World values from the local ones and the parent's, which must be current.</summary>
    private void Derive(Transform? parent)
    {
        // Scale, then rotate, then translate, then the parent's matrix, written out in scalars in the
        // order Matrix3x2's product uses: a local matrix value would make the JIT pass it through the
        // stack, and this runs for every moved object every frame.
        var a = _cos * _localScale.X;
        var b = _sin * _localScale.X;
        var c = -_sin * _localScale.Y;
        var d = _cos * _localScale.Y;
        var x = _localPosition.X;
        var y = _localPosition.Y;
        if (parent != null)
        {
            ref readonly var p = ref parent._localToWorld;
            _localToWorld = new Matrix3x2(
                a * p.M11 + b * p.M21, a * p.M12 + b * p.M22,
                c * p.M11 + d * p.M21, c * p.M12 + d * p.M22,
                x * p.M11 + y * p.M21 + p.M31, x * p.M12 + y * p.M22 + p.M32);
            _worldZ = parent._worldZ + _localPosition.Z;
            _worldRotation = parent._worldRotation + _localRotation;
        }
        else
        {
            _localToWorld = new Matrix3x2(a, b, c, d, x, y);
            _worldZ = _localPosition.Z;
            _worldRotation = _localRotation;
        }
        _worldDirty = false;
    }
}
