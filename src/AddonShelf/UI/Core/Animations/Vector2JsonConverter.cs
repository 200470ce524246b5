/*
 * Converts between a vector and a JSON object by walking the tokens by hand, and throws
 * JsonException when the object's shape is wrong or a coordinate is missing.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace AddonShelf.UI.Core.Animations;

/// <summary>Reads and writes a 2D vector as {"X": .., "Y": ..}; the vector's own fields are not bound otherwise.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A 2D vector is an object with X and Y.");
        // Null marks a coordinate not yet seen, so an explicit 0 still counts as given.
        float? x = null, y = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("A 2D vector is an object with X and Y.");
            var name = reader.GetString();
            reader.Read();
            // Names match in any case and the last duplicate wins: {"x": 1, "X": 2, "Y": 3} gives
            // (2, 3). Skip passes over an unknown property's whole value, nested objects included.
            if (string.Equals(name, "X", StringComparison.OrdinalIgnoreCase)) x = reader.GetSingle();
            else if (string.Equals(name, "Y", StringComparison.OrdinalIgnoreCase)) y = reader.GetSingle();
            else reader.Skip();
        }
        if (x is null || y is null) throw new JsonException("A 2D vector needs both X and Y.");
        return new Vector2(x.Value, y.Value);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // WriteNumber throws on NaN or infinity.
        writer.WriteNumber("X", value.X);
        writer.WriteNumber("Y", value.Y);
        writer.WriteEndObject();
    }
}
