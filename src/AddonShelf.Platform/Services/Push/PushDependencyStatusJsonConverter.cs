using System.Text.Json;
using System.Text.Json.Serialization;

namespace AddonShelf.Platform.Services.Push;

/// <summary>
/// The status by name (any case) or by number, written by name. The framework's string-enum converter does
/// the same but loads the regular-expression engine to read a name, for good, at start-up.
/// </summary>
public sealed class PushDependencyStatusJsonConverter : JsonConverter<PushDependencyStatus>
{
    public override PushDependencyStatus Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number) && Enum.IsDefined((PushDependencyStatus)number))
            return (PushDependencyStatus)number;
        if (reader.TokenType == JsonTokenType.String)
        {
            var name = reader.GetString();
            foreach (var status in Enum.GetValues<PushDependencyStatus>())
                if (string.Equals(status.ToString(), name, StringComparison.OrdinalIgnoreCase)) return status;
        }
        throw new JsonException($"'{(reader.TokenType == JsonTokenType.String ? reader.GetString() : reader.TokenType.ToString())}' is not a dependency status; expected one of {string.Join(", ", Enum.GetNames<PushDependencyStatus>())}.");
    }

    public override void Write(Utf8JsonWriter writer, PushDependencyStatus value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
