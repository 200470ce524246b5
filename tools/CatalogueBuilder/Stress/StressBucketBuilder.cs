using CatalogueBuilder.Art;
using CatalogueBuilder.Bucket;
using CatalogueBuilder.Database;
using CatalogueBuilder.Manifest;
using Microsoft.Extensions.Logging;

namespace CatalogueBuilder.Stress;

/// <summary>
/// A large catalogue for benchmarks: the sample's categories and a handful of shared pictures,
/// with generated addons written in one transaction. Every addon has a preview key of its own (a hard
/// link to one of the shared previews), so a list scrolled far down keeps meeting pictures it has not
/// fetched yet, as a real catalogue would; the screenshots stay shared.
/// </summary>
public sealed class StressBucketBuilder(ILogger logger)
{
    public const int SharedPictureCount = 6;
    public const int MaxAddons = 2_000_000;

    public async Task BuildAsync(CatalogueManifest manifest, int addonCount, BucketFolder bucket, CancellationToken ct)
    {
        if (addonCount is < 1 or > MaxAddons)
            throw new ArgumentOutOfRangeException(nameof(addonCount), addonCount, $"the stress catalogue takes 1 to {MaxAddons} addons");

        var shared = manifest.Addons.Take(SharedPictureCount).ToList();
        await Parallel.ForEachAsync(shared, ct, async (addon, token) =>
        {
            await bucket.WriteAsync(StressKeys.Preview(addon.Slug), ArtRenderer.Preview(addon.Art), token);
            await bucket.WriteAsync(StressKeys.Screenshot(addon.Slug, 1), ArtRenderer.Screenshot(addon.Art, 1), token);
            await bucket.WriteAsync(StressKeys.Screenshot(addon.Slug, 2), ArtRenderer.Screenshot(addon.Art, 2), token);
        });
        foreach (var category in manifest.Categories)
            await bucket.WriteAsync(BucketKeys.CategoryPicture(category.Slug), ArtRenderer.CategoryIcon(category.Art), ct);
        await bucket.WriteAsync(StressKeys.File, AddonArchive.Create(new AddonArchive.Contents(
            "stress-pack", "Stress Pack", "A generated addon used to measure the catalogue.", null, [])), ct);

        var links = new PictureLinks(bucket);
        for (var number = 1; number <= addonCount; number++)
            await links.LinkAsync(StressKeys.Preview(SharedPictureOf(number, shared)), StressKeys.AddonPreview(number));

        var categories = manifest.Categories.Select((c, i) => new CategoryRow(
            i + 1, c.Name, BucketKeys.CategoryPicture(c.Slug),
            c.ParentSlug is null ? null : manifest.Categories.ToList().FindIndex(p => p.Slug == c.ParentSlug) + 1)).ToList();
        var addons = Enumerable.Range(1, addonCount).Select(n => GeneratedAddon(n, categories.Count, shared));
        await new CatalogueDatabaseWriter(logger).WriteAsync(bucket, categories, addons, ct);
    }

    private static string SharedPictureOf(int number, IReadOnlyList<AddonEntry> shared) => shared[number % shared.Count].Slug;

    private static AddonRow GeneratedAddon(int number, int categoryCount, IReadOnlyList<AddonEntry> shared)
    {
        var picture = SharedPictureOf(number, shared);
        var first = 1 + number % categoryCount;
        IReadOnlyList<int> categories = number % 3 == 0 ? [first, 1 + (number / 3) % categoryCount] : [first];
        return new AddonRow(
            GeneratedTexts.Name(number),
            GeneratedTexts.Description(number),
            StressKeys.AddonPreview(number),
            number % 4 == 0 ? null : $"1.{18 + number % 4}.{number % 10}",
            categories.Distinct().ToList(),
            [StressKeys.Screenshot(picture, 1), StressKeys.Screenshot(picture, 2)],
            StressKeys.File);
    }
}

public static class StressKeys
{
    public static string Preview(string slug) => $"stress/{slug}/preview.jpg";

    /// <summary>One addon's own preview, a thousand to a folder.</summary>
    public static string AddonPreview(int number) => $"stress/previews/{number / 1000}/{number}.jpg";

    public static string Screenshot(string slug, int number) => $"stress/{slug}/screens/{number}.jpg";

    public const string File = "stress/stress-pack.mcaddon";
}
