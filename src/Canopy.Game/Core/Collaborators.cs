namespace Canopy.Game.Core;

/// <summary>
/// The managers a part works with. The builders hand them over when the scene is built
/// (<see cref="SceneManagers"/>) and the part checks them once when it starts: one the scene lacks,
/// or one going with a destroy, is an error in the log at start-up naming both, and the part then
/// skips what it would have asked of it.
/// </summary>
public static class Collaborators
{
    /// <summary>The handed-over <paramref name="handed"/>, or null (logged) when the scene has none standing.</summary>
    public static T? Check<T>(Component owner, T? handed) where T : Component
    {
        if (handed is { IsDestroyed: false, GameObject: { IsDestroyed: false, DestroyPending: false } }) return handed;
        ReportMissing<T>(owner);
        return null;
    }

    /// <summary>
    /// The registered manager, for a part no builder can hand it to: one made while the game runs
    /// (a pooled item) or one whose manager belongs to another scene. Many pooled copies miss the
    /// same manager, so that is logged once.
    /// </summary>
    public static T? Find<T>(Component owner) where T : Singleton<T>
    {
        var found = Singleton<T>.instance;
        if (found == null) ReportMissing<T>(owner);
        return found;
    }

    private static void ReportMissing<T>(Component owner)
    {
        var name = owner.GetType().Name;
        owner.World.Log.Once(LogLevel.Error, string.Concat("missing-collaborator:", name, ":", typeof(T).Name),
            string.Concat(name, ": the scene has no ", typeof(T).Name, "; what it would do is skipped."));
    }
}
