using System.Text.Json.Serialization;

namespace AddonShelf.Startup.CatalogueRefresh;

/// <summary>
/// The record's JSON code, generated at build time: the serializer's reflection path would load and compile
/// code generators at start-up that stay resident for the life of the program.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(CatalogueRecord))]
internal sealed partial class CatalogueRecordJsonContext : JsonSerializerContext;
