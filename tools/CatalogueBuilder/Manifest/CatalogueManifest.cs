/*
 * Holds the manifest once ManifestLoader has checked it, ready for the bucket builders;
 * ManifestException is thrown in its place when a check failed.
 */
using CatalogueBuilder.Art;

namespace CatalogueBuilder.Manifest;

public sealed record CategoryEntry(string Slug, string? ParentSlug, LocalizedText Name, ArtRequest Art);

public sealed record AddonEntry(
    string Slug,
    IReadOnlyList<string> CategorySlugs,
    string? Versions,
    int Screenshots,
    LocalizedText Name,
    LocalizedText Description,
    ArtRequest Art);

/// <summary>The checked sample catalogue: categories parents first, addons in file order.</summary>
public sealed record CatalogueManifest(IReadOnlyList<CategoryEntry> Categories, IReadOnlyList<AddonEntry> Addons);

/// <summary>
/// Puts the problems into the message, one per line, and keeps them in Problems for code that needs
/// them separately.
/// </summary>
public sealed class ManifestException(IReadOnlyList<string> problems)
    : Exception("The catalogue manifest has problems:" + Environment.NewLine + string.Join(Environment.NewLine, problems.Select(p => "  - " + p)))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
