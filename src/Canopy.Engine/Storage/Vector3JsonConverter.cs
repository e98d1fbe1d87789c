using System.Text.Json;
using System.Text.Json.Serialization;

namespace Canopy.Engine.Storage;

/// <summary>Writes a <see cref="Vector3"/> as an object with lowercase members ({"x":…}), the form map files use.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    private static readonly string[] Names = { "x", "y", "z" };

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        JsonComponents.Read(ref reader, Names, v);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, Names, stackalloc float[] { value.X, value.Y, value.Z });
}
