using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// Base of the manager components: the first component of class <typeparamref name="T"/> in a world
/// becomes its <see cref="instance"/>; any later one removes itself. Registration lasts for the life
/// of the world, so a fresh world (a new game, a new test) starts with no instances.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static World? _world;
    private static T? _instance;

    /// <summary>The registered manager of the current world, or null while it has none.</summary>
    public static T? instance => _world != null && _world == World.Current ? _instance : null;

    protected sealed override void Awake()
    {
        if (_world == World && _instance != null && _instance != this)
        {
            World.Log.Error("An instance of this singleton already exists.");
            World.Destroy(this);
            return;
        }
        _world = World;
        _instance = (T)this;
        OnAwake();
    }

    /// <summary>The manager's own creation step; runs only for the registered instance.</summary>
    protected virtual void OnAwake()
    {
    }
}
