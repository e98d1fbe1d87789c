namespace Canopy.Engine;

/// <summary>
/// Objects of one template kept under a parent: taking reuses the first inactive instance this
/// pool made, giving back deactivates. The pool only grows, so steady play allocates nothing once
/// it has warmed up.
/// </summary>
/// <remarks>
/// The pool remembers its own instances rather than scanning the parent's children, so pools of
/// several templates can share one parent without handing out each other's objects, and an
/// instance taken under another parent is still found when it is given back.
/// </remarks>
public sealed class Pool(World world, Template template, Transform parent)
{
    private readonly List<GameObject> _instances = new();

    public Template Template { get; } = template;
    public Transform Parent { get; } = parent;
    public int Created { get; private set; }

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
        for (var i = Created; i < count; i++) Make(Parent.Position, Parent).SetActive(false);
    }

    public static void GiveBack(GameObject go) => go.SetActive(false);

    private GameObject Make(Vector3 position, Transform under)
    {
        Created++;
        var go = world.Instantiate(Template, position, under);
        _instances.Add(go);
        return go;
    }
}
