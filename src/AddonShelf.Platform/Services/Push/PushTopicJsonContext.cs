using System.Text.Json.Serialization;

namespace AddonShelf.Platform.Services.Push;

/// <summary>
/// The topic record's JSON code, generated at build time: the serializer's reflection path would load and
/// compile code generators at start-up that stay resident for the life of the program.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(List<string>))]
internal sealed partial class PushTopicJsonContext : JsonSerializerContext;
