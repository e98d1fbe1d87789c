namespace Canopy.Engine.UI;

/// <summary>
/// The screen-space canvases of one world: layout, pointer routing, animators and the draw list.
/// </summary>
/// <remarks>
/// In a frame the world calls <see cref="ProcessInput"/> before the Update pass (so game code sees
/// this frame's clicks and <see cref="IsPointerOverUI"/>), <see cref="Animate"/> after the tweens,
/// and <see cref="Layout"/> after LateUpdate, so UI positions are current when the host draws.
/// </remarks>
public sealed partial class UISystem(World world)
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Animator?> _animators = new();
    private int _animatorHoles;
    private long _nextCanvasSequence;

    internal World World { get; } = world;

    /// <summary>The live canvases, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>A new root canvas object (with its rectangle) at the given sort order.</summary>
    public Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var go = World.CreateObject(name);
        RectTransform.Of(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A new UI object under <paramref name="parent"/> with its rectangle and a component of type T.</summary>
    public T Create<T>(string name, Transform parent) where T : Component, new()
    {
        var go = World.CreateObject(name, parent);
        RectTransform.Of(go);
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>A new, empty UI object under <paramref name="parent"/>.</summary>
    public RectTransform CreateElement(string name, Transform parent) => RectTransform.Of(World.CreateObject(name, parent));

    /// <summary>
    /// The first object of that name under a live canvas, active or not, canvases in draw order.
    /// Canvases come live only once their scene is built, so a scene's builder finds nothing here:
    /// that is logged, as whatever it meant to do with the object is silently left undone.
    /// </summary>
    public GameObject? FindByName(string name)
    {
        if (World.Scenes.IsBuilding)
            World.Log.Once(LogLevel.Error, "ui-find-at-build:" + name,
                $"UI object '{name}' was looked for while the scene '{World.Scenes.ActiveName}' was being built; canvases come live only once it stands, so nothing was found. Hand the builder the object instead.");
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var root = _canvases[i].Transform;
            if (root.Name == name) return root.GameObject;
            var found = root.FindDeep(name);
            if (found != null) return found.GameObject;
        }
        return null;
    }

    /// <summary>Lays out every live canvas, top-down.</summary>
    internal void Layout()
    {
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++) Walk(_canvases[i].Transform, default, 1f, null, true);
    }

    /// <summary>Advances every live animator by the frame's time.</summary>
    internal void Animate()
    {
        var clock = World.Clock;
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            try
            {
                a.Tick(a.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e)
            {
                World.Log.Error($"{a}: {e}");
            }
        }
        CompactAnimators();
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = ++_nextCanvasSequence;
        _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddAnimator(Animator animator)
    {
        if (animator.Slot >= 0) return;
        animator.Slot = _animators.Count;
        _animators.Add(animator);
    }

    internal void RemoveAnimator(Animator animator)
    {
        if (animator.Slot < 0) return;
        _animators[animator.Slot] = null;
        animator.Slot = -1;
        _animatorHoles++;
    }

    private void CompactAnimators()
    {
        if (_animatorHoles == 0) return;
        var w = 0;
        for (var r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a == null) continue;
            a.Slot = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _animatorHoles = 0;
    }

    // Sort orders may change at any time; an insertion sort keeps equal orders in enabling order and allocates nothing.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;
}
