using System.Text.Json;
using System.Text.Json.Serialization;

namespace Canopy.Engine.Storage;

/// <summary>Writes a <see cref="Vector2"/> as an object with lowercase members ({"x":…}), the form map files use.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    private static readonly string[] Names = { "x", "y" };

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        JsonComponents.Read(ref reader, Names, v);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, Names, stackalloc float[] { value.X, value.Y });
}
