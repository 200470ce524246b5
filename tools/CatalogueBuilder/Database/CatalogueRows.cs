/*
 * Carries the catalogue's rows to CatalogueDatabaseWriter, with category slugs already resolved to
 * ids and files given as bucket keys.
 */
using CatalogueBuilder.Manifest;

namespace CatalogueBuilder.Database;

public sealed record CategoryRow(int Id, LocalizedText Name, string? PictureKey, int? ParentId);

public sealed record AddonRow(
    LocalizedText Name,
    LocalizedText Description,
    string PreviewKey,
    string? Versions,
    IReadOnlyList<int> CategoryIds,
    IReadOnlyList<string> ScreenshotKeys,
    string FileKey);
