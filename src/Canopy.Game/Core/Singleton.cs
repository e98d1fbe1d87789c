namespace Canopy.Game.Core;

/// <summary>
/// Base of the manager components: the first component of class <typeparamref name="T"/> in a world
/// becomes its <see cref="instance"/>; any later one removes itself. Registration lasts for the life
/// of the world, so a fresh world (a new game, a new test) starts with no instances.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static readonly string ReadAtBuildKey = "singleton-read-at-build:" + typeof(T).Name;

    /// <summary>
    /// The registered manager of the current world, or null while it has none. Managers register
    /// when they wake, which is only once their scene is built, so a builder that reads this gets
    /// nothing: that is logged, as the wiring it meant to do silently never happens.
    /// </summary>
    public static T? instance
    {
        get
        {
            var w = World.Current;
            if (w == null) return null;
            var registered = w.Statics.Get<T>();
            if (registered == null && w.Scenes.IsBuilding) ReportReadAtBuild(w);
            return registered;
        }
    }

    private static void ReportReadAtBuild(World w) =>
        w.Log.Once(LogLevel.Error, ReadAtBuildKey,
            $"{typeof(T).Name}.instance was read while the scene '{w.Scenes.ActiveName}' was being built; managers wake only once it stands, so nothing was there. Hand the builder the objects it needs instead.");

    protected sealed override void Awake()
    {
        var registered = World.Statics.Get<T>();
        // A manager destroyed with its scene no longer holds the place: the next scene's takes it.
        if (registered != null && registered != this && !registered.IsDestroyed)
        {
            World.Log.Error("An instance of this singleton already exists.");
            World.Destroy(this);
            return;
        }
        World.Statics.Set((T)this);
        OnAwake();
    }

    /// <summary>The manager's own creation step; runs only for the registered instance.</summary>
    protected virtual void OnAwake()
    {
    }
}
