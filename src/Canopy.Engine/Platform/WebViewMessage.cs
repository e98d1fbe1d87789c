namespace Canopy.Engine.Platform;

/// <summary>
/// What a page sends by navigating to "scheme://Path?name=value&amp;…": the path names the
/// message, the query's arguments are decoded texts.
/// </summary>
public sealed record WebViewMessage(string Scheme, string Path, IReadOnlyDictionary<string, string> Args)
{
    /// <summary>The message scheme pages use to talk to the game.</summary>
    public const string DefaultScheme = "canopy";

    /// <summary>Reads a message address; false for anything that is not "scheme://path…".</summary>
    public static bool TryParse(string? raw, out WebViewMessage message)
    {
        message = new WebViewMessage("", "", new Dictionary<string, string>());
        if (string.IsNullOrEmpty(raw)) return false;
        var schemeEnd = raw.IndexOf("://", StringComparison.Ordinal);
        if (schemeEnd <= 0) return false;
        var rest = raw[(schemeEnd + 3)..];
        var query = rest.IndexOf('?');
        var path = Uri.UnescapeDataString(query < 0 ? rest : rest[..query]).TrimEnd('/');
        var args = new Dictionary<string, string>(StringComparer.Ordinal);
        if (query >= 0)
        {
            foreach (var pair in rest[(query + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = pair.IndexOf('=');
                var name = Decode(eq < 0 ? pair : pair[..eq]);
                // A repeated name keeps its first value, as the page meant it.
                args.TryAdd(name, eq < 0 ? "" : Decode(pair[(eq + 1)..]));
            }
        }
        message = new WebViewMessage(raw[..schemeEnd], path, args);
        return true;
    }

    private static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));
}
