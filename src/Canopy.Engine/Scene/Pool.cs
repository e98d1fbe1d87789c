namespace Canopy.Engine;

/// <summary>
/// Objects of one template kept under a parent: taking reuses the first inactive child, giving back
/// deactivates. The pool only grows, so steady play allocates nothing once it has warmed up.
/// </summary>
public sealed class Pool(World world, Template template, Transform parent)
{
    public Template Template { get; } = template;
    public Transform Parent { get; } = parent;
    public int Created { get; private set; }

    public GameObject Take(Vector3 position, Transform? under = null)
    {
        var host = Parent;
        for (var i = 0; i < host.ChildCount; i++)
        {
            var child = host.GetChild(i).GameObject;
            if (child.ActiveSelf) continue;
            if (under != null) child.Transform.SetParent(under, false);
            child.Transform.Position = position;
            child.SetActive(true);
            return child;
        }
        Created++;
        var go = world.Instantiate(Template, position, under ?? host);
        go.SetActive(true);
        return go;
    }

    public void Prewarm(int count)
    {
        for (var i = Created; i < count; i++)
        {
            Created++;
            world.Instantiate(Template, Parent.Position, Parent).SetActive(false);
        }
    }

    public static void GiveBack(GameObject go) => go.SetActive(false);
}
