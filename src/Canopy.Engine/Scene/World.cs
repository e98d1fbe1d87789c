namespace Canopy.Engine.Scene;

/// <summary>
/// One running game: its scenes, clock, random source, routines, tweens, physics, input, audio,
/// preferences, log and platform services. Everything the game treats as global lives here, so
/// a test builds a fresh world and nothing leaks into the next one.
/// </summary>
/// <remarks>
/// Frame order, one call of <see cref="Frame"/>: input → audio time → work posted to the main
/// thread → fixed steps (FixedUpdate, physics with trigger enters, routines waiting for a fixed
/// step) → Start for newly live components → UI pointer routing (clicks) → Update → routines
/// waiting a frame or seconds, delayed calls, second ticks, tweens → UI animators → LateUpdate →
/// UI layout → visibility → (the host draws) → routines waiting for the end of the frame →
/// pending destroys → scene load. Within each of the FixedUpdate, Update and LateUpdate passes the
/// components run by their class's update order (<see cref="SetUpdateOrder(Type, int)"/>), then in
/// the order they went live.
/// </remarks>
public sealed partial class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<Transform> _roots = new();
    private readonly BehaviourList _updates = new(HookList.Update);
    private readonly BehaviourList _lateUpdates = new(HookList.LateUpdate);
    private readonly BehaviourList _fixedUpdates = new(HookList.FixedUpdate);
    private readonly BehaviourList _watchers = new(HookList.Watch);
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _deferred = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<Component> _scratch = new();
    private int _deferDepth;
    private int _holds;
    private bool _inFrame;
    private ulong _effectSeeds;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Log = new Log(Options.LogSinks);
        MainThread = new MainThreadQueue(Log);
        Clock = new Clock();
        Random = new GameRandom(Options.Seed);
        _effectSeeds = (ulong)(Options.Seed ?? System.Random.Shared.Next());
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Input = new Input();
        Screen = new Screen(Options.ScreenWidth, Options.ScreenHeight);
        Physics = new Physics2D(this);
        Tweens = new TweenManager(this);
        EverySecond = new SecondTicker(this);
        Audio = new AudioSystem(this, Options.AudioBackend);
        Resources = new Resources(this, Options.ResourceRoots);
        Prefs = new PlayerPrefs(this, Options.DataDirectory);
        Platform = new PlatformServices(this, Options);
        Sprites = new SpriteCatalog(this);
        Tiles = new TileLibrary(this);
        Scenes = new SceneManager(this);
        UI = new UISystem(this);
        MakeCurrent();
    }

    /// <summary>The world whose frame or set-up is running on this thread.</summary>
    public static World? Current => _current;

    public WorldOptions Options { get; }
    public Log Log { get; }
    public Clock Clock { get; }
    public GameRandom Random { get; }

    /// <summary>
    /// A seed for an effect's own random sequence (splitmix64 over a counter): a seeded world's effects
    /// look the same run after run, and they take no numbers from <see cref="Random"/>, which the game's
    /// outcomes depend on.
    /// </summary>
    internal int NextEffectSeed()
    {
        var z = _effectSeeds += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }
    public Input Input { get; }
    public Screen Screen { get; }
    public Physics2D Physics { get; }
    public TweenManager Tweens { get; }
    public SecondTicker EverySecond { get; }
    public MainThreadQueue MainThread { get; }
    public AudioSystem Audio { get; }
    public Resources Resources { get; }
    public PlayerPrefs Prefs { get; }
    public PlatformServices Platform { get; }
    public SpriteCatalog Sprites { get; }
    public TileLibrary Tiles { get; }
    public SceneManager Scenes { get; }
    public RendererRegistry Renderers { get; } = new();
    public UISystem UI { get; }
    public WorldStatics Statics { get; } = new();
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }

    /// <summary>The camera the world is seen through: the last enabled camera tagged "MainCamera".</summary>
    public Camera? MainCamera { get; internal set; }

    public IReadOnlyList<Transform> Roots => _roots;
    public int LiveUpdateCount => _updates.Count;

    public void MakeCurrent() => _current = this;

    /// <summary>Runs one whole frame: <see cref="Update"/> then <see cref="EndFrame"/>.</summary>
    public void Frame(float realDeltaSeconds)
    {
        Update(realDeltaSeconds);
        EndFrame();
    }

    /// <summary>The frame up to LateUpdate; the host draws after it, then calls <see cref="EndFrame"/>.</summary>
    public void Update(float realDeltaSeconds)
    {
        MakeCurrent();
        _inFrame = true;
        Input.BeginFrame();
        Clock.Advance(realDeltaSeconds);
        Audio.Advance(Clock.UnscaledDeltaTime);
        MainThread.Drain();

        Clock.FixedAccumulator += Clock.DeltaTime;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-6f)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            RunPass(_fixedUpdates, HookList.FixedUpdate);
            Physics.Step();
            Routines.RunFixedPhase();
        }
        if (Clock.FixedAccumulator < 0) Clock.FixedAccumulator = 0;

        RunStarts();
        UI.ProcessInput();
        RunPass(_updates, HookList.Update);
        Routines.RunFramePhase();
        Invokes.Run();
        EverySecond.Advance(Clock.DeltaTime);
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        UI.Animate();
        RunPass(_lateUpdates, HookList.LateUpdate);
        UI.Layout();
        CheckVisibility();
    }

    public void EndFrame()
    {
        Routines.RunEndOfFramePhase();
        FlushDestroys();
        Scenes.LoadPending();
        _inFrame = false;
    }

    internal bool InFrame => _inFrame;

    /// <summary>Runs the action on the main thread at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => MainThread.Post(action);

    // ---- objects ----------------------------------------------------------------------------

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Builds a fresh object tree from the template; its components wake once the whole tree exists.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Transform? parent = null)
    {
        BeginDeferActivation();
        GameObject go;
        try
        {
            go = template.Build(this);
            if (parent != null) go.Transform.SetParent(parent, false);
            go.Transform.Position = position;
        }
        finally
        {
            EndDeferActivation();
        }
        return go;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed || go.DestroyPending) return;
        go.DestroyPending = true;
        _destroyQueue.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        _destroyQueue.Add(c);
    }

    /// <summary>Depth-first search of every object, active or not, for the first with this name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name) return r.GameObject;
            var d = r.FindDeep(name);
            if (d != null) return d.GameObject;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var r in _roots)
        {
            var found = FindTag(r, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindTag(Transform t, string tag)
    {
        if (t.GameObject.Tag == tag && t.GameObject.ActiveInHierarchy) return t.GameObject;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var f = FindTag(t.GetChild(i), tag);
            if (f != null) return f;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var r in _roots) r.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    internal void AddRoot(Transform t) => _roots.Add(t);
    internal void RemoveRoot(Transform t) => _roots.Remove(t);
    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    // ---- holding the game -------------------------------------------------------------------

    /// <summary>
    /// Holds the game while something outside it covers the screen, as a phone suspends a game
    /// under a full-screen video: scaled time stands still from the next frame (so do fixed steps,
    /// routines, delayed calls, tweens and animations on it) and every sound is silent at once,
    /// including sounds started while held. Unscaled time, input and the UI go on, so whatever covers
    /// the game can count down and take presses. Holds nest: each one needs its own <see cref="Release"/>.
    /// </summary>
    public void Hold()
    {
        if (_holds++ > 0) return;
        Clock.IsHeld = true;
        Audio.Held = true;
    }

    /// <summary>Ends one hold; when the last one ends the game goes on from where it stood.</summary>
    public void Release()
    {
        if (_holds == 0 || --_holds > 0) return;
        Clock.IsHeld = false;
        Audio.Held = false;
    }

    public bool IsHeld => _holds > 0;

    // ---- application hooks ------------------------------------------------------------------

    /// <summary>
    /// The application lost (true) or regained (false) the foreground. What the components store
    /// as they go to the background reaches the disk at once: an app in the background may be
    /// ended without another word.
    /// </summary>
    public void ApplicationPause(bool paused)
    {
        MakeCurrent();
        ForEachLive(c => c.OnApplicationPause(paused));
        if (paused) Prefs.Save();
    }

    public void ApplicationQuit()
    {
        MakeCurrent();
        ForEachLive(c => c.OnApplicationQuit());
        Prefs.Save();
    }

    private void ForEachLive(Action<Component> call)
    {
        _scratch.Clear();
        FindObjectsOfType(_scratch);
        foreach (var c in _scratch)
        {
            if (!c.IsLive) continue;
            Guard(c, call);
        }
        _scratch.Clear();
    }

    private void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c}: {e}");
        }
    }
}
