/*
 * Builds an addon package in memory as a zip with two text entries and returns its bytes. Create
 * has Manifest and Readme turn the same Contents into text, and Add writes each into the archive.
 * The manifest's ids are hashed from the slug rather than drawn at random, so rebuilding an addon
 * keeps its identity.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace CatalogueBuilder.Bucket;

/// <summary>A small addon package: a manifest the game side can read and a readme for people.</summary>
public static class AddonArchive
{
    public const string ManifestEntry = "manifest.json";
    public const string ReadmeEntry = "README.txt";

    // Fixed entry times keep the archive byte-identical from build to build.
    private static readonly DateTimeOffset EntryTime = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public sealed record Contents(string Slug, string Name, string Description, string? Versions, IReadOnlyList<string> Categories);

    public static byte[] Create(Contents contents)
    {
        using var buffer = new MemoryStream();
        // The archive must be disposed before the buffer is read, because the zip's central
        // directory is written then; leaveOpen keeps the buffer open past that.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, ManifestEntry, Manifest(contents));
            Add(zip, ReadmeEntry, Readme(contents));
        }
        return buffer.ToArray();
    }

    private static string Manifest(Contents c) => JsonSerializer.Serialize(new
    {
        format_version = 2,
        header = new
        {
            name = c.Name,
            uuid = DeterministicId(c.Slug, "header"),
            version = new[] { 1, 0, 0 },
            min_engine_version = new[] { 1, 20, 0 },
        },
        modules = new[] { new { type = "data", uuid = DeterministicId(c.Slug, "data"), version = new[] { 1, 0, 0 } } },
        metadata = new { slug = c.Slug, categories = c.Categories },
    }, new JsonSerializerOptions { WriteIndented = true });

    private static string Readme(Contents c)
    {
        var text = new StringBuilder();
        text.AppendLine(c.Name);
        text.AppendLine(new string('=', c.Name.Length));
        text.AppendLine();
        text.AppendLine(c.Description);
        text.AppendLine();
        text.AppendLine("Supported game versions: " + (c.Versions ?? "not stated"));
        text.AppendLine();
        text.AppendLine("How to install");
        text.AppendLine("1. Open this file with the game (tap \"Open\" in Addon Shelf).");
        text.AppendLine("2. Wait for the import message, then create or edit a world.");
        text.AppendLine("3. Turn the pack on under Behavior Packs and Resource Packs.");
        return text.ToString();
    }

    private static void Add(ZipArchive zip, string name, string content)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        // In create mode the time has to be set before the entry is opened for writing.
        entry.LastWriteTime = EntryTime;
        // Writes UTF-8 without a byte order mark. The writer closes when the method ends, which
        // must happen before the next entry is opened.
        using var writer = new StreamWriter(entry.Open(), new UTF8Encoding(false));
        writer.Write(content);
    }

    private static string DeterministicId(string slug, string part)
    {
        // The part name gives the header and the data module different ids for one slug.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(slug + "/" + part));
        // Sets the UUID version digit to 5 and, on the next line, the variant bits to binary 10:
        // 0xA7 becomes 0x57 and 0xFF becomes 0xBF. Big-endian order keeps both where the text form
        // expects them.
        hash[6] = (byte)((hash[6] & 0x0F) | 0x50);
        hash[8] = (byte)((hash[8] & 0x3F) | 0x80);
        return new Guid(hash.AsSpan(0, 16), bigEndian: true).ToString();
    }
}
