/*
 * Turns a checked manifest into a full bucket folder. BuildAsync numbers the categories, writes
 * pictures and addon packages in parallel, then hands rows holding the same keys to
 * CatalogueDatabaseWriter. WriteAddonFilesAsync makes the files of a single addon, one after
 * another. A failure or cancellation in the file steps ends the build before the catalogue is
 * replaced.
 */
using CatalogueBuilder.Art;
using CatalogueBuilder.Database;
using CatalogueBuilder.Manifest;
using Microsoft.Extensions.Logging;

namespace CatalogueBuilder.Bucket;

/// <summary>Builds the sample bucket: every picture and addon file first, the catalogue that names them last.</summary>
public sealed class SampleBucketBuilder(ILogger logger)
{
    public async Task BuildAsync(CatalogueManifest manifest, BucketFolder bucket, CancellationToken ct)
    {
        // Ids are positions counted from 1. The manifest lists parents first, so a parent's id is
        // lower than its children's and its row is inserted before theirs.
        var categoryIds = manifest.Categories
            .Select((category, index) => (category.Slug, Id: index + 1))
            .ToDictionary(p => p.Slug, p => p.Id, StringComparer.Ordinal);

        var parallel = new ParallelOptions { CancellationToken = ct, MaxDegreeOfParallelism = Environment.ProcessorCount };
        await Parallel.ForEachAsync(manifest.Categories, parallel, async (category, token) =>
            await bucket.WriteAsync(BucketKeys.CategoryPicture(category.Slug), ArtRenderer.CategoryIcon(category.Art), token));
        await Parallel.ForEachAsync(manifest.Addons, parallel, async (addon, token) => await WriteAddonFilesAsync(addon, bucket, token));
        logger.LogInformation("Pictures and addon files written for {Count} addons", manifest.Addons.Count);

        var categories = manifest.Categories.Select(c => new CategoryRow(
            categoryIds[c.Slug], c.Name, BucketKeys.CategoryPicture(c.Slug), c.ParentSlug is null ? null : categoryIds[c.ParentSlug])).ToList();
        // This query is lazy: each row is built as the writer enumerates it, and the writer goes
        // through it once.
        var addons = manifest.Addons.Select(a => new AddonRow(
            a.Name,
            a.Description,
            BucketKeys.AddonPreview(a.Slug),
            a.Versions,
            a.CategorySlugs.Select(s => categoryIds[s]).ToList(),
            Enumerable.Range(1, a.Screenshots).Select(n => BucketKeys.AddonScreenshot(a.Slug, n)).ToList(),
            BucketKeys.AddonFile(a.Slug)));
        await new CatalogueDatabaseWriter(logger).WriteAsync(bucket, categories, addons, ct);
    }

    private static async Task WriteAddonFilesAsync(AddonEntry addon, BucketFolder bucket, CancellationToken ct)
    {
        await bucket.WriteAsync(BucketKeys.AddonPreview(addon.Slug), ArtRenderer.Preview(addon.Art), ct);
        // Numbers run from 1 to Screenshots, matching the Range that builds the catalogue's keys;
        // with 3, both give screens/1.jpg to screens/3.jpg.
        for (var number = 1; number <= addon.Screenshots; number++)
            await bucket.WriteAsync(BucketKeys.AddonScreenshot(addon.Slug, number), ArtRenderer.Screenshot(addon.Art, number), ct);
        var archive = AddonArchive.Create(new AddonArchive.Contents(
            addon.Slug, addon.Name.En, addon.Description.En, addon.Versions, addon.CategorySlugs));
        await bucket.WriteAsync(BucketKeys.AddonFile(addon.Slug), archive, ct);
    }
}
