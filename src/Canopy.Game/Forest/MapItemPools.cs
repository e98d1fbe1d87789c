namespace Canopy.Game.Forest;

/// <summary>
/// The pools of the items maps place, one per template, kept for the life of the world. Every kind
/// lives under the same item parent; each pool hands out only the instances it made.
/// </summary>
public sealed class MapItemPools
{
    private readonly World _world;
    private readonly Dictionary<Template, Pool> _pools = new();

    private MapItemPools(World world) => _world = world;

    public static MapItemPools Of(World world) => world.Statics.GetOrAdd(world, static w => new MapItemPools(w));

    /// <summary>An instance of the template at the world position, upright, active, under the parent.</summary>
    public GameObject Take(Template template, Vector3 position, Transform parent)
    {
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new Pool(_world, template, parent);
            _pools[template] = pool;
        }
        var go = pool.Take(position, parent);
        go.Transform.LocalRotation = 0f;
        return go;
    }

    public static void GiveBack(GameObject go) => Pool.GiveBack(go);
}
