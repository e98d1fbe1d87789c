using Canopy.Engine;

namespace Canopy.Game;

/// <summary>The effects' pools of particle objects: the children of a parent, idle while inactive.</summary>
public static class ParticlePool
{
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
}
