/*
 * Backs the Vector2 and Vector3 converters. Names and values are parallel spans, so a name's index
 * picks the slot its number fills. Write turns non-finite floats into strings and ReadFloat
 * accepts those strings, so NaN and the infinities survive a round trip.
 */
using System.Globalization;
using System.Text.Json;

namespace Canopy.Engine.Storage;

/// <summary>Reads and writes small objects of named float members, the shape of vectors and colours in record JSON.</summary>
internal static class JsonComponents
{
    /// <summary>Members may come in any order; missing ones stay 0 and unknown ones are skipped, as old files expect.</summary>
    public static void Read(ref Utf8JsonReader reader, ReadOnlySpan<string> names, scoped Span<float> values)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"expected an object, found {reader.TokenType}");
        while (reader.Read())
        {
            // Leaves the reader on the closing brace, where a converter has to stop.
            if (reader.TokenType == JsonTokenType.EndObject) return;
            var index = IndexOf(ref reader, names);
            // Must come after IndexOf, which compares the member name the reader still stands on.
            reader.Read();
            if (index < 0)
            {
                // Passes over a whole nested object or array; on a plain value it does nothing and
                // the loop moves on.
                reader.Skip();
                continue;
            }
            // A repeated member overwrites the slot, so the last one wins.
            values[index] = ReadFloat(ref reader);
        }
        throw new JsonException("unterminated object");
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<string> names, ReadOnlySpan<float> values)
    {
        writer.WriteStartObject();
        for (var i = 0; i < names.Length; i++)
        {
            var v = values[i];
            // JSON has no number form for these and WriteNumber throws on them, so NaN is written
            // as "NaN".
            if (float.IsFinite(v)) writer.WriteNumber(names[i], v);
            else writer.WriteString(names[i], v.ToString(CultureInfo.InvariantCulture));
        }
        writer.WriteEndObject();
    }

    private static int IndexOf(ref Utf8JsonReader reader, ReadOnlySpan<string> names)
    {
        for (var i = 0; i < names.Length; i++)
            if (reader.ValueTextEquals(names[i])) return i;
        return -1;
    }

    private static float ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f)) return f;
        if (reader.TokenType == JsonTokenType.String
            && float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)) return named;
        throw new JsonException($"expected a number, found {reader.TokenType}");
    }
}
