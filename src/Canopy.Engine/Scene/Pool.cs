namespace Canopy.Engine.Scene;

/// <summary>
/// Objects of one template kept under a parent: taking reuses the first inactive instance this
/// pool made, giving back deactivates. The pool grows until it keeps <see cref="Ceiling"/>
/// instances, so steady play allocates nothing once it has warmed up; past that, an instance is
/// made for one use and destroyed when given back, so a caller that never gives back cannot make
/// the pool grow without end.
/// </summary>
/// <remarks>
/// The pool remembers its own instances rather than scanning the parent's children, so pools of
/// several templates can share one parent without handing out each other's objects, and an
/// instance taken under another parent is still found when it is given back.
/// </remarks>
public sealed class Pool(World world, Template template, Transform parent, int ceiling = Pool.DefaultCeiling)
{
    /// <summary>Far above what any pool of the game holds at once, low enough that a leak shows.</summary>
    public const int DefaultCeiling = 1024;

    private readonly List<GameObject> _instances = new();

    public Template Template { get; } = template;
    public Transform Parent { get; } = parent;
    public int Ceiling { get; } = Math.Max(1, ceiling);
    public int Created { get; private set; }

    /// <summary>Instances the pool keeps, busy or idle.</summary>
    public int Kept => _instances.Count;

    public GameObject Take(Vector3 position, Transform? under = null)
    {
        for (var i = 0; i < _instances.Count; i++)
        {
            var go = _instances[i];
            if (go.IsDestroyed || go.DestroyPending)
            {
                // Destroyed with its parent or by a user: it can never come back.
                _instances.RemoveAt(i--);
                continue;
            }
            if (go.ActiveSelf) continue;
            if (under != null) go.Transform.SetParent(under, false);
            go.Transform.Position = position;
            go.SetActive(true);
            return go;
        }
        var made = Make(position, under ?? Parent);
        made.SetActive(true);
        return made;
    }

    public void Prewarm(int count)
    {
        for (var i = Created; i < Math.Min(count, Ceiling); i++) Make(Parent.Position, Parent).SetActive(false);
    }

    /// <summary>Idle again until the next take; an instance made past the ceiling is destroyed instead.</summary>
    public static void GiveBack(GameObject go)
    {
        if (go.IsSpare) go.World.Destroy(go);
        else go.SetActive(false);
    }

    private GameObject Make(Vector3 position, Transform under)
    {
        Created++;
        var go = world.Instantiate(Template, position, under);
        if (_instances.Count >= Ceiling)
        {
            go.IsSpare = true;
            world.Log.Once(LogLevel.Warning, "Pool.Ceiling." + Template.Name,
                $"Pool of {Template.Name}: {Ceiling} instances are busy at once; more are made for one use each.");
            return go;
        }
        go.IsPooled = true;
        _instances.Add(go);
        return go;
    }
}
