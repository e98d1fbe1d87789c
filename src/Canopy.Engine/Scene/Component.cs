using System.Collections;

namespace Canopy.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The world calls the hooks in this order:
/// Awake once (when the object is first active), OnEnable each time it becomes active and enabled,
/// Start once before its first Update, then per frame FixedUpdate (0.02 s steps of scaled time),
/// Update and LateUpdate; OnDisable when it stops being active or enabled, OnDestroy at the end
/// of the frame in which it was destroyed. Only hooks a class overrides are ever dispatched.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;
    private Transform _transform = null!;
    private World _world = null!;

    public GameObject GameObject { get; private set; } = null!;

    // Kept here rather than read through the object: hooks reach for them on every call.
    public Transform Transform => _transform;
    public World World => _world;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool Awoken;
    internal bool IsLive;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int WatchSlot = -1;
    /// <summary>The order this component was placed at when it went live; see <see cref="World.SetUpdateOrder(Type, int)"/>.</summary>
    internal int UpdateOrder;
    internal int LateUpdateOrder;
    internal bool WasVisible;

    /// <summary>Mirrors the object's destroyed flag, so a per-frame check of a component reads the component alone.</summary>
    internal bool ObjectDestroyed;
    internal ComponentHooks Hooks = null!;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled and on an active object: the state in which the per-frame hooks run.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) World.OnComponentActivated(this);
            else World.OnComponentDeactivated(this);
        }
    }

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        _transform = owner.Transform;
        _world = owner.World;
        ObjectDestroyed = owner.IsDestroyed;
        Hooks = ComponentHooks.For(GetType());
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnBecameInvisible() { }

    /// <summary>Engine-side bookkeeping that runs just before <see cref="OnEnable"/> and after <see cref="OnDisable"/>.</summary>
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }

    /// <summary>World-space bounds used for the visibility hook; renderers override it.</summary>
    internal virtual Rect? VisibilityBounds => null;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // ---- routines -------------------------------------------------------------------------

    /// <summary>Runs the iterator at once up to its first yield, then resumes it as its waits complete.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            World.Log.Warning($"Routine not started: '{Name}' is inactive.");
            r.MarkDone();
            return r;
        }
        (_routines ??= new List<Routine>()).Add(r);
        World.Routines.Start(r);
        return r;
    }

    /// <summary>Starts a routine by the name of a method of this component that returns an iterator.</summary>
    public Routine? StartCoroutine(string methodName)
    {
        var m = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            World.Log.Warning($"No routine named '{methodName}' on {GetType().Name}.");
            return null;
        }
        var r = StartCoroutine((IEnumerator)m.Invoke(this, null)!);
        r.MethodName = methodName;
        return r;
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
        _routines?.Remove(routine);
    }

    public void StopCoroutine(string methodName)
    {
        if (_routines == null) return;
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (_routines[i].MethodName != methodName) continue;
            _routines[i].Stop();
            _routines.RemoveAt(i);
        }
    }

    public void StopAllCoroutines()
    {
        if (_routines == null) return;
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => _routines?.Remove(r);

    // ---- delayed calls by name --------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => World.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Invokes.Schedule(this, methodName, delay, repeatRate);

    public bool IsInvoking(string methodName) => World.Invokes.IsPending(this, methodName);
    public bool IsInvoking() => World.Invokes.IsPending(this, null);
    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);
    public void CancelInvoke() => World.Invokes.Cancel(this, null);

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
