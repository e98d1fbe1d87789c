namespace Canopy.Engine.Storage;

/// <summary>
/// Text resources looked up by name below the resource folders (map files, tables, build
/// settings), and the files of the data folder that authoring tools read and write.
/// </summary>
/// <remarks>
/// A name is a relative path with forward slashes, with or without its ".json" or ".txt"
/// extension, e.g. "world/maps/Map_Easy1". Roots are searched in order and the first match wins.
/// </remarks>
public sealed class Resources
{
    private static readonly string[] Extensions = { ".json", ".txt" };

    public Resources(World world, IReadOnlyList<string> roots)
    {
        World = world;
        Roots = roots;
    }

    internal World World { get; }
    public IReadOnlyList<string> Roots { get; }

    /// <summary>The resource's text, or null (logged) when it is missing, refused or unreadable.</summary>
    public string? LoadText(string name)
    {
        var path = Find(name, out var refusal);
        if (path != null) return ReadFile(path);
        World.Log.Warning(refusal == null ? $"Resource not found: {name}" : $"Resource name refused: {name} ({refusal})");
        return null;
    }

    public bool Exists(string name) => Find(name, out _) != null;

    /// <summary>
    /// Names of the resources directly in a folder ("" for the top), over all roots, ready to pass
    /// to <see cref="LoadText"/>: "world/maps" gives "world/maps/Map_Easy1", …, in ordinal order.
    /// </summary>
    public IReadOnlyList<string> List(string folder)
    {
        var prefix = folder.Replace('\\', '/').Trim('/');
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in Roots)
        {
            string dir;
            if (prefix.Length == 0) dir = root;
            else if (!SafePath.TryResolve(root, prefix, out dir, out var reason))
            {
                World.Log.Warning($"Resource folder refused: {folder} ({reason})");
                return Array.Empty<string>();
            }
            if (!System.IO.Directory.Exists(dir)) continue;
            foreach (var file in System.IO.Directory.EnumerateFiles(dir))
            {
                var fileName = Path.GetFileName(file);
                var ext = Path.GetExtension(fileName);
                var stem = Array.Exists(Extensions, x => x.Equals(ext, StringComparison.OrdinalIgnoreCase))
                    ? Path.GetFileNameWithoutExtension(fileName)
                    : fileName;
                names.Add(prefix.Length == 0 ? stem : prefix + "/" + stem);
            }
        }
        return names.ToArray();
    }

    // ---- data folder ----------------------------------------------------------------------------

    /// <summary>A file below the data folder, or null (logged) when there is none or it lies outside.</summary>
    public string? ReadDataFile(string relativePath)
    {
        if (!TryDataPath(relativePath, out var path)) return null;
        if (File.Exists(path)) return ReadFile(path);
        World.Log.Warning($"Data file not found: {path}");
        return null;
    }

    /// <summary>Whether a file lies below the data folder under that name; a refused name has none.</summary>
    public bool DataFileExists(string relativePath)
    {
        var dataDir = World.Options.DataDirectory;
        return dataDir != null && SafePath.TryResolve(dataDir, relativePath, out var path, out _) && File.Exists(path);
    }

    /// <summary>Replaces a file below the data folder atomically, creating its folders; false (logged) on failure.</summary>
    public bool WriteDataFile(string relativePath, string text)
    {
        if (!TryDataPath(relativePath, out var path)) return false;
        if (AtomicFile.TryWrite(path, text, out var error)) return true;
        World.Log.Error($"{path}: not written: {error}");
        return false;
    }

    private bool TryDataPath(string relativePath, out string path)
    {
        path = "";
        var dataDir = World.Options.DataDirectory;
        if (dataDir == null)
        {
            World.Log.Warning($"Data file refused: {relativePath} (this world has no data folder)");
            return false;
        }
        if (SafePath.TryResolve(dataDir, relativePath, out path, out var reason)) return true;
        World.Log.Warning($"Data file refused: {relativePath} ({reason})");
        return false;
    }

    // ---- lookup -----------------------------------------------------------------------------------

    /// <summary>The file a name stands for, or null; <paramref name="refusal"/> says why a name was refused.</summary>
    private string? Find(string name, out string? refusal)
    {
        refusal = null;
        foreach (var root in Roots)
        {
            if (!SafePath.TryResolve(root, name, out var full, out var reason))
            {
                refusal = reason;
                return null;
            }
            if (File.Exists(full)) return full;
            foreach (var ext in Extensions)
                if (File.Exists(full + ext)) return full + ext;
        }
        return null;
    }

    private string? ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"{path}: could not be read: {e.Message}");
            return null;
        }
    }
}
