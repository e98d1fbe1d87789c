namespace Canopy.Game.Hazards;

/// <summary>The effects' pools of particle objects: the children of a parent, idle while inactive.</summary>
public static class ParticlePool
{
    /// <summary>Effects a growing pool keeps at most; more at once than this cut the oldest one short instead.</summary>
    public const int Ceiling = 64;

    /// <summary>The first child, in child order, that is not active in the scene.</summary>
    public static GameObject? FirstIdle(Transform? pool)
    {
        if (pool == null) return null;
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var go = pool.GetChild(i).GameObject;
            if (!go.ActiveInHierarchy) return go;
        }
        return null;
    }

    /// <summary>
    /// An idle child to show, a new one while the pool is below its ceiling, or else its first
    /// child again: one effect cut short is better than a pool that grows with every busy moment.
    /// </summary>
    public static GameObject? Take(Transform? pool, Template? prefab, Vector3 at)
    {
        if (FirstIdle(pool) is { } idle) return idle;
        if (pool == null) return null;
        if (pool.ChildCount >= Ceiling || prefab == null) return pool.ChildCount > 0 ? pool.GetChild(0).GameObject : null;
        var made = pool.GameObject.World.Instantiate(prefab, at, pool);
        made.IsPooled = true;
        return made;
    }

    /// <summary>A child made ahead of need, idle, counted as pooled.</summary>
    public static GameObject Prewarm(GameObject made)
    {
        made.IsPooled = true;
        made.SetActive(false);
        return made;
    }
}
