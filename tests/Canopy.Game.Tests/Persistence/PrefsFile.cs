using System.Text.Json;

namespace Canopy.Game.Tests.Persistence;

/// <summary>The text entries of a data folder's preference file, as they lie on disk.</summary>
internal static class PrefsFile
{
    public static Dictionary<string, string> Texts(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, PlayerPrefs.FileName);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("strings").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }
}
