using System.Text.Json;
using AddonShelf.Platform.Net;

namespace AddonShelf.Startup.CatalogueRefresh;

/// <summary>
/// What a server said about the catalogue file: who it was, what it sent to identify the file and when
/// it last confirmed it. Kept as a small file beside the catalogue.
/// </summary>
public sealed record CatalogueRecord(string ServerUrl, string? ETag, string? LastModified, DateTimeOffset ConfirmedUtc)
{
    public CacheValidators Validators => new(ETag, LastModified);

    public static CatalogueRecord Of(string serverUrl, CacheValidators? validators, DateTimeOffset confirmedUtc) =>
        new(serverUrl, validators?.ETag, validators?.LastModified, confirmedUtc);

    /// <summary>The record at the path; null when there is none or it cannot be read.</summary>
    public static CatalogueRecord? Read(string path)
    {
        try
        {
            var record = JsonSerializer.Deserialize(File.ReadAllText(path), CatalogueRecordJsonContext.Default.CatalogueRecord);
            return record is { ServerUrl: not null } ? record : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes beside the path and moves into place, so a reader sees the old record or the new one.</summary>
    public void Write(string path)
    {
        var temporary = path + "." + Path.GetRandomFileName() + ".temp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, CatalogueRecordJsonContext.Default.CatalogueRecord));
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
