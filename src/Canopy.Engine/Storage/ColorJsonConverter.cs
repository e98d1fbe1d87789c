/*
 * Json registers this converter in its indented and compact options; the object syntax is left to
 * JsonComponents, and the member names and defaults are kept here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Canopy.Engine.Storage;

/// <summary>Writes a <see cref="Color"/> as {"r","g","b","a"}; a colour without "a" reads as opaque.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    /// <summary>
    /// The order must match the arrays in Read and Write, or channels would be swapped.
    /// </summary>
    private static readonly string[] Names = { "r", "g", "b", "a" };

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Starting values for absent members: {"r":1} reads as (1, 0, 0, 1).
        Span<float> v = stackalloc float[] { 0, 0, 0, 1 };
        JsonComponents.Read(ref reader, Names, v);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, Names, stackalloc float[] { value.R, value.G, value.B, value.A });
}
