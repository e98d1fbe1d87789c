/*
 * Checks the text of a name first, then resolves it against the root and confirms that the full
 * path still lies below it.
 */
namespace Canopy.Engine.Storage;

/// <summary>Resolves relative names below a root folder, refusing any name that would lead out of it.</summary>
internal static class SafePath
{
    public static bool TryResolve(string root, string? relative, out string fullPath, out string reason)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(relative))
        {
            reason = "empty name";
            return false;
        }
        // Done before the checks so that "a\..\b" splits into segments on every platform.
        var name = relative.Replace('\\', '/');
        if (name.StartsWith('/') || Path.IsPathRooted(name) || name.Contains(':'))
        {
            reason = "absolute path";
            return false;
        }
        foreach (var segment in name.Split('/'))
        {
            if (segment == "..")
            {
                reason = "leaves its folder";
                return false;
            }
        }
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var candidate = Path.GetFullPath(Path.Combine(rootFull, name));
        // The added separator tells /data/x from /database/x, and it also refuses ".", which
        // resolves to the root itself.
        if (!candidate.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            reason = "leaves its folder";
            return false;
        }
        fullPath = candidate;
        reason = "";
        return true;
    }
}
