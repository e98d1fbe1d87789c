using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Canopy.Engine.Storage;

/// <summary>
/// JSON in the record style of the game's data: public fields in declaration order, vectors and
/// colours as small objects with lowercase members, enumerations as integers. Nothing here
/// throws on bad text; the Try forms say why it failed.
/// </summary>
public static class Json
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The options of the indented form, for callers that add their own converters on a copy.</summary>
    public static JsonSerializerOptions Options { get; } = Create(indented: true);

    private static readonly JsonSerializerOptions Compact = Create(indented: false);

    public static string? ToJson(object? value, bool indented = true) =>
        TryToJson(value, out var json, out _, indented) ? json : null;

    public static bool TryToJson(object? value, out string json, out string error, bool indented = true)
    {
        try
        {
            json = JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), indented ? Options : Compact);
            error = "";
            return true;
        }
        catch (Exception e) when (IsDataError(e))
        {
            json = "";
            error = e.Message;
            return false;
        }
    }

    /// <summary>The value the text describes, or default when the text is empty or does not fit <typeparamref name="T"/>.</summary>
    public static T? FromJson<T>(string? json) => TryFromJson<T>(json, out var value, out _) ? value : default;

    public static bool TryFromJson<T>(string? json, out T? value, out string error)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "empty text";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
            error = "";
            return true;
        }
        catch (Exception e) when (IsDataError(e))
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// A free JSON object as texts, numbers (double), bools, nulls, nested dictionaries and lists
    /// of object?; null when the text is not a JSON object.
    /// </summary>
    public static Dictionary<string, object?>? ParseObject(string? json) =>
        TryParseObject(json, out var result, out _) ? result : null;

    public static bool TryParseObject(string? json, [NotNullWhen(true)] out Dictionary<string, object?>? result, out string error)
    {
        result = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "empty text";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(json, DocumentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the top level is {doc.RootElement.ValueKind}, not an object";
                return false;
            }
            result = ToDictionary(doc.RootElement);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static Dictionary<string, object?> ToDictionary(JsonElement obj)
    {
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject()) d[p.Name] = ToValue(p.Value);
        return d;
    }

    private static object? ToValue(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => ToDictionary(e),
        JsonValueKind.Array => e.EnumerateArray().Select(ToValue).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static bool IsDataError(Exception e) =>
        e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException;

    private static JsonSerializerOptions Create(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            NewLine = "\n",
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            // Chinese texts stay readable in files that people edit.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = RecordMembers.CreateResolver(),
        };
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.MakeReadOnly();
        return options;
    }
}
