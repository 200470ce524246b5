using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Localization;

/// <summary>
/// The string tables of one locale, read from one file, <c>&lt;code&gt;.json</c> in the tables folder:
/// a JSON object whose members are tables, each an object from entry to text.
/// <code>
/// { "UI": { "Continue": "Continue", "Downloaded": "{0} of {1} downloaded" },
///   "Flags": { "Flag": "flags/en.png" } }
/// </code>
/// Texts may hold composite format items ({0}, {1:N0}) that the format arguments fill. Picture tables
/// hold file paths, relative to the tables folder. A missing or damaged file gives empty tables.
/// </summary>
public sealed class StringTables
{
    public static readonly StringTables Empty = new(new Dictionary<string, IReadOnlyDictionary<string, string>>());

    private readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> _tables;

    public StringTables(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables) => _tables = tables;

    public IEnumerable<string> TableNames => _tables.Keys;

    public bool TryGet(string table, string entry, out string text)
    {
        text = "";
        if (!_tables.TryGetValue(table, out var entries) || !entries.TryGetValue(entry, out var found)) return false;
        text = found;
        return true;
    }

    public static StringTables Load(string filePath, ILogger logger)
    {
        if (!File.Exists(filePath))
        {
            logger.LogWarning("No string tables at {Path}; that language falls back to English.", filePath);
            return Empty;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(filePath),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The root is not an object of tables.");
            var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
            foreach (var table in document.RootElement.EnumerateObject())
            {
                if (table.Value.ValueKind != JsonValueKind.Object)
                {
                    logger.LogWarning("String table {Table} in {Path} is not an object of entries; skipped.", table.Name, filePath);
                    continue;
                }
                var entries = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var entry in table.Value.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.String) entries[entry.Name] = entry.Value.GetString()!;
                    else logger.LogWarning("Entry {Table}/{Entry} in {Path} is not a text; skipped.", table.Name, entry.Name, filePath);
                }
                tables[table.Name] = entries;
            }
            return new StringTables(tables);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            logger.LogError(e, "Could not read the string tables at {Path}; that language falls back to English.", filePath);
            return Empty;
        }
    }
}
