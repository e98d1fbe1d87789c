using System.Text.Json;

namespace Canopy.Game.Platform;

/// <summary>
/// Reads the config server's answer into the configuration map: an object whose integer "errno"
/// is 100 on success, with the keys in the object "info". Every value becomes text.
/// </summary>
public static class RemoteConfigReader
{
    public const int SuccessErrno = 100;

    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>
    /// Copies the answer's keys into <paramref name="into"/>, replacing entries it names and
    /// keeping the others. False, with the reason, when the answer is malformed; members copied
    /// before a null one stay.
    /// </summary>
    public static bool TryRead(string body, IDictionary<string, string> into, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(body, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail($"the answer is {root.ValueKind}, not an object", out error);
            if (!root.TryGetProperty("errno", out var errno) || errno.ValueKind != JsonValueKind.Number || !errno.TryGetInt32(out var code))
                return Fail("\"errno\" is missing or not an integer", out error);
            if (code != SuccessErrno) return true;
            if (!root.TryGetProperty("info", out var info) || info.ValueKind != JsonValueKind.Object)
                return Fail("\"info\" is missing or not an object", out error);
            foreach (var member in info.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.Null) return Fail($"\"info\" member \"{member.Name}\" is null", out error);
                into[member.Name] = Text(member.Value);
            }
            return true;
        }
        catch (JsonException e)
        {
            return Fail(e.Message, out error);
        }
    }

    /// <summary>Texts as they are; numbers, flags and nested values as they were written.</summary>
    private static string Text(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText();

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
