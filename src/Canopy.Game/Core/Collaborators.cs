namespace Canopy.Game.Core;

/// <summary>
/// The managers a manager works with, found once when it starts rather than looked up on every
/// call. One that the scene lacks is an error in the log at start-up, naming both; the manager then
/// skips what it would have asked of it.
/// </summary>
public static class Collaborators
{
    public static T? Find<T>(Component owner) where T : Singleton<T>
    {
        var found = Singleton<T>.instance;
        if (found == null) owner.World.Log.Error(string.Concat(owner.GetType().Name, ": the scene has no ", typeof(T).Name, "; what it would do is skipped."));
        return found;
    }
}
