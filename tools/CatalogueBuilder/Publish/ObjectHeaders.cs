using CatalogueBuilder.Bucket;

namespace CatalogueBuilder.Publish;

/// <summary>The content type and caching header each kind of bucket object is stored with.</summary>
public static class ObjectHeaders
{
    /// <summary>
    /// The catalogue keeps its key from release to release: caches may keep it five minutes, then must ask
    /// the origin again with its ETag, so a new catalogue reaches every edge within minutes.
    /// </summary>
    public const string CatalogueCaching = "public, max-age=300, must-revalidate";

    /// <summary>
    /// Pictures and addon files change seldom, and the app keeps each one it fetched; their keys are
    /// names, not hashes of the content, so a week rather than "immutable": a replaced picture reaches
    /// everyone within that week, or at once after a CDN invalidation.
    /// </summary>
    public const string FileCaching = "public, max-age=604800";

    public static string ContentType(string key) => Path.GetExtension(key).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".mcaddon" or ".mcpack" or ".mcworld" or ".mctemplate" or ".zip" => "application/zip",
        ".db" => "application/vnd.sqlite3",
        _ => "application/octet-stream",
    };

    public static string CacheControl(string key) => IsCatalogue(key) ? CatalogueCaching : FileCaching;

    public static bool IsCatalogue(string key) => key == BucketKeys.Catalogue;
}
